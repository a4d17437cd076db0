using System.Runtime.InteropServices;

namespace PeaParty.Desktop.Graphics;

/// <summary>The few OpenGL calls raylib does not offer, made on the library raylib itself found (libGL.so.1 on
/// Linux). Where that library cannot be reached, <see cref="Available"/> turns false and callers keep to raylib.</summary>
internal static partial class DirectGl
{
    private const string Library = "libGL.so.1";
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, Nearest = 0x2600, Repeat = 0x2901;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColourBit = 0x4000;
    private const uint Clockwise = 0x0900, CounterClockwise = 0x0901;
    private const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;

    public static bool Available { get; private set; } = OperatingSystem.IsLinux();

    /// <summary>A texture whose pixels are stored blue first, as the window's are: the software renderer copies
    /// between such pictures and the window as plain memory, and draws flat 2D work into them on its fast path.
    /// Sampled nearest and repeating, as raylib's own textures start. 0 when the library cannot be reached.</summary>
    public static uint WindowOrderTexture(int width, int height)
    {
        if (!Available) return 0;
        try
        {
            GlGenTextures(1, out uint id);
            GlBindTexture(Texture2D, id);
            // An unsized format given blue-first data takes the matching blue-first storage.
            GlTexImage2D(Texture2D, 0, (int)Rgba, width, height, 0, Bgra, UnsignedByte, IntPtr.Zero);
            GlTexParameteri(Texture2D, MinFilter, (int)Nearest);
            GlTexParameteri(Texture2D, MagFilter, (int)Nearest);
            GlTexParameteri(Texture2D, WrapS, (int)Repeat);
            GlTexParameteri(Texture2D, WrapT, (int)Repeat);
            GlBindTexture(Texture2D, 0);
            return id;
        }
        catch (Exception ex) when (Unreachable(ex))
        {
            return 0;
        }
    }

    /// <summary>Makes a one-channel texture sample as white whose alpha is its channel (raylib's own grey textures
    /// sample as opaque grey); false when the library cannot be reached.</summary>
    public static bool SampleAsCoverage(uint id)
    {
        if (!Available) return false;
        try
        {
            GlBindTexture(Texture2D, id);
            GlTexParameteri(Texture2D, SwizzleR, (int)One);
            GlTexParameteri(Texture2D, SwizzleG, (int)One);
            GlTexParameteri(Texture2D, SwizzleB, (int)One);
            GlTexParameteri(Texture2D, SwizzleA, (int)Red);
            GlBindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception ex) when (Unreachable(ex))
        {
            return false;
        }
    }

    /// <summary>Which winding faces the viewer: clockwise while drawing upside down (see <see cref="FrameTarget"/>).</summary>
    public static void FrontFace(bool clockwise)
    {
        if (!Available) return;
        try
        {
            GlFrontFace(clockwise ? Clockwise : CounterClockwise);
        }
        catch (Exception ex) when (Unreachable(ex))
        {
        }
    }

    /// <summary>glFlush: starts the renderer on what has been drawn, without waiting for it.</summary>
    public static void Flush()
    {
        if (!Available) return;
        try
        {
            GlFlush();
        }
        catch (Exception ex) when (Unreachable(ex))
        {
        }
    }

    /// <summary>glClear; false when the library cannot be reached.</summary>
    public static bool Clear(uint mask)
    {
        if (!Available) return false;
        try
        {
            GlClear(mask);
            return true;
        }
        catch (Exception ex) when (Unreachable(ex))
        {
            return false;
        }
    }

    /// <summary>Copies a framebuffer's colour onto the window, turned over (see <see cref="FrameTarget"/>).</summary>
    public static void BlitTurnedToWindow(uint framebuffer, int width, int height)
    {
        if (!Available) return;
        try
        {
            GlBindFramebuffer(ReadFramebuffer, framebuffer);
            GlBindFramebuffer(DrawFramebuffer, 0);
            GlBlitFramebuffer(0, height, width, 0, 0, 0, width, height, ColourBit, Nearest);
            GlBindFramebuffer(Framebuffer, 0);
        }
        catch (Exception ex) when (Unreachable(ex))
        {
        }
    }

    /// <summary>Whether the exception says the library or the call is not there (and no further tries are made).</summary>
    private static bool Unreachable(Exception ex)
    {
        if (ex is not (DllNotFoundException or EntryPointNotFoundException)) return false;
        Available = false;
        return true;
    }

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    private static partial void GlBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [LibraryImport(Library, EntryPoint = "glFrontFace")]
    private static partial void GlFrontFace(uint mode);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    private static partial void GlGenTextures(int count, out uint id);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint id);

    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    private static partial void GlTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, IntPtr pixels);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);
}
