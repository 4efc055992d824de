using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

/// <summary>
/// The Linux release archive (tools/publish.sh linux-x64; ./test.sh makes it and names it in
/// IDLE_DUEL_PACKAGE), unpacked once into a fresh folder.
/// </summary>
public sealed class PublishedPackage : IDisposable
{
    public const string Variable = "IDLE_DUEL_PACKAGE";
    public readonly string? Archive = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } a && a != "none" ? Path.GetFullPath(a) : null;
    /// <summary>Set to "none": the package tests were left out on purpose.</summary>
    public readonly bool LeftOut = Environment.GetEnvironmentVariable(Variable) == "none";
    public readonly string Dir = DesktopProcess.TempDir();
    /// <summary>The archive's one top folder, IdleDuel-VERSION-linux-x64.</summary>
    public readonly string Root = "";
    public readonly string Version = "";

    public PublishedPackage()
    {
        if (Archive == null || !OperatingSystem.IsLinux()) return;
        using (var gz = new GZipStream(File.OpenRead(Archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, Dir, overwriteFiles: false);
        Root = Assert.Single(Directory.GetDirectories(Dir));
        var name = Path.GetFileName(Root);
        Assert.StartsWith("IdleDuel-", name);
        Assert.EndsWith("-linux-x64", name);
        Version = name["IdleDuel-".Length..^"-linux-x64".Length];
    }

    /// <summary>A folder of its own for one run.</summary>
    public string Fresh(string name)
    {
        var dir = Path.Combine(Dir, "runs", name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose() => Directory.Delete(Dir, true);
}

/// <summary>
/// The published game as a player gets it: the executable alone, copied into an empty folder and run
/// from another empty one, with no .NET SDK on PATH, a fresh home folder and nothing of the build
/// around it, under Xvfb.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class PackageTests(PublishedPackage package, ITestOutputHelper output) : IClassFixture<PublishedPackage>
{
    private const string NoTimeService = "http://127.0.0.1:9/time";

    private bool NotRun()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformationIsNotX64())
        {
            output.WriteLine("not linux-x64: the package test is not run");
            return true;
        }
        if (package.Archive == null)
        {
            // CI must run it: ./test.sh always publishes the package first.
            Assert.False(!package.LeftOut && Environment.GetEnvironmentVariable("CI") == "true",
                $"{PublishedPackage.Variable} is not set: ./test.sh publishes the package first");
            output.WriteLine($"{PublishedPackage.Variable} not set: package test not run (./test.sh runs it)");
            return true;
        }
        return false;
    }

    private static bool RuntimeInformationIsNotX64() =>
        System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64;

    /// <summary>The executable copied alone into an empty folder of the run.</summary>
    private string LoneExecutable(string run)
    {
        var bin = Path.Combine(run, "bin");
        Directory.CreateDirectory(bin);
        var exe = Path.Combine(bin, "IdleDuel");
        File.Copy(Path.Combine(package.Root, "IdleDuel"), exe);
        File.SetUnixFileMode(exe, File.GetUnixFileMode(Path.Combine(package.Root, "IdleDuel")));
        return exe;
    }

    /// <summary>
    /// A start of the executable: its working folder empty, HOME a fresh folder, PATH without any
    /// folder that holds dotnet, and no DOTNET_ or MSBuild variables.
    /// </summary>
    private static ProcessStartInfo Player(string exe, string run, params string[] args)
    {
        var cwd = Path.Combine(run, "cwd");
        var home = Path.Combine(run, "home");
        Directory.CreateDirectory(cwd);
        Directory.CreateDirectory(home);
        var psi = ExeRun.Start(exe, args, cwd);
        foreach (var key in psi.Environment.Keys.ToList())
            if (key.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) ||
                key.StartsWith("NUGET", StringComparison.OrdinalIgnoreCase) || key.StartsWith("XDG_", StringComparison.Ordinal) ||
                key.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase))
                psi.Environment.Remove(key);
        // The game speaks the system's language: these runs start from Chinese, as the other window tests do.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" }) psi.Environment.Remove(name);
        psi.Environment["LANG"] = "zh_CN.UTF-8";
        psi.Environment["HOME"] = home;
        psi.Environment["PATH"] = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(d => !File.Exists(Path.Combine(d, "dotnet"))));
        return psi;
    }

    private static string DataDir(string run) => Path.Combine(run, "home", ".local", "share", "idle-duel");

    [Fact]
    public void TheArchiveHoldsTheGameItsLauncherFilesAndTheLicences()
    {
        if (NotRun()) return;
        Assert.Equal(AppVersion.Text, package.Version);
        string At(string rel) => Path.Combine(package.Root, rel);
        Assert.True(File.GetUnixFileMode(At("IdleDuel")).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.GetUnixFileMode(At("install.sh")).HasFlag(UnixFileMode.UserExecute));
        // Nothing but the one executable: no runtime, no assets, no native libraries beside it.
        Assert.DoesNotContain(Directory.GetFiles(package.Root), f => f.EndsWith(".dll") || f.EndsWith(".so") || f.EndsWith(".ttf") || f.EndsWith(".pdb"));
        Assert.False(Directory.Exists(At("assets")));
        foreach (var licence in new[] { "LICENSE.txt", "licenses/OFL.txt", "licenses/THIRD-PARTY-NOTICES.txt", "README.txt" })
            Assert.True(File.Exists(At(licence)), licence);
        Assert.Contains(package.Version, File.ReadAllText(At("README.txt")));

        // The game's code is under the MIT licence.
        Assert.StartsWith("MIT License", File.ReadAllText(At("LICENSE.txt")));
        var metainfo = File.ReadAllText(At(MetainfoFile));
        Assert.Contains($"<release version=\"{package.Version}\"", metainfo);
        Assert.Contains("<launchable type=\"desktop-id\">idle-duel.desktop</launchable>", metainfo);
        if (OnPath("appstreamcli"))
        {
            var valid = ExeRun.Run(ExeRun.Start("appstreamcli", ["validate", "--no-net", "--pedantic", At(MetainfoFile)]));
            Assert.True(valid.Code == 0, valid.ToString());
        }
        else output.WriteLine("no appstreamcli: the metainfo file is not validated");

        var desktop = File.ReadAllLines(At("idle-duel.desktop"));
        Assert.Contains("StartupWMClass=" + WindowHost.WindowClass, desktop);
        Assert.Contains("Icon=idle-duel", desktop);
        Assert.Contains("Type=Application", desktop);
        foreach (var size in IconFiles.PngSizes)
        {
            var image = Raylib.LoadImage(At($"icons/hicolor/{size}x{size}/apps/idle-duel.png"));
            Assert.Equal((size, size), (image.Width, image.Height));
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void TheExecutableAloneRendersRealChineseTextSavesAndLogsWithoutTheSdk()
    {
        if (NotRun()) return;
        var run = package.Fresh("alone");
        var exe = LoneExecutable(run);

        var version = ExeRun.Run(Player(exe, run, "--version"));
        Assert.True(version.Code == 0, version.ToString());
        Assert.Equal(package.Version, version.Stdout.Trim());

        const int w = 450, h = 800;
        var png = Path.Combine(run, "shot.png");
        var played = ExeRun.Run(Player(exe, run, "--screenshot", png, "--frames", "90", "--windowed", $"{w}x{h}", "--tab", "6", "--time-url", NoTimeService));
        Assert.True(played.Code == 0, played.ToString());
        // No sound card under Xvfb: not a word on the console (ALSA, raylib), one line in the log.
        Assert.Equal("", played.Stderr);
        Assert.Equal("", played.Stdout);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(run, "cwd")));

        using (var shot = Screenshot.Load(png, w, h))
        {
            shot.AssertMenuLabels("shows no text");
            // The six labels are two characters each: drawn as '?' they would all look the same.
            var strips = Enumerable.Range(0, 6).Select(i => LabelStrip(shot, i)).ToArray();
            for (int i = 0; i < 6; i++)
                for (int j = i + 1; j < 6; j++)
                    Assert.False(strips[i].SequenceEqual(strips[j]), $"menu labels {i} and {j} are drawn alike (a missing font draws '?')");
            // And the glyphs are the development build's, pixel for pixel, both drawn on a first start
            // (the package's has no picture cache yet).
            using var dev = new Screenshot();
            dev.Take(Path.Combine(run, "dev-cache"), w, h, "--frames", "90", "--tab", "6", "--time-url", NoTimeService);
            for (int i = 0; i < 6; i++)
                Assert.True(strips[i].SequenceEqual(LabelStrip(dev, i)), $"menu label {i} differs from the development build's");
        }

        var data = DataDir(run);
        using (var db = new SqliteConnection($"Data Source={Path.Combine(data, "progress.db")};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var count = db.CreateCommand();
            count.CommandText = "SELECT count(*) FROM prefs";
            Assert.True((long)count.ExecuteScalar()! >= 4, "the progress was not saved");
        }
        var log = File.ReadAllLines(Path.Combine(data, GameLog.FileName));
        Assert.StartsWith($"Idle Duel {package.Version} started", log[0][25..]);
        Assert.Contains(data, log[0]);
        Assert.Single(log, l => l.Contains("no audio device"));
        Assert.DoesNotContain(log, l => l.Contains("ALSA"));
    }

    private static Color[] LabelStrip(Screenshot shot, int button)
    {
        float cx = -312.5f + button * 125;
        return shot.Sample(new Vector2(cx - 50, -100), new Vector2(cx + 50, -76), 1).ToArray();
    }

    [DisplayFact]
    public async Task ARunningGameHasItsLaunchersWindowClassAndASecondIsRefused()
    {
        if (NotRun()) return;
        var run = package.Fresh("twice");
        var exe = LoneExecutable(run);
        using var first = Process.Start(Player(exe, run, "--windowed", "450x800", "--time-url", NoTimeService))!;
        var firstErr = first.StandardError.ReadToEndAsync();
        var firstOut = first.StandardOutput.ReadToEndAsync();
        try
        {
            // Playing once its log says so: the folder is then its own. Other tests' games share the display,
            // so a window of this class alone does not show that the first game holds the progress yet.
            string? window = null;
            var log = Path.Combine(DataDir(run), GameLog.FileName);
            var wait = Stopwatch.StartNew();
            while ((window == null || !Started(log)) && wait.Elapsed < TimeSpan.FromSeconds(60) && !first.HasExited)
            {
                Thread.Sleep(200);
                // The class comes with the short title the window is created under; the full title follows.
                window = WindowWithClass(WindowHost.WindowClass) is { } line && line.Contains("Idle Duel") ? line : null;
            }
            if (first.HasExited) Assert.Fail($"the first game ended by itself: {await firstErr}");
            if (window == null && !XwininfoPresent()) output.WriteLine("no xwininfo: the window class is not checked");
            else
            {
                Assert.NotNull(window);
                // WM_CLASS (instance, class) is what StartupWMClass names; the title is the full one.
                Assert.Contains($"(\"{WindowHost.WindowClass}\" \"{WindowHost.WindowClass}\")", window);
                Assert.Contains("Idle Duel", window);
            }

            var second = ExeRun.Run(Player(exe, run, "--screenshot", Path.Combine(run, "second.png"), "--time-url", NoTimeService));
            Assert.Equal(2, second.Code);
            Assert.Contains(Language.ForGame(LanguageType.CN).GetLanguageText("DesktopAlreadyRunning", DataDir(run)), second.Stderr);
            Assert.False(File.Exists(Path.Combine(run, "second.png")));
            Assert.False(first.HasExited);
            // The refused start leaves the first one's log alone.
            Assert.Single(File.ReadAllLines(Path.Combine(DataDir(run), GameLog.FileName)), l => l.Contains(" started "));
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
            await Task.WhenAll(firstErr, firstOut);
        }
    }

    private static bool Started(string log)
    {
        try
        {
            return File.Exists(log) && File.ReadAllText(log).Contains(" started ");
        }
        catch (IOException)
        {
            return false;
        }
    }

    private const string MetainfoFile = "io.idleduel.IdleDuel.metainfo.xml";

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static bool XwininfoPresent() => OnPath("xwininfo");

    // The line of xwininfo's window tree for a window of that class: 0x... "title": ("instance" "class")  WxH+X+Y
    private static string? WindowWithClass(string windowClass)
    {
        if (!XwininfoPresent()) return null;
        var tree = ExeRun.Run(ExeRun.Start("xwininfo", ["-root", "-tree"]), 20);
        return tree.Stdout.Split('\n').FirstOrDefault(l => l.Contains($"\"{windowClass}\")"));
    }

    [Fact]
    public void InstallShInstallsForTheUserAndUninstallRemovesItAll()
    {
        if (NotRun()) return;
        var home = package.Fresh("install");
        ExeResult Sh(params string[] args)
        {
            var psi = ExeRun.Start("/bin/sh", [Path.Combine(package.Root, "install.sh"), .. args]);
            psi.Environment["HOME"] = home;
            psi.Environment.Remove("XDG_DATA_HOME");
            psi.Environment.Remove("XDG_BIN_HOME");
            psi.Environment.Remove("XDG_CACHE_HOME");
            psi.Environment.Remove("DOTNET_BUNDLE_EXTRACT_BASE_DIR");
            return ExeRun.Run(psi);
        }
        var install = Sh();
        Assert.True(install.Code == 0, install.ToString());
        var bin = Path.Combine(home, ".local", "bin", "idle-duel");
        var entry = Path.Combine(home, ".local", "share", "applications", "idle-duel.desktop");
        Assert.Equal(File.ReadAllBytes(Path.Combine(package.Root, "IdleDuel")), File.ReadAllBytes(bin));
        Assert.True(File.GetUnixFileMode(bin).HasFlag(UnixFileMode.UserExecute));
        Assert.Contains($"Exec=\"{bin}\"", File.ReadAllLines(entry));
        Assert.Contains("StartupWMClass=" + WindowHost.WindowClass, File.ReadAllLines(entry));
        var metainfo = Path.Combine(home, ".local", "share", "metainfo", MetainfoFile);
        Assert.Equal(File.ReadAllBytes(Path.Combine(package.Root, MetainfoFile)), File.ReadAllBytes(metainfo));
        foreach (var size in IconFiles.PngSizes)
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "idle-duel.png")));
        // Installing again updates in place.
        Assert.Equal(0, Sh().Code);

        var saves = Path.Combine(home, ".local", "share", "idle-duel");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "progress.db"), "kept");
        var cache = Path.Combine(home, ".cache", "idle-duel");
        Directory.CreateDirectory(cache);
        // What the runtime unpacked, in a folder named after the file run: installed, and from the archive.
        var unpacked = new[] { "idle-duel", "IdleDuel" }.Select(n => Path.Combine(home, ".net", n, "a1b2c3")).ToArray();
        foreach (var dir in unpacked) Directory.CreateDirectory(dir);
        var otherApp = Path.Combine(home, ".net", "SomethingElse");
        Directory.CreateDirectory(otherApp);
        var remove = Sh("--uninstall");
        Assert.True(remove.Code == 0, remove.ToString());
        Assert.False(File.Exists(bin));
        Assert.False(File.Exists(entry));
        Assert.Empty(Directory.GetFiles(Path.Combine(home, ".local", "share", "icons"), "*.png", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(cache));
        Assert.False(File.Exists(metainfo));
        Assert.All(unpacked, dir => Assert.False(Directory.Exists(Path.GetDirectoryName(dir)), dir));
        Assert.True(Directory.Exists(otherApp));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(saves, "progress.db")));
        Assert.NotEqual(0, Sh("--bogus").Code);
    }
}
