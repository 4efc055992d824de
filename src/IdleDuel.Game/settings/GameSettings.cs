namespace IdleDuel.Settings;

/// <summary>
/// The settings tab and the sound: the saved music and effect volumes, the UI offset for tall screens
/// the battery saver and which damage numbers show, the tab's sliders and buttons (career, help, quit,
/// language, battery saver, number notation, save code, damage numbers), and the two audio players every sound goes through.
/// </summary>
public sealed partial class GameSettings
{
    public readonly SavedInt settingBgMusicValue, settingEffectMusicValue, settingUIOffsetValue;
    /// <summary>1: the window draws fewer frames (30 focused, 10 unfocused); anything else: off.</summary>
    public readonly SavedInt settingBatterySaverValue;
    /// <summary>Which damage numbers the fight shows: <see cref="hurtShowAll"/>, <see cref="hurtShowBig"/> or <see cref="hurtShowOff"/>.</summary>
    public readonly SavedInt settingHurtShowValue;
    public const int hurtShowAll = 0, hurtShowBig = 1, hurtShowOff = 2;
    /// <summary>A big hit is a critical one or one of at least this share of the monster's full hit points.</summary>
    public const double hurtShowBigShare = 0.01;

    public float uiOffsetTrueHeight;
    public Vector2 needOffsetUIAreaBasePos;
    public Vector2 resourceAreaBasePos;

    public Slider settingTabBgMusicSlider = null!, settingTabEffectMusicSlider = null!, settingTabUIOffsetSlider = null!;
    public Label settingTabBgMusicText = null!, settingTabEffectMusicText = null!, settingTabUIOffsetText = null!;
    public Label settingTabBgMusicValueText = null!, settingTabEffectMusicValueText = null!, settingTabUIOffsetValueText = null!;
    public Button settingTabGameInfoBtn = null!, settingTabGameHelpBtn = null!, settingTabQuitBtn = null!;
    public Label settingTabGameInfoBtnText = null!, settingTabGameHelpBtnText = null!, settingTabQuitBtnText = null!;
    public Button settingTabLanguageBtn = null!;
    public Label settingTabLanguageBtnText = null!;
    public Button settingTabBatterySaverBtn = null!;
    public Label settingTabBatterySaverBtnText = null!;
    public Button settingTabNumberNotationBtn = null!;
    public Label settingTabNumberNotationBtnText = null!;
    public Label settingTabHurtShowText = null!, settingTabHurtShowTipsText = null!;
    /// <summary>One button per choice of <see cref="settingHurtShowValue"/>, in its order.</summary>
    public readonly Button[] settingTabHurtShowBtns = new Button[3];
    public readonly Label[] settingTabHurtShowBtnTexts = new Label[3];
    public Button settingTabSaveCodeBtn = null!;
    public Label settingTabSaveCodeBtnText = null!;
    public Button settingTabSyncBtn = null!;
    public Label settingTabSyncBtnText = null!;
    public Label settingTabTipsText = null!;
    /// <summary>The build's version, small and dim at the foot of the tab (empty when the host gives none).</summary>
    public Label settingTabVersionText = null!;

    public readonly ISettingsHost host;
    public readonly Language language;
    private readonly GameTexts texts;
    private readonly ISavedValues saved;
    private readonly SavedGroup savedValues;
    private readonly IScreen screen;
    private readonly string version;
    private readonly View tabArea, needOffsetUIArea, resourceArea, offsetDownPosObj, dialogArea;

    /// <param name="version">The build's version for the tab's foot; empty for none.</param>
    /// <param name="needOffsetUIArea">The part of the interface the UI offset moves down, with <paramref name="resourceArea"/>.</param>
    /// <param name="offsetDownPosObj">The marker of the lowest place the interface may move to.</param>
    /// <param name="dialogArea">Where the help view opens.</param>
    public GameSettings(ISavedValues saved, ISettingsHost host, GameTexts texts, IScreen screen, IAudioOut audio, string version,
        View tabArea, View needOffsetUIArea, View resourceArea, View offsetDownPosObj, View dialogArea)
    {
        this.saved = saved;
        this.host = host;
        this.texts = texts;
        language = texts.language;
        this.screen = screen;
        this.version = version;
        this.tabArea = tabArea;
        this.needOffsetUIArea = needOffsetUIArea;
        this.resourceArea = resourceArea;
        this.offsetDownPosObj = offsetDownPosObj;
        this.dialogArea = dialogArea;
        audioSourceForBg = audio;
        audioSourceForEffect = audio;
        var values = savedValues = new SavedGroup(saved);
        settingBgMusicValue = values.Int("settingBgMusicValue", 100);
        settingEffectMusicValue = values.Int("settingEffectMusicValue", 100);
        settingUIOffsetValue = values.Int("settingUIOffsetValue");
        settingBatterySaverValue = values.Int("settingBatterySaverValue");
        settingHurtShowValue = values.Int("settingHurtShowValue");
        settingBgMusicValue.Changed += ShowSettingBgMusicValue;
        settingEffectMusicValue.Changed += ShowSettingEffectMusicValue;
        settingUIOffsetValue.Changed += ShowSettingUIOffsetValue;
        settingBatterySaverValue.Changed += ShowSettingBatterySaverValue;
        settingHurtShowValue.Changed += ShowSettingHurtShowValue;
    }

