namespace IdleDuel.Offline;

/// <summary>
/// Offline rewards: the saved absence and the claim counts, the absence registration, the web time
/// check before the offer opens, the offer and its claim.
/// </summary>
public sealed partial class OffLineRewards
{
    public const int offLineMinSeconds = 120;
    public const int offLineMaxSeconds = 36000;
    public const int offLineExpDivisor = 3;
    public const int offLineDiamondPer180s = 5;
    public const int offLineDiamondPieces = 50;

    public readonly SavedInt offLineStartTimeSave, offLineEndTimeSave, offLineBuffTimeSave;
    public readonly SavedInt offLineNormalTimes, offLineAdsTimes;
    /// <summary>The local clock's lead on the web time (local minus web, seconds) at the last reading, and as it was when the saved absence began.</summary>
    public readonly SavedInt webTimeOffset, offLineTimeOffsetSave;
    public bool needGetWebTimeToOffLine;
    public OffLine? offLineObj;
    /// <summary>The status line of an absence waiting for a web time.</summary>
    public readonly OffLineWait offLineWaitObj;

    public readonly IOffLineHost host;
    public readonly IFeedback feedback;
    public readonly GameTexts texts;
    public readonly Language language;
    private readonly ISavedValues saved;
    private readonly SavedGroup savedValues;
    // A claim in progress that a save may still hold: finished once at start, then cleared.
    private readonly SavedText offLineClaim;
    private readonly HeroProperty property;
    private readonly HeroLevel level;
    private readonly StageMap stages;
    private readonly HeroBuff buff;
    private readonly Diamonds diamonds;
    private readonly RewardedAds ads;
    private readonly IClock clock;
    private readonly IRandomSource random;
    private readonly IReadOnlyList<IWebTimeClient> webTimeSources;
    private readonly Scheduler scheduler;
    private readonly Action<string> log;
    private readonly View dialogArea;

    /// <param name="webTimeSources">The time sources, asked in this order.</param>
    /// <param name="dialogArea">Where the offer opens.</param>
    /// <param name="statusArea">Where the status line of a waiting absence shows: the fight area, whose bottom edge is its origin.</param>
    public OffLineRewards(ISavedValues saved, IOffLineHost host, IFeedback feedback, HeroProperty property, HeroLevel level, StageMap stages,
        HeroBuff buff, Diamonds diamonds, RewardedAds ads, IClock clock, IRandomSource random, IReadOnlyList<IWebTimeClient> webTimeSources,
        Scheduler scheduler, Action<string> log, GameTexts texts, View dialogArea, View statusArea)
    {
        this.saved = saved;
        this.host = host;
        this.feedback = feedback;
        this.property = property;
        this.level = level;
        this.stages = stages;
        this.buff = buff;
        this.diamonds = diamonds;
        this.ads = ads;
        this.clock = clock;
        this.random = random;
        this.webTimeSources = webTimeSources;
        this.scheduler = scheduler;
        this.log = log;
        this.texts = texts;
        language = texts.language;
        this.dialogArea = dialogArea;
        var values = savedValues = new SavedGroup(saved);
        offLineStartTimeSave = values.Int("offLineStartTimeSave");
        offLineEndTimeSave = values.Int("offLineEndTimeSave");
        offLineBuffTimeSave = values.Int("offLineBuffTimeSave");
        offLineNormalTimes = values.Int("offLineNormalTimes");
        offLineAdsTimes = values.Int("offLineAdsTimes");
        offLineClaim = values.Text(OffLineClaim.EntryName);
        webTimeOffset = values.Int("webTimeOffset");
        offLineTimeOffsetSave = values.Int("offLineTimeOffsetSave");
        offLineWaitObj = statusArea.Add(new OffLineWait(this) { Visible = false });
    }

    /// <summary>Reads the saved absence and the claim counts.</summary>
    public void LoadSaved() => savedValues.Load();

    /// <summary>Seconds of the saved, not yet claimed absence (0 when none is pending).</summary>
    public int PendingOffLineSeconds() => (int)Math.Clamp((long)offLineEndTimeSave.Value - offLineStartTimeSave.Value, 0, int.MaxValue);

    // Called by the time step with the capped gap and the last-seen time, before that moves on.
    public void RegisterOffLine(int d, int last, int now)
    {
        // A longer absence already waiting for its claim is kept, with its buff.
        if (d >= (long)offLineEndTimeSave.Value - offLineStartTimeSave.Value)
        {
            UpdateOffLineStartTimeSave(last);
            UpdateOffLineEndTimeSave(now);
            UpdateOffLineTimeOffsetSave(webTimeOffset.Value);
            int b = Math.Clamp(buff.buffLeftTime.Value, 0, d);
            buff.UpdateBuffLeftTime(-b);
            UpdateOffLineBuffTimeSave(b);
        }
        needGetWebTimeToOffLine = true;
    }

