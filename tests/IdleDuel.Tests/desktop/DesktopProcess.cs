using System.Diagnostics;

namespace IdleDuel.Tests.Desktop;

/// <summary>Runs the built desktop executable (IdleDuel.dll, copied next to the tests) with dotnet.</summary>
internal static class DesktopProcess
{
    public static (int exitCode, string stderr) Run(params string[] args) => Run(null, args);

    /// <param name="cacheDir">The picture cache to use in place of the user's (an empty one makes a first start).</param>
    public static (int exitCode, string stderr) Run(string? cacheDir, string[] args)
    {
        var dll = typeof(IdleDuel.Desktop.Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // A crash or a refusal would also open a dialog where the system has a way to show one.
        psi.Environment["IDLE_DUEL_NO_DIALOG"] = "1";
        // The game follows the system's language until one is chosen: the tests start from Chinese.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" }) psi.Environment.Remove(name);
        psi.Environment["LANG"] = "zh_CN.UTF-8";
        if (cacheDir != null) psi.Environment["XDG_CACHE_HOME"] = cacheDir;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stderr.Result);
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "idle-duel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
