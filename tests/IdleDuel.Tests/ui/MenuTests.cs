/*
 * Drives a headless game through its menu, pause and buff timer and checks what a player would
 * see. Each test starts its own game with TestGame.Fresh, reaches the parts through game.Control
 * and moves time only by calling Step.
 */
namespace IdleDuel.Tests.UI;

public class MenuTests
{
    [Fact]
    public void EachMenuButtonShowsOnlyItsTabAndClicks()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        View[] tabs = { c.menu.menuHeroTabArea, c.menu.menuEquipTabArea, c.menu.menuSkillTabArea, c.menu.menuShopTabArea, c.menu.menuMapTabArea, c.menu.menuSettingTabArea };
        Assert.Same(c.menu.menuHeroTabArea, c.menu.ShownTab);
        for (int i = 0; i < 6; i++)
        {
            // Cleared on each pass so that Played[0] is this click's sound and not one left from
            // an earlier tab.
            s.Audio.Played.Clear();
            Assert.True(game.Click(c.menu.menuBtns[i]));
            Assert.Equal(AudioClip.ClickBtn, s.Audio.Played[0]);
            Assert.Equal(new[] { tabs[i] }, tabs.Where(t => t.Visible));
        }
        // The loop ended on this tab, so a second press checks that it stays open.
        game.Click(c.menu.menuBtns[5]);
        Assert.Same(c.menu.menuSettingTabArea, c.menu.ShownTab);
    }

    [Fact]
    public void MenuLabelsComeFromTheTextTable()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(new[] { Zh.Text("MenuTabHero"), Zh.Text("MenuTabEquip"), Zh.Text("MenuTabSkill"), Zh.Text("MenuTabShop"), Zh.Text("MenuTabMap"), Zh.Text("MenuTabSetting") },
            new[] { c.menu.menuHeroBtnText, c.menu.menuEquipBtnText, c.menu.menuSkillBtnText, c.menu.menuShopBtnText, c.menu.menuMapBtnText, c.menu.menuSettingBtnText }.Select(l => l.Text));
    }

    [Fact]
    public void PauseStopsTheControllerButNotTheViews()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.UpdateIsGamePause(true);
        c.messages.ShowMsg("tip");
        float buff = c.buff.buffPastTime;
        game.Step(1);
        // The same second that lifts the tip by 150 must leave the buff's timer where it was.
        Assert.Equal(buff, c.buff.buffPastTime);
        Assert.Equal(150, game.Views<MsgShow>().Single().LocalPosition.Y, 3);
    }

    [Fact]
    public void BuffCountdownTakesAtMostOneSecondPerTick()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.buff.UpdateBuffLeftTime(100);
        game.Step(5);
        // Of the 5 seconds stepped, 1 comes off the 100 and the other 4 remain in buffPastTime.
        Assert.Equal(99, c.buff.buffLeftTime.Value);
        Assert.Equal(4, c.buff.buffPastTime, 3);
    }
}
