namespace IdleDuel;

// Offline rewards: the absence registration, the offer and its claim.
public partial class GameControl
{
    public const int offLineExpDivisor = 3;
    public const int offLineDiamondPer180s = 5;
    public const int offLineDiamondPieces = 50;

    public bool needGetWebTimeToOffLine;
    public OffLine? offLineObj;

    /// <summary>Seconds of the saved, not yet claimed absence (0 when none is pending).</summary>
    public int PendingOffLineSeconds() => (int)Math.Clamp((long)offLineEndTimeSave - offLineStartTimeSave, 0, int.MaxValue);

    // Called by the time step with the capped gap, before the last-seen time moves on.
    private void RegisterOffLine(int d, int now)
    {
        // A longer absence already waiting for its claim is kept, with its buff.
        if (d >= (long)offLineEndTimeSave - offLineStartTimeSave)
        {
            UpdateOffLineStartTimeSave(inGameLastTime);
            UpdateOffLineEndTimeSave(now);
            int b = Math.Clamp(buff.buffLeftTime, 0, d);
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

        // Single precision, in this order: A × secs ÷ 3 × E.
        float exp = MathF.Max(property.propertyAutoAtkSpd, 1f);
        exp *= secs;
        exp /= offLineExpDivisor;
        exp *= stages.GetMapExpEachAtkTable(stages.openMaxStage);
        int addExp = (int)MathF.Max(exp, 1f);

        int tier = Math.Clamp(StageMap.MapTier(stages.openMaxStage), 1, 10);
        float diamonds = secs;
        diamonds /= 180f;
        diamonds *= offLineDiamondPer180s;
        diamonds *= tier;
        int addDiamond = (int)MathF.Ceiling(diamonds);

        float r = random.Range(0f, 1f);
        int count = secs / 3600 + (r < secs % 3600 / 3600f ? 1 : 0);
        var quality = Quality.Red;
        if (count <= 0)
        {
            count = 1;
            quality = secs >= 1800 ? Quality.Orange : secs >= 600 ? Quality.Purple : Quality.Blue;
        }

        offLineObj = windowUpArea.Add(new OffLine());
        offLineObj.Init(this, _offLineTime, _offLineBuffTime, addExp, addDiamond, (int)quality, count);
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
        claim.timesBefore = isAds ? offLineAdsTimes : offLineNormalTimes;
        claim.levelBefore = level.heroLevel;
        claim.expBefore = level.heroExp;
        RunOffLineClaim(claim);
    }

    // A claim noted by an earlier version of the game that was ended during it; a payment whose
    // value already moved is not made again.
    private void ResumeOffLineClaim()
    {
        var claim = OffLineClaim.Parse(LoadText(OffLineClaim.EntryName, ""));
        if (claim == null) return;
        RunOffLineClaim(claim);
        SaveText(OffLineClaim.EntryName, "");
    }

    private void RunOffLineClaim(OffLineClaim claim)
    {
        UpdateOffLineStartTimeSave(0);
        UpdateOffLineEndTimeSave(0);
        UpdateOffLineBuffTimeSave(0);
        if ((claim.isAds ? offLineAdsTimes : offLineNormalTimes) == claim.timesBefore)
        {
            if (claim.isAds) UpdateOffLineAdsTimes(1);
            else UpdateOffLineNormalTimes(1);
        }
        if (level.heroLevel == claim.levelBefore && level.heroExp == claim.expBefore) level.UpdateHeroExp(claim.exp);
        DropOffLineReward(claim.diamonds, claim.quality, claim.count);
    }

    private void DropOffLineReward(int diamonds, int quality, int count)
    {
        DropShow(DropType.Diamond, diamonds, offLineDiamondPieces, Vector2.Zero, 100, dropArea);
        for (int i = 0; i < count; i++)
        {
            string equip = GetDropEquipPropertyWithoutId(stages.openMaxStage, false, (Quality)quality);
            var boom = new Vector2(random.Range(-300f, 300f), random.Range(133.5f, 533.5f));
            var drop = effectArea.Add(new EquipDrop());
            drop.Init(this, equip, Vector2.Zero, boom, fight.heroPos);
        }
    }
}

/// <summary>A claim in progress as earlier versions noted it, one text.</summary>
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
