/*
 * Draws the skill tab with the final skill's panel open into a texture of a hidden window in the
 * test's own process, then reads the pixels back. The game is built and clicked before any window
 * exists; the scene is then drawn once through a CanvasView of the same size as the one Screenshot
 * uses, so a view's world position finds its own pixels. Icons are judged by the colour at their
 * centre, texts by a count of bright samples.
 */
using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, and raylib holds a single
/// window per process.
/// </summary>
[Collection(nameof(InProcessWindow))]
public class SkillTabWindowTests
{
    [DisplayFact]
    public void TheSkillTabAndTheFinalSkillPanelAreDrawn()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        for (int i = 1; i < 17; i++) c.skills.UpdateSkillLevel(i, 20);
        c.clock.infoInGameDays.Value = 1;
        c.skills.UpdateSkillLevel(0, 5);
        game.Click(c.menu.menuBtns[2]);
        game.Click(c.skills.skillFinalIconObj.iconBtn);
        game.Step(1f / 60);

        const int w = 750, h = 1334;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(w, h, "skill tab");
        Assert.True(Raylib.IsWindowReady());
        var target = Raylib.LoadRenderTexture(w, h);
        var text = new TextPainter(_ => { });
        try
        {
            var view = new CanvasView(w, h);
            PictureLibrary.Prepare(game.Scene.Root, all: true);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ColorOf.Rgb(Palette.Ink));
            Raylib.BeginMode2D(view.Camera);
            new Renderer(text).Draw(game.Scene.Root);
            Raylib.EndMode2D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // A render texture is stored bottom row first; without the flip each canvas point
            // would read its mirror image.
            Raylib.ImageFlipVertical(ref image);
            using var shot = Screenshot.Of(image, w, h);

            // A half size of (30, 10) at step 2 takes about 31 × 11 samples. Blue is not tested,
            // so yellow text counts as bright too.
            int Bright(Vector2 centre, Vector2 half) => shot.Sample(centre - half, centre + half, 2).Count(col => col.R > 150 && col.G > 150);
            var panelBack = ColorOf.Rgb(Palette.Panel);
            // Every icon is drawn over the tab's own background, and carries its level line.
            foreach (var icon in game.Views<SkillIcon>())
            {
                Assert.NotEqual(panelBack, shot.At(icon.iconObj.WorldPosition));
                Assert.True(Bright(icon.levelText.WorldPosition, new Vector2(30, 10)) > 5, $"icon {icon.skillId} has no level line");
            }
            var panel = c.skills.skillPropertyObj!;
            Assert.True(Bright(panel.nameText.WorldPosition, new Vector2(120, 16)) > 20, "the title line is blank");
            Assert.True(Bright(panel.desText.WorldPosition, new Vector2(300, 150)) > 200, "the description is blank");
            Assert.True(Bright(panel.resetBtnText.WorldPosition, new Vector2(40, 14)) > 10, "the restore button has no caption");
        }
        finally
        {
            // Textures go before the window, whose closing ends the graphics context they belong
            // to.
            Raylib.UnloadRenderTexture(target);
            PictureLibrary.Unload();
            Raylib.CloseWindow();
        }
    }
}
