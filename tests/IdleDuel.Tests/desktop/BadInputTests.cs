
/*
 * Feeds wrong command-line values and damaged files to the desktop program and checks the outcome
 * a player would meet. Flag tests go through Program.BuildCommand, first reading the parse errors
 * and then, for bad flag values, invoking the result to see the exit code and printed text. File
 * tests write into a temporary folder and read it back through WindowPlacement or DesktopSettings.
 */
namespace IdleDuel.Tests.Desktop;

/// <summary>Bad flags and damaged window or settings files give a clear word or the defaults, never a stack trace.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case has its own folder and Dispose
    /// removes it even after a failure.
    /// </summary>
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("--frames abc", "--frames expects a number from 1 to 100000")]
    [InlineData("--frames 99999999999", "--frames expects a number from 1 to 100000")]
    [InlineData("--frames 0", "--frames expects")]
    [InlineData("--tab abc", "--tab expects a number from 1 to 6")]
    [InlineData("--tab 7", "--tab expects a number from 1 to 6")]
    [InlineData("--simulate abc", "--simulate expects a number from 0.001 to 100000")]
    [InlineData("--simulate NaN", "--simulate expects")]
    [InlineData("--simulate -1", "--simulate expects")]
    [InlineData("--seed 1.5", "--seed expects a number from -2147483648 to 2147483647")]
    [InlineData("--open offline", "--open offline goes with --screenshot only")]
    [InlineData("--open thanks", "--open thanks goes with --screenshot only")]
    public void AFlagValueThatDoesNotParseOrFitNamesTheFlagAndItsRange(string args, string error)
    {
        // Splitting at the space hands over the flag and its value as separate arguments, as a
        // shell would.
        var parse = Program.BuildCommand().Parse(args.Split(' '));
        Assert.Contains(parse.Errors, e => e.Message.StartsWith(error, StringComparison.Ordinal));
        var output = new StringWriter();
        // Parse errors make Invoke return 1; the error text is captured so that it can be
        // searched.
        Assert.Equal(1, parse.Invoke(new System.CommandLine.InvocationConfiguration { Error = output, Output = TextWriter.Null }));
        // This is how the lines of a .NET stack trace begin.
        Assert.DoesNotContain("   at ", output.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void AnEmptyDataFolderIsRefused(string folder)
    {
        // The array is passed directly because splitting a string would break up the blank folder
        // name.
        var parse = Program.BuildCommand().Parse(new[] { "--data-dir", folder });
        Assert.Contains(parse.Errors, e => e.Message.StartsWith("--data-dir expects a folder path", StringComparison.Ordinal));
    }

    /// <summary>
    /// A valid file has exactly four numbers and a large enough size: width 100 is refused where
    /// 300 passes. A negative position is valid, as on a monitor left of the main one.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("10 20 abc 400", false)]
    [InlineData("10 20 100 400", false)]
    [InlineData("10 20 300", false)]
    [InlineData("10 20 300 500 7", false)]
    [InlineData("-10 20 300 500", true)]
    public void AWindowFileThatMakesNoSenseGivesTheDefaults(string text, bool taken)
    {
        File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), text);
        var log = new List<string>();
        Assert.Equal(taken, WindowPlacement.Load(dir, log.Add) != null);
        // A refusal logs one line; an accepted file logs nothing.
        Assert.Equal(taken ? 0 : 1, log.Count);
    }

    [Fact]
    public void AWindowFileThatCannotBeReadGivesTheDefaults()
    {
        // A directory standing at the file's path makes reading fail whatever the user's
        // permissions are.
        Directory.CreateDirectory(Path.Combine(dir, WindowPlacement.FileName));
        Assert.Null(WindowPlacement.Load(dir));
    }

    /// <summary>
    /// Size is limited first, then position. In the second case x + w is 1500, past 1280, so x
    /// becomes 1280 - 600 = 680; likewise y becomes 1400 - 1000 = 400.
    /// </summary>
    [Theory]
    // saved placement → fitted to a 1280×1400 monitor at (0, 0)
    [InlineData(0, 0, 16384, 16384, 0, 0, 1280, 1400)]
    [InlineData(900, 1300, 600, 1000, 680, 400, 600, 1000)]
    [InlineData(50, 60, 450, 800, 50, 60, 450, 800)]
    public void AWindowLargerThanTheMonitorIsClampedToIt(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh), new WindowPlacement(x, y, w, h).FitTo(0, 0, 1280, 1400));
    }

    [Fact]
    public void TheWindowAndSettingsFilesAreReplacedWholeAndKeepTheirOtherLines()
    {
        new WindowPlacement(1, 2, 300, 400).Save(dir, _ => { });
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), "# mine\ntime-url = http://127.0.0.1:9/t\n");
        var settings = new DesktopSettings { DataDir = dir };
        // A key not yet in the file is appended at the end, while the next call changes an
        // existing key on its own line and leaves the comment above it alone.
        settings.WriteValue("ads-app-key", "5f6225e3c6992a6d48e791d7265602cb", _ => { });
        settings.WriteValue("time-url", "http://127.0.0.1:8/t", _ => { });
        Assert.Equal(new WindowPlacement(1, 2, 300, 400), WindowPlacement.Load(dir));
        Assert.Equal("# mine\ntime-url = http://127.0.0.1:8/t\nads-app-key = 5f6225e3c6992a6d48e791d7265602cb\n",
            File.ReadAllText(Path.Combine(dir, DesktopSettings.FileName)));
        // Only the window and settings files may remain, so a temporary file left behind by a save
        // would fail here.
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }
}
