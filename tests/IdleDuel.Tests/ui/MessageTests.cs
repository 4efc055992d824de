/*
 * Checks the timing of floating tips and of the message bar by stepping the game by hand. Tips
 * live side by side, each with its own age, while a new bar takes the old one's place.
 */
namespace IdleDuel.Tests.UI;

public class MessageTests
{
    [Fact]
    public void TipsFloatSeparatelyForTheirOwnTimeAndRise225Units()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.messages.ShowMsg("a");
        game.Step(0.5f);
        c.messages.ShowMsg("b");
        c.messages.ShowMsg("c");
        Assert.Equal(3, game.Views<MsgShow>().Count());
        game.Step(0.5f);
        game.Step(0.4f);
        var a = game.Views<MsgShow>().First();
        // The first tip is 1.4 seconds old: 225 * 1.4 / 1.5 = 210.
        Assert.Equal(210, a.LocalPosition.Y, 2);
        // This brings it to 1.5 seconds and ends it; the others are at 1.0.
        game.Step(0.1f);
        Assert.Equal(new[] { "b", "c" }, game.Views<MsgShow>().Select(m => m.textObj.Text));
    }

    [Fact]
    public void ANewBarReplacesTheOldAndFillsOverItsDuration()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.messages.ShowMsgBar("first", 3);
        game.Step(1);
        c.messages.ShowMsgBar("second", 3);
        var bar = c.messages.msgBarObj!;
        Assert.Equal(0, bar.barObj.Fill);
        game.Step(1.5f);
        // 1.5 of 3 seconds fills half.
        Assert.Equal(0.5f, bar.barObj.Fill, 3);
        Assert.Equal(new[] { "second" }, game.Views<MsgBar>().Select(b => b.textObj.Text));
        Assert.Equal(new Vector2(0, 380), bar.LocalPosition);
    }
}
