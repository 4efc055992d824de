namespace IdleDuel.Scene;

/// <summary>
/// The scene: a tree of views and the frame order. One frame is: controller tick; OnBegin of views
/// created since the last frame, then Tick of every live view in creation order; due delayed tasks;
/// deferred destroys.
/// </summary>
public sealed class SceneTree
{
    public readonly View Root = new();
    public readonly Scheduler Scheduler = new();
    private readonly List<View> live = new();
    private readonly List<View> destroyQueue = new();
    private long nextSerial;

    /// <summary>How the host's font measures text, for the views that lay out text themselves.</summary>
    public readonly TextMeasure Measure;

    public SceneTree(TextMeasure? measure = null)
    {
        Measure = measure ?? RichText.EstimateMeasure;
        Root.Attach(this);
    }

    internal void Register(View v)
    {
        v.Serial = nextSerial++;
        live.Add(v);
    }

    internal void QueueDestroy(View v) => destroyQueue.Add(v);

    /// <summary>Live views in creation order (destroyed ones stay listed until the end of their frame).</summary>
    public IReadOnlyList<View> LiveViews => live;

    public IEnumerable<T> Views<T>() where T : View
    {
        foreach (var v in live) if (v is T t) yield return t;
    }

    public void Step(float dt, Action<float>? controllerTick)
    {
        Scheduler.Advance(dt);
        controllerTick?.Invoke(dt);
        // Views created by the controller this frame take part; views created by other views'
        // ticks begin with the next frame.
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var v = live[i];
            if (v.IsDestroyed) continue;
            if (!v.HasBegun) { v.HasBegun = true; v.OnBegin(); }
            if (!v.IsDestroyed) v.Tick(dt);
        }
        Scheduler.RunDue();
        FlushDestroys();
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        // A pooled view keeps its subtree (its template parts) for its next life; every other destroyed view leaves its parent.
        foreach (var v in destroyQueue)
            if (!InPooledSubtree(v)) v.DetachFromParent();
        live.RemoveAll(v => v.IsDestroyed);
        foreach (var v in destroyQueue)
            if (v.Pool != null && !InPooledSubtree(v)) v.Pool.Return(v);
        destroyQueue.Clear();
    }

    // Below a pooled view that is destroyed with it.
    private static bool InPooledSubtree(View v)
    {
        for (var p = v.Parent; p is { IsDestroyed: true }; p = p.Parent)
            if (p.Pool != null) return true;
        return false;
    }
}
