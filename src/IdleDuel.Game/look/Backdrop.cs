namespace IdleDuel.Look;

/// <summary>
/// The dim layer behind a dialog. It reaches past the canvas, as far as a tall window shows, and
/// its button swallows the clicks meant for what lies under the dialog.
/// </summary>
public static class Backdrop
{
    /// <summary>As far as the tallest and widest windows show.</summary>
    public static readonly Vector2 Size = new(ScreenPlan.ExtendedWidth, Canvas.Height * 3);

    /// <summary>Adds the backdrop to a dialog, before the dialog's content; returns its button.</summary>
    public static Button AddTo(View dialog, float alpha, Vector2 position = default, Action? onClick = null)
    {
        dialog.Add(new Panel(position, Size, Palette.Ink, alpha) { Radius = 0 });
        return dialog.Add(new Button(position, Size, onClick ?? (() => { })));
    }
}
