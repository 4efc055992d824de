namespace IdleDuel.Scene;

internal interface IViewPool
{
    void Return(View view);
}

/// <summary>
/// Views of one template that come and go many times a second (waves, shots, effects, numbers): a
/// destroyed one, once its frame has ended, waits here with its template parts and is handed out
/// again instead of a new one. To the game and to <see cref="SceneTree.Views{T}"/> a handed-out view is
/// a new view: it begins, ticks in creation order from where it was added, and is listed from its
/// creation until the end of the frame that destroys it. A reference kept to it reads it as destroyed
/// until it is handed out again.
/// </summary>
public sealed class ViewPool<T> : IViewPool where T : View
{
    private readonly Func<T> create;
    private readonly Action<T> reset;
    private readonly int capacity;
    // First in, first out: a destroyed view waits as long as it can before its next life, so a
    // reference kept to it reads "destroyed" for as long as possible.
    private readonly Queue<T> free;
    private bool filled;

    /// <param name="create">Builds a new view of the template.</param>
    /// <param name="reset">Puts a returned view's own fields back to those of a new one; the pool has
    /// already reset what every view has (transform, tag, flags).</param>
    /// <param name="capacity">How many are made at the first use: the most that are alive at once
    /// under the heaviest load, so that a steady frame never has to make one.</param>
    public ViewPool(Func<T> create, Action<T> reset, int capacity)
    {
        this.create = create;
        this.reset = reset;
        this.capacity = capacity;
        free = new Queue<T>(capacity);
    }

    /// <summary>A new view of the template, added at the end of parent's children at position.</summary>
    public T Add(View parent, Vector2 position) => parent.Add(Take(position));

    /// <summary>A new view of the template, added at the start of parent's children (drawn under its siblings).</summary>
    public T AddBehind(View parent, Vector2 position) => parent.AddBehind(Take(position));

    private T Take(Vector2 position)
    {
        if (!filled)
        {
            filled = true;
            for (int i = 0; i < capacity; i++) free.Enqueue(New());
        }
        T view;
        if (free.Count > 0)
        {
            // Revived only now: until it is handed out it reads as the destroyed view it was.
            view = free.Dequeue();
            view.Revive();
            reset(view);
        }
        else view = New();
        view.LocalPosition = position;
        return view;
    }

    private T New()
    {
        var view = create();
        view.Pool = this;
        return view;
    }

    void IViewPool.Return(View view) => free.Enqueue((T)view);
}
