
/*
 * Checks how DesktopGame turns elapsed real time into game frames, and what ShutDown settles
 * before the game stops. A probe view in the scene records each frame's length.
 */
namespace IdleDuel.Tests.Desktop;

public class DesktopGameTests
{
    private sealed class FrameProbe : View
    {
        public readonly List<float> Frames = new();
        public override void Tick(float dt) => Frames.Add(dt);
    }

    /// <summary>
    /// With a limit of 0.025 s, 0.1 s needs four frames and 0.026 s already needs two.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.1, 4)]
    [InlineData(0.026, 2)]
    public void RealTimeIsPlayedInFramesOfAtMostAFortiethOfASecond(double elapsed, int frames)
    {
        var game = new DesktopGame(GameServices.ForTests(1));
        var probe = game.Game.Scene.Root.Add(new FrameProbe());
        game.Advance(elapsed);
        Assert.Equal(frames, probe.Frames.Count);
        Assert.All(probe.Frames, dt => Assert.True(dt <= DesktopGame.MaxStep + 1e-6f));
        Assert.Equal(elapsed, probe.Frames.Sum(), 5);
    }

    [Fact]
    public void ALongStallIsCappedAndShutDownFreezesTheGameAfterPayingWhatIsInFlight()
    {
        var services = GameServices.ForTests(1);
        var game = new DesktopGame(services);
        var probe = game.Game.Scene.Root.Add(new FrameProbe());
        game.Advance(3600);
        // An hour's stall plays only MaxCatchUp seconds.
        Assert.Equal(DesktopGame.MaxCatchUp, probe.Frames.Sum(), 4);
        // No frame runs before ShutDown, so these 50 diamonds are still in flight and must be paid
        // and saved by it.
        game.Control.diamonds.DropShow(DropType.Diamond, 50, 5, Vector2.Zero, 100);
        game.ShutDown();
        Assert.True(game.Control.isGamePause);
        Assert.Equal(50, game.Control.diamonds.diamondNum.Value);
        Assert.Equal("50", services.Entry("diamondNum"));
        game.Advance(1);
        // The unchanged sum shows that Advance played nothing after ShutDown.
        Assert.Equal(DesktopGame.MaxCatchUp, probe.Frames.Sum(), 4);
    }
}
