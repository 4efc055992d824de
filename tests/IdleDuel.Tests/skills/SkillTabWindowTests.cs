/*
 * Renders the skill tab with the final skill's panel open through the Raylib renderer and judges
 * the picture by its pixels. A headless game is clicked into the wanted state, then its scene is
 * drawn into an off-screen texture and copied to an image. The local helpers read that image at
 * positions taken from the live views.
 */
using IdleDuel.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests;

public class SkillTabWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void TheSkillTabAndTheFinalSkillPanelAreDrawn()
    {
        // Without a display the test returns early and counts as passed with nothing checked.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no DISPLAY: window test not run (./test.sh runs it under Xvfb)");
            return;
        }
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // The final skill's icon opens a panel only once skills 1 to 16 stand at 20. Day 1 caps
        // that skill at 18, so level 5 fits.
        for (int i = 1; i < 17; i++) c.UpdateSkillLevel(i, 20);
        c.infoInGameDays = 1;
        c.UpdateSkillLevel(0, 5);
        game.Click(c.menuBtns[2]);
        game.Click(c.skillFinalIconObj.iconBtn);
        game.Step(1f / 60);

        const int w = 750, h = 1334;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib applies this flag when the window is created, so it must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(w, h, "skill tab");
        Assert.True(Raylib.IsWindowReady());
        var target = Raylib.LoadRenderTexture(w, h);
        var text = new TextPainter(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), _ => { });
        Image image = default;
        try
        {
            var view = new CanvasView(w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ColorOf.Rgb(Palette.Ink));
            Raylib.BeginMode2D(view.Camera);
            new Renderer(text).Draw(game.Scene.Root);
            Raylib.EndMode2D();
            Raylib.EndTextureMode();
            image = Raylib.LoadImageFromTexture(target.Texture);
            // OpenGL stores the rows of a render texture bottom up; without the flip, At would
            // read the mirrored row.
            Raylib.ImageFlipVertical(ref image);

            Color At(Vector2 canvas)
            {
                var px = view.ToPixel(canvas);
                return Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
            }
            // Counts samples 2 units apart, edges included: a half size of (30, 10) gives 31 × 11
            // = 341. Blue is ignored, so white and yellow text both count.
            int Bright(Vector2 centre, Vector2 half)
            {
                int n = 0;
                for (float x = centre.X - half.X; x <= centre.X + half.X; x += 2)
                    for (float y = centre.Y - half.Y; y <= centre.Y + half.Y; y += 2)
                    {
                        var col = At(new Vector2(x, y));
                        if (col.R > 150 && col.G > 150) n++;
                    }
                return n;
            }
            var panelBack = ColorOf.Rgb(Palette.Panel);
            // Every icon is drawn over the tab's own background, and carries its level line.
            foreach (var icon in game.Views<SkillIcon>())
            {
                Assert.NotEqual(panelBack, At(icon.iconObj.WorldPosition));
                Assert.True(Bright(icon.levelText.WorldPosition, new Vector2(30, 10)) > 5, $"icon {icon.skillId} has no level line");
            }
            var panel = c.skillPropertyObj!;
            Assert.True(Bright(panel.nameText.WorldPosition, new Vector2(120, 16)) > 20, "the title line is blank");
            Assert.True(Bright(panel.desText.WorldPosition, new Vector2(300, 150)) > 200, "the description is blank");
            Assert.True(Bright(panel.resetBtnText.WorldPosition, new Vector2(40, 14)) > 10, "the restore button has no caption");
        }
        finally
        {
            // The width is still 0 if drawing threw before the read-back.
            if (image.Width > 0) Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            text.Dispose();
            // Closing the window ends the OpenGL context, so the texture is released before it.
            Raylib.CloseWindow();
        }
    }
}
