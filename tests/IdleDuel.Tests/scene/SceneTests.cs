/*
 * Checks the scene tree's frame order, its delayed tasks, its positions and its sliders without
 * any game on top. Probe writes its begin and tick calls into a shared log, so a test can compare
 * the exact sequence. Each Step call is one frame of the given length, with an optional controller
 * callback that runs before the views.
 */
namespace IdleDuel.Tests.Scene;

public class SceneTests
{
    private sealed class Probe : View
    {
        public readonly List<string> Log;
        public readonly string Name;
        public Probe(List<string> log, string name) { Log = log; Name = name; }
        public override void OnBegin() => Log.Add(Name + ".begin");
        public override void Tick(float dt) => Log.Add(Name + ".tick");
    }

    [Fact]
    public void FrameRunsControllerThenBeginsAndTicksInCreationOrderThenTasksThenDestroys()
    {
        var scene = new SceneTree();
        var log = new List<string>();
        var a = scene.Root.Add(new Probe(log, "a"));
        var b = a.Add(new Probe(log, "b"));
        scene.Scheduler.After(0, () => log.Add("task"));
        scene.Step(0.1f, _ => { log.Add("control"); scene.Root.Add(new Probe(log, "c")); });
        // View c is made by the controller callback, before the views run, so it begins and ticks
        // in this same frame. The zero-delay task still waits until every view has ticked.
        Assert.Equal(new[] { "control", "a.begin", "a.tick", "b.begin", "b.tick", "c.begin", "c.tick", "task" }, log);

        log.Clear();
        a.Destroy();
        // Destroying a also ends its child b, but b stays listed until the next step finishes.
        // Neither of them ticks in that step.
        Assert.Contains(b, scene.Views<Probe>());
        scene.Step(0.1f, null);
        Assert.Equal(new[] { "c.tick" }, log);
        Assert.Equal(new[] { "c" }, scene.Views<Probe>().Select(p => p.Name));
        Assert.DoesNotContain(a.Children, v => !v.IsDestroyed);
    }

    [Fact]
    public void ViewsCreatedByAViewTickBeginNextFrame()
    {
        var scene = new SceneTree();
        var log = new List<string>();
        var spawner = scene.Root.Add(new Spawner(log));
        scene.Step(0.1f, null);
        Assert.Equal(new[] { "spawn" }, log);
        scene.Step(0.1f, null);
        Assert.Equal(new[] { "spawn", "child.begin", "child.tick" }, log);
        _ = spawner;
    }

    /// <summary>
    /// Adds one child from inside its own Tick. The done flag keeps later frames from adding more,
    /// which would spoil the expected log.
    /// </summary>
    private sealed class Spawner : View
    {
        private readonly List<string> log;
        private bool done;
        public Spawner(List<string> log) { this.log = log; }
        public override void Tick(float dt)
        {
            if (done) return;
            done = true;
            log.Add("spawn");
            Add(new Probe(log, "child"));
        }
    }

    [Fact]
    public void DelayedTasksRunOnGameTimeAndEndWithTheirOwnerOrWhenCancelled()
    {
        var scene = new SceneTree();
        var owner = scene.Root.Add(new View());
        int ran = 0, owned = 0, cancelled = 0;
        var t = scene.Scheduler.After(3, () => ran++);
        owner.After(3.05f, () => owned++);
        scene.Scheduler.After(1, () => cancelled++).Cancel();
        // 29 steps reach 2.9 seconds, just short of the 3-second task. The owner is destroyed
        // here, before its own task is due at 3.05, and the two further steps reach 3.1, past
        // both.
        for (int i = 0; i < 29; i++) scene.Step(0.1f, null);
        Assert.Equal(0, ran);
        owner.Destroy();
        scene.Step(0.1f, null);
        scene.Step(0.1f, null);
        Assert.Equal(1, ran);
        Assert.False(t.IsPending);
        Assert.Equal(0, owned);
        Assert.Equal(0, cancelled);
        Assert.Equal(0, scene.Scheduler.PendingCount);
    }

    [Fact]
    public void WorldPositionFollowsParentsAndButtonsHitTestInCanvasSpace()
    {
        var scene = new SceneTree();
        var area = scene.Root.Add(new View(new Vector2(100, -50)));
        var btn = area.Add(new Button(new Vector2(10, 10), new Vector2(40, 20), null));
        Assert.Equal(new Vector2(110, -40), btn.WorldPosition);
        // The button is centred on (110, -40) and measures 40 by 20, so it spans x 90 to 130 and y
        // -50 to -30. A point at x 131 is just outside.
        Assert.True(btn.Contains(new Vector2(129, -31)));
        Assert.False(btn.Contains(new Vector2(131, -40)));
        area.Rotation = 90;
        // A quarter turn of the parent takes the offset (10, 10) to (-10, 10), giving (90, -40).
        Assert.Equal(90, btn.WorldPosition.X, 3);
        Assert.Equal(-40, btn.WorldPosition.Y, 3);
    }

    [Fact]
    public void SliderClampsAndRaisesChangeOnlyWhenTheValueMoves()
    {
        var slider = new Slider(Vector2.Zero, 400);
        int changes = 0;
        slider.OnChange = () => changes++;
        slider.Value = 150;
        slider.Value = 100;
        slider.DragTo(new Vector2(0, 0));
        Assert.Equal(50, slider.Value);
        // 150 is clamped to 100, the first change; setting 100 again is none; dragging to the
        // middle gives 50, the second.
        Assert.Equal(2, changes);
    }
}
