/*
 * Checks that the version string the host's services give reaches the settings tab's label with a
 * "v" in front, and that the label is dim and stays within the tab.
 */
namespace IdleDuel.Tests.UI;

public class VersionLabelTests
{
    [Fact]
    public void TheSettingsTabShowsTheVersionTheHostGives()
    {
        var services = new FakeServices(1) { Version = "1.2.0-3-g4d3556d" };
        var c = HeadlessGame.Create(services).Control;
        Assert.Equal("v1.2.0-3-g4d3556d", c.settings.settingTabVersionText.Text);
        Assert.Same(c.menu.menuSettingTabArea, c.settings.settingTabVersionText.Parent);
        // Small and dim, inside the tab's lower edge (y -280).
        Assert.True(c.settings.settingTabVersionText.LocalPosition.Y - c.settings.settingTabVersionText.FontSize / 2 > -280);
        Assert.Equal(Palette.TextDim, c.settings.settingTabVersionText.Color);

        // No version is set here, and the label must then be empty, not a lone "v".
        var (plain, _) = TestGame.Fresh();
        Assert.Equal("", plain.Control.settings.settingTabVersionText.Text);
    }
}
