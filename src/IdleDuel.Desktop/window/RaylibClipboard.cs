using Raylib_cs;

namespace IdleDuel.Desktop.Window;

/// <summary>The system clipboard through the window (raylib asks the window system for it).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
