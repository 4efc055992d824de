namespace IdleDuel.Scene;

/// <summary>A view that scrolls its content, e.g. with the mouse wheel over it.</summary>
public interface IScrollable
{
    /// <summary>Whether the canvas point lies on the scrolling area.</summary>
    bool Contains(Vector2 canvasPoint);

    /// <summary>Scrolls by amount canvas units; positive moves the content up, showing what lies below.</summary>
    void Scroll(float amount);
}
