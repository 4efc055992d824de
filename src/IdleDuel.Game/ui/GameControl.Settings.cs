namespace IdleDuel;

// The settings tab: music and effect volumes, the UI offset for tall screens, career, help, quit,
// the language and the battery saver.
public partial class GameControl
{
    public float uiOffsetTrueHeight;
    public Vector2 needOffsetUIAreaBasePos;
    public Vector2 resourceAreaBasePos;

    public Slider settingTabBgMusicSlider = null!, settingTabEffectMusicSlider = null!, settingTabUIOffsetSlider = null!;
    public Label settingTabBgMusicText = null!, settingTabEffectMusicText = null!, settingTabUIOffsetText = null!;
    public Label settingTabBgMusicValueText = null!, settingTabEffectMusicValueText = null!, settingTabUIOffsetValueText = null!;
    public Button settingTabGameInfoBtn = null!, settingTabGameHelpBtn = null!, settingTabQuitBtn = null!;
    public Label settingTabGameInfoBtnText = null!, settingTabGameHelpBtnText = null!, settingTabQuitBtnText = null!;
    public Button settingTabBatterySaverBtn = null!;
    public Label settingTabBatterySaverBtnText = null!;
    public Label settingTabTipsText = null!;
    /// <summary>The build's version, small and dim at the foot of the tab (empty when the host gives none).</summary>
    public Label settingTabVersionText = null!;

    private partial void InitSettingTabShow()
    {
        BuildSettingTab();
        // The unmoved layout is recorded first: a saved value out of the sliders' range is
        // corrected by its slider, which moves the interface at once.
        needOffsetUIAreaBasePos = needOffsetUIArea.LocalPosition;
        resourceAreaBasePos = resourceArea.LocalPosition;
        settingTabBgMusicSlider.Value = settingBgMusicValue;
        settingTabEffectMusicSlider.Value = settingEffectMusicValue;
        settingTabUIOffsetSlider.Value = settingUIOffsetValue;
        // A slider already at its value raises no change, so the volumes are applied here too (and a
        // value below the range, which leaves its slider at 0, is corrected).
        ClickSettingTabBgMusicSlider();
        ClickSettingTabEffectMusicSlider();
        ClickSettingTabUIOffsetSlider();
        settingTabUIOffsetValueText.Text = settingUIOffsetValue.ToString(CultureInfo.InvariantCulture);
        UpdateUiOffsetTrueHeight();
        PlayBgMusic(BgMusicType.Main);
    }

    private void BuildSettingTab()
    {
        var tab = menuSettingTabArea;
        (settingTabBgMusicText, settingTabBgMusicValueText, settingTabBgMusicSlider) =
            SettingRow(tab, 230, ClickSettingTabBgMusicSlider);
        (settingTabEffectMusicText, settingTabEffectMusicValueText, settingTabEffectMusicSlider) =
            SettingRow(tab, 130, ClickSettingTabEffectMusicSlider);
        (settingTabUIOffsetText, settingTabUIOffsetValueText, settingTabUIOffsetSlider) =
            SettingRow(tab, 30, ClickSettingTabUIOffsetSlider);

        (settingTabGameInfoBtn, settingTabGameInfoBtnText) = SettingButton(tab, -230, -75, ClickToOpenGameInfoView, Palette.ButtonBlue);
        (settingTabGameHelpBtn, settingTabGameHelpBtnText) = SettingButton(tab, 0, -75, ClickToOpenGameHelpView, Palette.ButtonGreen);
        (settingTabQuitBtn, settingTabQuitBtnText) = SettingButton(tab, 230, -75, ClickToQuitGame, Palette.ButtonOrange);
        (settingTabLanguageBtn, settingTabLanguageBtnText) = SettingButton(tab, -230, -165, ClickSettingTabLanguageBtn, Palette.ButtonBlue);
        // Both names, the one in use in gold: smaller, so that they fit the button side by side.
        settingTabLanguageBtnText.FontSize = 24;
        (settingTabBatterySaverBtn, settingTabBatterySaverBtnText) = SettingButton(tab, 0, -165, ClickSettingTabBatterySaverBtn, Palette.ButtonBlue);
        (settingTabSaveCodeBtn, settingTabSaveCodeBtnText) = SettingButton(tab, 230, -165, ClickToOpenSaveCodeView, Palette.ButtonGreen);

        settingTabTipsText = tab.Add(new Label(new Vector2(0, -237), "", 22, Palette.TextDim, TextAlign.Center, 700) { Box = new(0, 56) });
        // Under the tips, at the tab's foot: a little above y -275, so that the tab's edge (y -280) leaves its letters whole.
        settingTabVersionText = tab.Add(new Label(new Vector2(0, -272), services.Version.Length > 0 ? "v" + services.Version : "", 14, Palette.TextDim) { Box = new(300, 18) });
        ShowSettingTabTexts();
    }

