using System.Text;
using IdleDuel.Tests.Golden;

namespace IdleDuel.Tests.Combat;

/// <summary>What the player gets never depends on which numbers are on screen: every number the fight makes draws its drift, shown or not.</summary>
public class HurtDriftTests
{
    /// <summary>
    /// The late save's fight, played with the choice from the same seed: its saved progress, the
    /// monsters met, the one it fights and the next draw equal those of a game showing every number.
    /// At 22 waves a second the numbers shown join and end one another; big hits only then hides most.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.hurtShowBig, 22)]
    [InlineData(GameSettings.hurtShowOff, 22)]
    [InlineData(GameSettings.hurtShowOff, 2)]
    public void TheSameSeedGivesTheSameFightWhateverTheNumbersShow(int choice, int wavesPerSecond)
    {
        var all = Play(GameSettings.hurtShowAll, wavesPerSecond, out int joined);
        if (wavesPerSecond == 22) Assert.True(joined > 20, $"{joined} numbers joined");
        var other = Play(choice, wavesPerSecond, out _);
        Assert.Equal(all.monsters, other.monsters);
        Assert.Equal(all.store, other.store);
        Assert.Equal(all.fight, other.fight);
    }

    private static (string monsters, string store, string fight) Play(int choice, int wavesPerSecond, out int joined)
    {
        var (game, _) = GoldenScreens.Start(GoldenScreens.All[0], "en", (600, 1067));
        var c = game.Control;
        c.settings.UpdateSettingHurtShowValue(choice);
        var monsters = new StringBuilder();
        Monster? met = null;
        var amounts = new Dictionary<HurtShow, double>();
        joined = 0;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            c.fight.autoAttackNeedTime = 1f / wavesPerSecond;
            game.Step(1f / 60);
            // A monster that falls in some six seconds, so that the play has kills and drops.
            if (c.fight.monsterObj is { } m && m != met)
            {
                monsters.Append((int)(met = m).campType);
                m.hpMax = m.hpNow = c.property.propertyAtk * 6 * wavesPerSecond;
            }
            foreach (var h in game.Numbers())
            {
                if (amounts.TryGetValue(h, out double was) && h.amount > was) joined++;
                amounts[h] = h.amount;
            }
        }
        string settingKey = KeyScrambler.ChangeNameAToB("settingHurtShowValue");
        var store = string.Join("\n", ((FakeServices)game.Services).Store.Entries.Where(e => e.Key != settingKey).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"));
        string fight = $"{c.fight.fightState} {c.fight.monsterObj?.hpNow:R} {game.Services.Random.Range(0, int.MaxValue)}";
        return (monsters.ToString(), store, fight);
    }

    [Fact]
    public void AJoinedNumberAndOneEndedBeforeItBeganDrawTheirDriftsInTheirTurn()
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        c.property.propertyCrit = 0;
        var hero = c.fight.heroPos;
        c.fight.ShowHurt(hero, "Block", false);
        c.fight.ShowHurt(hero, "1.5K", false);
        // No room: "Block" ends before its first frame.
        c.fight.ShowHurt(hero, "Dodge", false);
        // Two hits on one place: the second joins the first.
        s.Random.QueueReal(20, 20, 20, 20);
        c.fight.HeroAttackHurt(1000, Element.Fire, -1);
        c.fight.HeroAttackHurt(1000, Element.Fire, -1);
        s.Random.QueueReal(0.1, 0.2, 0.3, 0.4, 0.45, 0.25);
        game.Step(CombatFixture.Frame);
        var shown = game.Numbers();
        Assert.Equal(["1.5K", "Dodge", "2K"], shown.Select(n => n.hurtStr));
        Assert.Equal([0.2f, 0.3f, 0.4f], shown.Select(n => n.xDir));
        Assert.Equal(0.25f, s.Random.Range(-1f, 1f));
    }
}
