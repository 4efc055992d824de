namespace IdleDuel.Settings;

// The tab: three slider rows at y 230/150/70, the damage numbers' choice at y 5, two rows of buttons
// and the tips at its foot.
public sealed partial class GameSettings
{
    public void InitSettingTabShow()
    {
        BuildSettingTab();
        // The unmoved layout is recorded first: a saved value out of the sliders' range is
        // corrected by its slider, which moves the interface at once.
        needOffsetUIAreaBasePos = needOffsetUIArea.LocalPosition;
        resourceAreaBasePos = resourceArea.LocalPosition;
        settingTabBgMusicSlider.Value = settingBgMusicValue.Value;
        settingTabEffectMusicSlider.Value = settingEffectMusicValue.Value;
        settingTabUIOffsetSlider.Value = settingUIOffsetValue.Value;
        // A slider already at its value raises no change, so the volumes are applied here too (and a
        // value below the range, which leaves its slider at 0, is corrected).
        ClickSettingTabBgMusicSlider();
        ClickSettingTabEffectMusicSlider();
        ClickSettingTabUIOffsetSlider();
        settingTabUIOffsetValueText.Text = settingUIOffsetValue.Value.ToString(CultureInfo.InvariantCulture);
        UpdateUiOffsetTrueHeight();
        PlayBgMusic(BgMusicType.Main);
    }

    private void BuildSettingTab()
    {
        var tab = tabArea;
        (settingTabBgMusicText, settingTabBgMusicValueText, settingTabBgMusicSlider) =
            SettingRow(tab, 230, ClickSettingTabBgMusicSlider);
        (settingTabEffectMusicText, settingTabEffectMusicValueText, settingTabEffectMusicSlider) =
            SettingRow(tab, 150, ClickSettingTabEffectMusicSlider);
        (settingTabUIOffsetText, settingTabUIOffsetValueText, settingTabUIOffsetSlider) =
            SettingRow(tab, 70, ClickSettingTabUIOffsetSlider);
        HurtShowRow(tab, 5);

        // The upper row holds four, a little narrower.
        (settingTabGameInfoBtn, settingTabGameInfoBtnText) = SettingButton(tab, -264, -75, ClickToOpenGameInfoView, Palette.ButtonBlue, 162);
        (settingTabGameHelpBtn, settingTabGameHelpBtnText) = SettingButton(tab, -88, -75, ClickToOpenGameHelpView, Palette.ButtonGreen, 162);
        (settingTabSyncBtn, settingTabSyncBtnText) = SettingButton(tab, 88, -75, ClickToOpenSyncView, Palette.ButtonBlue, 162);
        (settingTabQuitBtn, settingTabQuitBtnText) = SettingButton(tab, 264, -75, ClickToAskQuitGame, Palette.ButtonOrange, 162);
        // The lower row holds four as well.
        (settingTabLanguageBtn, settingTabLanguageBtnText) = SettingButton(tab, -264, -165, ClickSettingTabLanguageBtn, Palette.ButtonBlue, 162);
        // Both names, the one in use in gold: smaller, so that they fit the button side by side.
        settingTabLanguageBtnText.FontSize = 22;
        (settingTabBatterySaverBtn, settingTabBatterySaverBtnText) = SettingButton(tab, -88, -165, ClickSettingTabBatterySaverBtn, Palette.ButtonBlue, 162);
        // One line in Chinese.
        settingTabBatterySaverBtnText.FontSize = 24;
        (settingTabNumberNotationBtn, settingTabNumberNotationBtnText) = SettingButton(tab, 88, -165, ClickSettingTabNumberNotationBtn, Palette.ButtonBlue, 162);
        // The name over a sample of the notation in use.
        settingTabNumberNotationBtnText.FontSize = 24;
        (settingTabSaveCodeBtn, settingTabSaveCodeBtnText) = SettingButton(tab, 264, -165, ClickToOpenSaveCodeView, Palette.ButtonGreen, 162);

        settingTabTipsText = tab.Add(new Label(new Vector2(0, -237), "", 22, Palette.TextDim, TextAlign.Center, 700) { Box = new(0, 56) });
        // Under the tips, at the tab's foot: a little above y -275, so that the tab's edge (y -280) leaves its letters whole.
        settingTabVersionText = tab.Add(new Label(new Vector2(0, -272), version.Length > 0 ? "v" + version : "", 14, Palette.TextDim) { Box = new(300, 18) });
        ShowSettingTabTexts();
    }

