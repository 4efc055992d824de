using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace IdleDuel.Tests.Desktop;

/// <summary>A one-purpose SNTP server on 127.0.0.1 that answers with a set time, badly, or not at all.</summary>
public sealed class LoopbackSntpServer : IDisposable
{
    public enum Mode { Answer, Silent, Short, KissOfDeath, Unsynchronised, OtherRequest, ClientMode }

    private readonly UdpClient udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource stop = new();
    private readonly List<byte[]> requests = new();
    public volatile Mode mode = Mode.Answer;
    /// <summary>The time the server answers with, as NTP's seconds since 1900.</summary>
    public long ntpSeconds;

    public LoopbackSntpServer()
    {
        SetUnixTime(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        _ = Task.Run(Serve);
    }

    public void SetUnixTime(long unixSeconds) => Interlocked.Exchange(ref ntpSeconds, unixSeconds + 2208988800L);

    public string Server => $"127.0.0.1:{((IPEndPoint)udp.Client.LocalEndPoint!).Port}";

    public byte[][] Requests { get { lock (requests) return requests.ToArray(); } }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            UdpReceiveResult got;
            try { got = await udp.ReceiveAsync(stop.Token); }
            catch (Exception) { return; }
            lock (requests) requests.Add(got.Buffer);
            if (mode == Mode.Silent || got.Buffer.Length < 48) continue;
            var reply = new byte[mode == Mode.Short ? 40 : 48];
            // Leap 0, version 4, mode 4 (server), stratum 2.
            reply[0] = mode switch { Mode.Unsynchronised => 0xE4, Mode.ClientMode => 0x23, _ => 0x24 };
            reply[1] = (byte)(mode == Mode.KissOfDeath ? 0 : 2);
            if (reply.Length == 48)
            {
                got.Buffer.AsSpan(40, 8).CopyTo(reply.AsSpan(24));
                if (mode == Mode.OtherRequest) reply[31] ^= 0xFF;
                BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), (uint)Interlocked.Read(ref ntpSeconds));
            }
            try { await udp.SendAsync(reply, got.RemoteEndPoint, stop.Token); }
            catch (Exception) { return; }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        udp.Dispose();
    }
}
