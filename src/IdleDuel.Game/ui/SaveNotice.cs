namespace IdleDuel.UI;

/// <summary>A word about the save (restored from a backup, started anew, loaded from a code) in the dialog frame.</summary>
public sealed class SaveNotice : InfoDialog
{
    public readonly Label desText;

    public SaveNotice() : base(new Vector2(640, 620))
    {
        desText = Add(new Label(new Vector2(0, 20), "", 26, Palette.Text, TextAlign.Left, 560) { LineSpacing = 1.4f, Box = new(0, 420) });
    }

    public void Init(IClickSound _feedback, Language language, string titleKey, string des)
    {
        feedback = _feedback;
        titleText.Text = language.GetLanguageText(titleKey);
        okBtnText.Text = language.GetLanguageText("SaveNoticeOKBtn");
        desText.Text = des;
    }
}
