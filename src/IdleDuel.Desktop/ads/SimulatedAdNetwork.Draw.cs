using System.Numerics;
using Raylib_cs;

namespace IdleDuel.Desktop.Ads;

// The advert on screen: a card for this very game with a countdown, a skip mark and, once the
// countdown is over, the button that claims the reward.
public sealed partial class SimulatedAdNetwork
{
    /// <summary>A font holding the game's Chinese title, when the host has one; the title line is left out otherwise.</summary>
    public Font? TitleFont { get; set; }

    /// <summary>The game's text table: the card speaks the player's language.</summary>
    public Language Texts { get; set; } = Language.Instance;

    // Water, fire and wood in turn, each met by the element that beats it.
    private static readonly (string Background, string Monster, string Wave)[] CardScenes =
    {
        ("FightBg/fightBg1", "Monster/105", "Bullet/wave3"),
        ("FightBg/fightBg2", "Monster/205", "Bullet/wave1"),
        ("FightBg/fightBg3", "Monster/305", "Bullet/wave2"),
    };
    private static readonly string[] Countdown = { "0", "1", "2", "3", "4", "5" };

    private static readonly Vector2 CardCentre = new(0, 10);
    private static readonly Vector2 CardSize = new(620, 960);

    /// <summary>
    /// Draws the overlay in canvas units around the canvas origin under the host's 2D camera
    /// (raylib's y grows downward, so canvas points are flipped here). Nothing while no advert shows.
    /// </summary>
    public void Draw()
    {
        if (!IsShowing) return;
        float pulse = 0.5f + 0.5f * MathF.Sin(showTime * 5);
        Raylib.DrawRectangle(-4000, -4000, 8000, 8000, Colour(Palette.Ink, 0.94f));
        DrawCard(pulse);
        DrawCountdown();
        if (CanClaim) DrawClaimButton(pulse);
        else DrawSkip();
    }

    private void DrawCard(float pulse)
    {
        var card = Rect(CardCentre, CardSize);
        Raylib.DrawRectangleRounded(Rect(CardCentre + new Vector2(0, -10), CardSize + new Vector2(16, 16)), 0.06f, 12, Colour(0x000000, 0.5f));
        Raylib.DrawRectangleRounded(card, 0.05f, 12, Colour(Palette.Panel));

        // The scene: a fight background with the hero sending the winning element at a monster.
        var scene = Rect(new Vector2(0, 215), new Vector2(580, 520));
        int shown = (int)(showTime / 1.6f) % 3;
        DrawPicture(CardScenes[shown].Background, scene);
        float bob = MathF.Sin(showTime * 3) * 8;
        DrawPicture(CardScenes[shown].Monster, Rect(new Vector2(0, 345 + bob), new Vector2(210, 210)));
        DrawPicture("Hero/hero", Rect(new Vector2(0, 40), new Vector2(128, 160)));
        float t = showTime * 1.4f % 1;
        DrawPicture(CardScenes[shown].Wave, Rect(new Vector2(0, 115 + t * 150), new Vector2(60, 90)));
        Raylib.DrawRectangleRoundedLinesEx(scene, 0.04f, 8, 4, Colour(Palette.Border));

        DrawPicture("Ui/logo", Rect(new Vector2(0, -110), new Vector2(560, 140)));
        if (TitleFont is Font font)
        {
            string title = Text("AdCardTitle");
            var size = Raylib.MeasureTextEx(font, title, 56, 4);
            Raylib.DrawTextEx(font, title, new Vector2(-size.X / 2, 180 - size.Y / 2), 56, 4, Colour(Palette.Text));
        }
        TextCentred(Text("AdCardTagline"), new Vector2(0, -245), 34, Palette.Text);
        TextCentred(Text("AdCardLine1"), new Vector2(0, -290), 28, Palette.TextDim);
        TextCentred(Text("AdCardLine2"), new Vector2(0, -325), 28, Palette.TextDim);

        var play = Rect(new Vector2(0, -405), new Vector2(300 + pulse * 16, 76 + pulse * 4));
        Raylib.DrawRectangleRounded(play, 0.5f, 12, Colour(Palette.ButtonOrange));
        TextCentred(Text("AdCardPlay"), new Vector2(0, -405), 40, 0xFFFFFF, shadow: true);
    }

