/*
 * Covers the settings tab: the volume sliders, the background music, the interface offset for tall
 * screens, quitting and the labels. Most tests set a slider or click a button, then compare the
 * setting, its effect on the audio player or layout, and the saved entry. Tests of loading write
 * their entries, and where needed the screen size, into the services before the game starts, since
 * that is when they are read and corrected.
 */
namespace IdleDuel.Tests.Settings;

public class SettingsTests
{
    [Theory]
    [InlineData(37.9f, 37)]
    [InlineData(0.99f, 0)]
    [InlineData(100f, 100)]
    public void VolumeSlidersStoreTheWholePercentAndSetThePlayers(float slid, int stored)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // Setting Value from code must run the same handler as a drag. The fraction is cut off,
        // not rounded: 37.9 is stored as 37 and 0.99 as 0.
        c.settings.settingTabBgMusicSlider.Value = slid;
        c.settings.settingTabEffectMusicSlider.Value = slid;
        Assert.Equal(stored, c.settings.settingBgMusicValue.Value);
        Assert.Equal(stored, c.settings.settingEffectMusicValue.Value);
        // The player gets its volume from the stored whole number, so 37.9 plays at 0.37 and not
        // at 0.379.
        Assert.Equal(stored / 100f, s.Audio.BgVolume);
        Assert.Equal(stored / 100f, s.Audio.EffectVolume);
        // The default 100 is never written; any other value is.
        Assert.Equal(stored == 100 ? null : stored, s.Entry("settingBgMusicValue"));
        Assert.Equal(stored == 100 ? null : stored, s.Entry("settingEffectMusicValue"));
    }

    [Fact]
    public void SavedSettingsComeBackOnRestartWithTheirVolumes()
    {
        var s = GameServices.ForTests(1);
        // Three different values, so that a slider fed from the wrong entry shows up.
        s.SetEntry("settingBgMusicValue", 0);
        s.SetEntry("settingEffectMusicValue", 40);
        s.SetEntry("settingUIOffsetValue", 30);
        var c = TestGame.Start(s).Control;
        Assert.Equal(new[] { 0f, 40f, 30f },
            new[] { c.settings.settingTabBgMusicSlider.Value, c.settings.settingTabEffectMusicSlider.Value, c.settings.settingTabUIOffsetSlider.Value });
        // A music volume of 0 leaves its slider where it starts and still silences the player.
        Assert.Equal(0f, s.Audio.BgVolume);
        Assert.Equal(0.4f, s.Audio.EffectVolume);
        Assert.True(s.Audio.BackgroundPlaying);
    }

    [Fact]
    public void EffectVolumeZeroSilencesEveryEffectButNotTheMusic()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        game.Click(c.menu.menuBtns[5]);
        c.settings.settingTabEffectMusicSlider.Value = 0;
        // Drops what was played while the effect volume was still at its default, so that the list
        // holds sounds from the muted time alone.
        s.Audio.Played.Clear();
        game.Click(c.menu.menuBtns[0]);
        game.Click(c.menu.menuBtns[5]);
        game.Click(c.settings.settingTabGameInfoBtn);
        game.Click(game.Views<GameInfo>().Single().okBtn);
        // The clicks above cover just the sounds that buttons make; this asks for the remaining
        // effect types directly.
        foreach (var type in Enum.GetValues<EffectMusicType>()) c.settings.PlayEffectMusic(type);
        Assert.Empty(s.Audio.Played);
        Assert.True(s.Audio.BackgroundPlaying);
        Assert.Equal(1f, s.Audio.BgVolume);

        // One percent is the smallest volume that is not silent, and it is enough for an effect to
        // be played again. The cast value 7 below must add no clip and must not throw.
        c.settings.settingTabEffectMusicSlider.Value = 1;
        c.settings.PlayEffectMusic(EffectMusicType.Coin);
        c.settings.PlayEffectMusic((EffectMusicType)7);
        Assert.Equal(new[] { AudioClip.Coin }, s.Audio.Played);
    }

    [Fact]
    public void BackgroundMusicStopsAndStartsAgain()
    {
        var (game, s) = TestGame.Fresh();
        Assert.True(s.Audio.BackgroundPlaying);
        game.Control.settings.PlayBgMusic(BgMusicType.Empty);
        Assert.False(s.Audio.BackgroundPlaying);
        game.Control.settings.PlayBgMusic(BgMusicType.Main);
        Assert.True(s.Audio.BackgroundPlaying);
    }

    [Theory]
    [InlineData(1080, 1920, 50, 0f)]      // 16:9 exactly: nothing moves
    [InlineData(1080, 2340, 50, -72.75f)] // 9:19.5: half of the way down to the window's bottom edge
    [InlineData(1080, 2340, 100, -145.5f)]
    [InlineData(600, 1200, 100, -83f)]    // 1:2: the window's bottom edge is 83 units below the canvas
    [InlineData(1080, 2340, 0, 0f)]
    public void OffsetSliderMovesTheInterfaceOnTallScreensOnly(int width, int height, int percent, float moved)
    {
        // The screen size has to be set before the start, because the layout and the offset are
        // worked out from it.
        var s = GameServices.ForTests(1);
        s.Screen.Width = width;
        s.Screen.Height = height;
        var game = TestGame.Start(s);
        var c = game.Control;
        // Both positions are read before the slider moves, so the checks below measure the shift
        // itself. The two areas must move by the same amount.
        var areaBase = c.layout.needOffsetUIArea.LocalPosition;
        var resourceBase = c.layout.resourceArea.LocalPosition;
        // The extra 0.7 must be cut off: 50.7 counts as 50 percent, which on the 1080 by 2340
        // screen is half of -145.5, or -72.75. Negative values move the interface down.
        c.settings.settingTabUIOffsetSlider.Value = percent + 0.7f;
        Assert.Equal(percent, c.settings.settingUIOffsetValue.Value);
        Assert.Equal(moved, c.settings.GetUiOffsetTrueHeight(), 3);
        Assert.Equal(areaBase + new Vector2(0, moved), c.layout.needOffsetUIArea.LocalPosition);
        Assert.Equal(resourceBase + new Vector2(0, moved), c.layout.resourceArea.LocalPosition);
        // As with the volumes, the default is not written; here the default is 0.
        Assert.Equal(percent == 0 ? null : percent, s.Entry("settingUIOffsetValue"));
    }

    [Fact]
    public void SavedOffsetIsAppliedAtStartFromTheUnmovedLayout()
    {
        var s = GameServices.ForTests(1);
        s.Screen.Width = 1080;
        s.Screen.Height = 2340;
        s.SetEntry("settingUIOffsetValue", 100);
        var c = TestGame.Start(s).Control;
        Assert.Equal(-145.5f, c.settings.uiOffsetTrueHeight, 3);
        // The base position is the one from before the offset. Had it been taken after the shift,
        // the saved offset would be added a second time whenever it is worked out anew.
        Assert.Equal(c.settings.resourceAreaBasePos.Y - 145.5f, c.layout.resourceArea.LocalPosition.Y, 3);
        // Flying diamonds aim at the counter where it now stands.
        c.diamonds.DropShow(DropType.Diamond, 10, 1, Vector2.Zero, 50);
        var piece = c.scene.Views<Drop>().Single();
        // targetPos is local to the piece's parent, so it is brought into world space before it is
        // compared with the icon.
        Assert.Equal(c.layout.diamondIcon.WorldPosition.Y, Vector2.Transform(piece.targetPos, piece.Parent!.WorldMatrix).Y, 3);
        // A minimised window keeps the offset; one resized to 16:9 drops it; made tall again, takes it back.
        (s.Screen.Width, s.Screen.Height) = (0, 0);
        // A size of 0 by 0 has no aspect ratio to work from, so the last offset must stay as it
        // is.
        c.settings.UpdateUiOffsetTrueHeight();
        Assert.Equal(-145.5f, c.settings.uiOffsetTrueHeight, 3);
        (s.Screen.Width, s.Screen.Height) = (900, 1600);
        // 900 by 1600 is 16:9, where there is no room to move into. The setting stays at 100
        // percent although the shift becomes 0.
        c.settings.UpdateUiOffsetTrueHeight();
        Assert.Equal(c.settings.resourceAreaBasePos, c.layout.resourceArea.LocalPosition);
        (s.Screen.Width, s.Screen.Height) = (900, 1950);
        // 1950 / 900 equals 2340 / 1080, so the same shift of -145.5 must come back: it follows
        // the shape of the screen, not its pixels.
        c.settings.UpdateUiOffsetTrueHeight();
        Assert.Equal(-145.5f, c.settings.uiOffsetTrueHeight, 3);
        // Sliding back to 0 restores the original layout.
        c.settings.settingTabUIOffsetSlider.Value = 0;
        Assert.Equal(c.settings.needOffsetUIAreaBasePos, c.layout.needOffsetUIArea.LocalPosition);
        Assert.Equal(c.settings.resourceAreaBasePos, c.layout.resourceArea.LocalPosition);
    }

    [Theory]
    [InlineData(150, 100, -145.5f)]
    [InlineData(-20, 0, 0f)]
    public void ASavedOffsetOutOfRangeIsCorrectedAtStart(int saved, int corrected, float moved)
    {
        var s = GameServices.ForTests(1);
        (s.Screen.Width, s.Screen.Height) = (1080, 2340);
        // The same bad number goes into two entries, as both settings keep to 0 to 100: 150
        // becomes 100 and -20 becomes 0.
        s.SetEntry("settingUIOffsetValue", saved);
        s.SetEntry("settingBgMusicValue", saved);
        var c = TestGame.Start(s).Control;
        Assert.Equal(corrected, c.settings.settingUIOffsetValue.Value);
        // The corrected value is written back at the start, even when it is the default 0 that a
        // slider at rest would leave unwritten.
        Assert.Equal(corrected, s.Entry("settingUIOffsetValue"));
        Assert.Equal(corrected / 100f, s.Audio.BgVolume);
        Assert.Equal(new Vector2(0, 633), c.settings.resourceAreaBasePos);
        // With 150 saved, the shift is that of 100 percent: 633 - 145.5 = 487.5.
        Assert.Equal(633 + moved, c.layout.resourceArea.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(LanguageType.CN, "确定退出游戏吗？\n进度已自动保存")]
    [InlineData(LanguageType.EN, "Quit now?\nYour progress is saved.")]
    public void QuitAsksOnceThenPausesAndExits(LanguageType lang, string question)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.texts.ChangeLanguage(lang);
        game.Click(c.menu.menuBtns[5]);
        s.Audio.Played.Clear();
        game.Click(c.settings.settingTabQuitBtn);
        game.Step(0.02f);
        // okBtn is the button that cancels here, and quitBtn the one that quits. Asking alone must
        // neither pause the game nor request the exit.
        var ask = game.Views<QuitConfirm>().Single();
        Assert.Equal(question, ask.desText.Text);
        Assert.Equal(new[] { AudioClip.ClickBtn }, s.Audio.Played);
        Assert.False(c.isGamePause);
        Assert.False(s.Screen.QuitRequested);

        // Cancel closes the question and changes nothing.
        game.Click(ask.okBtn);
        game.Step(0.02f);
        Assert.Empty(game.Views<QuitConfirm>());
        Assert.False(s.Screen.QuitRequested);

        game.Click(c.settings.settingTabQuitBtn);
        game.Step(0.02f);
        // Clears the sounds of the cancel and of asking again, so the single click checked below
        // belongs to the quit button.
        s.Audio.Played.Clear();
        game.Click(game.Views<QuitConfirm>().Single().quitBtn);
        Assert.Equal(new[] { AudioClip.ClickBtn }, s.Audio.Played);
        Assert.True(c.isGamePause);
        Assert.True(s.Screen.QuitRequested);
    }

    [Fact]
    public void SettingsTabShowsItsLabels()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(new[] { Zh.Text("SettingBgMusic"), Zh.Text("SettingEffectMusic"), Zh.Text("SettingUIOffset"), Zh.Text("SettingGameInfo"), Zh.Text("SettingGameHelp"), Zh.Text("SettingQuit") },
            new[] { c.settings.settingTabBgMusicText, c.settings.settingTabEffectMusicText, c.settings.settingTabUIOffsetText,
                c.settings.settingTabGameInfoBtnText, c.settings.settingTabGameHelpBtnText, c.settings.settingTabQuitBtnText }.Select(l => l.Text));
        Assert.StartsWith("进度会自动保存，并保留多份备份\n", c.settings.settingTabTipsText.Text);
        // One line break is expected. The wording of the second line is left open, so it can
        // change without breaking this test.
        Assert.Equal(2, c.settings.settingTabTipsText.Text.Split('\n').Length);
    }
}
