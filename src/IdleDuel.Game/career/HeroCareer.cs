namespace IdleDuel.Career;

// The career's journey: lifetime counters kept only for the journey (duels won and lost, items obtained
// by quality, diamonds earned) and the hourly snapshots of the progress. They are saved values like
// the others: loaded once by LoadSaved, each changed only by its setter, written at once under
// its scrambled name.
//
// | entry                                  | kind          | default | meaning                                  |
// | `infoFightWinTimes`                    | int           | 0       | duels won                                |
// | `infoFightLoseTimes`                   | int           | 0       | duels lost                               |
// | `infoEquipGetNum1` … `infoEquipGetNum6` | int           | 0       | items obtained of quality 1 … 6          |
// | `infoDiamondGetNum`                    | long as text  | "0"     | diamonds earned (before spending)        |
// | `careerSnapshots`                      | text          | ""      | the snapshots, CareerJournal.Encode form |
//
// A snapshot is taken when play time reaches a new hour (the first one at the first counted second
// of play), so it follows `clock.infoInGameSeconds` and the fake clock drives it in tests and the simulator.
/// <summary>The career: its lifetime counters and snapshots, and what the career view reads.</summary>
public sealed class HeroCareer
{
    public readonly SavedInt infoFightWinTimes, infoFightLoseTimes;
    /// <summary>Items obtained by quality; index = quality 1 … 6 (index 0 unused).</summary>
    public readonly SavedInt[] infoEquipGetNum;
    public readonly SavedLong infoDiamondGetNum;
    // The record's text; the list is the live copy.
    private readonly SavedText careerSnapshots;
    /// <summary>The snapshots in order of play time: hourly for the last 30 days, daily before.</summary>
    public readonly List<CareerSnapshot> careerSnapshotList = new();

    public readonly ICareerHost host;
    public readonly IFeedback feedback;
    // What the career view shows besides the career's own counters.
    public readonly GameClock clock;
    public readonly HeroLevel level;
    public readonly StageMap stages;
    public readonly Diamonds diamonds;
    public readonly RewardedAds ads;
    public readonly WishShop shop;
    public readonly HeroBuff buff;
    public readonly OffLineRewards offLine;
    public readonly GameTexts texts;
    private readonly SavedGroup savedValues;
    private readonly Action<string> log;
    private readonly View dialogArea;

    public HeroCareer(ISavedValues saved, ICareerHost host, IFeedback feedback, Action<string> log, GameClock clock, HeroLevel level, StageMap stages,
        Diamonds diamonds, RewardedAds ads, WishShop shop, HeroBuff buff, OffLineRewards offLine, GameTexts texts, View dialogArea)
    {
        this.host = host;
        this.feedback = feedback;
        this.log = log;
        this.clock = clock;
        this.level = level;
        this.stages = stages;
        this.diamonds = diamonds;
        this.ads = ads;
        this.shop = shop;
        this.buff = buff;
        this.offLine = offLine;
        this.texts = texts;
        this.dialogArea = dialogArea;
        var values = savedValues = new SavedGroup(saved);
        infoFightWinTimes = values.Int("infoFightWinTimes", bound: int.MaxValue);
        infoFightLoseTimes = values.Int("infoFightLoseTimes", bound: int.MaxValue);
        infoEquipGetNum = values.Ints("infoEquipGetNum", CareerSnapshot.QualityNum + 1, _ => int.MaxValue);
        infoDiamondGetNum = values.Long("infoDiamondGetNum", long.MaxValue, signed: false,
            unreadable: text => log($"saved diamonds-earned count \"{text}\" is not a decimal integer; starting from 0"));
        careerSnapshots = values.Text("careerSnapshots");
    }

    /// <summary>Opens the career view.</summary>
    public void ShowGameInfoView() => dialogArea.Add(new GameInfo()).Init(this);

