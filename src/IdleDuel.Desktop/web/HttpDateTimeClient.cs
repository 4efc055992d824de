namespace IdleDuel.Desktop.Web;

/// <summary>
/// A time source read from the Date header of any answer of a well-known site: every HTTP server
/// dates its answers, whatever its pages say. Only the headers are read.
/// </summary>
public sealed class HttpDateTimeClient : IWebTimeClient, IDisposable
{
    private readonly HttpClient http;
    private readonly Uri uri;

    public HttpDateTimeClient(string url) : this(url, HttpWebTimeClient.DefaultTimeout) { }

    public HttpDateTimeClient(string url, TimeSpan timeout)
    {
        uri = HttpWebTimeClient.HttpUri(url);
        http = HttpWebTimeClient.NewClient(timeout);
    }

    public IWebTimeRequest Get() => new BackgroundTimeRequest(async token =>
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, uri);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        // An error page is dated as well as any other answer.
        if (response.Headers.Date is not { } date) return (null, null);
        long seconds = date.ToUnixTimeSeconds();
        return (null, seconds is > 0 and <= int.MaxValue ? (int)seconds : null);
    });

    public void Dispose() => http.Dispose();
}
