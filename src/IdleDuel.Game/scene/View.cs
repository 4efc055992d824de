namespace IdleDuel.Scene;

/// <summary>
/// A node of the scene tree. Positions are local to the parent, in canvas units with y up.
/// Destroy is deferred to the end of the frame; destroying a parent destroys its children.
/// </summary>
public class View
{
    /// <summary>
    /// Tag of a dialog's close (or OK) button. A dialog is a child of windowUpArea or windowDownArea;
    /// the desktop's Esc key clicks the Close-tagged button of the topmost shown dialog.
    /// </summary>
    public const string CloseTag = "Close";
    /// <summary>Tag of the button the desktop's Enter key presses in a dialog that has more than one.</summary>
    public const string ConfirmTag = "Confirm";

    public Vector2 LocalPosition;
    /// <summary>Degrees, counter-clockwise positive (y is up).</summary>
    public float Rotation;
    public Vector2 Scale = Vector2.One;
    public bool Visible = true;
    public string? Tag;
    public View? Parent { get; private set; }
    public readonly List<View> Children = new();
    public SceneTree? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool HasBegun;
    internal long Serial;
    /// <summary>Counts the lives of a pooled view, so that what belonged to an earlier life (a delayed task) ends with it.</summary>
    internal int Life;
    /// <summary>The pool a view returns to once its destroy is done; null for a view made with new.</summary>
    internal IViewPool? Pool;

    public View() { }

    public View(Vector2 position) { LocalPosition = position; }

    /// <summary>Adds a child at the end of the child list (drawn on top) and registers it with the scene.</summary>
    public T Add<T>(T child) where T : View
    {
        child.Parent?.Children.Remove(child);
        child.Parent = this;
        Children.Add(child);
        if (Scene != null) child.Attach(Scene);
        return child;
    }

    /// <summary>Adds a child at the start of the child list: drawn under its siblings, an effect under a dialog.</summary>
    public T AddBehind<T>(T child) where T : View
    {
        Add(child);
        Children.Remove(child);
        Children.Insert(0, child);
        return child;
    }

    internal void Attach(SceneTree scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        scene.Register(this);
        foreach (var c in Children) c.Attach(scene);
    }

    /// <summary>Runs once, before the first tick.</summary>
    public virtual void OnBegin() { }

    public virtual void Tick(float dt) { }

    /// <summary>Marks this view and its subtree for removal at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        foreach (var c in Children) c.Destroy();
        Scene?.QueueDestroy(this);
    }

    /// <summary>Schedules a task owned by this view: it is cancelled when the view is destroyed.</summary>
    public TaskHandle After(float seconds, Action action)
    {
        if (Scene == null) throw new InvalidOperationException("view is not in a scene");
        return Scene.Scheduler.After(seconds, action, this);
    }

    /// <summary>Visible and every ancestor visible.</summary>
    public bool IsShown
    {
        get
        {
            for (var v = this; v != null; v = v.Parent)
                if (!v.Visible || v.IsDestroyed) return false;
            return true;
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(LocalPosition);

    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Converts a canvas point into this view's local coordinates.</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    internal void DetachFromParent()
    {
        Parent?.Children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Makes a destroyed, detached view (and the subtree it kept) new again for its pool: not
    /// destroyed, not begun, in no scene, with the transform and tag of a new view.
    /// </summary>
    internal void Revive()
    {
        LocalPosition = Vector2.Zero;
        Rotation = 0;
        Scale = Vector2.One;
        Visible = true;
        Tag = null;
        ReviveSubtree();
    }

    private void ReviveSubtree()
    {
        IsDestroyed = false;
        HasBegun = false;
        Scene = null;
        Life++;
        foreach (var c in Children) c.ReviveSubtree();
    }
}
