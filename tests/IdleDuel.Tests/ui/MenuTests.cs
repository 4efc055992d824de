namespace IdleDuel.Tests.UI;

public class MenuTests
{
    [Fact]
    public void EachMenuButtonShowsOnlyItsTabAndClicks()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        View[] tabs = { c.menuHeroTabArea, c.menuEquipTabArea, c.menuSkillTabArea, c.menuShopTabArea, c.menuMapTabArea, c.menuSettingTabArea };
        Assert.Same(c.menuHeroTabArea, c.ShownTab);
        for (int i = 0; i < 6; i++)
        {
            s.Audio.Played.Clear();
            Assert.True(game.Click(c.menuBtns[i]));
            Assert.Equal(AudioClip.ClickBtn, s.Audio.Played[0]);
            Assert.Equal(new[] { tabs[i] }, tabs.Where(t => t.Visible));
        }
        game.Click(c.menuBtns[5]);
        Assert.Same(c.menuSettingTabArea, c.ShownTab);
    }

    [Fact]
    public void MenuLabelsComeFromTheTextTable()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(new[] { "主角", "装备", "技能", "许愿", "地图", "设置" },
            new[] { c.menuHeroBtnText, c.menuEquipBtnText, c.menuSkillBtnText, c.menuShopBtnText, c.menuMapBtnText, c.menuSettingBtnText }.Select(l => l.Text));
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
        Assert.Equal(99, c.buff.buffLeftTime.Value);
        Assert.Equal(4, c.buff.buffPastTime, 3);
    }
}
