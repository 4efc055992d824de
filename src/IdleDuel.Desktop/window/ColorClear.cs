using System.Runtime.InteropServices;
using Raylib_cs;

namespace IdleDuel.Desktop.Window;

/// <summary>
/// Clears the window's colour only. raylib's ClearBackground clears the depth buffer as well,
/// which the 2D drawing never uses, and software GL keeps the stencil bits of every pixel while it
/// does: that costs a bare window half its CPU time. The GL function is the one raylib loaded (its
/// library names the pointer); a build of raylib that hides it gets ClearBackground.
/// </summary>
internal static class ColorClear
{
    private const uint ColorBufferBit = 0x4000;
    private static readonly nint pointerAt = Find();

    private static nint Find()
    {
        try
        {
            return NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, "glad_glClear", out var at) ? at : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }

    public static unsafe void Clear(Color color)
    {
        // Read every time: the pointer is set when a window's context is made.
        var glClear = pointerAt == 0 ? null : *(delegate* unmanaged<uint, void>*)pointerAt;
        if (glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBufferBit);
    }
}
