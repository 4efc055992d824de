/*
 * Exercises the SQLite preference store against real database files in a temporary folder that
 * each test owns. Setters change values in memory at once, and Commit or disposal carries them to
 * the file, so most tests write through one store, dispose it and read through a second. The
 * failure tests delete the folder, stop the database growing or open it read-only, and expect
 * values to stay readable and the log to name the trouble just once.
 */
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Desktop;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after a store is disposed, which
        // would block deleting the folder on some systems.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesSurviveAReopenWithTheirKinds()
    {
        // Commit is not called here, so disposing the store has to write the pending values.
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
        {
            s.SetInt("level", 7);
            s.SetInt("level", int.MinValue);
            // Quotes, SQL and non-ASCII characters must come back as plain data, which fails if
            // values are pasted into statements.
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
    public void ChangesAreSeenAtOnceAndReachTheFileTogetherAtTheCommit()
    {
        using var s = new SqlitePreferenceStore(DbPath, log.Add);
        s.SetInt("a", 1);
        s.SetText("b", "two");
        s.SetInt("a", 2);
        Assert.Equal(2, s.GetInt("a", 0));
        // The getter already answers 2 while the table is still empty: the query reads the
        // database, not the values in memory. SQLite integers arrive as long, hence 0L.
        Assert.Equal(0L, Scalar(s, "SELECT COUNT(*) FROM prefs"));
        s.Commit();
        Assert.Equal(1, s.Commits);
        Assert.Equal(2L, Scalar(s, "SELECT COUNT(*) FROM prefs"));
        Assert.Equal(2L, Scalar(s, "SELECT value FROM prefs WHERE key = 'a'"));
        Assert.Equal("wal", Scalar(s, "PRAGMA journal_mode"));
        // Nothing changed: no transaction.
        s.Commit();
        Assert.Equal(1, s.Commits);
    }

    [Fact]
    public void AProgressFileDeletedWhilePlayingIsWrittenAgainWholeAtTheNextCommit()
    {
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
        {
            s.SetInt("a", 1);
            s.SetText("b", "two");
            s.Commit();
            Directory.Delete(dir, true);
            // Only "c" changes after the folder is gone, yet "a" and "b" must return too, so the
            // commit has to rewrite every value held in memory and not just the pending ones.
            s.SetInt("c", 3);
            s.Commit();
            Assert.True(s.Saving);
            Assert.Single(log, l => l.Contains("has gone"));
        }
        using var again = new SqlitePreferenceStore(DbPath, log.Add);
        Assert.Equal((1, "two", 3), (again.GetInt("a", 0), again.GetText("b", ""), again.GetInt("c", 0)));
    }

    [Fact]
    public void AFullDiskKeepsValuesInMemoryAndSavesThemOnceWritesWorkAgain()
    {
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
        {
            s.SetInt("before", 1);
            s.Commit();
            // Capping the database at its present page count makes SQLite report it as full once a
            // write needs another page, which imitates a full disk.
            Exec(s, "PRAGMA max_page_count = " + Scalar(s, "PRAGMA page_count"));
            var big = new string('x', 100_000);
            s.SetText("big", big);
            s.SetInt("before", 2);
            s.Commit();
            s.SetText("big2", big);
            s.Commit();
            Assert.Equal(big, s.GetText("big", ""));
            Assert.Equal(2, s.GetInt("before", 0));
            Assert.True(s.PendingCount >= 2);
            Assert.False(s.Saving);
            // Two commits failed but one line is logged: the warning must not repeat while saving
            // stays broken.
            Assert.Single(log);

            // With room again, the next commit must write the backlog along with "after", bringing
            // PendingCount to 0.
            Exec(s, "PRAGMA max_page_count = 100000");
            s.SetInt("after", 3);
            s.Commit();
            Assert.Equal(0, s.PendingCount);
            Assert.True(s.Saving);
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
        // The key goes through the same scrambler the game uses, otherwise the game would not find
        // level 12.
        using (var s = new SqlitePreferenceStore(DbPath, log.Add))
            s.SetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 12);

        using var ro = new SqlitePreferenceStore(DbPath, log.Add, readOnly: true);
        var services = new GameServices(ro, seed.Clock, seed.Random, seed.WebTime, seed.Ads, seed.Network, seed.Screen, seed.Audio, log.Add);
        var game = new DesktopGame(services);
        Assert.Equal(12, game.Control.level.heroLevel.Value);
        // Fifty steps of 0.1 make 5 seconds of play, with the clock and the game moved equally,
        // giving the store many chances to fail and still log once.
        for (int i = 0; i < 50; i++)
        {
            seed.Clock.Advance(0.1);
            game.Advance(0.1);
            game.Control.level.UpdateHeroExp(1);
        }
        Assert.Equal(12, game.Control.level.heroLevel.Value);
        Assert.True(ro.PendingCount > 0);
        Assert.Single(log, l => l.Contains("could not be saved"));
        game.ShutDown();
    }

    /// <summary>
    /// Runs on the store's own connection, which matters for max_page_count because that limit
    /// belongs to a connection and not to the file.
    /// </summary>
    private static object? Scalar(SqlitePreferenceStore s, string sql)
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Exec(SqlitePreferenceStore s, string sql) => Scalar(s, sql);
}
