using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The progress file stops taking writes in the middle of play (the disk fills up, or the file turns
/// read-only): the game plays on from memory, says so once, and saves everything once it can again.
/// Another file put in its place (a second game's) is never written: the progress goes on beside it.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after a store is disposed, and on
        // Windows an open file makes deleting the folder fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("read-only")]
    public void TheGamePlaysOnFromMemoryAndSavesOnceTheFileTakesWritesAgain(string fault)
    {
        var log = new List<string>();
        var fake = GameServices.ForTests(2);
        int level, exp, played;
        using (var store = new SqlitePreferenceStore(DbPath, log.Add))
        {
            // The fakes stand in for everything except the store, and the game shares their clock,
            // so Play can move its time through fake.
            var services = new GameServices(store, fake.Clock, fake.Random, fake.WebTime, fake.Ads, fake.Network,
                fake.Screen, fake.Audio, log.Add);
            var game = HeadlessGame.Create(services);
            Play(game, fake, 10);
            Assert.Empty(log);

            if (fault == "disk full")
            {
                // With the limit set to the present size, say 12 pages of 12, a write that needs a
                // new page fails as on a full disk. The limit belongs to the connection, so it has
                // to be set on the store's own.
                Exec(store, "PRAGMA max_page_count = " + Exec(store, "PRAGMA page_count"));
                // Something large arrives when the disk has no room left.
                store.SetText("filler", new string('x', 100_000));
            }
            else Exec(store, "PRAGMA query_only = 1");
            // Level and experience are folded into one number, so a level gained counts as
            // progress even if experience starts over: level 3 with 50 gives 3050, level 4 with 10
            // gives 4010.
            int expBefore = game.Control.level.heroExp.Value + 1000 * game.Control.level.heroLevel.Value;
            Play(game, fake, 60);
            Assert.True(game.Control.level.heroExp.Value + 1000 * game.Control.level.heroLevel.Value > expBefore, "the game stopped playing");
            Assert.True(store.PendingCount > 0);
            // A minute of play under the fault may log this once, not once for each failed save.
            Assert.Single(log, l => l.Contains("could not be saved"));

            Exec(store, fault == "disk full" ? "PRAGMA max_page_count = 1000000" : "PRAGMA query_only = 0");
            // Nothing here asks for a save: two seconds of play must be enough for the store to
            // write its pending entries by itself.
            Play(game, fake, 2);
            Assert.Equal(0, store.PendingCount);
            Assert.Single(log, l => l.Contains("accepts writes again"));
            Assert.Equal(2, log.Count);
            (level, exp, played) = (game.Control.level.heroLevel.Value, game.Control.level.heroExp.Value, game.Control.clock.infoInGameSeconds.Value);
        }
        // The first store is disposed by now, so these values come from the file; -1 would mean
        // the entry is missing.
        using var again = new SqlitePreferenceStore(DbPath, log.Add);
        Assert.Equal(level, again.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), -1));
        Assert.Equal(exp, again.GetInt(KeyScrambler.ChangeNameAToB("heroExp"), -1));
        Assert.Equal(played, again.GetInt(KeyScrambler.ChangeNameAToB("infoInGameSeconds"), -1));
    }

    [Theory]
    [InlineData("second game")]
    [InlineData("moved over")]
    public void AFileThatTookTheSavesPlaceIsNeverWrittenAndTheProgressGoesOnBesideIt(string how)
    {
        var log = new List<string>();
        var folder = new SaveFolder(dir, log.Add);
        // A game played before: the folder knows it holds one.
        using (var before = folder.OpenStore(out _)) before.SetInt("before", 1);
        // This store stays open while the file at its path is replaced below.
        var first = folder.OpenStore(out _);
        var fake = GameServices.ForTests(2);
        var game = new DesktopGame(new GameServices(first, fake.Clock, fake.Random, fake.WebTime, fake.Ads, fake.Network, fake.Screen, fake.Audio, log.Add), folder);
        for (int i = 0; i < 5; i++) { fake.Clock.Advance(1); game.Advance(1); }

        SqlitePreferenceStore? second = null;
        if (how == "second game")
        {
            // The wildcard also takes companions such as -wal, so the second store starts without
            // the first one's log.
            foreach (var f in Directory.GetFiles(dir, SqlitePreferenceStore.FileName + "*")) File.Delete(f);
            second = new SaveFolder(dir, log.Add).OpenStore(out var recovery);
            Assert.Equal(SqlitePreferenceStore.OpenStatus.Opened, second.Status);
            // The folder has held a game but its file is gone, so the open succeeds and still
            // reports a recovery.
            Assert.NotNull(recovery);
            second.SetInt("second", 1);
            second.Commit();
        }
        else
        {
            string other = Path.Combine(dir, "other.db");
            using (var o = new SqlitePreferenceStore(other, log.Add)) o.SetInt("other", 1);
            File.Move(other, DbPath, overwrite: true);
        }
        // Progress made after the swap must end up in the side file; the level is read back from
        // there at the end.
        game.Control.level.UpdateHeroLevel(40);
        for (int i = 0; i < 3; i++) { fake.Clock.Advance(1); game.Advance(1); }

        string side = first.OrphanFile!;
        Assert.StartsWith(DbPath + ".orphan-", side);
        Assert.True(first.Saving, string.Join("\n", log));
        Assert.Single(log, l => l.Contains("is no longer the file this game opened") && l.Contains(side));
        Assert.Equal(Language.ForGame(LanguageType.CN).GetLanguageText("SaveOrphanTips", Path.GetFileName(side)), game.Control.messages.saveOrphanNoticeObj?.Text);
        // Saving goes on in the side file, so the player sees the orphan notice and not the one
        // for play from memory.
        Assert.Null(game.Control.messages.saveMemoryNoticeObj);
        int level = game.Control.level.heroLevel.Value;
        int entries = first.EntryCount;
        game.ShutDown();

        // The second game's -wal outlives the first's shutdown, and its file holds only its own writes.
        if (second != null)
        {
            Assert.True(File.Exists(DbPath + "-wal"));
            second.SetInt("later", 2);
            second.Dispose();
        }
        SqliteConnection.ClearAllPools();
        using (var kept = new SqlitePreferenceStore(DbPath, log.Add))
        {
            // The default of -1 shows that the first game's level never reached the file now in
            // its old place.
            Assert.Equal(-1, kept.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), -1));
            Assert.Equal(how == "second game" ? ["later", "second"] : ["other"], kept.ReadAll().Keys.Order().ToArray());
        }
        using var beside = new SqlitePreferenceStore(side, log.Add);
        Assert.Equal(level, beside.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), -1));
        Assert.Equal(entries, beside.EntryCount);
    }

    /// <summary>
    /// Steps the game and then the clock in frames of 1/40 s, so 10 seconds are 400 frames.
    /// </summary>
    private static void Play(HeadlessGame game, FakeServices s, double seconds)
    {
        for (int i = 0; i < seconds * 40; i++)
        {
            game.Step(1f / 40);
            s.Clock.Advance(1.0 / 40);
        }
    }

    /// <summary>
    /// Returns the first column of the first row, such as the page count, or null when the
    /// statement yields no row. The store must have an open connection.
    /// </summary>
    private static object? Exec(SqlitePreferenceStore s, string sql)
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
