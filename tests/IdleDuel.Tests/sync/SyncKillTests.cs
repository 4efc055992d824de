using System.Diagnostics;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Sync;

/// <summary>
/// A machine killed (SIGKILL, a real process) while it writes its snapshot, again and again, while
/// another machine reads the folder: the reader never sees a partial or damaged snapshot, and what
/// is left after each kill is a whole one.
/// </summary>
public class SyncKillTests(ITestOutputHelper output)
{
    [Fact]
    public void A_machine_killed_while_it_writes_never_leaves_the_other_a_damaged_snapshot()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("IDLE_DUEL_SYNC_KILL_ROUNDS"), out int n) ? n : 10;
        var sync = Machine.NewSyncFolder(out var root);
        string deskDir = Path.Combine(root, "desk");
        // A late game's save in the desk's data folder.
        var (late, lateServices) = FullLoad.Start();
        for (int i = 0; i < 600; i++) FullLoad.Step(late, lateServices.Clock);
        late.Control.saved.SaveNow();
        Directory.CreateDirectory(deskDir);
        using (var store = new SqlitePreferenceStore(Path.Combine(deskDir, SqlitePreferenceStore.FileName), _ => { }))
            store.ReplaceAll(lateServices.Store.ReadAll());

        var reader = new SyncFolder(Path.Combine(root, "laptop"), sync, "laptop", _ => { }, _ => { }, background: false);
        Directory.CreateDirectory(Path.Combine(root, "laptop"));
        var random = new Random(7);
        long reads = 0, damaged = 0, whole = 0, written = 0;
        var seen = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            var psi = ExeRun.Start("dotnet", [typeof(IdleDuel.Desktop.Program).Assembly.Location, "--data-dir", deskDir, "--sync-dir", sync, "--write-snapshots", "1000000"]);
            using var writer = Process.Start(psi)!;
            _ = writer.StandardError.ReadToEndAsync();
            int killAfter = random.Next(1, 60);
            var stop = new CancellationTokenSource();
            // The other machine reads all the while.
            var reading = new Thread(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    foreach (var file in reader.ReadAll(sync).Where(f => f.Kind != SyncFileKind.Backup))
                    {
                        Interlocked.Increment(ref reads);
                        if (file.Problem != SyncFileProblem.None || file.Kind != SyncFileKind.Snapshot) Interlocked.Increment(ref damaged);
                        else Interlocked.Increment(ref whole);
                    }
                }
            });
            reading.Start();
            string? line = null;
            for (int i = 0; i < killAfter && (line = writer.StandardOutput.ReadLine()) != null; i++) { }
            writer.Kill();
            writer.WaitForExit();
            stop.Cancel();
            reading.Join();
            if (line != null) written += int.Parse(line, CultureInfo.InvariantCulture);
            var after = reader.ReadAll(sync).Where(f => f.Kind != SyncFileKind.Backup).ToList();
            var snapshot = Assert.Single(after);
            Assert.Equal(SyncFileProblem.None, snapshot.Problem);
            seen.Add(snapshot.Checksum);
        }
        int temps = Directory.GetFiles(sync, "*.tmp-*").Length;
        output.WriteLine($"{rounds} kills, {written} snapshots written before them, {reads} reads during the writes: {whole} whole, {damaged} damaged; {temps} temporary files left (never read)");
        Assert.Equal(0, damaged);
        // A killed write leaves its temporary file; the next run of the machine clears it.
        Assert.InRange(temps, 0, 1);
        Assert.True(whole > 0);

        // The other machine's game offers what is there, whole, and takes it.
        var laptop = new Machine(root, "laptop2", sync, seed: 2);
        laptop.Frame();
        laptop.Game.Click(Assert.IsType<SyncOfferView>(laptop.Offer).takeBtn);
        laptop.Frame();
        Assert.Equal(late.Control.level.heroLevel.Value, laptop.Level);
    }
}
