namespace IdleDuel.Tests.Text;

public class FormatTests
{
    private static readonly GameControl control = TestGame.Fresh().game.Control;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999.99, "999")]
    [InlineData(-5.5, "-5")]
    [InlineData(-0.5, "-0")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345678, "12.35M")]
    [InlineData(999999, "1000K")]
    [InlineData(-2000, "-2K")]
    [InlineData(3.21e9, "3.21G")]
    [InlineData(1e12, "1T")]
    [InlineData(2.5e15, "2.5AA")]
    [InlineData(1e18, "1BB")]
    [InlineData(4.5e21, "4.5CC")]
    [InlineData(1e90, "1ZZ")]
    [InlineData(1e93, "")]
    [InlineData(-1e93, "-")]
    [InlineData(double.NaN, "")]
    public void LongNumbers(double num, string expected) =>
        Assert.Equal(expected, control.ChangeLongNumToStringK(num));

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(359999, "99:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Durations(int seconds, string expected) =>
        Assert.Equal(expected, control.ChangeIntToTimeShow(seconds));
}
