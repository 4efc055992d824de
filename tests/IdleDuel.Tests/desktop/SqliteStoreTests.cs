using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Desktop;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesSurviveAReopenWithTheirKinds()
    {
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
        {
            s.SetInt("level", 7);
            s.SetInt("level", int.MinValue);
            s.SetText("name", "主角 'x'; DROP TABLE prefs; --");
            s.SetText("empty", "");
        }
        using var again = new SqlitePreferenceStore(DbPath, log.Add);
        Assert.Equal(int.MinValue, again.GetInt("level", 0));
        Assert.Equal("主角 'x'; DROP TABLE prefs; --", again.GetText("name", "?"));
        Assert.Equal("", again.GetText("empty", "?"));
        // A missing entry, or one of the other kind, reads as the default.
        Assert.Equal(5, again.GetInt("missing", 5));
        Assert.Equal(5, again.GetInt("name", 5));
        Assert.Equal("d", again.GetText("level", "d"));
        Assert.Empty(log);
    }

    [Fact]
    public void EveryWriteIsCommittedWhenTheSetterReturns()
    {
        using var s = new SqlitePreferenceStore(DbPath, log.Add);
        s.SetInt("a", 1);
        s.SetText("b", "two");
        // A second connection sees both while the store is still open.
        using var peek = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        peek.Open();
        using var cmd = peek.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM prefs";
        Assert.Equal(2L, cmd.ExecuteScalar());
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void AFullDiskKeepsValuesInMemoryAndSavesThemOnceWritesWorkAgain()
    {
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
        {
            s.SetInt("before", 1);
            Exec(s, "PRAGMA max_page_count = " + Scalar(s, "PRAGMA page_count"));
            var big = new string('x', 100_000);
            s.SetText("big", big);
            s.SetInt("before", 2);
            s.SetText("big2", big);
            Assert.Equal(big, s.GetText("big", ""));
            Assert.Equal(2, s.GetInt("before", 0));
            Assert.True(s.PendingCount >= 2);
            Assert.Single(log);

            Exec(s, "PRAGMA max_page_count = 100000");
            s.SetInt("after", 3);
            Assert.Equal(0, s.PendingCount);
        }
        using var again = new SqlitePreferenceStore(DbPath, log.Add);
        Assert.Equal(100_000, again.GetText("big", "").Length);
        Assert.Equal(100_000, again.GetText("big2", "").Length);
        Assert.Equal(2, again.GetInt("before", 0));
        Assert.Equal(3, again.GetInt("after", 0));
    }

    [Fact]
    public void AReadOnlyDatabaseKeepsTheGameRunning()
    {
        var seed = GameServices.ForTests(1);
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
            s.SetInt(GameControl.ChangeNameAToB("heroLevel"), 12);

        using var ro = new SqlitePreferenceStore(DbPath, log.Add, readOnly: true);
        var services = new GameServices(ro, seed.Clock, seed.Random, seed.WebTime, seed.Ads, seed.Network, seed.Screen, seed.Audio, log.Add);
        var game = new DesktopGame(services);
        Assert.Equal(12, game.Control.heroLevel);
        for (int i = 0; i < 50; i++)
        {
            seed.Clock.Advance(0.1);
            game.Advance(0.1);
            game.Control.UpdateHeroExp(1);
        }
        Assert.Equal(12, game.Control.heroLevel);
        Assert.True(ro.PendingCount > 0);
        Assert.Single(log, l => l.Contains("could not be saved"));
        game.ShutDown();
    }

    private static object? Scalar(SqlitePreferenceStore s, string sql)
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Exec(SqlitePreferenceStore s, string sql) => Scalar(s, sql);
}
