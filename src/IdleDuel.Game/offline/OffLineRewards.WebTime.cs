namespace IdleDuel.Offline;

// The web time that must answer before an offline offer opens, asked of the time sources in order.
public sealed partial class OffLineRewards
{
    // Failed requests are retried until one succeeds, spaced 1 s, 2 s, 4 s … up to a minute apart,
    // so an unreachable service is not asked again in every frame.
    public const float webTimeRetryFirst = 1f, webTimeRetryMax = 60f;
    // 2020-01-01 00:00:00 UTC: no web time service answers with an earlier time.
    public const int webTimeEarliest = 1577836800;
    // How far the local clock may have moved ahead of the web time since the absence began before
    // the absence is cut to the web time; also how far two time sources may disagree.
    public const int webTimeClockTolerance = 600;
    // An answer goes into the log cut to this many characters.
    public const int webTimeLogChars = 240;

    public IWebTimeRequest? webTimeRequest;
    public float webTimeRetryDelay;
    /// <summary>The last round of requests ended without a time: the status line shows while an absence waits.</summary>
    public bool webTimeWaiting;
    private double webTimeNextStart;
    // The round under way: the source asked, and the first time read with the local clock's lead on it.
    private int webTimeSource;
    private (int time, long offset)? webTimeFirst;
    private bool webTimeUnreadable;

    public void GetWebTimeToOffLine()
    {
        webTimeRequest?.Cancel();
        webTimeSource = 0;
        webTimeFirst = null;
        webTimeUnreadable = false;
        webTimeRequest = webTimeSources[0].Get();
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
        if (request != null && request.IsDone)
        {
            webTimeRequest = null;
            ReadWebTimeAnswer(request);
        }
        offLineWaitObj.Visible = webTimeWaiting && offLineObj == null && PendingOffLineSeconds() > 0;
    }

    /// <summary>
    /// One source's answer. The first time read is confirmed by the next source that reads one; a
    /// source that fails or answers without a time hands over to the next. Two times further apart
    /// than the tolerance are as good as none.
    /// </summary>
    private void ReadWebTimeAnswer(IWebTimeRequest request)
    {
        int? time = request.UnixTime;
        if (time == null && request.Body is { } body)
        {
            if (TryReadWebTime(body, out int read)) time = read;
            else
            {
                log("the web time answer holds no time: " + ForLog(body));
                webTimeUnreadable = true;
            }
        }
        // A time of zero, below zero or before 2020 is no reading of a clock: a failure.
        if (time is { } t && t < webTimeEarliest)
        {
            log("the web time answer's time is not plausible: " + t.ToString(CultureInfo.InvariantCulture));
            time = null;
        }
        if (time is { } webTime)
        {
            long offset = (long)clock.GetNowTime() - webTime;
            if (webTimeFirst is not { } first) webTimeFirst = (webTime, offset);
            else if (Math.Abs(offset - first.offset) > webTimeClockTolerance)
            {
                log($"two time sources disagree by {Math.Abs(offset - first.offset)} s; no web time this time");
                EndWebTimeRound(null, unreadable: true);
                return;
            }
            else
            {
                EndWebTimeRound(first.time, false);
                return;
            }
        }
        if (++webTimeSource < webTimeSources.Count)
        {
            webTimeRequest = webTimeSources[webTimeSource].Get();
            return;
        }
        EndWebTimeRound(webTimeFirst?.time, webTimeUnreadable);
    }

    /// <summary>
    /// A time opens the offer. Without one, failures are asked again after the back-off; an answer
    /// without a readable time ends here, the absence staying saved for the next try.
    /// </summary>
    private void EndWebTimeRound(int? webTime, bool unreadable)
    {
        webTimeFirst = null;
        if (webTime == null && !unreadable)
        {
            webTimeRetryDelay = webTimeRetryDelay <= 0 ? webTimeRetryFirst : Math.Min(webTimeRetryDelay * 2, webTimeRetryMax);
            webTimeNextStart = scheduler.Time + webTimeRetryDelay;
            needGetWebTimeToOffLine = true;
            webTimeWaiting = true;
            return;
        }
        webTimeRetryDelay = 0;
        webTimeNextStart = 0;
        webTimeWaiting = webTime == null;
        if (webTime is not { } t) return;
        GuardOffLineByWebTime(t);
        // Nothing to offer once the absence has been claimed while the request was under way.
        if (PendingOffLineSeconds() <= 0) return;
        ShowOffLineView(Math.Min(offLineMaxSeconds, PendingOffLineSeconds()), offLineBuffTimeSave.Value);
    }

    /// <summary>The status line's button: asks at once, whatever the back-off was.</summary>
    public void ClickRetryWebTime()
    {
        feedback.PlayClickSound();
        webTimeRetryDelay = 0;
        webTimeNextStart = 0;
        needGetWebTimeToOffLine = true;
    }

    /// <summary>
    /// A local clock that moved ahead of the web time, by more than the tolerance, since the absence
    /// began was set forward: the saved absence may end no later than the web time read on the clock
    /// as it ran then, the buff seconds it no longer covers go back to the buff, and an absence cut
    /// below the registration threshold is dropped. A genuine absence is left as it is, also on a
    /// clock that is wrong by the same amount all the time. The clock's lead is remembered for the
    /// next absence.
    /// </summary>
    public void GuardOffLineByWebTime(int webTime)
    {
        long offset = (long)clock.GetNowTime() - webTime;
        long known = offLineTimeOffsetSave.Value;
        UpdateWebTimeOffset((int)Math.Clamp(offset, int.MinValue, int.MaxValue));
        if (offset - known <= webTimeClockTolerance) return;
        long endAllowed = webTime + known;
        if (offLineEndTimeSave.Value <= endAllowed || offLineStartTimeSave.Value == 0) return;
        log($"the clock moved {offset - known} s ahead of the web time; the absence ends at the web time");
        int allowed = (int)Math.Clamp(endAllowed - offLineStartTimeSave.Value, 0, offLineMaxSeconds);
        int buffTime = offLineBuffTimeSave.Value;
        if (allowed < offLineMinSeconds)
        {
            UpdateOffLineStartTimeSave(0);
            UpdateOffLineEndTimeSave(0);
            UpdateOffLineBuffTimeSave(0);
            UpdateOffLineTimeOffsetSave(0);
        }
        else
        {
            UpdateOffLineEndTimeSave(offLineStartTimeSave.Value + allowed);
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

    /// <summary>An answer as one short line of printable ASCII: anything else escaped, the rest cut off.</summary>
    public static string ForLog(string answer)
    {
        var line = new System.Text.StringBuilder();
        int i = 0;
        for (; i < answer.Length && line.Length < webTimeLogChars; i++)
        {
            char ch = answer[i];
            if (ch is >= ' ' and < '\x7f' and not '\\') line.Append(ch);
            else if (ch == '\\') line.Append(@"\\");
            else line.Append(@"\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
        }
        if (i < answer.Length) line.Append("... (").Append(answer.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return line.ToString();
    }
}
