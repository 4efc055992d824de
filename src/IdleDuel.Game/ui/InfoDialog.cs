namespace IdleDuel.UI;

/// <summary>
/// The frame the career and help views share: a dimmed backdrop that swallows clicks, a panel with a
/// title and an OK button (tagged as the close button, so Esc presses it).
/// </summary>
public abstract class InfoDialog : View
{
    /// <summary>The click sound of the OK button.</summary>
    public IClickSound feedback = null!;
    public readonly Label titleText;
    public readonly Button okBtn;
    public readonly Label okBtnText;

    protected InfoDialog(Vector2 panelSize)
    {
        Backdrop.AddTo(this, 0.7f);
        Add(new Panel(Vector2.Zero, panelSize, Palette.Panel) { Radius = 20, BorderColor = Palette.Border, Border = 3 });
        float top = panelSize.Y / 2, bottom = -panelSize.Y / 2;
        titleText = Add(new Label(new Vector2(0, top - 50), "", 34, Palette.Gold) { Bold = true, Box = new(panelSize.X - 40, 50) });
        okBtn = Add(new Button(new Vector2(0, bottom + 60), new Vector2(220, 76), ClickOKBtn, Palette.ButtonBlue) { Tag = CloseTag });
        okBtnText = okBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
    }

    public void ClickOKBtn()
    {
        feedback.PlayClickSound();
        Destroy();
    }
}
