using System.Globalization;
using IdleDuel.Desktop.Window;

namespace IdleDuel.Tests.Rewards;

/// <summary>
/// The time sources in order (the web time service, a Date header, a time server): the next is
/// asked when one fails and to confirm the first time read; two that disagree give no time. An
/// absence waiting for a time says so, with a button that asks again.
/// </summary>
public class WebTimeSourcesTests
{
    private const float Frame = 1f / 60;

    private sealed class Sources
    {
        public readonly FakeServices s;
        public readonly FakeWebTime[] all;
        public readonly HeadlessGame game;
        private readonly int[] answered = new int[3];

        public Sources()
        {
            all = [new FakeWebTime(), new FakeWebTime()];
            s = new FakeServices(1) { MoreWebTime = all };
            all = [s.WebTime, .. all];
            game = TestGame.Start(s);
            game.Step(Frame);
        }

        public Sources(FakeServices again)
        {
            s = again;
            all = [s.WebTime, .. s.MoreWebTime.Cast<FakeWebTime>()];
            answered = all.Select(w => w.Requests).ToArray();
            game = TestGame.Start(s);
        }

        public GameControl c => game.Control;

        /// <summary>Answers each source as it is asked, for a few frames; returns which were asked, as "123".</summary>
        public string Answer(params string[] answers)
        {
            var before = all.Select(w => w.Requests).ToArray();
            for (int frame = 0; frame < 10; frame++)
            {
                for (int i = 0; i < all.Length; i++)
                    if (all[i].Requests > answered[i] && answers[i] != "-")
                    {
                        answered[i] = all[i].Requests;
                        Reply(all[i], answers[i], i);
                    }
                game.Step(Frame);
            }
            return string.Concat(Enumerable.Range(0, all.Length).Where(i => all[i].Requests > before[i]).Select(i => (i + 1).ToString(CultureInfo.InvariantCulture)));
        }

        private void Reply(FakeWebTime web, string answer, int source)
        {
            int now = c.clock.GetNowTime();
            int? time = answer switch
            {
                "time" => now,
                "2017" => 1500000000,
                _ when answer.StartsWith("time", StringComparison.Ordinal) => now + int.Parse(answer[4..], CultureInfo.InvariantCulture),
                _ => null,
            };
            if (answer == "fail") web.Fail();
            else if (answer == "junk") web.Respond("<html>captive portal</html>");
            // The service answers with a body; the other sources read the time themselves.
            else if (source == 0) web.Respond(OffLineTests.TimeBody(time!.Value));
            else web.RespondTime(time!.Value);
        }
    }

    [Theory]
    // the service, the Date header, the time server → sources asked, offer opened, asked again by itself
    [InlineData("time", "time", "-", "12", true, false)]
    [InlineData("time", "time+300", "-", "12", true, false)]
    [InlineData("fail", "time", "time", "123", true, false)]
    [InlineData("time", "fail", "time", "123", true, false)]
    [InlineData("time", "fail", "fail", "123", true, false)]
    [InlineData("junk", "fail", "time", "123", true, false)]
    [InlineData("2017", "time", "fail", "123", true, false)]
    [InlineData("fail", "fail", "fail", "123", false, true)]
    [InlineData("2017", "fail", "fail", "123", false, true)]
    [InlineData("junk", "fail", "fail", "123", false, false)]
    [InlineData("time", "time+900", "-", "12", false, false)]
    [InlineData("fail", "time", "time-900", "123", false, false)]
    public void SourcesAreAskedInOrderAndTwoTimesMustAgree(string service, string date, string server, string asked, bool offer, bool askedAgain)
    {
        var t = new Sources();
        t.s.Clock.Advance(3600);
        Assert.Equal(asked, t.Answer(service, date, server));
        Assert.Equal(offer, t.c.offLine.offLineObj != null);
        Assert.Equal(askedAgain, t.c.offLine.needGetWebTimeToOffLine);
        // Whatever the sources said, the absence stays saved until it is claimed.
        Assert.InRange(t.c.offLine.PendingOffLineSeconds(), 3600, 3601);
        Assert.Equal(!offer, t.c.offLine.offLineWaitObj.IsShown);
    }

    [Fact]
    public void AnAbsenceWaitingForATimeSaysSoAcrossStartsUntilASourceAnswers()
    {
        var t = new Sources();
        t.s.Clock.Advance(3600);
        t.game.Step(Frame);
        // The first request under way is no reason to worry the player yet.
        Assert.False(t.c.offLine.offLineWaitObj.IsShown);
        t.Answer("fail", "fail", "fail");
        var wait = t.c.offLine.offLineWaitObj;
        Assert.True(wait.IsShown);
        Assert.Equal(Zh.Text("OffLineWaitDes"), wait.desText.Text);
        t.c.texts.ChangeLanguage(LanguageType.EN);
        Assert.Equal(("Offline reward waiting for the network, retrying…", "Retry"), (wait.desText.Text, wait.retryBtnText.Text));

        // The button asks again at once, not after the back-off; it is what a click there reaches, not the fight behind it.
        Assert.Same(wait.retryBtn, InputRouter.TopmostAt(t.game.Scene.Root, wait.retryBtn.WorldPosition));
        int asked = t.s.WebTime.Requests;
        Assert.True(t.game.Click(wait.retryBtn));
        Assert.Equal(AudioClip.ClickBtn, t.s.Audio.Played[^1]);
        t.game.Step(Frame);
        Assert.Equal(asked + 1, t.s.WebTime.Requests);
        t.Answer("fail", "fail", "fail");

        // Closed and started again: still pending, still waiting, and the first answer opens it.
        t.s.Clock.Advance(60);
        var again = new Sources(t.s);
        again.game.Step(Frame);
        Assert.InRange(again.c.offLine.PendingOffLineSeconds(), 3600, 3601);
        again.Answer("fail", "fail", "fail");
        Assert.True(again.c.offLine.offLineWaitObj.IsShown);
        Assert.True(again.game.Click(again.c.offLine.offLineWaitObj.retryBtn));
        Assert.Equal("123", again.Answer("fail", "time", "time"));
        Assert.NotNull(again.c.offLine.offLineObj);
        Assert.False(again.c.offLine.offLineWaitObj.IsShown);
        again.c.offLine.offLineObj!.ClickNormalGetBtn();
        again.game.Step(Frame);
        Assert.False(again.c.offLine.offLineWaitObj.IsShown);
    }
}
