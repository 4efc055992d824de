using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

/// <summary>
/// The tab panel and the menu bar come from their layers' textures once their views hold still:
/// they must look as the views drawn one by one (a new renderer draws every view itself), follow
/// every change of their views, and leave alone a panel something reaches out of.
/// </summary>
[Collection(nameof(InProcessWindow))]
public class ViewLayerTests
{
    private const int W = 600, H = 1067;

    [DisplayFact]
    public void ALayerLooksAsItsViewsAndFollowsTheirChanges()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        game.Click(c.menu.menuBtns[1]);
        game.Step(1f / 60);
        var root = game.Scene.Root;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "layers");
        Assert.True(Raylib.IsWindowReady());
        var target = Raylib.LoadRenderTexture(W, H);
        var text = new TextPainter(_ => { });
        var layered = new Renderer(text);
        try
        {
            PictureLibrary.Prepare(root, all: true);
            // Layers wait for the pictures' pages (drawn on workers on a first start, on a busy machine maybe slowly).
            var waiting = System.Diagnostics.Stopwatch.StartNew();
            while (!PictureLibrary.Settled && waiting.Elapsed < TimeSpan.FromSeconds(90))
            {
                PictureLibrary.Pump();
                Thread.Sleep(10);
            }
            Assert.True(PictureLibrary.Settled);
            Image Frame(Renderer r)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(ColorOf.Rgb(Palette.Ink));
                Raylib.BeginMode2D(new CanvasView(W, H).Camera);
                r.Draw(root);
                Raylib.EndMode2D();
                Raylib.EndTextureMode();
                return Raylib.LoadImageFromTexture(target.Texture);
            }
            void AssertAlike(string what)
            {
                var direct = Frame(new Renderer(text));
                var copied = Frame(layered);
                int differ = 0, worst = 0;
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                    {
                        Color a = Raylib.GetImageColor(direct, x, y), b = Raylib.GetImageColor(copied, x, y);
                        int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                        if (d > 0) differ++;
                        worst = Math.Max(worst, d);
                    }
                Raylib.UnloadImage(direct);
                Raylib.UnloadImage(copied);
                Assert.True(worst <= 1 && differ < W * H / 200, $"{what}: {differ} pixels differ, by up to {worst}");
            }

            Raylib.UnloadImage(Frame(layered));
            AssertAlike("the bag tab");
            Assert.Equal(3, layered.LayersCopied);
            AssertAlike("the bag tab again");

            // A change is drawn directly at once, then into the layer.
            var label = c.menu.menuEquipTabArea.Children.OfType<Label>().First(l => l.Text.Length > 0);
            label.Text = "背包 1/80";
            label.Color = Palette.Gold;
            AssertAlike("a label changed");
            Assert.Equal(2, layered.LayersCopied);
            AssertAlike("the changed label held still");
            Assert.Equal(3, layered.LayersCopied);
            Below(c.menu.menuEquipTabArea).OfType<Button>().First(b => b.IsShown && b.Enabled).Hovered = true;
            AssertAlike("a hovered button");
            AssertAlike("the hovered button held still");

            // Over the panel's top edge: the tab is drawn view by view.
            c.menu.menuEquipTabArea.Add(new Picture("Ui/star", new Vector2(0, 280), new Vector2(60, 60)));
            game.Step(1f / 60);
            AssertAlike("a picture over the edge");
            AssertAlike("the picture over the edge held still");
            Assert.Equal(2, layered.LayersCopied);
        }
        finally
        {
            layered.Dispose();
            Raylib.UnloadRenderTexture(target);
            PictureLibrary.Unload();
            Raylib.CloseWindow();
        }
    }

    private static IEnumerable<View> Below(View v)
    {
        foreach (var child in v.Children)
        {
            yield return child;
            foreach (var d in Below(child)) yield return d;
        }
    }
}
