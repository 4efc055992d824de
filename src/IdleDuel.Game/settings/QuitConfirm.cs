/*
 * Turns the inherited two-part dialog into a yes/no question by adding a Quit button and
 * relabelling the base's OK button as Cancel; Init must follow construction, because it supplies
 * the wording and the settings object that a Quit click calls.
 */
namespace IdleDuel.Settings;

/// <summary>Asks once before the game quits: Quit (Enter) or Cancel (Esc, the close button).</summary>
public sealed class QuitConfirm : InfoDialog
{
    public GameSettings settings = null!;
    public readonly Label desText, quitBtnText;
    public readonly Button quitBtn;

    public QuitConfirm() : base(new Vector2(560, 360))
    {
        desText = Add(new Label(new Vector2(0, 20), "", 28, Palette.Text, TextAlign.Center, 500) { LineSpacing = 1.4f, Box = new(0, 110) });
        quitBtn = Add(new Button(new Vector2(-130, -120), new Vector2(220, 76), ClickQuitBtn, Palette.ButtonOrange) { Tag = ConfirmTag });
        quitBtnText = quitBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
        // Mirrors Quit at x −130, so the pair sits evenly about the dialog's centre.
        okBtn.LocalPosition = new Vector2(130, -120);
    }

    public void Init(GameSettings _settings, Language language)
    {
        settings = _settings;
        feedback = _settings;
        titleText.Text = language.GetLanguageText("SettingQuit");
        desText.Text = language.GetLanguageText("SettingQuitAsk");
        quitBtnText.Text = language.GetLanguageText("SettingQuitYes");
        okBtnText.Text = language.GetLanguageText("SettingQuitNo");
    }

    public void ClickQuitBtn()
    {
        // A click arriving after the dialog is destroyed is ignored, so one dialog does not
        // request quitting twice.
        if (IsDestroyed) return;
        Destroy();
        settings.ClickToQuitGame();
    }
}