    public void ShowSettingTabTexts()
    {
        settingTabBgMusicText.Text = language.GetLanguageText("SettingBgMusic");
        settingTabEffectMusicText.Text = language.GetLanguageText("SettingEffectMusic");
        settingTabUIOffsetText.Text = language.GetLanguageText("SettingUIOffset");
        settingTabGameInfoBtnText.Text = language.GetLanguageText("SettingGameInfo");
        settingTabGameHelpBtnText.Text = language.GetLanguageText("SettingGameHelp");
        settingTabQuitBtnText.Text = language.GetLanguageText("SettingQuit");
        settingTabLanguageBtnText.Text = language.GetLanguageText("SettingLanguage");
        settingTabSaveCodeBtnText.Text = language.GetLanguageText("SettingSaveCode");
        settingTabSyncBtnText.Text = language.GetLanguageText("SettingSync");
        ShowSettingBatterySaverValue();
        ShowSettingNumberNotation();
        settingTabHurtShowText.Text = language.GetLanguageText("SettingHurtShow");
        settingTabHurtShowTipsText.Text = language.GetLanguageText("SettingHurtShowTips");
        settingTabHurtShowBtnTexts[hurtShowAll].Text = language.GetLanguageText("SettingHurtShowAll");
        settingTabHurtShowBtnTexts[hurtShowBig].Text = language.GetLanguageText("SettingHurtShowBig");
        settingTabHurtShowBtnTexts[hurtShowOff].Text = language.GetLanguageText("SettingHurtShowOff");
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

    // The name and what a big hit is on the left, a button per choice on the right.
    private void HurtShowRow(View tab, float y)
    {
        settingTabHurtShowText = tab.Add(new Label(new Vector2(-320, y + 13), "", 26, Palette.Text, TextAlign.Left) { Box = new(304, 34) });
        settingTabHurtShowTipsText = tab.Add(new Label(new Vector2(-320, y - 17), "", 20, Palette.TextDim, TextAlign.Left) { Box = new(304, 26) });
        for (int i = 0; i < settingTabHurtShowBtns.Length; i++)
        {
            int choice = i;
            var btn = settingTabHurtShowBtns[i] = tab.Add(new Button(new Vector2(48 + 106 * i, y), new Vector2(100, 50), () => ClickSettingTabHurtShowBtn(choice), Palette.PanelLight));
            settingTabHurtShowBtnTexts[i] = btn.Add(new Label(Vector2.Zero, "", 22, Palette.Text, TextAlign.Center, 94) { Box = new(0, 46) });
        }
        ShowSettingHurtShowValue();
    }

    // Two rows of buttons: y -75 (career, help, sync, quit) and y -165 (language, battery saver, numbers, save code).
    private (Button btn, Label text) SettingButton(View tab, float x, float y, Action onClick, uint color, float width = 200)
    {
        var btn = tab.Add(new Button(new Vector2(x, y), new Vector2(width, 76), onClick, color));
        var text = btn.Add(new Label(Vector2.Zero, "", 28, Palette.Text, TextAlign.Center, width - 10) { Box = new(0, 72) });
        return (btn, text);
    }

    public void ClickSettingTabBgMusicSlider() => UpdateSettingBgMusicValue((int)settingTabBgMusicSlider.Value);

    public void ClickSettingTabEffectMusicSlider() => UpdateSettingEffectMusicValue((int)settingTabEffectMusicSlider.Value);

    public void ClickSettingTabUIOffsetSlider() => UpdateSettingUIOffsetValue((int)settingTabUIOffsetSlider.Value);
}
