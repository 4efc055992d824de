namespace IdleDuel.UI;

/// <summary>A word about the save (restored from a backup, started anew, loaded from a code) in the dialog frame.</summary>
public sealed class SaveNotice : InfoDialog
{
    public GameControl gameControl = null!;
    public readonly Label desText;

    public SaveNotice() : base(new Vector2(640, 620))
    {
        desText = Add(new Label(new Vector2(0, 20), "", 26, Palette.Text, TextAlign.Left, 560) { LineSpacing = 1.4f, Box = new(0, 420) });
    }

    public void Init(GameControl _gameControl, string titleKey, string des)
    {
        gameControl = _gameControl;
        feedback = _gameControl;
        titleText.Text = _gameControl.language.GetLanguageText(titleKey);
        okBtnText.Text = _gameControl.language.GetLanguageText("SaveNoticeOKBtn");
        desText.Text = des;
    }
}
