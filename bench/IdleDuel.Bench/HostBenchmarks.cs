using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>The desktop host's own costs: a saved-progress write and laying out the longest text.</summary>
[MemoryDiagnoser]
public class HostBenchmarks
{
    private string dir = null!;
    private SqlitePreferenceStore store = null!;
    private int n;
    private string helpText = null!;

    // Latin half an em, everything else a full em: close to the real font's metrics.
    private static float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (var c in text) w += c < 0x2E80 ? size * 0.55f : size;
        return bold ? w * 1.05f : w;
    }

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "idle-duel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { });
        helpText = Language.Instance.GetLanguageText("SettingGameHelpDes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>The once-a-second commit of the play time: one upsert in its own transaction.</summary>
    [Benchmark]
    public void StoreWrite()
    {
        store.SetInt("infoInGameSeconds", n++);
        store.Commit();
    }

    /// <summary>A setter's write between commits: memory only.</summary>
    [Benchmark]
    public void StoreSet() => store.SetInt("heroExp", n++);

    /// <summary>The help view's whole text wrapped to its panel (done once per text change, then cached).</summary>
    [Benchmark]
    public RichTextLayout LayoutHelpText() => RichText.Layout(helpText, 24, 0xFFFFFF, false, 620, 1.25f, Measure);
}
