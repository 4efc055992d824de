namespace IdleDuel.Offline;

// The web time request that must answer before an offline offer opens.
public sealed partial class OffLineRewards
{
    // Failed requests are retried until one succeeds, spaced 1 s, 2 s, 4 s … up to a minute apart,
    // so an unreachable service is not asked again in every frame.
    public const float webTimeRetryFirst = 1f, webTimeRetryMax = 60f;
    // 2020-01-01 00:00:00 UTC: no web time service answers with an earlier time.
    public const int webTimeEarliest = 1577836800;
    // How far the local clock may run ahead of the web time before the absence is cut to it.
    public const int webTimeClockTolerance = 600;

    public IWebTimeRequest? webTimeRequest;
    public float webTimeRetryDelay;
    private double webTimeNextStart;

    public void GetWebTimeToOffLine()
    {
        webTimeRequest?.Cancel();
        webTimeRequest = webTimeClient.Get();
    }

    /// <summary>The frame step: starts a due request and reads a finished one.</summary>
    public void TickWebTimeRequest()
    {
        if (needGetWebTimeToOffLine && scheduler.Time >= webTimeNextStart)
        {
            needGetWebTimeToOffLine = false;
            GetWebTimeToOffLine();
        }
        // The request runs in the background; the frame only looks whether it has finished.
        var request = webTimeRequest;
        if (request == null || !request.IsDone) return;
        webTimeRequest = null;
        string? body = request.Body;
        int webTime = 0;
        // A time of zero, below zero or before 2020 is no reading of a clock: asked again as a failure.
        bool readable = body != null && TryReadWebTime(body, out webTime);
        if (body == null || (readable && webTime < webTimeEarliest))
        {
            if (body != null) log("the web time answer's time is not plausible: " + webTime.ToString(CultureInfo.InvariantCulture));
            webTimeRetryDelay = webTimeRetryDelay <= 0 ? webTimeRetryFirst : Math.Min(webTimeRetryDelay * 2, webTimeRetryMax);
            webTimeNextStart = scheduler.Time + webTimeRetryDelay;
            needGetWebTimeToOffLine = true;
            return;
        }
        webTimeRetryDelay = 0;
        webTimeNextStart = 0;
        // An answer without a readable time ends here; the absence stays saved for the next try.
        if (!readable)
        {
            log("the web time answer holds no time: " + (body!.Length > 80 ? body[..80] + "…" : body));
            return;
        }
        GuardOffLineByWebTime(webTime);
        // Nothing to offer once the absence has been claimed while the request was under way.
        if (PendingOffLineSeconds() <= 0) return;
        ShowOffLineView(Math.Min(offLineMaxSeconds, PendingOffLineSeconds()), offLineBuffTimeSave.Value);
    }

    /// <summary>
    /// A local clock ahead of the web time by more than the tolerance was set forward: the saved
    /// absence may end no later than the web time, the buff seconds it no longer covers go back to
    /// the buff, and an absence cut below the registration threshold is dropped. A genuine absence
    /// is left as it is.
    /// </summary>
    public void GuardOffLineByWebTime(int webTime)
    {
        if ((long)clock.GetNowTime() - webTime <= webTimeClockTolerance) return;
        if (offLineEndTimeSave.Value <= webTime || offLineStartTimeSave.Value == 0) return;
        log($"the clock is {(long)clock.GetNowTime() - webTime} s ahead of the web time; the absence ends at the web time");
        int allowed = (int)Math.Clamp((long)webTime - offLineStartTimeSave.Value, 0, offLineMaxSeconds);
        int buffTime = offLineBuffTimeSave.Value;
        if (allowed < offLineMinSeconds)
        {
            UpdateOffLineStartTimeSave(0);
            UpdateOffLineEndTimeSave(0);
            UpdateOffLineBuffTimeSave(0);
        }
        else
        {
            UpdateOffLineEndTimeSave(webTime);
            UpdateOffLineBuffTimeSave(Math.Min(buffTime, allowed));
        }
        buff.UpdateBuffLeftTime(buffTime - offLineBuffTimeSave.Value);
        saved.MarkOperation();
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
