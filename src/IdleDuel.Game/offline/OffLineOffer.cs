namespace IdleDuel.Offline;

/// <summary>What an absence pays: experience, diamonds, and the quality and count of the items.</summary>
public readonly record struct OffLineOffer(int exp, int diamonds, Quality quality, int count)
{
    /// <param name="secs">The seconds away, the buff's seconds among them counted twice.</param>
    /// <param name="autoAtkSpd">The hero's automatic waves per second.</param>
    /// <param name="expEachAtk">The experience of one wave on the highest unlocked stage.</param>
    /// <param name="openMaxStage">The highest unlocked stage.</param>
    /// <param name="r">A uniform draw in [0, 1]: the fraction of an hour left over pays one more red item with its share as the chance.</param>
    public static OffLineOffer For(int secs, float autoAtkSpd, int expEachAtk, int openMaxStage, float r)
    {
        // Single precision, in this order: A × secs ÷ 3 × E.
        float exp = MathF.Max(autoAtkSpd, 1f);
        exp *= secs;
        exp /= OffLineRewards.offLineExpDivisor;
        exp *= expEachAtk;
        int addExp = (int)MathF.Max(exp, 1f);

        int tier = Math.Clamp(StageMap.MapTier(openMaxStage), 1, 10);
        float diamonds = secs;
        diamonds /= 180f;
        diamonds *= OffLineRewards.offLineDiamondPer180s;
        diamonds *= tier;
        int addDiamond = (int)MathF.Ceiling(diamonds);

        int count = secs / 3600 + (r < secs % 3600 / 3600f ? 1 : 0);
        var quality = Quality.Red;
        if (count <= 0)
        {
            count = 1;
            quality = secs >= 1800 ? Quality.Orange : secs >= 600 ? Quality.Purple : Quality.Blue;
        }
        return new OffLineOffer(addExp, addDiamond, quality, count);
    }
}
