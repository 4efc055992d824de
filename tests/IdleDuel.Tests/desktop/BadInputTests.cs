
/*
 * Checks how the desktop program answers bad flags, odd file types and malformed window or
 * settings files: the message, the exit code and what is left on disk. Flag tests parse in this
 * process through Program.BuildCommand, and the file readers are called directly. Export, import,
 * screenshot and crash cases start the built program through Run, which points it at Data. xUnit
 * makes a new instance for each case, so each one works in its own temporary folder, and Data does
 * not exist until something writes a save there.
 */
namespace IdleDuel.Tests.Desktop;

/// <summary>Bad flags and damaged window or settings files give a clear word or the defaults, never a stack trace.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Rows fail for different reasons but must end in the same wording. 99999999999 is a whole
    /// number too big for 32 bits, NaN is a valid double that lies in no range, and 1.5 is no
    /// integer. The two --open rows carry accepted words and fail only because --screenshot is
    /// missing.
    /// </summary>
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
        // Splitting at spaces makes "--simulate -1" two tokens, so the parser has to take -1 as
        // the value and not as another flag.
        var parse = Program.BuildCommand().Parse(args.Split(' '));
        Assert.Contains(parse.Errors, e => e.Message.StartsWith(error, StringComparison.Ordinal));
        var output = new StringWriter();
        // Invoking a parse result that has errors prints them to Error and returns 1 instead of
        // running the command. The three spaces and "at" looked for below are how .NET begins a
        // stack trace line.
        Assert.Equal(1, parse.Invoke(new System.CommandLine.InvocationConfiguration { Error = output, Output = TextWriter.Null }));
        Assert.DoesNotContain("   at ", output.ToString());
    }

    [Theory]
    [InlineData("--data-dir", "", "--data-dir expects a folder path")]
    [InlineData("--data-dir", "   ", "--data-dir expects a folder path")]
    [InlineData("--write-icons", "", "--write-icons expects a folder path")]
    [InlineData("--import", "", "--import expects a file path")]
    [InlineData("--export", " ", "--export expects a file path")]
    [InlineData("--screenshot", "", "--screenshot expects a file path")]
    public void AnEmptyPathIsRefusedByName(string flag, string path, string error)
    {
        // The tokens are passed as an array because splitting a joined string at spaces would
        // break a blank path into several empty tokens.
        var parse = Program.BuildCommand().Parse(new[] { flag, path });
        Assert.Contains(parse.Errors, e => e.Message.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        var file = Path.Combine(dir, "plain");
        File.WriteAllText(file, "x");
        var parse = Program.BuildCommand().Parse(new[] { "--data-dir", file });
        Assert.Contains(parse.Errors, e => e.Message == $"--data-dir expects a folder, and {file} is a file, a device or a pipe");
    }

    /// <summary>Makes path a thing no game file should be: a FIFO, a link to /dev/zero, 2 GB of holes, or a folder.</summary>
    internal static void MakeOdd(string path, string kind)
    {
        // .NET has no call that makes a FIFO, so the mkfifo program does it, and its exit code is
        // checked so that a failed setup is not taken for a refusal. A kind not named here falls
        // through to the sparse file.
        if (kind == "fifo") Assert.Equal(0, ExeRun.Run(ExeRun.Start("mkfifo", [path])).Code);
        else if (kind == "zero") File.CreateSymbolicLink(path, "/dev/zero");
        else if (kind == "folder") Directory.CreateDirectory(path);
        else
        {
            using var f = new FileStream(path, FileMode.CreateNew);
            // SetLength gives the file its size without writing data. The L matters: 2L << 30 is
            // 2147483648, while the same shift on an int would overflow to a negative length.
            f.SetLength(2L << 30);
        }
    }

    [Theory]
    [InlineData("fifo", "a device, a pipe or a socket")]
    [InlineData("zero", "a device, a pipe or a socket")]
    [InlineData("sparse", "larger than 64 KB")]
    [InlineData("folder", "a folder")]
    public async Task SettingsAndWindowFilesAreReadOnlyWhenTheyAreSmallRegularFiles(string kind, string why)
    {
        // Both files are made odd in the same way, so one reason text fits the messages of both
        // readers.
        MakeOdd(Path.Combine(dir, DesktopSettings.FileName), kind);
        MakeOdd(Path.Combine(dir, WindowPlacement.FileName), kind);
        var log = new List<string>();
        var settings = new DesktopSettings { DataDir = dir };
        // A FIFO blocks the reader that opens it: the reading must not.
        var reading = Task.Run(() =>
        {
            settings.ReadFile(log.Add);
            settings.WriteValue("time-url", "http://127.0.0.1:8/t", log.Add);
            return WindowPlacement.Load(dir, log.Add);
        });
        // WhenAny returns whichever task ends first, so a blocked read loses to the 20 second
        // delay and fails the test instead of hanging it. Awaiting the task again below rethrows
        // an exception thrown inside it.
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading, "reading hung");
        Assert.Null(await reading);
        Assert.Equal(DesktopSettings.DefaultTimeUrl, settings.TimeUrl);
        // Said once per file and reading; the odd file is left as it was, not replaced.
        Assert.Equal(3, log.Count);
        Assert.All(log, l => Assert.Contains(why, l));
        // ResolveLinkTarget gives null for a path that is no link, so this holds only if the link
        // to /dev/zero is still a link and the other kinds have not become one.
        Assert.Equal(kind == "zero", File.ResolveLinkTarget(Path.Combine(dir, DesktopSettings.FileName), false) != null);
        if (kind == "sparse") Assert.Equal(2L << 30, new FileInfo(Path.Combine(dir, DesktopSettings.FileName)).Length);
    }

    // The real executable on a data folder holding a save, with a short limit: a FIFO must not hang it.
    private ExeResult Run(params string[] args)
    {
        // The test's own arguments come after --data-dir, so each run works on Data unless a
        // system default is used by mistake.
        var psi = ExeRun.Start("dotnet", [typeof(Program).Assembly.Location, "--data-dir", Data, .. args]);
        // The system's data folder, should a report go astray.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "xdg");
        // Past the limit ExeRun.Run kills the process tree and throws TimeoutException, so a hang
        // shows as a failed test.
        return ExeRun.Run(psi, timeoutSeconds: 60);
    }

    private string Data => Path.Combine(dir, "data");

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to fifo")]
    [InlineData("data/backups")]
    [InlineData("data/progress.db")]
    public void AnExportReplacesNothingButARegularFileOutsideTheDataFolder(string kind)
    {
        // Runs in this process and leaves a save in Data, so the export has something to copy and
        // its refusal must come from the target.
        Assert.Equal(0, SimulateCommand.Run(0.01, 1, TextWriter.Null, Data));
        var target = kind switch
        {
            "data/backups" => Path.Combine(Data, SaveFolder.BackupFolderName),
            "data/progress.db" => Path.Combine(Data, SqlitePreferenceStore.FileName),
            _ => Path.Combine(dir, "out.db"),
        };
        if (kind == "fifo") MakeOdd(target, "fifo");
        if (kind == "link to fifo")
        {
            // The target is a link and the pipe has another name, so looking at the link alone is
            // not enough to find out that the export would end in a pipe.
            MakeOdd(Path.Combine(dir, "pipe"), "fifo");
            File.CreateSymbolicLink(target, Path.Combine(dir, "pipe"));
        }
        // Taken after the target is set up, so that a difference later can only come from the
        // export.
        var before = Snapshot();

        var run = Run("--export", target);
        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains($"{target} cannot be written: ", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        // Equal snapshots mean that no entry was added, removed, resized or swapped for a folder
        // or a link, which also rules out a temporary file left behind.
        Assert.Equal(before, Snapshot());
    }

    // Every entry under the test's folder: its name, whether it is a folder or a link, and its length.
    private string Snapshot() => string.Join("\n", new DirectoryInfo(dir).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
        .Select(i => $"{i.FullName} {i.Attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint)} {(i as FileInfo)?.Length}")
        .Order(StringComparer.Ordinal));

    [Fact]
    public void AnExportThroughALinkWritesTheFileItNames()
    {
        Assert.Equal(0, SimulateCommand.Run(0.01, 1, TextWriter.Null, Data));
        string real = Path.Combine(dir, "real.db"), link = Path.Combine(dir, "link.db");
        // This text is no database, so IsGood can hold for the real file only if the export wrote
        // through the link. The last check shows that the link itself was not replaced.
        File.WriteAllText(real, "old");
        File.CreateSymbolicLink(link, real);
        var run = Run("--export", link);
        Assert.True(run.Code == 0, run.ToString());
        Assert.True(SaveFolder.IsGood(real));
        Assert.NotNull(File.ResolveLinkTarget(link, false));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void AnImportOfNoRegularFileIsRefusedWithoutWaiting(string kind)
    {
        var file = Path.Combine(dir, "in.db");
        // Opening a FIFO that has no writer blocks, and /dev/zero never ends, so the kind of file
        // must be found out before its content is read.
        MakeOdd(file, kind);
        var run = Run("--import", file);
        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains($"{file} cannot be imported: it is a", run.Stderr);
        // No save was made in this test, so a data folder here would mean the refused import had
        // created it.
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("missing/s.png", "its folder")]
    [InlineData("fifo.png", "a device, a pipe or a socket")]
    [InlineData("folder.png", "a folder")]
    public void AScreenshotThatCannotBeWrittenSaysSoAndExitsOne(string name, string why)
    {
        var png = Path.Combine(dir, name);
        // The start of the name picks what stands at the path. For missing/s.png nothing is made,
        // and the last check shows that the program does not create the absent folder either.
        if (name.StartsWith("fifo", StringComparison.Ordinal)) MakeOdd(png, "fifo");
        if (name.StartsWith("folder", StringComparison.Ordinal)) MakeOdd(png, "folder");
        var run = Run("--screenshot", png, "--frames", "1");
        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains($"{png} cannot be written: ", run.Stderr);
        Assert.Contains(why, run.Stderr);
        Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
    }

    [Fact]
    public void ACrashWhileTheFlagsAreHandledIsReportedInTheRunsDataFolder()
    {
        var run = Run("--crash", "flags");
        Assert.True(run.Code == CrashReport.ExitCode, run.ToString());
        // Exactly one report must be in Data, and its full path must be printed for the player.
        // The missing xdg folder shows that nothing went to the system's default place.
        var report = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.Contains(report, run.Stderr);
        Assert.False(Directory.Exists(Path.Combine(dir, "xdg")));
    }

    [Fact]
    public void AWindowFileThatIsALinkIsWrittenWhereItLives()
    {
        var real = Path.Combine(dir, "mine.ini");
        File.WriteAllText(real, "1 2 300 400\n");
        File.CreateSymbolicLink(Path.Combine(dir, WindowPlacement.FileName), real);
        Assert.Equal(new WindowPlacement(1, 2, 300, 400), WindowPlacement.Load(dir));
        // The save has to replace the content of mine.ini. Replacing the path it was given would
        // leave the old numbers there and turn the link into a plain file.
        new WindowPlacement(5, 6, 700, 800).Save(dir, _ => { });
        Assert.Equal("5 6 700 800\n", File.ReadAllText(real));
        Assert.NotNull(File.ResolveLinkTarget(Path.Combine(dir, WindowPlacement.FileName), false));
    }

    /// <summary>
    /// Only four whole numbers of a usable size are taken: three or five are refused, and so is a
    /// width of 100. A negative x is accepted, since a window may stand left of the main monitor.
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
        // Load returns null when it refuses the text and logs one line for it; accepted text logs
        // nothing.
        Assert.Equal(taken, WindowPlacement.Load(dir, log.Add) != null);
        Assert.Equal(taken ? 0 : 1, log.Count);
    }

    [Fact]
    public void AWindowFileThatCannotBeReadGivesTheDefaults()
    {
        Directory.CreateDirectory(Path.Combine(dir, WindowPlacement.FileName));
        Assert.Null(WindowPlacement.Load(dir));
    }

    [Theory]
    // saved placement → fitted to a 1280×1400 monitor at (0, 0)
    [InlineData(0, 0, 16384, 16384, 0, 0, 1280, 1400)]
    [InlineData(900, 1300, 600, 1000, 680, 400, 600, 1000)]
    [InlineData(50, 60, 450, 800, 50, 60, 450, 800)]
    public void AWindowLargerThanTheMonitorIsClampedToIt(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        // Size is limited first, then position. In the second row 900 + 600 passes 1280, so x
        // becomes 1280 - 600 = 680, and 1300 + 1000 passes 1400, so y becomes 400. The third row
        // fits and stays as it is.
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh), new WindowPlacement(x, y, w, h).FitTo(0, 0, 1280, 1400));
    }

    [Fact]
    public void TheWindowAndSettingsFilesAreReplacedWholeAndKeepTheirOtherLines()
    {
        new WindowPlacement(1, 2, 300, 400).Save(dir, _ => { });
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), "# mine\ntime-url = http://127.0.0.1:9/t\n");
        var settings = new DesktopSettings { DataDir = dir };
        // This key is not in the file yet, so it is added at the end, while time-url is changed on
        // its own line and the remark above it stays.
        settings.WriteValue("ads-app-key", "5f6225e3c6992a6d48e791d7265602cb", _ => { });
        settings.WriteValue("time-url", "http://127.0.0.1:8/t", _ => { });
        Assert.Equal(new WindowPlacement(1, 2, 300, 400), WindowPlacement.Load(dir));
        Assert.Equal("# mine\ntime-url = http://127.0.0.1:8/t\nads-app-key = 5f6225e3c6992a6d48e791d7265602cb\n",
            File.ReadAllText(Path.Combine(dir, DesktopSettings.FileName)));
        // Two files, the window's and the settings', so no temporary file from the replacing is
        // left.
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }
}
