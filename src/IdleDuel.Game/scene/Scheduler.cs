namespace IdleDuel.Scene;

/// <summary>A delayed task; cancelling it before it runs guarantees it never runs.</summary>
public sealed class TaskHandle
{
    internal float Due;
    internal readonly Action Action;
    internal readonly View? Owner;
    public bool IsCancelled { get; private set; }
    public bool IsDone { get; internal set; }

    internal TaskHandle(float due, Action action, View? owner) { Due = due; Action = action; Owner = owner; }

    public void Cancel() => IsCancelled = true;

    public bool IsPending => !IsCancelled && !IsDone;
}

/// <summary>Delayed tasks on game time, run once per frame after the ticks.</summary>
public sealed class Scheduler
{
    private readonly List<TaskHandle> tasks = new();
    private readonly List<TaskHandle> due = new();

    /// <summary>Game seconds since the scene started: the sum of the frames' elapsed times.</summary>
    public double Time { get; private set; }

    public TaskHandle After(float seconds, Action action, View? owner = null)
    {
        var t = new TaskHandle((float)(Time + seconds), action, owner);
        tasks.Add(t);
        return t;
    }

    public int PendingCount => tasks.Count;

    internal void Advance(float dt) => Time += dt;

    internal void RunDue()
    {
        due.Clear();
        foreach (var t in tasks)
            if (t.IsCancelled || t.Owner is { IsDestroyed: true } || t.Due <= Time + 1e-6) due.Add(t);
        foreach (var t in due) tasks.Remove(t);
        foreach (var t in due)
        {
            if (t.IsCancelled || t.Owner is { IsDestroyed: true }) { t.Cancel(); continue; }
            t.IsDone = true;
            t.Action();
        }
    }
}
