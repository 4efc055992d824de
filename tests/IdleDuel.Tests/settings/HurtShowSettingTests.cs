/*
 * Checks the three-way choice of which damage numbers are shown: that it is saved and highlighted,
 * that a damaged entry falls back to showing all, and what the choice does to real hits. The first
 * two tests look at the settings tab, the last counts the number views that hits in a running duel
 * leave behind.
 */
namespace IdleDuel.Tests.Settings;

public class HurtShowSettingTests
{
    private static int Shown(HeadlessGame game) => game.Numbers().Count;

    [Fact]
    public void TheChoiceIsSavedShownAndKeptAcrossAStart()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(GameSettings.hurtShowAll, c.settings.settingHurtShowValue.Value);
        Assert.Equal(["全部", "大伤害", "关闭"], c.settings.settingTabHurtShowBtnTexts.Select(t => t.Text));
        Assert.Equal(Palette.ButtonBlue, c.settings.settingTabHurtShowBtns[0].Color);

        game.Click(c.menu.menuBtns[5]);
        game.Click(c.settings.settingTabHurtShowBtns[GameSettings.hurtShowBig]);
        Assert.Equal(GameSettings.hurtShowBig, c.settings.settingHurtShowValue.Value);
        Assert.Equal(GameSettings.hurtShowBig, s.Entry("settingHurtShowValue"));
        Assert.Equal(AudioClip.ClickBtn, s.Audio.Played[^1]);
        // The three buttons act as one group: choosing the middle one must also take the highlight
        // off the first.
        Assert.Equal([Palette.PanelLight, Palette.ButtonBlue, Palette.PanelLight], c.settings.settingTabHurtShowBtns.Select(b => b.Color));

        var again = HeadlessGame.Create(s);
        Assert.Equal(GameSettings.hurtShowBig, again.Control.settings.settingHurtShowValue.Value);
        Assert.Equal(Palette.ButtonBlue, again.Control.settings.settingTabHurtShowBtns[1].Color);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void ADamagedValueShowsEveryNumber(int damaged)
    {
        var s = GameServices.ForTests(3);
        s.SetEntry("settingHurtShowValue", damaged);
        var game = HeadlessGame.Create(s);
        Assert.Equal(GameSettings.hurtShowAll, game.Control.settings.settingHurtShowValue.Value);
        Assert.Equal(Palette.ButtonBlue, game.Control.settings.settingTabHurtShowBtns[0].Color);
    }

    /// <summary>A small hit, a critical one and one of 1 % of the monster's hit points, then the hero's side: one at a time.</summary>
    [Theory]
    [InlineData(GameSettings.hurtShowAll, "111111")]
    [InlineData(GameSettings.hurtShowBig, "011111")]
    [InlineData(GameSettings.hurtShowOff, "000000")]
    public void BigHitsOnlyLeavesOutTheSmallHitsOnTheMonsterAndOffShowsNothing(int choice, string expected)
    {
        var (game, s, c, monster) = CombatFixture.InDuel();
        // A long wait between automatic attacks keeps the hero's own hits from adding numbers to
        // the counts while the game runs below.
        c.fight.autoAttackNeedTime = 100;
        c.settings.UpdateSettingHurtShowValue(choice);
        c.property.propertyCritHurt = 200;
        var shown = "";
        // Adds one digit per hit: the numbers on screen right after it. The 0.3 seconds that
        // follow let the number go, or the next hit would count 2 instead of 1.
        void Count(Action show)
        {
            show();
            shown += game.Numbers().Count;
            game.Run(0.3f);
        }
        // hpMax / 101 lies just under one percent and is the one hit that "011111" leaves out.
        // hpMax / 100 is exactly on the limit and counts as big, and 1.0 gets through for being
        // critical.
        foreach (var (hurt, crit) in new[] { (monster.hpMax / 101, false), (1.0, true), (monster.hpMax / 100, false) })
            Count(() =>
            {
                c.property.propertyCrit = crit ? 100 : 0;
                c.fight.HeroAttackHurt(hurt, Element.Fire, -1);
            });
        // Texts at the hero's position pass the big-hits choice whatever they say, even a plain
        // "12" that is not critical.
        Count(() => c.fight.ShowHurt(c.fight.heroPos, "Dodge", false));
        Count(() => c.fight.ShowHurt(c.fight.heroPos, "12", false));
        Count(() => c.fight.ShowHurt(c.fight.heroPos, "<color=#4BC91A>+5</color>", false));
        Assert.Equal(expected, shown);
    }
}
