/*
 * Stands in for a web time service with one slot for the latest request: Get fills it and hands
 * the request out, and Respond (with a body) or Fail (with null) ends it and empties the slot.
 */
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

    public void Respond(string body) { if (current != null) { current.Finish(body); current = null; } }

    public void Fail() { if (current != null) { current.Finish(null); current = null; } }

    private sealed class Request : IWebTimeRequest
    {
        public bool IsDone { get; private set; }
        public string? Body { get; private set; }
        public void Finish(string? body) { Body = body; IsDone = true; }
        public void Cancel() { IsDone = true; Body = null; }
    }
}
