namespace IdleDuel.Offline;

/// <summary>
/// The status line of an absence whose offer waits for a web time: what it waits for, and a button
/// that asks again at once. It sits in the fight's bottom left corner, beside the hero's feet.
/// </summary>
public sealed class OffLineWait : View, ILanguageView
{
    public static readonly Vector2 PanelSize = new(300, 88);

    public readonly OffLineRewards offLine;
    public readonly Label desText, retryBtnText;
    public readonly Button retryBtn;

    public OffLineWait(OffLineRewards _offLine) : base(new Vector2(-215, 50))
    {
        offLine = _offLine;
        Add(new Panel(Vector2.Zero, PanelSize, Palette.Ink) { Radius = 12, Border = 2, BorderColor = Palette.Border });
        desText = Add(new Label(new Vector2(-45, 0), "", 20, Palette.Text, TextAlign.Left, 190) { LineSpacing = 1.2f, Box = new(0, 80) });
        retryBtn = Add(new Button(new Vector2(100, 0), new Vector2(96, 56), ClickRetryBtn, Palette.ButtonBlue));
        retryBtnText = retryBtn.Add(new Label(Vector2.Zero, "", 22, Palette.Text) { Box = new(88, 48) });
    }

    public override void OnBegin() => InitUITextLanguage();

    public void InitUITextLanguage()
    {
        desText.Text = offLine.language.GetLanguageText("OffLineWaitDes");
        retryBtnText.Text = offLine.language.GetLanguageText("OffLineWaitRetryBtn");
    }

    public void ClickRetryBtn() => offLine.ClickRetryWebTime();
}