    private void DrawCountdown()
    {
        var centre = Flip(new Vector2(-310, 610));
        Raylib.DrawCircleV(centre, 36, Colour(Palette.Panel, 0.95f));
        float done = Math.Clamp(showTime / CountdownSeconds, 0, 1);
        Raylib.DrawRing(centre, 28, 35, -90, -90 + 360 * done, 48, Colour(Palette.Gold));
        TextCentred(CanClaim ? "OK" : Countdown[Math.Min(SecondsLeft, 5)], new Vector2(-310, 610), 34, Palette.Text);
        TextCentred(Text(CanClaim ? "AdCardEarned" : "AdCardWatch"), new Vector2(-80, 610), 26, Palette.TextDim);
        var badge = Rect(new Vector2(-330, 550), new Vector2(56, 30));
        Raylib.DrawRectangleRounded(badge, 0.3f, 6, Colour(Palette.Gold));
        TextCentred(Text("AdCardBadge"), new Vector2(-330, 550), 22, Palette.Ink);
    }

    private void DrawSkip()
    {
        var c = Flip(SkipButtonCentre);
        Raylib.DrawCircleV(c, SkipButtonSize.X / 2 - 6, Colour(Palette.PanelLight, 0.9f));
        var lineColour = Colour(Palette.TextDim);
        Raylib.DrawLineEx(c + new Vector2(-12, -12), c + new Vector2(12, 12), 4, lineColour);
        Raylib.DrawLineEx(c + new Vector2(-12, 12), c + new Vector2(12, -12), 4, lineColour);
    }

    private void DrawClaimButton(float pulse)
    {
        var grow = new Vector2(pulse * 12, pulse * 6);
        Raylib.DrawRectangleRounded(Rect(CloseButtonCentre + new Vector2(0, -6), CloseButtonSize + grow), 0.45f, 12, Colour(0x000000, 0.45f));
        Raylib.DrawRectangleRounded(Rect(CloseButtonCentre, CloseButtonSize + grow), 0.45f, 12, Colour(Palette.ButtonGreen));
        TextCentred(Text("AdCardClaim"), CloseButtonCentre, 40, 0xFFFFFF, shadow: true);
    }

    private string Text(string key) => Texts.GetLanguageText(key);

    private static void DrawPicture(string name, Rectangle dest) => PictureLibrary.Draw(name, dest, Color.White);

    // The game's own font when the host has one: raylib's built-in pixel font reads as a placeholder.
    private void TextCentred(string text, Vector2 canvasCentre, float size, uint rgb, bool shadow = false)
    {
        var font = TitleFont ?? Raylib.GetFontDefault();
        if (TitleFont != null) size *= 1.15f;
        float spacing = TitleFont == null ? size / 10 : size / 20;
        var measure = Raylib.MeasureTextEx(font, text, size, spacing);
        var at = Flip(canvasCentre) - measure / 2;
        if (shadow) Raylib.DrawTextEx(font, text, at + new Vector2(3, 4), size, spacing, Colour(0x000000, 0.6f));
        Raylib.DrawTextEx(font, text, at, size, spacing, Colour(rgb));
    }

    private static Vector2 Flip(Vector2 canvas) => new(canvas.X, -canvas.Y);

    private static Rectangle Rect(Vector2 canvasCentre, Vector2 size) =>
        new(canvasCentre.X - size.X / 2, -canvasCentre.Y - size.Y / 2, size.X, size.Y);

    private static Color Colour(uint rgb, float alpha = 1f) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(alpha * 255));
}
