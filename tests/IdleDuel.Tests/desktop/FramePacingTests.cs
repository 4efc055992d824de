/*
 * Checks which frame rate is chosen for the window's state, and that game time keeps up with real
 * time at the rates in use.
 */
using IdleDuel.Desktop;

namespace IdleDuel.Tests.Desktop;

public class FramePacingTests
{
    /// <summary>
    /// The battery saver takes a focused window from 60 to 30 and an unfocused one from 30 to 10;
    /// the minimised rows all give 10.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 60)]
    [InlineData(false, false, false, 30)]
    [InlineData(true, true, false, 10)]
    [InlineData(false, true, false, 10)]
    [InlineData(true, false, true, 30)]
    [InlineData(false, false, true, 10)]
    [InlineData(false, true, true, 10)]
    public void TheFrameRateFollowsFocusMinimisingAndTheBatterySaver(bool focused, bool minimised, bool saver, int fps) =>
        Assert.Equal(fps, FramePacing.TargetFps(focused, minimised, saver));

    /// <summary>
    /// Sits in the scene tree and so receives the steps the game really makes, not the frame times
    /// passed to Advance.
    /// </summary>
    private sealed class FrameProbe : View
    {
        public double Played;
        public float Longest;
        public override void Tick(float dt)
        {
            Played += dt;
            Longest = Math.Max(Longest, dt);
        }
    }

    /// <summary>A minute of real time at each rate, with the frame times wobbling as real ones do.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(10)]
    public void AMinuteOfRealTimeIsAMinuteOfGameTimeAtEveryRate(int fps)
    {
        var game = new DesktopGame(GameServices.ForTests(1));
        var probe = game.Game.Scene.Root.Add(new FrameProbe());
        // A fixed seed for each rate makes a failure repeatable.
        var wobble = new Random(fps);
        double real = 0;
        while (real < 60)
        {
            // The factor runs from 0.8 to 1.2, so at 10 fps a frame lasts 0.08 to 0.12 s.
            double frame = 1.0 / fps * (0.8 + 0.4 * wobble.NextDouble());
            game.Advance(frame);
            real += frame;
        }
        // With the step capped below, equal totals mean that a long frame is split into steps and
        // no time is dropped.
        Assert.Equal(real, probe.Played, 3);
        Assert.True(probe.Longest <= DesktopGame.MaxStep + 1e-6f, $"a step of {probe.Longest} s");
        // The fight went on: the first monster was long beaten, and waves granted experience.
        Assert.True(game.Control.level.heroLevel.Value > 1 || game.Control.level.heroExp.Value > 0);
    }
}
