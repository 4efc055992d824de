using System.Diagnostics;

namespace IdleDuel.Tests.Desktop;

/// <summary>A finished run of a program: its exit code and what it printed.</summary>
internal sealed record ExeResult(int Code, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {Code}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}

/// <summary>Runs the game as a program: the development build through dotnet, or a published executable.</summary>
internal static class ExeRun
{
    /// <summary>The development build (IdleDuel.dll beside the tests) with dotnet.</summary>
    public static ExeResult Dev(params string[] args) =>
        Run(Start("dotnet", [typeof(IdleDuel.Desktop.Program).Assembly.Location, .. args]));

    public static ProcessStartInfo Start(string file, IEnumerable<string> args, string? cwd = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            WorkingDirectory = cwd ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["IDLE_DUEL_NO_DIALOG"] = "1";
        return psi;
    }

    public static ExeResult Run(ProcessStartInfo psi, int timeoutSeconds = 120)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{psi.FileName} {string.Join(' ', psi.ArgumentList)} ran past {timeoutSeconds} s");
        }
        return new ExeResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
