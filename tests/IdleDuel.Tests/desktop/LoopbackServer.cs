/*
 * Offers local endpoints for HTTP client tests: a small server with scripted behaviour, and a port
 * that refuses connections. One thread accepts clients and hands each to a thread of its own,
 * which reads the request head, records its first line and then answers, drops or holds the
 * connection according to mode. Tests change the fields and read RequestLines from another thread,
 * hence the volatile fields and the locks. Dispose ends the accept loop and closes the held
 * connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace IdleDuel.Tests.Desktop;

/// <summary>A one-purpose HTTP server on 127.0.0.1 that answers, drops or hangs as a test asks.</summary>
public sealed class LoopbackServer : IDisposable
{
    public enum Mode { Answer, Drop, Hang }

    /// <summary>
    /// Port 0 lets the system choose a free port, which Url reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Connections left hanging, kept open until Dispose so that the client sees neither an answer
    /// nor a close.
    /// </summary>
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
        // Threads of its own: a test process busy with other tests must not keep an answer waiting.
        new Thread(Serve) { IsBackground = true, Name = "loopback server" }.Start();
    }

    public string Url(string path = "/time") => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public string[] RequestLines { get { lock (requestLines) return requestLines.ToArray(); } }

    private void Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Stopping the listener makes a blocked accept throw, and that is how this thread
            // ends.
            try { client = listener.AcceptTcpClient(); }
            catch (Exception) { return; }
            new Thread(() => Handle(client)) { IsBackground = true, Name = "loopback request" }.Start();
        }
    }

    private void Handle(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            string head = ReadHead(stream);
            // Copied before the request line is published: a test that waits for the line and then
            // changes mode affects only later requests.
            var mode = this.mode;
            lock (requestLines) requestLines.Add(head.Split("\r\n")[0]);
            switch (mode)
            {
                case Mode.Drop:
                    // Lingering for zero seconds makes the close a reset, not an orderly end of
                    // the stream.
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Dispose();
                    return;
                case Mode.Hang:
                    lock (held) held.Add(client);
                    return;
            }
            // Content-Length counts bytes, so the body is encoded first; Chinese text has more
            // bytes than characters.
            byte[] content = Encoding.UTF8.GetBytes(body);
            string dated = date is { } d ? $"Date: {d}\r\n" : "";
            string header = $"HTTP/1.1 {status} Status\r\n{dated}Content-Type: application/json; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            stream.Write(Encoding.ASCII.GetBytes(header));
            stream.Write(content);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    /// <summary>
    /// Reads up to the blank line that ends the headers, which may take several reads, or returns
    /// what has arrived if the client closes early.
    /// </summary>
    private static string ReadHead(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var buffer = new byte[1024];
        while (!sb.ToString().Contains("\r\n\r\n"))
        {
            int n = stream.Read(buffer);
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

/// <summary>
/// An address on 127.0.0.1 that refuses connections: its port stays bound, not listening, until this
/// is disposed, so no server another test starts meanwhile can take it.
/// </summary>
public sealed class RefusedPort : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    /// <summary>
    /// Binds without listening, so the system picks the port and connection attempts to it are
    /// refused.
    /// </summary>
    public RefusedPort() => socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public string Url(string path = "/time") => $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}{path}";

    public void Dispose() => socket.Dispose();
}
