using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The progress file itself damaged: every saved entry of another storage class than the game wrote
/// or out of 32-bit range, or the file not a database at all. The game starts on the real store, mends
/// and logs what the check at start sees, plays a minute, never throws.
/// </summary>
public sealed class CorruptStoreTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    // Ten minutes of the simulator's play write nearly every saved value, bag records included.
    private static readonly Lazy<Dictionary<string, object>> PlayedSave = new(() =>
    {
        var sim = new Simulation(6);
        sim.Run(600);
        return new Dictionary<string, object>(sim.Services.Store.Entries);
    });

    public void Dispose()
    {
        // A pooled connection can keep its file open after it is closed, and on Windows an open
        // file makes the recursive delete throw.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("x'00ff'")]
    [InlineData("NULL")]
    // Beyond 32 bits: lowered or raised to the bound, as any value out of its range.
    [InlineData("1099511627776", HeroLevel.heroLevelMax, StageMap.mapStageMax)]
    [InlineData("-1099511627776")]
    [InlineData("'abc'")]
    [InlineData("CASE WHEN typeof(value) = 'text' THEN 7 ELSE 'x' END")]
    // A number written as text still reads as that number (and is stored as one again).
    [InlineData("'12'", 12, 12)]
    public void EveryEntryOfTheWrongKindOrRangeIsMendedAndLoggedAtStart(string sqlValue, int level = 0, int stage = 1)
    {
        var log = new List<string>();
        Fill(log, "UPDATE prefs SET value = " + sqlValue, atLeast: 100);
        using (var store = new SqlitePreferenceStore(DbPath, log.Add))
        {
            var s = GameServices.ForTests(6);
            var game = HeadlessGame.Create(With(store, s));
            Assert.Equal((level, stage), (game.Control.level.heroLevel.Value, game.Control.stages.nowStage.Value));
            Assert.Contains(s.LogLines, l => l.StartsWith("saved heroLevel ", StringComparison.Ordinal));
            Play(game, s, 60);
        }
        Assert.DoesNotContain(log, l => l.Contains("could not"));
    }

    [Fact]
    public void ValuesAnEditorStoredAsAnotherKindAreMendedWithTheValueNamedAndStoredAsTheirOwnKind()
    {
        var log = new List<string>();
        string Key(string name) => KeyScrambler.ChangeNameAToB(name);
        Fill(log, $"INSERT OR REPLACE INTO prefs VALUES ('{Key("heroLevel")}', 1099511627776), ('{Key("diamondNum")}', 5000000000), " +
            $"('{Key("settingBgMusicValue")}', 1.5), ('{Key("equipAutoSell")}', x'00ff'), ('{Key("nowStage")}', NULL), " +
            // Nothing in the air, so nothing lands on the diamonds at start.
            $"('{Key("flyDiamondNum")}', '0'), ('{Key("flyDiamondList")}', ''), ('{Key("flyEquipList")}', ''), ('{Key("flyEquipIds")}', '')");
        var s = GameServices.ForTests(6);
        long diamondsIn;
        using (var store = new SqlitePreferenceStore(DbPath, log.Add))
        {
            var c = HeadlessGame.Create(With(store, s)).Control;
            Assert.Equal((HeroLevel.heroLevelMax, 5_000_000_000L, 100, "000000", 1),
                (c.level.heroLevel.Value, c.diamonds.diamondNum.Value, c.settings.settingBgMusicValue.Value, c.bag.equipAutoSell.Value, c.stages.nowStage.Value));
            diamondsIn = long.Parse(store.GetText(Key("auditDiamondIn"), ""), CultureInfo.InvariantCulture);
        }
        Assert.Contains("saved heroLevel is 1099511627776, above the highest allowed, 1000000; now 1000000", s.LogLines);
        Assert.Contains("saved diamondNum was 5000000000, stored as a number; now 5000000000, stored as text", s.LogLines);
        Assert.Contains("saved settingBgMusicValue is 1.5, stored as a real number, which the game never writes; now 100", s.LogLines);
        Assert.Contains("saved equipAutoSell is x'00FF', stored as binary data, which the game never writes; now 000000", s.LogLines);
        Assert.Contains("saved nowStage is NULL, stored as null, which the game never writes; now 1", s.LogLines);
        // Stored again as the game's own kinds: the next start has nothing to mend.
        var again = GameServices.ForTests(6);
        using (var store = new SqlitePreferenceStore(DbPath, log.Add))
        {
            Assert.Equal(5_000_000_000L, HeadlessGame.Create(With(store, again)).Control.diamonds.diamondNum.Value);
            Assert.Equal(diamondsIn.ToString(CultureInfo.InvariantCulture), store.GetText(Key("auditDiamondIn"), ""));
        }
        Assert.DoesNotContain(again.LogLines, l => l.StartsWith("saved ", StringComparison.Ordinal));
    }

    // The played save in a real progress file, then changed by SQL as an editor would change it.
    private void Fill(List<string> log, string sql, int atLeast = 1)
    {
        new SqlitePreferenceStore(DbPath, log.Add).Dispose();
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value)";
            var key = cmd.Parameters.Add("$key", SqliteType.Text);
            var value = cmd.Parameters.Add("$value", SqliteType.Blob);
            foreach (var (k, v) in PlayedSave.Value)
            {
                key.Value = k;
                value.SqliteType = v is string ? SqliteType.Text : SqliteType.Integer;
                value.Value = v;
                cmd.ExecuteNonQuery();
            }
            cmd.Parameters.Clear();
            cmd.CommandText = sql;
            Assert.True(cmd.ExecuteNonQuery() >= atLeast);
        }
    }

    [Fact]
    public void AFileThatIsNotADatabaseIsLeftAloneAndTheGamePlaysWithoutSaving()
    {
        var junk = new byte[8192];
        new Random(1).NextBytes(junk);
        File.WriteAllBytes(DbPath, junk);
        var log = new List<string>();
        using (var store = new SqlitePreferenceStore(DbPath, log.Add))
        {
            Assert.Equal(SqlitePreferenceStore.OpenStatus.Damaged, store.Status);
            var s = GameServices.ForTests(6);
            Play(HeadlessGame.Create(With(store, s)), s, 60);
        }
        // The store alone writes nothing over it: moving it aside is the data folder's recovery.
        Assert.Equal(junk, File.ReadAllBytes(DbPath));
    }

    private static GameServices With(IPreferenceStore store, FakeServices s) =>
        new(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log);

    private static void Play(HeadlessGame game, FakeServices s, double seconds)
    {
        // At 40 frames a second, 60 seconds make 2400 steps. The clock moves by the same 1/40 s as
        // the game.
        for (int i = 0; i < seconds * 40; i++)
        {
            game.Step(1f / 40);
            s.Clock.Advance(1.0 / 40);
        }
    }
}
