namespace IdleDuel.Platform.Fakes;

/// <summary>Scripted web time: the test answers or fails the request under way.</summary>
public sealed class FakeWebTime : IWebTimeClient
{
    public int Requests { get; private set; }
    private Request? current;

    public IWebTimeRequest Get()
    {
        Requests++;
        // A later Get takes the slot, so an earlier unanswered request is no longer reachable from
        // here.
        current = new Request();
        return current;
    }

    public void Respond(string body) => Finish(body, null);

    /// <summary>Answers as a source that reads the time itself (a Date header, a time server).</summary>
    public void RespondTime(int unixSeconds) => Finish(null, unixSeconds);

    public void Fail() => Finish(null, null);

    private void Finish(string? body, int? time)
    {
        if (current == null) return;
        current.Finish(body, time);
        current = null;
    }

    private sealed class Request : IWebTimeRequest
    {
        public bool IsDone { get; private set; }
        public string? Body { get; private set; }
        public int? UnixTime { get; private set; }
        public void Finish(string? body, int? time) { Body = body; UnixTime = time; IsDone = true; }
        public void Cancel() => Finish(null, null);
    }
}
