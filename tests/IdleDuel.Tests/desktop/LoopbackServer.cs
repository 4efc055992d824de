using System.Net;
using System.Net.Sockets;
using System.Text;

namespace IdleDuel.Tests.Desktop;

/// <summary>A one-purpose HTTP server on 127.0.0.1 that answers, drops or hangs as a test asks.</summary>
public sealed class LoopbackServer : IDisposable
{
    public enum Mode { Answer, Drop, Hang }

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = new();
    private readonly CancellationTokenSource stop = new();
    public volatile Mode mode = Mode.Answer;
    public int status = 200;
    public volatile string body = "";
    /// <summary>The Date header's value, none when null.</summary>
    public volatile string? date;
    private readonly List<string> requestLines = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url(string path = "/time") => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public string[] RequestLines { get { lock (requestLines) return requestLines.ToArray(); } }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            string head = await ReadHead(stream);
            var mode = this.mode;
            lock (requestLines) requestLines.Add(head.Split("\r\n")[0]);
            switch (mode)
            {
                case Mode.Drop:
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Dispose();
                    return;
                case Mode.Hang:
                    lock (held) held.Add(client);
                    return;
            }
            byte[] content = Encoding.UTF8.GetBytes(body);
            string dated = date is { } d ? $"Date: {d}\r\n" : "";
            string header = $"HTTP/1.1 {status} Status\r\n{dated}Content-Type: application/json; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
            await stream.WriteAsync(content);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var buffer = new byte[1024];
        while (!sb.ToString().Contains("\r\n\r\n"))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            sb.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
    }
}
