using System.Runtime.InteropServices;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Clears the target for a new view. Depth goes with stencil: the software renderer keeps both in one word,
/// and clearing depth alone (as raylib does) reads every word back to keep the stencil nobody uses. Under a sky,
/// which covers every pixel the scene leaves, the colour is not cleared at all.</summary>
internal static partial class ViewClear
{
    private const uint DepthBit = 0x100, StencilBit = 0x400, ColourBit = 0x4000;

    /// <param name="colour">The colour to clear to; null when the view covers every pixel itself.</param>
    public static void Clear(Color? colour)
    {
        Rlgl.DrawRenderBatchActive();
        // raylib finds OpenGL in this library on Linux; elsewhere its own clear does, stencil or not.
        if (!OperatingSystem.IsLinux())
        {
            Raylib.ClearBackground(colour ?? Color.Black);
            return;
        }
        if (colour is { } c) Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        GlClear(DepthBit | StencilBit | (colour is null ? 0 : ColourBit));
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
