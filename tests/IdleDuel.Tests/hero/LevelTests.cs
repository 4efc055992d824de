/*
 * Drives hero experience and levels through a headless game and checks what follows from them:
 * free and base points, hit points, stored entries, panel texts and the level-up effect. A test
 * starts either from a fresh game or from a store whose entries are set before the start, because
 * stored experience is turned into levels while the game starts. It then calls the level methods
 * on the game's Control and compares live values with stored ones. Tests that write
 * heroLevel.Value directly bypass the level methods, so they follow with a zero grant to make the
 * game work from the new value.
 */
namespace IdleDuel.Tests.Hero;

public class LevelTests
{
    /// <summary>
    /// The rows sit on both edges of the brackets. Each need is (level + 1) times a factor of 5,
    /// 15, 25, 35, 50 or 75, stepping up at levels 20, 50, 100, 200 and 400: level 19 gives 20 × 5
    /// = 100, level 20 gives 21 × 15 = 315.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(19, 100)]
    [InlineData(20, 315)]
    [InlineData(49, 750)]
    [InlineData(50, 1275)]
    [InlineData(99, 2500)]
    [InlineData(100, 3535)]
    [InlineData(199, 7000)]
    [InlineData(200, 10050)]
    [InlineData(399, 20000)]
    [InlineData(400, 30075)]
    public void TheCurveRisesByBracket(int level, int need)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(need, c.level.UpdateHeroExpNeedNowLevel(true, level));
        // Asking about another level only returns a number; the hero's own requirement stays at
        // level 0's 5.
        Assert.Equal(5, c.level.heroExpNeedNowLevel);
    }

    [Fact]
    public void ExactlyTheRequirementLevelsUpAndLeavesNothing()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.level.UpdateHeroExp(5);
        Assert.Equal(1, c.level.heroLevel.Value);
        Assert.Equal(0, c.level.heroExp.Value);
        Assert.Equal(10, c.level.heroExpNeedNowLevel);
        // One level adds 4 to the free points and 4 to each base stat, and the 4 hit point points
        // lift the maximum from 400 to 800.
        Assert.Equal((4, 4, 4), (c.points.leftPointNum.Value, c.points.baseHpPointNum.Value, c.points.baseAtkPointNum.Value));
        Assert.Equal(1, s.Entry("heroLevel"));
        Assert.Equal(0, s.Entry("heroExp"));
        Assert.Equal(800, c.property.propertyHp);
        Assert.Equal(Zh.Text("HeroLevel", "1"), c.layout.heroLevelText.Text);
        Assert.Equal(0f, c.layout.heroExpBar.Fill);
    }

    [Fact]
    public void OneGrantCanRaiseSeveralLevelsWithOneEffectAndOnePointBatch()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("heroLevel", 19);
        s.SetEntry("leftPointNum", 1);
        var game = TestGame.Start(s);
        var c = game.Control;
        int writes = s.Store.Writes;
        // 100 pays for level 19 and 315 for level 20, so 7 remain towards the 330 of level 21. The
        // two levels add 8 points to each count, and the one stored free point makes 9.
        c.level.UpdateHeroExp(100 + 315 + 7);
        Assert.Equal(21, c.level.heroLevel.Value);
        Assert.Equal(7, c.level.heroExp.Value);
        Assert.Equal(22 * 15, c.level.heroExpNeedNowLevel);
        Assert.Equal((9, 8, 8), (c.points.leftPointNum.Value, c.points.baseHpPointNum.Value, c.points.baseAtkPointNum.Value));
        Assert.Single(game.Views<LevelUp>());
        Assert.Equal(7f / 330, c.layout.heroExpBar.Fill);
        Assert.True(s.Store.Writes > writes);
        Assert.Equal("21", c.property.heroPropertyValueTexts[0].Text);
    }

    [Fact]
    public void StoredExperienceLevelsUpAtStart()
    {
        var s = GameServices.ForTests(1);
        // 16 covers the 5 of level 0 and the 10 of level 1, leaving 1, with 4 free points for each
        // of the two levels.
        s.SetEntry("heroExp", 16);
        var game = TestGame.Start(s);
        var c = game.Control;
        Assert.Equal(2, c.level.heroLevel.Value);
        Assert.Equal(1, c.level.heroExp.Value);
        Assert.Equal(1, s.Entry("heroExp"));
        Assert.Equal(Zh.Text("HeroLeftPoint", "8"), c.points.heroTabLeftPointText.Text);
    }

    [Theory]
    [InlineData(-5, 5, -4)]
    public void ADamagedNegativeLevelCostsWhatLevelZeroDoes(int level, int exp, int expected)
    {
        // A saved one is mended at start; this is a live one.
        var c = TestGame.Fresh().game.Control;
        c.level.heroLevel.Value = level;
        c.level.heroExp.Value = exp;
        // A grant of zero still runs the level check, so the 5 experience set above is spent on
        // exactly one level.
        c.level.UpdateHeroExp(0);
        Assert.Equal(expected, c.level.heroLevel.Value);
    }

    [Fact]
    public void AtTheMaximumExperienceStillGathersAndTheBarStaysFull()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.level.heroLevel.Value = HeroLevel.heroLevelMax;
        c.level.UpdateHeroLevel(0);
        c.level.UpdateHeroExp(2000000000);
        // The two grants add up to 4,000,000,000, more than an int holds; the total must stop at
        // 2,000,000,000 and not wrap to a negative value.
        c.level.UpdateHeroExp(2000000000);
        Assert.Equal(HeroLevel.heroLevelMax, c.level.heroLevel.Value);
        Assert.Equal(2000000000, c.level.heroExp.Value);
        Assert.Equal(1f, c.layout.heroExpBar.Fill);
        Assert.Empty(game.Views<LevelUp>());
    }

    [Fact]
    public void ZeroGrantsWriteNothingAndShowNoEffect()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // Starting the game may write as well, so the count is taken after it and only the two
        // zero calls are measured.
        int writes = s.Store.Writes;
        c.level.UpdateHeroExp(0);
        c.level.UpdateHeroLevel(0);
        Assert.Equal(writes, s.Store.Writes);
        Assert.Empty(game.Views<LevelUp>());
    }

    /// <summary>
    /// Speed 0.5 pays the same 3 as speed 1, and a running buff doubles that to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0, 3)]
    [InlineData(1, 1f, 10, 6)]
    [InlineData(1, 0.5f, 0, 3)]
    [InlineData(30, 40f, 0, 27000)]
    [InlineData(4, 2f, 0, 37)]
    public void AKillPaysFiveQuartersOfTheWavesOfThePause(int stage, float speed, int buff, int expected)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // At so high a level the payout cannot buy a level-up, so heroExp keeps all of it. At
        // level 0 a payout of 6 would be spent down to 1.
        c.level.heroLevel.Value = 400000;
        c.level.UpdateHeroLevel(0);
        c.property.propertyAutoAtkSpd = speed;
        c.buff.buffLeftTime.Value = buff;
        c.level.FightSucessAndGetKillExp(stage);
        Assert.Equal(expected, c.level.heroExp.Value);
    }

    [Fact]
    public void TheLevelUpEffectRisesAndGoes()
    {
        var (game, _) = TestGame.Fresh();
        game.Control.level.UpdateHeroLevel(1);
        // The reference is kept because the effect is checked again after it has left the scene.
        var effect = Assert.Single(game.Views<LevelUp>());
        game.Run(1f, 0.25f);
        Assert.Equal(100, effect.LocalPosition.Y, 3);
        game.Run(0.5f, 0.25f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void TheLevelUpEffectPassesUnderAnOpenSkillPanel()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.skills.ClickToShowSkillProperty(game.Views<SkillIcon>().First(i => i.skillId == 1));
        // The effect is created after the panel, so simply appending it would put it on top; its
        // lower child index is what keeps it underneath.
        c.level.UpdateHeroLevel(1);
        game.Step(0.016f);
        var area = c.layout.windowDownArea.Children;
        Assert.True(area.IndexOf(game.Views<LevelUp>().Single()) < area.IndexOf(c.skills.skillPropertyObj!));
    }
}
