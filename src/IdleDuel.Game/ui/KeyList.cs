namespace IdleDuel.UI;

/// <summary>The key list (F1 or ?): every key of the game, over whatever is open; Esc or OK closes it.</summary>
public sealed class KeyList : InfoDialog, ILanguageView
{
    public readonly Label keyListText;
    public Language language = null!;

    public KeyList() : base(new Vector2(640, 600))
    {
        keyListText = Add(new Label(new Vector2(-280, 15), "", 28, Palette.Text, TextAlign.Left) { LineSpacing = 1.4f, Box = new(580, 380) });
    }

    public void Init(IClickSound _feedback, Language _language)
    {
        feedback = _feedback;
        language = _language;
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        titleText.Text = language.GetLanguageText("KeyListTitle");
        keyListText.Text = language.GetLanguageText("KeyListDes");
        okBtnText.Text = language.GetLanguageText("SettingGameHelpOKBtn");
    }
}
