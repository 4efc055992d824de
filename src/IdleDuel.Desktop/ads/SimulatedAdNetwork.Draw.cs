using System.Numerics;
using Raylib_cs;

namespace IdleDuel.Desktop.Ads;

// The advert on screen: a card for this very game with a countdown, a skip mark and, once the
// countdown is over, the button that claims the reward. The card is a small view tree of panels,
// pictures and labels (each label with its box), drawn here with the game's own font.
public sealed partial class SimulatedAdNetwork
{
    /// <summary>The game's text painter: the card's labels are drawn with the game's faces, both scripts included.</summary>
    public TextPainter? Painter { get; set; }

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

    private static readonly Vector2 SceneCentre = new(0, 215), SceneSize = new(580, 520);
    private static readonly Vector2 PlaySize = new(300, 72);
    private const float BadgeWidth = 110;

    private readonly Card card = new();

    private sealed class Card
    {
        public readonly View Root = new();
        public readonly Picture Background, Monster, Hero, Wave;
        public readonly Panel Countdown, Skip, Play, Claim, Badge;
        public readonly Label Title, Tagline, Line1, Line2, PlayText, Seconds, Caption, SkipWarning, BadgeText, ClaimText;

        public Card()
        {
            // Each text's box is the room it has on what it stands on: the card, a button, the badge.
            Root.Add(new Panel(Vector2.Zero, new Vector2(8000, 8000), Palette.Ink, 0.94f) { Radius = 0 });
            Countdown = Root.Add(new Panel(new Vector2(-SkipButtonCentre.X, SkipButtonCentre.Y), SkipButtonSize - new Vector2(8, 8), Palette.Panel) { Radius = 32 });
            Seconds = Countdown.Add(new Label(Vector2.Zero, "", 34, Palette.Text) { Bold = true, Box = new(56, 48) });
            Caption = Root.Add(new Label(new Vector2(0, SkipButtonCentre.Y), "", 26, Palette.TextDim) { Box = new(2 * (SkipButtonCentre.X - 50), 40) });
            Skip = Root.Add(new Panel(SkipButtonCentre, SkipButtonSize - new Vector2(12, 12), Palette.PanelLight) { Radius = 30 });
            // Between the strip's circles and the card's top edge.
            SkipWarning = Root.Add(new Label(new Vector2(0, 538), "", 24, Palette.Gold, TextAlign.Center, 720) { Box = new(0, 64) });

            Root.Add(new Panel(new Vector2(0, 0), new Vector2(636, 976), 0x000000, 0.5f) { Radius = 34 });
            var face = Root.Add(new Panel(new Vector2(0, 10), new Vector2(620, 960), Palette.Panel) { Radius = 30 });
            Background = Root.Add(new Picture("", SceneCentre, SceneSize));
            Monster = Root.Add(new Picture("", Vector2.Zero, new Vector2(210, 210)));
            Hero = Root.Add(new Picture("Hero/hero", new Vector2(0, 40), new Vector2(128, 160)));
            Wave = Root.Add(new Picture("", Vector2.Zero, new Vector2(60, 90)));
            Root.Add(new Panel(SceneCentre, SceneSize, Palette.Border, 0) { Radius = 20, Border = 4, BorderColor = Palette.Border });
            // On the scene's top-left corner, inside the card.
            Badge = Root.Add(new Panel(new Vector2(-SceneSize.X / 2 + BadgeWidth / 2 + 14, SceneCentre.Y + SceneSize.Y / 2 - 34), new Vector2(BadgeWidth, 44), Palette.Gold) { Radius = 10 });
            BadgeText = Badge.Add(new Label(Vector2.Zero, "", 24, Palette.Ink) { Bold = true, Outline = false, Box = new(BadgeWidth - 12, 38) });

            Root.Add(new Picture("Ui/logo", new Vector2(0, -110), new Vector2(560, 140)));
            float width = face.Size.X - 40;
            Title = Root.Add(new Label(new Vector2(0, -208), "", 38, Palette.Text) { Bold = true, Box = new(width, 52) });
            Tagline = Root.Add(new Label(new Vector2(0, -258), "", 30, Palette.Text) { Box = new(width, 42) });
            Line1 = Root.Add(new Label(new Vector2(0, -300), "", 24, Palette.TextDim) { Box = new(width, 34) });
            Line2 = Root.Add(new Label(new Vector2(0, -334), "", 24, Palette.TextDim) { Box = new(width, 34) });
            Play = Root.Add(new Panel(new Vector2(0, -412), PlaySize, Palette.ButtonOrange) { Radius = 36 });
            PlayText = Play.Add(new Label(Vector2.Zero, "", 32, 0xFFFFFF) { Bold = true, Box = PlaySize - new Vector2(24, 10) });

            Claim = Root.Add(new Panel(CloseButtonCentre, CloseButtonSize, Palette.ButtonGreen) { Radius = 45 });
            ClaimText = Claim.Add(new Label(Vector2.Zero, "", 36, 0xFFFFFF) { Bold = true, Box = CloseButtonSize - new Vector2(30, 16) });
        }
    }

