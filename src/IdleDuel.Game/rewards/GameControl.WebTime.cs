namespace IdleDuel;

// The web time request that must answer before an offline offer opens.
public partial class GameControl
{
    // Failed requests are retried until one succeeds, spaced 1 s, 2 s, 4 s … up to a minute apart,
    // so an unreachable service is not asked again in every frame.
    public const float webTimeRetryFirst = 1f, webTimeRetryMax = 60f;

    public IWebTimeRequest? webTimeRequest;
    public float webTimeRetryDelay;
    private double webTimeNextStart;

    public void GetWebTimeToOffLine()
    {
        webTimeRequest?.Cancel();
        webTimeRequest = services.WebTime.Get();
    }

    private partial void TickWebTimeRequest()
    {
        if (needGetWebTimeToOffLine && scene.Scheduler.Time >= webTimeNextStart)
        {
            needGetWebTimeToOffLine = false;
            GetWebTimeToOffLine();
        }
        // The request runs in the background; the frame only looks whether it has finished.
        var request = webTimeRequest;
        if (request == null || !request.IsDone) return;
        webTimeRequest = null;
        string? body = request.Body;
        if (body == null)
        {
            webTimeRetryDelay = webTimeRetryDelay <= 0 ? webTimeRetryFirst : Math.Min(webTimeRetryDelay * 2, webTimeRetryMax);
            webTimeNextStart = scene.Scheduler.Time + webTimeRetryDelay;
            needGetWebTimeToOffLine = true;
            return;
        }
        webTimeRetryDelay = 0;
        webTimeNextStart = 0;
        // An answer without a readable time ends here; the absence stays saved for the next try.
        if (!TryReadWebTime(body, out _))
        {
            log("the web time answer holds no time: " + (body.Length > 80 ? body[..80] + "…" : body));
            return;
        }
        // Nothing to offer once the absence has been claimed while the request was under way.
        if (PendingOffLineSeconds() <= 0) return;
        ShowOffLineView(Math.Min(offLineMaxSeconds, PendingOffLineSeconds()), offLineBuffTimeSave);
    }

    /// <summary>
    /// The web time in Unix seconds: the ten characters that begin twelve characters after the
    /// first "data" of the body, as a decimal integer.
    /// </summary>
    public static bool TryReadWebTime(string body, out int unixSeconds)
    {
        unixSeconds = 0;
        int at = body.IndexOf("data", StringComparison.Ordinal);
        if (at < 0 || body.Length - (at + 12) < 10) return false;
        return int.TryParse(body.AsSpan(at + 12, 10), NumberStyles.Integer, CultureInfo.InvariantCulture, out unixSeconds);
    }
}
