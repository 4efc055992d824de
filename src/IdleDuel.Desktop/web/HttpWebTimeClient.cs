namespace IdleDuel.Desktop;

/// <summary>Stand-in web time client: every request fails at once.</summary>
public sealed class HttpWebTimeClient : IWebTimeClient
{
    public HttpWebTimeClient(string url) { }

    public IWebTimeRequest Get() => new Failed();

    private sealed class Failed : IWebTimeRequest
    {
        public bool IsDone => true;
        public string? Body => null;
        public void Cancel() { }
    }
}