    /// <summary>Reads the lifetime counters and the snapshots.</summary>
    public void LoadSaved()
    {
        savedValues.Load();
        careerSnapshotList.Clear();
        string text = careerSnapshots.Value;
        if (CareerJournal.TryDecode(text, out var list)) careerSnapshotList.AddRange(list);
        else log($"saved career snapshots ({text.Length} characters) are damaged; the career's record starts again");
    }

    public void UpdateInfoFightWinTimes(int addValue) => infoFightWinTimes.Add(addValue);

    public void UpdateInfoFightLoseTimes(int addValue) => infoFightLoseTimes.Add(addValue);

    /// <summary>Counts items obtained of one quality; a quality outside 1 … 6 (a damaged record) counts nowhere.</summary>
    public void UpdateInfoEquipGetNum(int quality, int addValue)
    {
        if (quality < 1 || quality > CareerSnapshot.QualityNum) return;
        infoEquipGetNum[quality].Add(addValue);
    }

    public void UpdateInfoDiamondGetNum(long addValue) => infoDiamondGetNum.Add(addValue);

    /// <summary>Adds a snapshot, thins the older ones and writes the record.</summary>
    public void UpdateCareerSnapshots(CareerSnapshot snapshot)
    {
        // Play time never runs back in a sound save; a damaged one must not break the record's order.
        if (careerSnapshotList.Count > 0 && snapshot.playSeconds <= careerSnapshotList[^1].playSeconds) return;
        careerSnapshotList.Add(snapshot);
        CareerJournal.Thin(careerSnapshotList);
        careerSnapshots.Put(CareerJournal.Encode(careerSnapshotList));
    }

    /// <summary>Called when play time grows: takes the snapshot of a new hour of play.</summary>
    public void TakeCareerSnapshotIfDue()
    {
        if (CareerJournal.IsDue(careerSnapshotList, clock.infoInGameSeconds.Value)) UpdateCareerSnapshots(GetCareerSnapshotNow());
    }

    /// <summary>
    /// The progress as it stands, in the form of a snapshot (not stored). A damaged save's negative
    /// value is taken as 0, as the record would store it.
    /// </summary>
    public CareerSnapshot GetCareerSnapshotNow()
    {
        var s = new CareerSnapshot
        {
            playSeconds = Math.Max(clock.infoInGameSeconds.Value, 0),
            heroLevel = Math.Max(level.heroLevel.Value, 0),
            openMaxStage = Math.Max(stages.openMaxStage.Value, 0),
            diamondNum = Math.Max(diamonds.diamondNum.Value, 0),
            diamondGetNum = Math.Max(infoDiamondGetNum.Value, 0),
            heroExpTotal = GetHeroExpTotal(),
            fightWinTimes = Math.Max(infoFightWinTimes.Value, 0),
            fightLoseTimes = Math.Max(infoFightLoseTimes.Value, 0),
        };
        for (int q = 1; q <= CareerSnapshot.QualityNum; q++) s.equipGetNum[q - 1] = Math.Max(infoEquipGetNum[q].Value, 0);
        return s;
    }

    // The levels where the experience curve's factor changes: need(L) = k · (L + 1).
    private static readonly int[] heroExpBandStarts = { 0, 20, 50, 100, 200, 400 };

    /// <summary>All experience earned: every level's requirement below the level, plus the experience within it.</summary>
    public long GetHeroExpTotal()
    {
        long level = Math.Max(this.level.heroLevel.Value, 0);
        long total = Math.Max(this.level.heroExp.Value, 0);
        for (int i = 0; i < heroExpBandStarts.Length && heroExpBandStarts[i] < level; i++)
        {
            long a = heroExpBandStarts[i];
            long b = i + 1 < heroExpBandStarts.Length ? Math.Min(heroExpBandStarts[i + 1], level) : level;
            long k = HeroLevel.HeroExpNeed((int)a) / (a + 1);
            // Σ (L + 1) for L = a … b − 1.
            total += k * ((b * (b + 1) - a * (a + 1)) / 2);
        }
        return total;
    }
}
