/*
 * Plays the timed buff in a headless game on test services. A test either writes buffLeftTime into
 * the saved entries before TestGame.Start, so that the game begins with that many seconds, or
 * starts fresh and clicks. Clicking the main button opens a Buff view, a watched advert adds time,
 * and stepped frames use it up. The view appears and goes only with a following step, so the tests
 * step before looking for it.
 */
namespace IdleDuel.Tests.Rewards;

public class BuffTests
{
    [Theory]
    [InlineData(0, "<color=#4BC91A>激活</color>")]
    [InlineData(1, "00:00:01")]
    [InlineData(43199, "11:59:59")]
    public void ButtonShowsActivateOrTheTimeLeft(int left, string text)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("buffLeftTime", left);
        var game = TestGame.Start(s);
        Assert.Equal(text, game.Control.layout.buffBtnText.Text);
    }

    [Fact]
    public void ButtonOpensTheViewAndItsCloseButtonClosesIt()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Assert.True(game.Click(c.layout.buffBtn));
        game.Step(0.02f);
        var view = game.Views<Buff>().Single();
        Assert.Same(view, c.buff.buffViewObj);
        Assert.Same(c.layout.windowUpArea, view.Parent);
        Assert.Equal((Zh.Text("BuffViewTitle"), Zh.Text("BuffViewBtn")), (view.titleText.Text, view.btnText.Text));
        Assert.StartsWith("<b>2小时内主角经验X2", view.desText.Text);
        Assert.Equal(View.CloseTag, view.closeBtn.Tag);
        Assert.True(game.Click(view.closeBtn));
        game.Step(0.02f);
        Assert.Empty(game.Views<Buff>());
        Assert.Null(c.buff.buffViewObj);
        // The exact list means that opening and closing click once each and that no other sound
        // has played since the start.
        Assert.Equal(new[] { AudioClip.ClickBtn, AudioClip.ClickBtn }, s.Audio.Played);
    }

    /// <summary>
    /// An advert adds 7200 seconds. From 35999, one second under the 36000 at which adverts are
    /// refused, that gives 35999 + 7200 = 43199, shown on the button as 11:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, 7200)]
    [InlineData(35999, 43199)]
    public void AWatchedAdvertAddsTwoHoursAndClosesTheView(int left, int after)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("buffLeftTime", left);
        var game = TestGame.Start(s);
        var c = game.Control;
        game.Click(c.layout.buffBtn);
        game.Step(0.02f);
        Assert.True(game.Click(game.Views<Buff>().Single().adsBtn));
        Assert.Equal(1, s.Ads.Shown);
        s.Ads.FinishWatching();
        game.Run(0.1f, 0.02f);
        Assert.Equal(after, c.buff.buffLeftTime.Value);
        Assert.Equal(after, s.Entry("buffLeftTime"));
        Assert.Equal(1, c.buff.infoBuffTimes.Value);
        Assert.Null(c.buff.buffViewObj);
        Assert.Contains(game.Views<MsgShow>(), m => m.textObj.Text == Zh.Text("BuffAddSucessTips"));
    }

    [Fact]
    public void TenHoursLeftRefusesAnotherAdvert()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("buffLeftTime", 36000);
        var game = TestGame.Start(s);
        game.Control.buff.ClickAdsToAddBuffTime();
        Assert.Equal(0, s.Ads.Shown);
        Assert.Equal(TouchAdsType.Empty, game.Control.ads.touchAdsType);
        Assert.Equal(Zh.Text("BuffAddTimeMaxTips"), game.Views<MsgShow>().Single().textObj.Text);
    }

    /// <summary>
    /// One frame takes off at most one second, so the 3.01 s step goes from 10 to 9 and carries the
    /// rest over. Two short frames then give 8 and 7, and the third has less than a second to
    /// count.
    /// </summary>
    [Fact]
    public void AStalledFrameIsCountedOneSecondPerFollowingFrame()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("buffLeftTime", 10);
        var game = TestGame.Start(s);
        game.Step(3.01f);
        var left = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            left.Add(game.Control.buff.buffLeftTime.Value);
            game.Step(0.01f);
        }
        Assert.Equal(new[] { 9, 8, 7 }, left);
        Assert.Equal(7, game.Control.buff.buffLeftTime.Value);
    }
}
