using System.Runtime.InteropServices;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// The OpenGL version string of the plainest context a driver makes (no version asked for), which
/// any driver offers: for the message of a machine where the game's OpenGL 3.3 window cannot open.
/// Run in the probe's child process only, so a driver that dies here takes nothing with it.
/// </summary>
internal static unsafe partial class LegacyGl
{
    private const uint GlVersion = 0x1F02;

    /// <summary>True when the X display (DISPLAY) answers.</summary>
    public static bool DisplayOpens()
    {
        try
        {
            return XOpenDisplay(0) != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>GLX on the X display; null when the display or GLX is not there.</summary>
    public static string? LinuxVersion()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int screen = XDefaultScreen(display);
            nint root = XRootWindow(display, screen);
            int[] attributes = [4 /* GLX_RGBA */, 5 /* GLX_DOUBLEBUFFER */, 0];
            nint info = glXChooseVisual(display, screen, attributes);
            if (info == 0) return null;
            // XVisualInfo: the visual first, its depth at byte 20.
            nint visual = Marshal.ReadIntPtr(info);
            int depth = Marshal.ReadInt32(info, 20);
            nint context = glXCreateContext(display, info, 0, 1);
            if (context == 0) return null;
            // XSetWindowAttributes (112 bytes): border_pixel at 24, colormap at 96.
            var attrs = stackalloc byte[112];
            new Span<byte>(attrs, 112).Clear();
            *(nint*)(attrs + 96) = XCreateColormap(display, root, visual, 0);
            nint window = XCreateWindow(display, root, 0, 0, 1, 1, 0, depth, 1 /* InputOutput */, visual, (1 << 3) | (1 << 13), attrs);
            if (glXMakeCurrent(display, window, context) == 0) return null;
            return Marshal.PtrToStringUTF8(glGetStringLinux(GlVersion));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>WGL on a hidden window; null when the driver makes no context.</summary>
    public static string? WindowsVersion()
    {
        try
        {
            nint window = CreateWindowExW(0, "STATIC", "", 0, 0, 0, 1, 1, 0, 0, 0, 0);
            if (window == 0) return null;
            nint dc = GetDC(window);
            // PIXELFORMATDESCRIPTOR (40 bytes): size, version 1, drawn to a window with OpenGL, double
            // buffered; RGBA, 32 colour bits, 24 depth bits.
            var format = stackalloc byte[40];
            new Span<byte>(format, 40).Clear();
            *(ushort*)format = 40;
            *(ushort*)(format + 2) = 1;
            *(uint*)(format + 4) = 0x04 | 0x20 | 0x01;
            format[9] = 32;
            format[23] = 24;
            int chosen = ChoosePixelFormat(dc, format);
            if (chosen == 0 || SetPixelFormat(dc, chosen, format) == 0) return null;
            nint context = wglCreateContext(dc);
            if (context == 0 || wglMakeCurrent(dc, context) == 0) return null;
            return Marshal.PtrToStringUTF8(glGetStringWindows(GlVersion));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XRootWindow(nint display, int screen);
    [LibraryImport("libX11.so.6")] private static partial nint XCreateColormap(nint display, nint window, nint visual, int alloc);
    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border,
        int depth, uint kind, nint visual, nuint mask, byte* attributes);
    [LibraryImport("libGL.so.1")] private static partial nint glXChooseVisual(nint display, int screen, int[] attributes);
    [LibraryImport("libGL.so.1")] private static partial nint glXCreateContext(nint display, nint info, nint share, int direct);
    [LibraryImport("libGL.so.1")] private static partial int glXMakeCurrent(nint display, nint drawable, nint context);
    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")] private static partial nint glGetStringLinux(uint name);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int width, int height,
        nint parent, nint menu, nint instance, nint param);
    [LibraryImport("user32.dll")] private static partial nint GetDC(nint window);
    [LibraryImport("gdi32.dll")] private static partial int ChoosePixelFormat(nint dc, byte* descriptor);
    [LibraryImport("gdi32.dll")] private static partial int SetPixelFormat(nint dc, int format, byte* descriptor);
    [LibraryImport("opengl32.dll")] private static partial nint wglCreateContext(nint dc);
    [LibraryImport("opengl32.dll")] private static partial int wglMakeCurrent(nint dc, nint context);
    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")] private static partial nint glGetStringWindows(uint name);
}
