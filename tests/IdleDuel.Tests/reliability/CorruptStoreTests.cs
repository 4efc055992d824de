using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The progress file itself damaged: every saved entry of another storage class than the game wrote,
/// or the file not a database at all. The game starts on the real store, plays a minute, never throws.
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
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("x'00ff'")]
    [InlineData("NULL")]
    [InlineData("1099511627776")]
    [InlineData("-1099511627776")]
    [InlineData("'abc'")]
    [InlineData("CASE WHEN typeof(value) = 'text' THEN 7 ELSE 'x' END")]
    // A number written as text still reads as that number (and is stored as one again).
    [InlineData("'12'", 12, 12)]
    public void EveryEntryOfTheWrongKindReadsAsItsDefault(string sqlValue, int level = 0, int stage = 1)
    {
        var log = new List<string>();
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
            cmd.CommandText = "UPDATE prefs SET value = " + sqlValue;
            Assert.True(cmd.ExecuteNonQuery() > 100);
        }
        using (var store = new SqlitePreferenceStore(DbPath, log.Add))
        {
            var s = GameServices.ForTests(6);
            var game = HeadlessGame.Create(With(store, s));
            Assert.Equal((level, stage), (game.Control.level.heroLevel.Value, game.Control.stages.nowStage.Value));
            Play(game, s, 60);
        }
        Assert.DoesNotContain(log, l => l.Contains("could not"));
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
        for (int i = 0; i < seconds * 40; i++)
        {
            game.Step(1f / 40);
            s.Clock.Advance(1.0 / 40);
        }
    }
}
