namespace IdleDuel.Tests;

public static class TipExtensions
{
    /// <summary>Texts of the floating tips shown so far and still alive.</summary>
    public static List<string> Tips(this HeadlessGame game) => game.Views<MsgShow>().Select(t => t.textObj.Text).ToList();
}
