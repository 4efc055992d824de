namespace IdleDuel.Desktop.Web;

/// <summary>
/// The web time service over HTTP: one shared client, a short timeout and the platform's ordinary
/// certificate checks. Its answer's body is read by the game.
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
        uri = HttpUri(url);
        http = NewClient(timeout);
        http.MaxResponseContentBufferSize = MaxBodyBytes;
    }

    public string Url => uri.AbsoluteUri;

    public IWebTimeRequest Get() => new BackgroundTimeRequest(async token =>
    {
        using var response = await http.GetAsync(uri, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) return (null, null);
        return (await response.Content.ReadAsStringAsync(token).ConfigureAwait(false), null);
    });

    public void Dispose() => http.Dispose();

    internal static Uri HttpUri(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the web time address must be an absolute http or https URL: \"{url}\"", nameof(url));
        return parsed;
    }

    internal static HttpClient NewClient(TimeSpan timeout)
    {
        // Pooled connections are renewed now and then so that a long session follows DNS changes.
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        var http = new HttpClient(handler) { Timeout = timeout };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("IdleDuel/1.0");
        return http;
    }
}
