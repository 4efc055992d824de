using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace IdleDuel.Desktop.Web;

/// <summary>
/// A time server asked by SNTP (RFC 4330): one 48-byte client request over UDP, and a reply that
/// must be a synchronised server's answer to that very request.
/// </summary>
public sealed class SntpTimeClient : IWebTimeClient
{
    public const int DefaultPort = 123;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);
    private const int PacketSize = 48;
    // Seconds from 1900-01-01 (the NTP era 0) to 1970-01-01.
    private const long UnixEpochInNtp = 2208988800L;

    private readonly string host;
    private readonly int port;
    private readonly TimeSpan timeout;

    public SntpTimeClient(string server) : this(server, DefaultTimeout) { }

    /// <param name="server">"host" or "host:port"; an IPv6 address in brackets.</param>
    public SntpTimeClient(string server, TimeSpan timeout)
    {
        if (!TryParseServer(server, out host, out port))
            throw new ArgumentException($"the time server must be a host name or address, with a port if not {DefaultPort}: \"{server}\"", nameof(server));
        this.timeout = timeout;
    }

    public static bool TryParseServer(string server, out string host, out int port)
    {
        host = server;
        port = DefaultPort;
        int colon = server.LastIndexOf(':');
        bool bracketed = server.StartsWith('[');
        if (colon > 0 && (bracketed ? server[colon - 1] == ']' : server.IndexOf(':') == colon))
        {
            if (!int.TryParse(server.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535) return false;
            host = server[..colon];
        }
        if (bracketed) host = host.TrimStart('[').TrimEnd(']');
        return Uri.CheckHostName(host) != UriHostNameType.Unknown;
    }

    public IWebTimeRequest Get() => new BackgroundTimeRequest(async token =>
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(timeout);
        var addresses = await Dns.GetHostAddressesAsync(host, limit.Token).ConfigureAwait(false);
        // A pool names several servers; the first of the system's preferred family is enough, as
        // the next request resolves the pool again.
        var address = addresses.OrderBy(a => a.AddressFamily == AddressFamily.InterNetwork ? 0 : 1).First();
        using var udp = new UdpClient(address.AddressFamily);
        var server = new IPEndPoint(address, port);
        var request = new byte[PacketSize];
        // Leap indicator 0, version 4, mode 3 (client); the transmit time comes back as the originate time.
        request[0] = 0x23;
        RandomNumberGenerator.Fill(request.AsSpan(40, 8));
        await udp.SendAsync(request, server, limit.Token).ConfigureAwait(false);
        while (true)
        {
            var reply = await udp.ReceiveAsync(limit.Token).ConfigureAwait(false);
            if (!reply.RemoteEndPoint.Equals(server)) continue;
            if (ReadReply(reply.Buffer, request.AsSpan(40, 8)) is { } time) return (null, time);
            return (null, null);
        }
    });

    /// <summary>The server's transmit time in Unix seconds, or null when the reply is not a valid answer to the request.</summary>
    public static int? ReadReply(ReadOnlySpan<byte> reply, ReadOnlySpan<byte> sentTransmit)
    {
        if (reply.Length < PacketSize) return null;
        int leap = reply[0] >> 6, version = (reply[0] >> 3) & 7, mode = reply[0] & 7, stratum = reply[1];
        // Unsynchronised (leap 3), not a server (mode 4), a kiss-o'-death (stratum 0) or a reply to another request.
        if (leap == 3 || version is < 3 or > 4 || mode != 4 || stratum is < 1 or > 15) return null;
        if (!reply.Slice(24, 8).SequenceEqual(sentTransmit)) return null;
        uint seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[40..]);
        if (seconds == 0) return null;
        // Era 1 begins in 2036: a small count of seconds is past the wrap (RFC 4330, section 3).
        long unix = seconds - UnixEpochInNtp + ((seconds & 0x80000000u) == 0 ? 1L << 32 : 0);
        return unix is > 0 and <= int.MaxValue ? (int)unix : null;
    }
}
