namespace IdleDuel.Desktop.Pictures;

/// <summary>Every named picture and the code that draws it; pure CPU work, no GPU needed.</summary>
internal static class PictureArt
{
    private static readonly Dictionary<string, Func<PixelCanvas>> drawers = Build();

    private static Dictionary<string, Func<PixelCanvas>> Build()
    {
        var d = new Dictionary<string, Func<PixelCanvas>>(StringComparer.Ordinal);
        FightPictures.AddTo(d);
        MonsterPictures.AddTo(d);
        BulletPictures.AddTo(d);
        EffectPictures.AddTo(d);
        EquipPictures.AddTo(d);
        SkillPictures.AddTo(d);
        UiPictures.AddTo(d);
        GameIcon.AddTo(d);
        return d;
    }

    public static IEnumerable<string> Names => drawers.Keys;

    public static bool Has(string name) => drawers.ContainsKey(name);

    /// <summary>The picture, or null for a name nobody draws.</summary>
    public static PixelCanvas? Draw(string name) => drawers.TryGetValue(name, out var draw) ? draw() : null;

    /// <summary>A loud magenta checkerboard, so a missing picture is noticed at a glance.</summary>
    public static PixelCanvas Missing()
    {
        var c = new PixelCanvas(64, 64, 64);
        c.Fill(c.Everything, Rgba.Hex(0xFF00FF));
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                if ((x + y) % 2 == 1) c.Fill(Shape.Rect(x * 16, y * 16, x * 16 + 16, y * 16 + 16), Rgba.Black);
        return c;
    }
}
