namespace IdleDuel.Tests.Rewards;

/// <summary>The offer's formula by itself, where the game cannot reach a value (no experience per wave).</summary>
public class OffLineOfferTests
{
    [Theory]
    // seconds, attack speed, experience per wave, highest stage, draw → experience, diamonds, quality, items
    [InlineData(3600, 1f, 0, 1, 0.5f, 1, 100, 6, 1)]
    [InlineData(599, 0.2f, 5, 30, 0.9f, 998, 167, 3, 1)]
    [InlineData(72000, 40f, 100, 90, 1f, 96000000, 20000, 6, 20)]
    public void TheOfferIsAtLeastOneExperienceAndTheTierStopsAtTen(int secs, float speed, int expEachAtk, int openMax, float r,
        int exp, int diamonds, int quality, int count) =>
        Assert.Equal(new OffLineOffer(exp, diamonds, (Quality)quality, count), OffLineOffer.For(secs, speed, expEachAtk, openMax, r));
}