    private void ShowSettingTabTexts()
    {
        settingTabBgMusicText.Text = language.GetLanguageText("SettingBgMusic");
        settingTabEffectMusicText.Text = language.GetLanguageText("SettingEffectMusic");
        settingTabUIOffsetText.Text = language.GetLanguageText("SettingUIOffset");
        settingTabGameInfoBtnText.Text = language.GetLanguageText("SettingGameInfo");
        settingTabGameHelpBtnText.Text = language.GetLanguageText("SettingGameHelp");
        settingTabQuitBtnText.Text = language.GetLanguageText("SettingQuit");
        settingTabLanguageBtnText.Text = language.GetLanguageText("SettingLanguage");
        settingTabSaveCodeBtnText.Text = language.GetLanguageText("SettingSaveCode");
        ShowSettingBatterySaverValue();
        settingTabTipsText.Text = language.GetLanguageText("SettingTips") + "\n" + language.GetLanguageText("SettingTips2");
    }

    private (Label name, Label value, Slider slider) SettingRow(View tab, float y, Action onChange)
    {
        var name = tab.Add(new Label(new Vector2(-320, y + 32), "", 26, Palette.Text, TextAlign.Left) { Box = new(540, 34) });
        var value = tab.Add(new Label(new Vector2(320, y + 32), "", 26, Palette.Gold, TextAlign.Right) { Box = new(70, 34) });
        var slider = tab.Add(new Slider(new Vector2(0, y - 8), 620));
        slider.OnChange = onChange;
        return (name, value, slider);
    }

    // Two rows of buttons: y -75 (career, help, quit) and y -165 (language, battery saver, save code).
    private (Button btn, Label text) SettingButton(View tab, float x, float y, Action onClick, uint color)
    {
        var btn = tab.Add(new Button(new Vector2(x, y), new Vector2(200, 76), onClick, color));
        var text = btn.Add(new Label(Vector2.Zero, "", 28, Palette.Text, TextAlign.Center, 190) { Box = new(0, 72) });
        return (btn, text);
    }

    public void ClickSettingTabBgMusicSlider() => UpdateSettingBgMusicValue((int)settingTabBgMusicSlider.Value);

    public void ClickSettingTabEffectMusicSlider() => UpdateSettingEffectMusicValue((int)settingTabEffectMusicSlider.Value);

    public void ClickSettingTabUIOffsetSlider() => UpdateSettingUIOffsetValue((int)settingTabUIOffsetSlider.Value);

    private partial void ShowSettingBgMusicValue()
    {
        ApplyBgVolume();
        settingTabBgMusicValueText.Text = settingBgMusicValue.ToString(CultureInfo.InvariantCulture);
    }

    private partial void ShowSettingEffectMusicValue()
    {
        ApplyEffectVolume();
        settingTabEffectMusicValueText.Text = settingEffectMusicValue.ToString(CultureInfo.InvariantCulture);
    }

    private partial void ShowSettingUIOffsetValue()
    {
        UpdateUiOffsetTrueHeight();
        settingTabUIOffsetValueText.Text = settingUIOffsetValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// On a screen taller than 16:9, moves the interface down by a share of the room below it. The host
    /// calls it again when the window changes shape: a window made 16:9 or wider again drops the offset,
    /// which would otherwise push the bottom of the interface out of sight.
    /// </summary>
    public void UpdateUiOffsetTrueHeight()
    {
        var screen = services.Screen;
        // A minimised window can report a zero size: keep the last offset then.
        if (screen.Width > 0 && screen.Height > 0)
        {
            float ratio = (float)screen.Height / screen.Width;
            // The marker is anchored to the bottom edge of the window, which a tall window shows
            // below the canvas (the canvas then fills the window's width).
            if (ratio > 16f / 9f) offsetDownPosObj.LocalPosition = new Vector2(0, -Canvas.Width * ratio / 2);
            uiOffsetTrueHeight = ratio > 16f / 9f
                ? (offsetDownPosObj.LocalPosition.Y + 667f) * settingUIOffsetValue / 100f
                : 0;
        }
        needOffsetUIArea.LocalPosition = new Vector2(needOffsetUIAreaBasePos.X, needOffsetUIAreaBasePos.Y + uiOffsetTrueHeight);
        resourceArea.LocalPosition = new Vector2(resourceAreaBasePos.X, resourceAreaBasePos.Y + uiOffsetTrueHeight);
    }

    public float GetUiOffsetTrueHeight() => uiOffsetTrueHeight;

    /// <summary>The battery saver: the window host reads the value and draws fewer frames; the game plays the same.</summary>
    public void ClickSettingTabBatterySaverBtn()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        UpdateSettingBatterySaverValue(settingBatterySaverValue == 1 ? 0 : 1);
    }

    private partial void ShowSettingBatterySaverValue() =>
        settingTabBatterySaverBtnText.Text = language.GetLanguageText(settingBatterySaverValue == 1 ? "SettingBatterySaverOn" : "SettingBatterySaverOff");

    public void ClickToOpenGameInfoView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        windowUpArea.Add(new GameInfo()).Init(this);
    }

    public void ClickToOpenGameHelpView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        windowUpArea.Add(new GameHelp()).Init(this);
    }

    public void ClickToQuitGame()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        UpdateIsGamePause(true);
        OnQuit();
        services.Screen.Quit();
    }
}
