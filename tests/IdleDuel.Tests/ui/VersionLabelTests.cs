namespace IdleDuel.Tests.UI;

public class VersionLabelTests
{
    [Fact]
    public void TheSettingsTabShowsTheVersionTheHostGives()
    {
        var services = new FakeServices(1) { Version = "1.2.0-3-g4d3556d" };
        var c = HeadlessGame.Create(services).Control;
        Assert.Equal("v1.2.0-3-g4d3556d", c.settingTabVersionText.Text);
        Assert.Same(c.menuSettingTabArea, c.settingTabVersionText.Parent);
        // Small and dim, inside the tab's lower edge (y -280).
        Assert.True(c.settingTabVersionText.LocalPosition.Y - c.settingTabVersionText.FontSize / 2 > -280);
        Assert.Equal(Palette.TextDim, c.settingTabVersionText.Color);

        var (plain, _) = TestGame.Fresh();
        Assert.Equal("", plain.Control.settingTabVersionText.Text);
    }
}
