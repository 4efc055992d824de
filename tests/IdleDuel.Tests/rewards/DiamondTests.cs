/*
 * Follows dropped diamonds from the split into pieces, through their flight, to the saved counter.
 * DropShow launches Drop views that each carry a share in realDropNum, and the counter rises as
 * they land while the game is stepped. Quitting credits what is still in the air.
 */
namespace IdleDuel.Tests.Rewards;

public class DiamondTests
{
    /// <summary>
    /// Each piece gets the whole-number share and the last one also the remainder: 25 in 10 pieces
    /// is nine of 2 and one of 7. An amount below the piece count gives that many pieces of 1, and
    /// zero gives none.
    /// </summary>
    [Theory]
    [InlineData(3, 20, new long[] { 1, 1, 1 })]
    [InlineData(1001, 20, new long[] { 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 51 })]
    [InlineData(9, 10, new long[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25, 10, new long[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 7 })]
    [InlineData(0, 10, new long[0])]
    public void PiecesCarryExactlyTheAmount(long amount, int pieces, long[] expected)
    {
        var (game, _) = TestGame.Fresh();
        game.Control.diamonds.DropShow(DropType.Diamond, amount, pieces, new Vector2(0, -300), 100);
        Assert.Equal(expected, game.Views<Drop>().Select(d => d.realDropNum));
    }

    [Fact]
    public void CounterGrowsOnlyAsPiecesArrive()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.diamonds.DropShow(DropType.Diamond, 1001, 20, new Vector2(0, -300), 100);
        Assert.Equal(AudioClip.Coin, s.Audio.Played.Last());
        Assert.Equal(0, c.diamonds.diamondNum.Value);
        game.Run(0.15f);
        Assert.Equal(0, c.diamonds.diamondNum.Value);
        long seen = 0;
        // The 120 frames, two seconds, bound the wait if a piece never lands.
        for (int i = 0; i < 120 && c.diamonds.diamondNum.Value < 1001; i++)
        {
            game.Step(1f / 60);
            Assert.True(c.diamonds.diamondNum.Value >= seen);
            seen = c.diamonds.diamondNum.Value;
        }
        Assert.Equal(1001, c.diamonds.diamondNum.Value);
        Assert.Equal("1001", s.Entry("diamondNum"));
        game.Step(1f / 60);
        Assert.Empty(game.Views<Drop>());
    }

    [Fact]
    public void QuitCreditsPiecesStillInFlight()
    {
        var (game, s) = TestGame.Fresh();
        game.Control.diamonds.DropShow(DropType.Diamond, 500, 50, new Vector2(0, -300), 100);
        game.Run(0.1f);
        game.Control.OnQuit();
        Assert.Equal(500, game.Control.diamonds.diamondNum.Value);
        // Long enough for the pieces to have landed, so a second credit would show.
        game.Run(2f);
        Assert.Equal(500, game.Control.diamonds.diamondNum.Value);
        Assert.Equal(500, TestGame.Start(s).Control.diamonds.diamondNum.Value);
    }
}
