namespace IdleDuel.Desktop.Web;

/// <summary>
/// A time source's request on the thread pool, so that not even name resolution runs on the game
/// thread; the game polls IsDone from its frame loop. Any exception of the fetch means no answer.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The token source has no timer, and the fetch may still read its token after the game lets go.")]
internal sealed class BackgroundTimeRequest : IWebTimeRequest
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<(string? body, int? time)> fetch;

    public BackgroundTimeRequest(Func<CancellationToken, Task<(string? body, int? time)>> run)
    {
        fetch = Task.Run(async () =>
        {
            try
            {
                return await run(cancel.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Refused, reset, timed out, cancelled, too large or undecodable: all mean "no answer",
                // and the game asks again later.
                return (null, null);
            }
        });
    }

    public bool IsDone => fetch.IsCompleted;

    public string? Body => fetch.IsCompletedSuccessfully ? fetch.Result.body : null;

    public int? UnixTime => fetch.IsCompletedSuccessfully ? fetch.Result.time : null;

    public void Cancel() => cancel.Cancel();
}
