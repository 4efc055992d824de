using Raylib_cs;

namespace IdleDuel.Desktop;

/// <summary>Stand-in until the drawn pictures arrive: every name is a plain white texture.</summary>
public static class PictureLibrary
{
    private static Texture2D? white;

    public static Texture2D Get(string name)
    {
        if (white is { } t) return t;
        var img = Raylib.GenImageColor(1, 1, Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return white.Value;
    }
}
