namespace IdleDuel.Scene;

internal interface IViewPool
{
    void Return(View view);
}

/// <summary>
/// Views of one template that come and go many times a second (waves, shots, effects, numbers): a
/// destroyed one, once its frame has ended, waits here with its template parts and is handed out
/// again instead of a new one. To the rules and to <see cref="Scene.Views{T}"/> a handed-out view is a
/// new view: it begins, ticks in creation order from where it was added, and is listed from its
/// creation until the end of the frame that destroys it. A reference kept to it after that frame
/// may see its next life.
/// </summary>
public sealed class ViewPool<T> : IViewPool where T : View
{
    private readonly Func<T> create;
    private readonly Action<T> reset;
    private readonly Stack<T> free = new();

    /// <param name="create">Builds a new view of the template.</param>
    /// <param name="reset">Puts a returned view's own fields back to those of a new one; the pool has
    /// already reset what every view has (transform, tag, flags).</param>
    public ViewPool(Func<T> create, Action<T> reset)
    {
        this.create = create;
        this.reset = reset;
    }

    /// <summary>Views waiting to be handed out again.</summary>
    public int FreeCount => free.Count;

    /// <summary>A new view of the template, added at the end of parent's children at position.</summary>
    public T Add(View parent, Vector2 position)
    {
        T view;
        if (free.Count > 0)
        {
            // Revived only now: until it is handed out it reads as the destroyed view it was.
            view = free.Pop();
            view.Revive();
            reset(view);
        }
        else
        {
            view = create();
            view.Pool = this;
        }
        view.LocalPosition = position;
        return parent.Add(view);
    }

    void IViewPool.Return(View view)
    {
        free.Push((T)view);
    }
}
