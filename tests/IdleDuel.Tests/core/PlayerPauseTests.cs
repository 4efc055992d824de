/*
 * Checks that a pause by the player freezes the fight, the buff and scheduled work, and that
 * paused time is not counted as play. Two sources of time are driven apart: game.Step and game.Run
 * move frames, while s.Clock.Advance moves the clock by which an absence is measured.
 */
namespace IdleDuel.Tests.Core;

public class PlayerPauseTests
{
    [Fact]
    public void WhilePausedNoFrameAdvancesTheGameAndTheBannerShows()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.buff.UpdateBuffLeftTime(100);
        game.Run(2);
        var monster = c.fight.monsterObj!;
        double hp = monster.hpNow;
        int exp = c.level.heroExp.Value, buff = c.buff.buffLeftTime.Value;
        bool ran = false;
        // Due after half a second, while the 600 paused steps span ten, so a scheduler that kept
        // running would set the flag.
        c.scene.Scheduler.After(0.5f, () => ran = true);

        c.PlayerPause();
        var banner = Assert.Single(game.Views<PauseBanner>());
        Assert.StartsWith("已暂停", banner.pauseText.Text);
        for (int i = 0; i < 600; i++)
        {
            game.Step(1f / 60);
            s.Clock.Advance(1f / 60);
        }
        Assert.Equal((hp, exp, buff, false), (monster.hpNow, c.level.heroExp.Value, c.buff.buffLeftTime.Value, ran));

        c.PlayerResume();
        game.Run(2);
        Assert.Empty(game.Views<PauseBanner>());
        Assert.True(ran);
        // Two seconds may kill the monster and bring another, so lower hp is required only of the
        // same one.
        Assert.True(c.fight.monsterObj != monster || monster.hpNow < hp);
        Assert.True(c.buff.buffLeftTime.Value < buff);
    }

    [Theory]
    // A short pause is not play; one as long as an absence is paid as one.
    [InlineData(2, false)]
    [InlineData(600, true)]
    public void TheTimePausedIsNotPlay(int seconds, bool offLine)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        for (int i = 0; i < 120; i++)
        {
            game.Step(0.5f);
            s.Clock.Advance(0.5);
        }
        int played = c.clock.infoInGameSeconds.Value;
        c.PlayerPause();
        // The clock jumps without frames; the step that follows, still paused, must not count the
        // jump as play.
        s.Clock.Advance(seconds);
        game.Step(1f / 60);
        c.PlayerResume();
        game.Step(1f / 60);
        Assert.InRange(c.clock.infoInGameSeconds.Value, played, played + 1);
        Assert.Equal(offLine, c.offLine.PendingOffLineSeconds() >= seconds);
    }
}
