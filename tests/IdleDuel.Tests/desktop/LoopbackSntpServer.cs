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
        // A thread of its own: a test process busy with other tests must not keep an answer waiting.
        new Thread(Serve) { IsBackground = true, Name = "loopback time server" }.Start();
    }

    public void SetUnixTime(long unixSeconds) => Interlocked.Exchange(ref ntpSeconds, unixSeconds + 2208988800L);

    public string Server => $"127.0.0.1:{((IPEndPoint)udp.Client.LocalEndPoint!).Port}";

    public byte[][] Requests { get { lock (requests) return requests.ToArray(); } }

    private void Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            IPEndPoint? from = null;
            byte[] got;
            try { got = udp.Receive(ref from); }
            catch (Exception) { return; }
            lock (requests) requests.Add(got);
            if (mode == Mode.Silent || got.Length < 48) continue;
            var reply = new byte[mode == Mode.Short ? 40 : 48];
            // Leap 0, version 4, mode 4 (server), stratum 2.
            reply[0] = mode switch { Mode.Unsynchronised => 0xE4, Mode.ClientMode => 0x23, _ => 0x24 };
            reply[1] = (byte)(mode == Mode.KissOfDeath ? 0 : 2);
            if (reply.Length == 48)
            {
                got.AsSpan(40, 8).CopyTo(reply.AsSpan(24));
                if (mode == Mode.OtherRequest) reply[31] ^= 0xFF;
                BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), (uint)Interlocked.Read(ref ntpSeconds));
            }
            try { udp.Send(reply, reply.Length, from); }
            catch (Exception) { return; }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        udp.Dispose();
    }
}