    /// <summary>Computes the offer for the time away (buff time counts twice) and opens the view.</summary>
    public void ShowOffLineView(int _offLineTime, int _offLineBuffTime)
    {
        if (offLineObj != null) return;
        int secs = _offLineTime + _offLineBuffTime;

        var offer = OffLineOffer.For(secs, property.propertyAutoAtkSpd, stages.GetMapExpEachAtkTable(stages.openMaxStage.Value),
            stages.openMaxStage.Value, random.Range(0f, 1f));
        offLineObj = dialogArea.Add(new OffLine());
        offLineObj.Init(this, _offLineTime, _offLineBuffTime, offer.exp, offer.diamonds, (int)offer.quality, offer.count);
    }

    public void ClickAdsToDoubleOffLineReward()
    {
        ads.ShowAds(TouchAdsType.OffLine);
    }

    /// <summary>
    /// Pays the open offer (doubled after an advert). The claim runs within one frame, so it is
    /// committed whole, together with the diamonds and items it sends flying.
    /// </summary>
    public void GetOffLineReward(bool isAds)
    {
        var claim = new OffLineClaim { isAds = isAds };
        if (offLineObj != null)
        {
            claim.exp = offLineObj.GetAddExpNum();
            claim.diamonds = offLineObj.GetAddDiamondNum();
            claim.quality = offLineObj.GetAddEquipQuality();
            claim.count = offLineObj.GetAddEquipNum();
            offLineObj.Destroy();
            offLineObj = null;
        }
        if (isAds)
        {
            claim.exp = (int)Math.Min(2L * claim.exp, int.MaxValue);
            claim.diamonds = (int)Math.Min(2L * claim.diamonds, int.MaxValue);
            claim.count *= 2;
        }
        claim.timesBefore = isAds ? offLineAdsTimes.Value : offLineNormalTimes.Value;
        claim.levelBefore = level.heroLevel.Value;
        claim.expBefore = level.heroExp.Value;
        RunOffLineClaim(claim);
    }

    // Finishes a claim in progress that the save holds (the game was ended during it); a payment
    // whose value already moved is not made again.
    public void ResumeOffLineClaim()
    {
        var claim = OffLineClaim.Parse(offLineClaim.Value);
        if (claim == null) return;
        RunOffLineClaim(claim);
        offLineClaim.Put("");
    }

    private void RunOffLineClaim(OffLineClaim claim)
    {
        UpdateOffLineStartTimeSave(0);
        UpdateOffLineEndTimeSave(0);
        UpdateOffLineBuffTimeSave(0);
        UpdateOffLineTimeOffsetSave(0);
        if ((claim.isAds ? offLineAdsTimes.Value : offLineNormalTimes.Value) == claim.timesBefore)
        {
            if (claim.isAds) UpdateOffLineAdsTimes(1);
            else UpdateOffLineNormalTimes(1);
        }
        if (level.heroLevel.Value == claim.levelBefore && level.heroExp.Value == claim.expBefore) level.UpdateHeroExp(claim.exp);
        DropOffLineReward(claim.diamonds, claim.quality, claim.count);
    }

    private void DropOffLineReward(int diamonds, int quality, int count)
    {
        this.diamonds.DropShow(DropType.Diamond, diamonds, offLineDiamondPieces, Vector2.Zero, 100);
        for (int i = 0; i < count; i++) host.DropEquip(stages.openMaxStage.Value, (Quality)quality);
    }

    public void UpdateOffLineNormalTimes(int addValue) => offLineNormalTimes.Add(addValue);

    public void UpdateOffLineAdsTimes(int addValue) => offLineAdsTimes.Add(addValue);

    public void UpdateOffLineStartTimeSave(int newValue) => offLineStartTimeSave.Set(newValue);

    public void UpdateOffLineEndTimeSave(int newValue) => offLineEndTimeSave.Set(newValue);

    public void UpdateOffLineBuffTimeSave(int newValue) => offLineBuffTimeSave.Set(newValue);

    public void UpdateOffLineTimeOffsetSave(int newValue) => offLineTimeOffsetSave.Set(newValue);

    public void UpdateWebTimeOffset(int newValue) => webTimeOffset.Set(newValue);
}

/// <summary>A claim in progress as a save holds it, one text.</summary>
internal sealed class OffLineClaim
{
    public const string EntryName = "offLineClaim";
    private const int FieldCount = 8;

    public int exp, diamonds, quality, count, timesBefore, levelBefore, expBefore;
    public bool isAds;

    public static OffLineClaim? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != FieldCount) return null;
        var v = new int[FieldCount];
        for (int i = 0; i < FieldCount; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return null;
        return new OffLineClaim
        {
            exp = v[0], diamonds = v[1], quality = v[2], count = v[3], isAds = v[4] != 0,
            timesBefore = v[5], levelBefore = v[6], expBefore = v[7],
        };
    }
}
