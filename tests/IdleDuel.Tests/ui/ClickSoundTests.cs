namespace IdleDuel.Tests.UI;

public class ClickSoundTests
{
    // What can be pressed now: on the main screen, the shown tab's buttons and the menu (the fight
    // scene's tap area fires a wave instead); with a dialog open, the dialog's buttons, less the
    // transparent backdrops that only keep clicks from the screen below.
    private static List<Button> Pressable(HeadlessGame game, bool inDialogs)
    {
        var c = game.Control;
        bool InDialog(View v)
        {
            for (var p = v.Parent; p != null; p = p.Parent)
                if (p == c.layout.windowUpArea || p == c.layout.windowDownArea) return true;
            return false;
        }
        return game.Views<Button>().Where(b => b.IsShown && b.Enabled && b.OnClick != null && b != c.layout.fightTapBtn &&
            InDialog(b) == inDialogs && !(b.Color == null && b.Size.X >= 600)).ToList();
    }

    // A fresh game with tab t open, then the buttons of the path pressed in turn.
    private static (HeadlessGame, FakeServices, Button) Reach(int tab, int[] path)
    {
        var (game, s) = TestGame.Fresh();
        game.Click(game.Control.menu.menuBtns[tab]);
        Button pressed = null!;
        for (int level = 0; level < path.Length; level++)
        {
            if (level > 0) game.Click(pressed);
            pressed = Pressable(game, level > 0)[path[level]];
        }
        return (game, s, pressed);
    }

    [Fact]
    public void EveryButtonOfEveryTabAndOfTheDialogsItOpensClicksFirst()
    {
        var silent = new List<string>();
        for (int tab = 0; tab < 6; tab++)
        {
            var (top, _) = TestGame.Fresh();
            top.Click(top.Control.menu.menuBtns[tab]);
            int count = Pressable(top, false).Count;
            for (int k = 0; k < count; k++)
            {
                Check(tab, new[] { k }, silent);
                var (game, _, button) = Reach(tab, new[] { k });
                game.Click(button);
                int inner = Pressable(game, true).Count;
                for (int j = 0; j < inner; j++) Check(tab, new[] { k, j }, silent);
            }
        }
        Assert.True(silent.Count == 0, string.Join("\n", silent));
    }

    private static void Check(int tab, int[] path, List<string> silent)
    {
        var (game, s, button) = Reach(tab, path);
        s.Audio.Played.Clear();
        game.Click(button);
        if (s.Audio.Played.Count == 0 || s.Audio.Played[0] != AudioClip.ClickBtn)
            silent.Add($"tab {tab + 1}, presses [{string.Join(", ", path)}], button at {button.WorldPosition}: [{string.Join(", ", s.Audio.Played)}]");
    }
}