    /// <summary>Reads the saved volumes, offset and battery saver.</summary>
    public void LoadSaved() => savedValues.Load();

    public void UpdateSettingBgMusicValue(int newValue) => settingBgMusicValue.Set(newValue);

    private void ShowSettingBgMusicValue()
    {
        ApplyBgVolume();
        settingTabBgMusicValueText.Text = settingBgMusicValue.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateSettingEffectMusicValue(int newValue) => settingEffectMusicValue.Set(newValue);

    private void ShowSettingEffectMusicValue()
    {
        ApplyEffectVolume();
        settingTabEffectMusicValueText.Text = settingEffectMusicValue.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateSettingUIOffsetValue(int newValue)
    {
        // The same offset again moves nothing.
        if (newValue != settingUIOffsetValue.Value) settingUIOffsetValue.Set(newValue);
    }

    private void ShowSettingUIOffsetValue()
    {
        UpdateUiOffsetTrueHeight();
        settingTabUIOffsetValueText.Text = settingUIOffsetValue.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateSettingBatterySaverValue(int newValue) => settingBatterySaverValue.Set(newValue);

    /// <summary>
    /// On a screen taller than 16:9, moves the interface down by a share of the room below it. The host
    /// calls it again when the window changes shape: a window made 16:9 or wider again drops the offset,
    /// which would otherwise push the bottom of the interface out of sight.
    /// </summary>
    public void UpdateUiOffsetTrueHeight()
    {
        // A minimised window can report a zero size: keep the last offset then.
        if (screen.Width > 0 && screen.Height > 0)
        {
            float ratio = (float)screen.Height / screen.Width;
            // The marker is anchored to the bottom edge of the window, which a tall window shows
            // below the canvas (the canvas then fills the window's width).
            if (ratio > 16f / 9f) offsetDownPosObj.LocalPosition = new Vector2(0, -Canvas.Width * ratio / 2);
            uiOffsetTrueHeight = ratio > 16f / 9f
                ? (offsetDownPosObj.LocalPosition.Y + 667f) * settingUIOffsetValue.Value / 100f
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
        UpdateSettingBatterySaverValue(settingBatterySaverValue.Value == 1 ? 0 : 1);
    }

    private void ShowSettingBatterySaverValue() =>
        settingTabBatterySaverBtnText.Text = language.GetLanguageText(settingBatterySaverValue.Value == 1 ? "SettingBatterySaverOn" : "SettingBatterySaverOff");

    /// <summary>The next notation the language offers (the letters after the last).</summary>
    public void ClickSettingTabNumberNotationBtn()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        texts.UpdateSettingNumberNotation(((int)language.Notation + 1) % texts.NumberNotationCount);
    }

    // A sample in the notation in use: 123T, 1.23e14, 123e12, 123兆.
    private void ShowSettingNumberNotation() =>
        settingTabNumberNotationBtnText.Text = language.GetLanguageText("SettingNumberNotation", texts.ChangeLongNumToStringK(1.23e14));

    public void UpdateSettingHurtShowValue(int newValue) => settingHurtShowValue.Set(newValue);

    public void ClickSettingTabHurtShowBtn(int choice)
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        UpdateSettingHurtShowValue(choice);
    }

    // The choice in use stands out; a damaged value reads as the first.
    private void ShowSettingHurtShowValue()
    {
        int chosen = (uint)settingHurtShowValue.Value < settingTabHurtShowBtns.Length ? settingHurtShowValue.Value : hurtShowAll;
        for (int i = 0; i < settingTabHurtShowBtns.Length; i++)
        {
            settingTabHurtShowBtns[i].Color = i == chosen ? Palette.ButtonBlue : Palette.PanelLight;
            settingTabHurtShowBtnTexts[i].Color = i == chosen ? Palette.Text : Palette.TextDim;
        }
    }

    /// <summary>Switches between the two languages.</summary>
    public void ClickSettingTabLanguageBtn()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        texts.ChangeLanguage(language.languageType == LanguageType.CN ? LanguageType.EN : LanguageType.CN);
    }

    public void ClickToOpenGameInfoView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        host.ShowGameInfoView();
    }

    public void ClickToOpenGameHelpView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        dialogArea.Add(new GameHelp()).Init(this, language);
    }

    public void ClickToOpenSyncView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        host.ShowSyncView();
    }

    public void ClickToOpenSaveCodeView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        host.ShowSaveCodeView();
    }

    /// <summary>The quit button: asks once before <see cref="ClickToQuitGame"/>.</summary>
    public void ClickToAskQuitGame()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        dialogArea.Add(new QuitConfirm()).Init(this, language);
    }

    public void ClickToQuitGame()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        host.UpdateIsGamePause(true);
        host.OnQuit();
        screen.Quit();
    }
}
