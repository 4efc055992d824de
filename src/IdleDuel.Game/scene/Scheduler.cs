namespace IdleDuel.Scene;

/// <summary>A delayed task; cancelling it before it runs guarantees it never runs.</summary>
public sealed class TaskHandle
{
    // Game time in double precision, as the scheduler's clock: after 30 days of play a float due
    // time is a quarter of a second coarse, and a short delay would run frames early or late.
    internal readonly double Due;
    internal readonly Action Action;
    internal readonly View? Owner;
    // The owner's life when the task was made: a pooled owner handed out again is not the owner any more.
    private readonly int ownerLife;
    public bool IsCancelled { get; private set; }
    public bool IsDone { get; internal set; }

    internal TaskHandle(double due, Action action, View? owner)
    {
        Due = due;
        Action = action;
        Owner = owner;
        ownerLife = owner?.Life ?? 0;
    }

    public void Cancel() => IsCancelled = true;

    public bool IsPending => !IsCancelled && !IsDone;

    /// <summary>Cancelled, or its owner destroyed: it will never run.</summary>
    internal bool IsDead => IsCancelled || Owner != null && (Owner.IsDestroyed || Owner.Life != ownerLife);
}

/// <summary>Delayed tasks on game time, run once per frame after the ticks.</summary>
public sealed class Scheduler
{
    // A task is due once the clock is within this of its due time: the frames' elapsed times are
    // floats summed in double precision, so a due time can sit a rounding error past its frame.
    private const double DueTolerance = 1e-6;

    private readonly List<TaskHandle> tasks = new();
    private readonly List<TaskHandle> due = new();

    /// <summary>Game seconds since the scene started: the sum of the frames' elapsed times.</summary>
    public double Time { get; private set; }

    public TaskHandle After(float seconds, Action action, View? owner = null)
    {
        var t = new TaskHandle(Time + seconds, action, owner);
        tasks.Add(t);
        return t;
    }

    public int PendingCount => tasks.Count;

    internal void Advance(float dt) => Time += dt;

    internal void RunDue()
    {
        if (tasks.Count == 0) return;
        due.Clear();
        // Due and dead tasks leave the list in one pass, in their order.
        int kept = 0;
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.IsDead || t.Due <= Time + DueTolerance) due.Add(t);
            else tasks[kept++] = t;
        }
        tasks.RemoveRange(kept, tasks.Count - kept);
        foreach (var t in due)
        {
            if (t.IsDead) { t.Cancel(); continue; }
            t.IsDone = true;
            t.Action();
        }
        due.Clear();
    }
}
