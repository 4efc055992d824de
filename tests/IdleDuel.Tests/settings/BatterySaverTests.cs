/*
 * Plays the battery saver button through a headless game and checks the setting's value, the
 * button's label and the saved entry against one another. Both tests reach the button through menu
 * button 5. A second game built on the same services plays the part of a restart.
 */
namespace IdleDuel.Tests.Settings;

public class BatterySaverTests
{
    [Fact]
    public void TheButtonTurnsTheSaverOnAndOffAndTheChoiceIsSavedWithTheProgress()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(0, c.settings.settingBatterySaverValue.Value);
        Assert.Equal(Zh.Text("SettingBatterySaverOff"), c.settings.settingTabBatterySaverBtnText.Text);
        Assert.Equal(new Vector2(-88, -165), c.settings.settingTabBatterySaverBtn.LocalPosition);

        game.Click(c.menu.menuBtns[5]);
        game.Click(c.settings.settingTabBatterySaverBtn);
        Assert.Equal(1, c.settings.settingBatterySaverValue.Value);
        Assert.Equal(Zh.Text("SettingBatterySaverOn"), c.settings.settingTabBatterySaverBtnText.Text);
        Assert.Equal(1, s.Entry("settingBatterySaverValue"));
        Assert.Equal(AudioClip.ClickBtn, s.Audio.Played[^1]);

        // The new game shares nothing but s with the first, so the choice must come from the saved
        // entry. Turning the saver off again then has to write a 0 over the stored 1.
        var again = HeadlessGame.Create(s);
        Assert.Equal(1, again.Control.settings.settingBatterySaverValue.Value);
        Assert.Equal(Zh.Text("SettingBatterySaverOn"), again.Control.settings.settingTabBatterySaverBtnText.Text);
        again.Click(again.Control.menu.menuBtns[5]);
        again.Click(again.Control.settings.settingTabBatterySaverBtn);
        Assert.Equal(0, s.Entry("settingBatterySaverValue"));
    }

    [Fact]
    public void ADamagedValueReadsAsOffAndOneClickTurnsTheSaverOn()
    {
        var s = GameServices.ForTests(3);
        // 7 is neither off (0) nor on (1). The click must land on 1, not on 8 as counting up would
        // give, nor on 0 as taking a nonzero value for on would.
        s.SetEntry("settingBatterySaverValue", 7);
        var game = HeadlessGame.Create(s);
        Assert.Equal(Zh.Text("SettingBatterySaverOff"), game.Control.settings.settingTabBatterySaverBtnText.Text);
        game.Click(game.Control.menu.menuBtns[5]);
        game.Click(game.Control.settings.settingTabBatterySaverBtn);
        Assert.Equal(1, game.Control.settings.settingBatterySaverValue.Value);
    }
}