    /// <summary>
    /// The card as it shows now (texts in the player's language, the countdown's or the claim's
    /// parts), in canvas units around the canvas origin, y up. Its labels carry their boxes, so
    /// the text tests can lay every one of them out.
    /// </summary>
    public View CardView()
    {
        var c = card;
        c.Title.Text = Text("AdCardTitle");
        c.Tagline.Text = Text("AdCardTagline");
        c.Line1.Text = Text("AdCardLine1");
        c.Line2.Text = Text("AdCardLine2");
        c.PlayText.Text = Text("AdCardPlay");
        c.BadgeText.Text = Text("AdCardBadge");
        c.ClaimText.Text = Text("AdCardClaim");
        c.SkipWarning.Text = Text("AdCardSkipWarn");
        c.Caption.Text = Text(CanClaim ? "AdCardEarned" : "AdCardWatch");
        c.Seconds.Text = Countdown[Math.Min(SecondsLeft, 5)];
        c.Seconds.Visible = !CanClaim;
        c.Skip.Visible = !CanClaim;
        c.SkipWarning.Visible = SkipWarned;
        c.Claim.Visible = CanClaim;

        // The scene: a fight background with the hero sending the winning element at a monster.
        var scene = CardScenes[(int)(showTime / 1.6f) % 3];
        c.Background.Name = scene.Background;
        c.Monster.Name = scene.Monster;
        c.Monster.LocalPosition = new Vector2(0, 345 + MathF.Sin(showTime * 3) * 8);
        c.Wave.Name = scene.Wave;
        c.Wave.LocalPosition = new Vector2(0, 115 + showTime * 1.4f % 1 * 150);
        return c.Root;
    }

    /// <summary>
    /// Draws the overlay under the host's 2D camera (raylib's y grows downward, so canvas points are
    /// flipped here). Nothing while no advert shows.
    /// </summary>
    public void Draw()
    {
        if (!IsShowing) return;
        float pulse = 0.5f + 0.5f * MathF.Sin(showTime * 5);
        DrawViews(CardView(), pulse);

        var ring = Flip(card.Countdown.LocalPosition);
        float done = Math.Clamp(showTime / CountdownSeconds, 0, 1);
        Raylib.DrawRing(ring, 28, 35, -90, -90 + 360 * done, 48, Colour(Palette.Gold));
        if (CanClaim)
        {
            Raylib.DrawLineEx(ring + new Vector2(-13, 1), ring + new Vector2(-4, 11), 5, Colour(Palette.Gold));
            Raylib.DrawLineEx(ring + new Vector2(-4, 11), ring + new Vector2(14, -10), 5, Colour(Palette.Gold));
        }
        else
        {
            // The skip mark turns to the warning's colour while a second press would close.
            var c = Flip(SkipButtonCentre);
            var lineColour = Colour(SkipWarned ? Palette.Gold : Palette.TextDim);
            Raylib.DrawLineEx(c + new Vector2(-12, -12), c + new Vector2(12, 12), 4, lineColour);
            Raylib.DrawLineEx(c + new Vector2(-12, 12), c + new Vector2(12, -12), 4, lineColour);
        }
    }

    // Panels, pictures and labels in tree order; the buttons breathe with the pulse.
    private void DrawViews(View view, float pulse)
    {
        if (!view.Visible) return;
        switch (view)
        {
            case Panel p:
                var size = p.Size + (p == card.Play ? new Vector2(16, 4) * pulse : p == card.Claim ? new Vector2(12, 6) * pulse : Vector2.Zero);
                var r = Rect(p.WorldPosition, size);
                float roundness = Math.Clamp(2 * p.Radius / MathF.Min(size.X, size.Y), 0, 1);
                if (p.Alpha > 0) Raylib.DrawRectangleRounded(r, roundness, 12, Colour(p.Color, p.Alpha));
                if (p.Border > 0) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 12, p.Border, Colour(p.BorderColor));
                break;
            case Picture pic when pic.Name.Length > 0:
                PictureLibrary.Draw(pic.Name, Rect(pic.WorldPosition, pic.Size), Color.White);
                break;
            case Label label when Painter != null:
                var at = label.WorldPosition;
                Rlgl.PushMatrix();
                Rlgl.Translatef(at.X, -at.Y, 0);
                Painter.Draw(label, 1f);
                Rlgl.PopMatrix();
                break;
        }
        foreach (var child in view.Children) DrawViews(child, pulse);
    }

    private string Text(string key) => Texts.GetLanguageText(key);

    private static Vector2 Flip(Vector2 canvas) => new(canvas.X, -canvas.Y);

    private static Rectangle Rect(Vector2 canvasCentre, Vector2 size) =>
        new(canvasCentre.X - size.X / 2, -canvasCentre.Y - size.Y / 2, size.X, size.Y);

    private static Color Colour(uint rgb, float alpha = 1f) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(alpha * 255));
}
