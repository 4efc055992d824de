/*
 * Checks that a delayed task runs in the exact frame its delay ends in, by counting frames after
 * one long opening step.
 */
namespace IdleDuel.Tests.Scene;

public class SchedulerTests
{
    private const float Frame = 1f / 40;

    /// <summary>The frame, counted from the one after the task was made, in which the task runs.</summary>
    private static int FrameItRuns(float startSeconds, float delay)
    {
        var scene = new SceneTree();
        scene.Step(startSeconds, null);
        int frame = 0, ranIn = 0;
        scene.Scheduler.After(delay, () => ranIn = frame);
        // The frame limit makes a task that never runs return 0 instead of hanging the test.
        while (ranIn == 0 && frame < 1000)
        {
            frame++;
            scene.Step(Frame, null);
        }
        return ranIn;
    }

    /// <summary>
    /// At 30 days a float count of seconds moves in steps of 0.25, so adding 0.025 frames to one
    /// would lose them.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3600f)]
    [InlineData(30 * 86400f)]
    [InlineData(30 * 86400f + 0.25f)]
    [InlineData(365 * 86400f)]
    public void ADelayRunsInTheFrameItEndsInHoweverLongTheGameHasRun(float start)
    {
        Assert.Equal(2, FrameItRuns(start, 0.05f));
        Assert.Equal(120, FrameItRuns(start, 3f));
        Assert.Equal(1, FrameItRuns(start, 0f));
    }
}
