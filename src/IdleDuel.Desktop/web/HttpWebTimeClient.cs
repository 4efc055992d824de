namespace IdleDuel.Desktop.Web;

/// <summary>
/// The web time service over HTTP: one shared client, a short timeout and the platform's ordinary
/// certificate checks. Each Get runs in the background; the game polls IsDone from its frame loop.
/// </summary>
public sealed class HttpWebTimeClient : IWebTimeClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    // A time answer is a few hundred bytes; anything far larger is not one.
    private const int MaxBodyBytes = 64 * 1024;

    private readonly HttpClient http;
    private readonly Uri uri;

    public HttpWebTimeClient(string url) : this(url, DefaultTimeout) { }

    public HttpWebTimeClient(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the web time address must be an absolute http or https URL: \"{url}\"", nameof(url));
        uri = parsed;
        // Pooled connections are renewed now and then so that a long session follows DNS changes.
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        http = new HttpClient(handler) { Timeout = timeout, MaxResponseContentBufferSize = MaxBodyBytes };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("IdleDuel/1.0");
    }

    public string Url => uri.AbsoluteUri;

    public IWebTimeRequest Get() => new Request(http, uri);

    public void Dispose() => http.Dispose();

    private sealed class Request : IWebTimeRequest
    {
        private readonly CancellationTokenSource cancel = new();
        private readonly Task<string?> fetch;

        // Started on the thread pool so that not even name resolution runs on the game thread.
        public Request(HttpClient http, Uri uri) { fetch = Task.Run(() => Fetch(http, uri, cancel.Token)); }

        public bool IsDone => fetch.IsCompleted;

        public string? Body => fetch.IsCompletedSuccessfully ? fetch.Result : null;

        public int? UnixTime => null;

        public void Cancel() => cancel.Cancel();

        private static async Task<string?> Fetch(HttpClient http, Uri uri, CancellationToken token)
        {
            try
            {
                using var response = await http.GetAsync(uri, token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return null;
                return await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Refused, reset, timed out, cancelled, too large or undecodable: all mean "no answer",
                // and the game asks again later.
                return null;
            }
        }
    }
}
