namespace IdleDuel.Desktop.Simulate;

/// <summary>
/// The real headless game at full speed: frames of 1/40 s (so 40 automatic waves a second all fire),
/// the fake wall clock moved by the same amount each frame, and a simple player acting once a second.
/// Progress goes to the in-memory store, or to a real progress file when one is given.
/// </summary>
public sealed class Simulation
{
    public const float FrameSeconds = 1f / 40;
    private const int FramesPerSecond = 40;

    public readonly FakeServices Services;
    public readonly HeadlessGame Game;
    public readonly AutoPlayer Player;
    public long Frames { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }
    private FightState lastState;
    private readonly string? walPath;

    /// <param name="startUtc">Where the fake wall clock starts (in the local time zone); a fixed
    /// test date when not given, so one seed always plays one game.</param>
    public Simulation(int seed, SqlitePreferenceStore? store = null, string? walPath = null, DateTime? startUtc = null)
    {
        Services = GameServices.ForTests(seed);
        var f = Services;
        if (startUtc is { } start)
        {
            f.Clock.UtcNow = start;
            f.Clock.UtcOffset = TimeZoneInfo.Local.GetUtcOffset(start);
        }
        Game = HeadlessGame.Create(store == null ? f
            : new GameServices(store, f.Clock, f.Random, f.WebTime, f.Ads, f.Network, f.Screen, f.Audio, f.Log));
        this.walPath = walPath;
        Player = new AutoPlayer(Game, Services);
        lastState = Game.Control.fight.fightState;
    }

    public double SimulatedSeconds => Frames / (double)FramesPerSecond;

    public void Run(double seconds)
    {
        long end = Frames + (long)Math.Round(seconds * FramesPerSecond);
        while (Frames < end) Frame();
    }

    private void Frame()
    {
        Game.Step(FrameSeconds);
        Services.Clock.Advance(FrameSeconds);
        Frames++;
        CountDuelEnds();
        if (Frames % FramesPerSecond != 0) return;
        Player.Act();
        // The fake audio records every effect played; a day of them would read as a leak in the heap column.
        Services.Audio.Played.Clear();
    }

    // A duel ends once in Rewarding (won) or Reviving (lost); each lasts 3 s, so no end is missed.
    private void CountDuelEnds()
    {
        var state = Game.Control.fight.fightState;
        if (state == lastState) return;
        if (state == FightState.Rewarding) { Wins++; Player.OnDuelEnded(true); }
        else if (state == FightState.Reviving) { Losses++; Player.OnDuelEnded(false); }
        lastState = state;
    }

    public SimulationRow Snapshot(double hour)
    {
        var c = Game.Control;
        var skills = new int[HeroSkills.skillNum];
        for (int i = 0; i < skills.Length; i++) skills[i] = c.skills.GetSkillLevel(i);
        int views = 0;
        foreach (var v in Game.Scene.LiveViews) if (!v.IsDestroyed) views++;
        long wal = walPath != null && File.Exists(walPath) ? new FileInfo(walPath).Length : -1;
        // One automatic wave per frame at most.
        float waves = Math.Min(c.property.propertyAutoAtkSpd, FramesPerSecond);
        return new SimulationRow(hour, c.level.heroLevel.Value, c.stages.nowStage.Value, c.stages.openMaxStage.Value, c.diamonds.diamondNum.Value, c.bag.equipNumInBag,
            waves, skills, Wins, Losses, views, GC.GetTotalMemory(true), wal);
    }
}

public sealed record SimulationRow(double Hour, int Level, int Stage, int OpenStage, long Diamonds, int BagItems,
    float WavesPerSecond, int[] SkillLevels, int Wins, int Losses, int LiveViews, long HeapBytes, long WalBytes);
