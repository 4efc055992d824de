namespace IdleDuel.Desktop.Store;

/// <summary>
/// With IDLE_DUEL_WRITE_TRACE=path, every commit is appended to that file: its writes as
/// "key\tvalue\n" lines, flushed before the transaction commits, then "#commit\t&lt;unix ms&gt;\n" once
/// it has. tools/kill-test.sh kills the game at random moments and checks that the database holds
/// exactly the last marked commit, or the one whose writes were traced when the kill came.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "Open for the whole run and flushed at every commit, so the process's end loses nothing.")]
internal sealed class WriteTrace
{
    public const string Variable = "IDLE_DUEL_WRITE_TRACE";
    private readonly StreamWriter writer;

    private WriteTrace(string path) { writer = new StreamWriter(path, append: true) { NewLine = "\n" }; }

    public static WriteTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new WriteTrace(path) : null;

    public void Write(string key, string value)
    {
        // Saved texts are digits; escape anyway so one line is always one write.
        writer.WriteLine(key + "\t" + value.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n"));
    }

    public void Flush() => writer.Flush();

    public void Committed()
    {
        writer.WriteLine("#commit\t" + DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        writer.Flush();
    }
}
