/*
 * Checks the stage list of the map tab: which cards it holds, why a card is locked, where the list
 * scrolls, and what entering or clearing a stage changes. Most tests go through Start, which
 * writes hero level, cleared stage and current stage into a save before the game loads it, then
 * opens the tab and lets the delayed scroll finish. Cards stand three to a row, and the list ends
 * one locked card past the last enterable stage while there is one. Tests of time move the game's
 * clock by hand in steps on either side of the expected moment.
 */
namespace IdleDuel.Tests.Stages;

public class MapListTests
{
    /// <summary>
    /// The values must be in the store before TestGame.Start, because the game reads them while it
    /// starts. The services are returned too, so a test can read the save or start a second game on
    /// it.
    /// </summary>
    private static (HeadlessGame game, FakeServices s) Start(int heroLevel, int openMaxStage, int nowStage = 1)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("heroLevel", heroLevel);
        s.SetEntry("openMaxStage", openMaxStage);
        s.SetEntry("nowStage", nowStage);
        var game = TestGame.Start(s);
        game.Click(game.Control.menu.menuBtns[4]);
        // Runs past the tenth of a second after which the list scrolls itself, so tests begin with
        // a settled position.
        game.Step(0.2f);
        return (game, s);
    }

    /// <summary>
    /// Sorted by stage, so index i holds stage i + 1 whatever order the views come in.
    /// </summary>
    private static List<Map> Entries(HeadlessGame game) => game.Views<Map>().OrderBy(m => m.mapId).ToList();

    /// <summary>Where the list scrolls itself to, every card in view is whole: no title cut at the top.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(20)]
    [InlineData(29)]
    [InlineData(30)]
    public void TheAutomaticScrollStopsWithWholeCardsInView(int openMaxStage)
    {
        // Level 30000 leaves no stage locked by level in these cases, so the cleared stage alone
        // decides how long the list is.
        var (game, _) = Start(30000, openMaxStage);
        float scroll = game.Control.stages.mapArea.LocalPosition.Y;
        int whole = 0;
        foreach (var map in Entries(game))
        {
            // A card's position is its centre, with y growing upwards. The window reaches from 0
            // at its top down to -TabAreaHeight, so a card's top edge is scroll plus position plus
            // half its height.
            float top = scroll + map.LocalPosition.Y + MapList.EntryHeight / 2, bottom = top - MapList.EntryHeight;
            // The hundredth of a unit absorbs float rounding when an edge lies exactly on the
            // window's border.
            bool inside = top <= 0.01f && bottom >= -ScreenPlan.TabAreaHeight - 0.01f;
            bool outside = bottom >= 0 || top <= -ScreenPlan.TabAreaHeight;
            Assert.True(inside || outside, $"stage {map.mapId}'s card spans {top}..{bottom} at scroll {scroll}");
            if (inside) whole++;
        }
        // At least one card must be whole, or a list scrolled out of sight would pass; six is two
        // full rows of three.
        Assert.InRange(whole, 1, 6);
    }

    [Fact]
    public void FreshStartListsStageOneFightingAndStageTwoLockedByLevel()
    {
        var (game, _) = Start(0, 1);
        var maps = Entries(game);
        Assert.Equal(new[] { 1, 2 }, maps.Select(m => m.mapId));
        Assert.Equal(Zh.Text("MapStageName1", "1"), maps[0].nameText.Text);
        Assert.True(maps[0].fightingText.Visible);
        Assert.False(maps[0].enterBtn.Visible);
        // The stage being fought offers neither button: the fighting label takes their place.
        Assert.False(maps[0].blackEnterBtn.Visible);
        Assert.Equal("每击经验 +<size=32>1</size>\n<size=18>掉落1阶白色-<color=#E85237>红色</color>装备</size>", maps[0].desText.Text);
        // Unlock type 2 means the hero's level is too low, here below the 20 that stage 2 needs.
        // Type 1 is enterable, and type 3 waits for the stage before it to be cleared.
        Assert.Equal(2, maps[1].unlockType);
        Assert.True(maps[1].blackEnterBtn.Visible);
        Assert.Equal("每击经验 +<size=32>2</size>\n<color=#E85237>需要等级 <size=32>20</size></color>", maps[1].desText.Text);
    }

    /// <summary>
    /// With openMax cleared, stages up to openMax + 1 can be entered if the level allows. Level 20
    /// with stage 1 cleared opens stages 1 and 2; stage 3 then lacks both level and clear, and the
    /// level is the reason given (2). At level 50 only the clear is missing, so it turns to 3. With
    /// stage 29 cleared all 30 stages are open and no locked card follows.
    /// </summary>
    [Theory]
    // level, cleared stage, entries shown, unlock type of each entry
    [InlineData(19, 1, new[] { 1, 2 })]
    [InlineData(20, 1, new[] { 1, 1, 2 })]
    [InlineData(50, 1, new[] { 1, 1, 3 })]
    [InlineData(100, 2, new[] { 1, 1, 1, 3 })]
    [InlineData(100, 3, new[] { 1, 1, 1, 1, 2 })]
    [InlineData(30000, 29, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void ListShowsEveryEnterableStagePlusOneLocked(int level, int openMax, int[] unlockTypes)
    {
        var (game, _) = Start(level, openMax);
        Assert.Equal(unlockTypes, Entries(game).Select(m => m.unlockType));
    }

    /// <summary>A locked entry looks disabled, no brighter than an open one, its button saying why; a click answers with the tip.</summary>
    [Theory]
    [InlineData(0, 1, 2, "主角等级不足", "等级不足")]
    [InlineData(50, 1, 3, "需要先通过上一关", "先通过上一关")]
    public void LockedEntryAnswersWithATipAndChangesNothing(int level, int openMax, int id, string tip, string caption)
    {
        var (game, s) = Start(level, openMax);
        var entry = Entries(game).Single(m => m.mapId == id);
        var open = Entries(game).First();
        Assert.True(entry.blackEnterBtn.Greyed);
        Assert.Equal(caption, entry.blackEnterBtnText.Text);
        // Contrast against black serves as the measure of brightness, which lets two colours be
        // compared by one number.
        static double Light(uint rgb) => UI.TextFitTests.Contrast(rgb, 0x000000);
        Assert.True(Light(entry.back.Color) < Light(open.back.Color), $"card {entry.back.Color:X6} beside {open.back.Color:X6}");
        // The plate may be as bright as the open card's, while the card's back and its name must
        // be darker.
        Assert.True(Light(entry.desPlate.Color) <= Light(open.desPlate.Color), $"plate {entry.desPlate.Color:X6} beside {open.desPlate.Color:X6}");
        Assert.True(Light(entry.nameText.Color) < Light(open.nameText.Color));
        // The greyed button still takes the click; it has to, since the click is what brings up
        // the tip.
        Assert.True(game.Click(entry.blackEnterBtn));
        Assert.Equal(AudioClip.ClickBtn, s.Audio.Played.Last());
        Assert.Equal(tip, game.Views<MsgShow>().Single().textObj.Text);
        Assert.Equal(1, game.Control.stages.nowStage.Value);
    }

    [Fact]
    public void ListGrowsByOneEntryWhenALevelOrAClearOpensTheNext()
    {
        var (game, _) = Start(19, 1);
        var c = game.Control;
        // The argument is added to the level: 19 + 1 reaches the 20 that stage 2 needs.
        c.level.UpdateHeroLevel(1);
        c.stages.InitMapTabShow(false);
        game.Step(0.2f);
        Assert.Equal(new[] { 1, 1, 2 }, Entries(game).Select(m => m.unlockType));
        Assert.True(c.menu.menuMapBtnRedDot.Visible);
        Assert.Equal(3, c.stages.mapLastStageShowObj!.mapId);

        // Clearing stage 2 makes stage 3 wait for the level alone. It was already shown as type 2,
        // so the types stay the same and only openMaxStage tells that the clear counted.
        c.stages.FightSucessAndUpdateMap(2);
        game.Step(0.2f);
        Assert.Equal(2, c.stages.openMaxStage.Value);
        Assert.Equal(new[] { 1, 1, 2 }, Entries(game).Select(m => m.unlockType));
        // 20 + 80 gives level 100, enough for stages 3 and 4. Stage 4 still waits for stage 3 to
        // be cleared, hence type 3.
        c.level.UpdateHeroLevel(80);
        c.stages.InitMapTabShow(false);
        game.Step(0.2f);
        Assert.Equal(new[] { 1, 1, 1, 3 }, Entries(game).Select(m => m.unlockType));
        // After a clear the list grows without a call to InitMapTabShow.
        c.stages.FightSucessAndUpdateMap(3);
        game.Step(0.2f);
        Assert.Equal(new[] { 1, 1, 1, 1, 2 }, Entries(game).Select(m => m.unlockType));
    }

    /// <summary>
    /// The cleared stage rises only when the stage killed is exactly the next one: 1 becomes 2 on
    /// killing stage 2, while killing stage 1 or 2 again changes nothing. At 30 it stays at 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(30, 30, 30)]
    public void OnlyTheFirstClearOfTheNextStageRaisesTheCleared(int openMax, int killedStage, int expected)
    {
        var (game, s) = Start(30000, openMax);
        game.Control.stages.FightSucessAndUpdateMap(killedStage);
        Assert.Equal(expected, game.Control.stages.openMaxStage.Value);
        // A second game started on the same services must read the same number, which proves that
        // it reached the save.
        Assert.Equal(expected, TestGame.Start(s).Control.stages.openMaxStage.Value);
    }

    /// <summary>
    /// Ten rows give 10 × 304 + 16 − 20 − 560 = 2476. For a single row the same sum is negative,
    /// and the list stays at 0.
    /// </summary>
    [Theory]
    // 1 enterable stage: one row fits; 7 enterable: three rows, 3 × 304 + 16 − 20 − 560.
    [InlineData(0, 1, 0)]
    [InlineData(800, 6, 348)]
    [InlineData(30000, 30, 2476)]
    public void ListScrollsTheLastEnterableRowIntoViewATenthOfASecondLater(int level, int openMax, float y)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("heroLevel", level);
        s.SetEntry("openMaxStage", openMax);
        var game = TestGame.Start(s);
        // Start is not used here, since it would step past the delay. 0.05 s is too early to
        // scroll, and 0.06 s more makes 0.11 s, just past the tenth.
        game.Step(0.05f);
        Assert.Equal(0, game.Control.stages.mapArea.LocalPosition.Y);
        game.Step(0.06f);
        Assert.Equal(y, game.Control.stages.mapArea.LocalPosition.Y);
    }

    [Fact]
    public void WheelScrollStaysInsideTheList()
    {
        // Seven enterable stages and a locked eighth fill three rows, so the list opens already
        // scrolled to 348.
        var (game, _) = Start(800, 6);
        var list = game.Control.stages.mapList;
        list.Scroll(-10000);
        Assert.Equal(0, game.Control.stages.mapArea.LocalPosition.Y);
        Assert.True(Entries(game)[0].Visible);
        list.Scroll(10000);
        // Three rows of eight entries: the third row's bottom meets the window's bottom.
        Assert.Equal(348, game.Control.stages.mapArea.LocalPosition.Y);
        var maps = Entries(game);
        // Cards scrolled out of the window are hidden, not just moved.
        Assert.False(maps[0].Visible);
        // The second row stands whole at the window's top, names and buttons.
        Assert.True(maps[3].nameText.IsShown);
        Assert.True(maps[3].desText.IsShown);
        // Click must report a hit, so the button is reachable at this scroll position; stage 4 is
        // the first card of the second row.
        Assert.True(game.Click(maps[3].enterBtn));
        Assert.Equal(4, game.Control.stages.nowStage.Value);
    }

    [Fact]
    public void EnteringAMapMovesTheFightingLabelAndStartsTheNewStageThreeSecondsLater()
    {
        var (game, s) = Start(20, 1);
        var c = game.Control;
        var maps = Entries(game);
        Assert.True(game.Click(maps[1].enterBtn));

        Assert.Equal(2, c.stages.nowStage.Value);
        Assert.Equal(2, s.Entry("nowStage"));
        // The same card objects live on through the change, so the list read before the click
        // stays valid below.
        Assert.Same(maps[1], c.stages.mapUsingStageShowObj);
        Assert.True(maps[0].enterBtn.Visible);
        Assert.False(maps[0].fightingText.Visible);
        Assert.True(maps[1].fightingText.Visible);
        Assert.False(maps[1].enterBtn.Visible);
        Assert.Equal("正在进入1阶地图-中…", c.messages.msgBarObj!.textObj.Text);
        Assert.Null(c.fight.monsterObj);
        Assert.Equal(FightState.ChangingMap, c.fight.fightState);
        // 2.9 s and then 3.1 s after the click enclose the three-second wait without testing the
        // exact frame on which it ends.
        game.Run(2.9f, 0.1f);
        Assert.Equal(FightState.ChangingMap, c.fight.fightState);
        game.Run(0.2f, 0.1f);
        Assert.NotEqual(FightState.ChangingMap, c.fight.fightState);
    }

    [Fact]
    public void EnteringAMapReplacesAPendingFightStateChange()
    {
        var (game, _) = Start(20, 1);
        var c = game.Control;
        // Sets up a state change due three seconds from now, kept in the field where the fight
        // holds its pending one.
        c.fight.fightState = FightState.Rewarding;
        c.fight.pendingFightStateTask = c.fight.UpdateFightStateDelayed(FightState.Prepare, 3);
        game.Run(2, 0.1f);
        c.stages.EnterMap(Entries(game)[1], 2);
        // Four seconds after the old change was scheduled and two after entering. The old one, due
        // at three seconds, would have set Prepare by now if it were still alive.
        game.Run(2, 0.1f);
        Assert.Equal(FightState.ChangingMap, c.fight.fightState);
        // Now 3.1 s after entering, so the wait counts from EnterMap and not from the change it
        // replaced.
        game.Run(1.1f, 0.1f);
        Assert.NotEqual(FightState.ChangingMap, c.fight.fightState);
    }
}
