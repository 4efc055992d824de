namespace IdleDuel;

// The settings tab: music and effect volumes, the UI offset for tall screens, career, help and quit.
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
    public Label settingTabTipsText = null!;
    /// <summary>The build's version, small and dim at the foot of the tab (empty when the host gives none).</summary>
    public Label settingTabVersionText = null!;

    partial void InitSettingTabShow()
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
            SettingRow(tab, 230, "SettingBgMusic", ClickSettingTabBgMusicSlider);
        (settingTabEffectMusicText, settingTabEffectMusicValueText, settingTabEffectMusicSlider) =
            SettingRow(tab, 130, "SettingEffectMusic", ClickSettingTabEffectMusicSlider);
        (settingTabUIOffsetText, settingTabUIOffsetValueText, settingTabUIOffsetSlider) =
            SettingRow(tab, 30, "SettingUIOffset", ClickSettingTabUIOffsetSlider);

        (settingTabGameInfoBtn, settingTabGameInfoBtnText) = SettingButton(tab, -230, -75, "SettingGameInfo", ClickToOpenGameInfoView, Palette.ButtonBlue);
        (settingTabGameHelpBtn, settingTabGameHelpBtnText) = SettingButton(tab, 0, -75, "SettingGameHelp", ClickToOpenGameHelpView, Palette.ButtonGreen);
        (settingTabQuitBtn, settingTabQuitBtnText) = SettingButton(tab, 230, -75, "SettingQuit", ClickToQuitGame, Palette.ButtonOrange);

        settingTabTipsText = tab.Add(new Label(new Vector2(0, -240),
            language.GetLanguageText("SettingTips") + "\n" + language.GetLanguageText("SettingTips2"), 22, Palette.TextDim, TextAlign.Center, 700));
        // In the tab's lower right corner, beside the tips: centred at y -275 its lower half would fall
        // below the tab's edge (y -280).
        settingTabVersionText = tab.Add(new Label(new Vector2(355, -266),
            services.Version.Length > 0 ? "v" + services.Version : "", 16, Palette.TextDim, TextAlign.Right));
    }

    private (Label name, Label value, Slider slider) SettingRow(View tab, float y, string key, Action onChange)
    {
        var name = tab.Add(new Label(new Vector2(-320, y + 36), language.GetLanguageText(key), 26, Palette.Text, TextAlign.Left));
        var value = tab.Add(new Label(new Vector2(320, y + 36), "", 26, Palette.Gold, TextAlign.Right));
        var slider = tab.Add(new Slider(new Vector2(0, y - 8), 620));
        slider.OnChange = onChange;
        return (name, value, slider);
    }

    // Two rows of buttons: y -75 (career, help, quit) and y -165 (language, battery saver, save code).
    private (Button btn, Label text) SettingButton(View tab, float x, float y, string key, Action onClick, uint color)
    {
        var btn = tab.Add(new Button(new Vector2(x, y), new Vector2(200, 76), onClick, color));
        var text = btn.Add(new Label(Vector2.Zero, language.GetLanguageText(key), 28, Palette.Text));
        return (btn, text);
    }

    public void ClickSettingTabBgMusicSlider() => UpdateSettingBgMusicValue((int)settingTabBgMusicSlider.Value);

    public void ClickSettingTabEffectMusicSlider() => UpdateSettingEffectMusicValue((int)settingTabEffectMusicSlider.Value);

    public void ClickSettingTabUIOffsetSlider() => UpdateSettingUIOffsetValue((int)settingTabUIOffsetSlider.Value);

    partial void ShowSettingBgMusicValue()
    {
        ApplyBgVolume();
        settingTabBgMusicValueText.Text = settingBgMusicValue.ToString(CultureInfo.InvariantCulture);
    }

    partial void ShowSettingEffectMusicValue()
    {
        ApplyEffectVolume();
        settingTabEffectMusicValueText.Text = settingEffectMusicValue.ToString(CultureInfo.InvariantCulture);
    }

    partial void ShowSettingUIOffsetValue()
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
            if (ratio > 16f / 9f) offsetDownPosObj.LocalPosition = new Vector2(0, -CanvasWidth * ratio / 2);
            uiOffsetTrueHeight = ratio > 16f / 9f
                ? (offsetDownPosObj.LocalPosition.Y + 667f) * settingUIOffsetValue / 100f
                : 0;
        }
        needOffsetUIArea.LocalPosition = new Vector2(needOffsetUIAreaBasePos.X, needOffsetUIAreaBasePos.Y + uiOffsetTrueHeight);
        resourceArea.LocalPosition = new Vector2(resourceAreaBasePos.X, resourceAreaBasePos.Y + uiOffsetTrueHeight);
    }

    public float GetUiOffsetTrueHeight() => uiOffsetTrueHeight;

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
