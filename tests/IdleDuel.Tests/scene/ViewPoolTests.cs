/*
 * Checks that a view pool gives a destroyed view a clean second life. Spark counts its begins and
 * ticks and owns a child picture, so a test can tell which state carries over. A view is
 * destroyed, a step lets it leave the scene, and the pool is then asked again.
 */
namespace IdleDuel.Tests.Scene;

public class ViewPoolTests
{
    private sealed class Spark : View
    {
        public readonly Picture part;
        public int begins, ticks;
        public Spark() { part = Add(new Picture("p", Vector2.Zero, Vector2.One)); }
        public override void OnBegin() => begins++;
        public override void Tick(float dt) => ticks++;
    }

    [Fact]
    public void AHandedOutViewIsANewViewAndADestroyedOneIsListedUntilTheEndOfItsFrame()
    {
        var scene = new SceneTree();
        // The reset callback clears only ticks, so the position and rotation checked below are
        // restored by the pool.
        var pool = new ViewPool<Spark>(() => new Spark(), s => s.ticks = 0, 1);
        var first = pool.Add(scene.Root, new Vector2(5, 5));
        first.Rotation = 30;
        int ran = 0;
        first.After(1, () => ran++);
        scene.Step(0.1f, null);
        bool listedWhenDestroyed = false;
        scene.Step(0.1f, _ =>
        {
            first.Destroy();
            listedWhenDestroyed = scene.Views<Spark>().Contains(first);
        });
        Assert.True(listedWhenDestroyed);
        Assert.Empty(scene.Views<Spark>());
        Assert.True(first.IsDestroyed);

        var other = scene.Root.Add(new View());
        var again = pool.Add(scene.Root, new Vector2(1, 2));
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal((new Vector2(1, 2), 0f, 0), (again.LocalPosition, again.Rotation, again.ticks));
        Assert.Same(again, again.part.Parent);
        // The reused view comes after other, which was added before it, so order follows the new
        // life; its picture returns with it.
        Assert.Equal(new View[] { other, again, again.part }, scene.LiveViews.Skip(1));
        for (int i = 0; i < 15; i++) scene.Step(0.1f, null);
        Assert.Contains(again, scene.Views<Spark>());
        // Begun again in its new life; the task of its first life ended with it.
        Assert.Equal(2, again.begins);
        Assert.Equal(15, again.ticks);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void TheLongestWaitingViewIsHandedOutFirst()
    {
        var scene = new SceneTree();
        var pool = new ViewPool<Spark>(() => new Spark(), _ => { }, 2);
        var a = pool.Add(scene.Root, Vector2.Zero);
        a.Destroy();
        scene.Step(0.1f, null);
        var b = pool.Add(scene.Root, Vector2.Zero);
        // With 2 instead of 1, the pool hands out a different view even though a is free, so a
        // held reference to a still reads as destroyed.
        Assert.NotSame(a, b);
        Assert.True(a.IsDestroyed);
    }
}
