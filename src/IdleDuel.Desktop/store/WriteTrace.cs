namespace IdleDuel.Desktop.Store;

/// <summary>
/// With IDLE_DUEL_WRITE_TRACE=path, every committed write is appended to that file as "key\tvalue\n"
/// and flushed to the operating system before the setter returns. tools/kill-test.sh kills the game
/// at random moments and checks that the database holds every value the trace says was committed.
/// </summary>
internal sealed class WriteTrace
{
    public const string Variable = "IDLE_DUEL_WRITE_TRACE";
    private readonly StreamWriter writer;

    private WriteTrace(string path) { writer = new StreamWriter(path, append: true) { NewLine = "\n" }; }

    public static WriteTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new WriteTrace(path) : null;

    public void Committed(string key, object value)
    {
        // Saved texts are digits; escape anyway so one line is always one write.
        string text = value is string s ? s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n") : Convert.ToString(value, CultureInfo.InvariantCulture)!;
        writer.WriteLine(key + "\t" + text);
        writer.Flush();
    }
}
