using System.Runtime.InteropServices;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Clears the target for a new view. Depth goes with stencil: the software renderer keeps both in one word,
/// and clearing depth alone (as raylib does) reads every word back to keep the stencil nobody uses. Under a sky,
/// which covers every pixel the scene leaves, the colour is not cleared at all.</summary>
internal static partial class ViewClear
{
    private const uint DepthBit = 0x100, StencilBit = 0x400, ColourBit = 0x4000;

    /// <summary>Whether OpenGL's own clear can be called: raylib finds OpenGL in libGL.so.1 on Linux (a system that
    /// reaches it otherwise gets raylib's clear, stencil or not).</summary>
    private static bool _direct = OperatingSystem.IsLinux();

    /// <param name="colour">The colour to clear to; null when the view covers every pixel itself.</param>
    public static void Clear(Color? colour)
    {
        Rlgl.DrawRenderBatchActive();
        if (colour is { } c) Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        if (_direct)
        {
            try
            {
                GlClear(DepthBit | StencilBit | (colour is null ? 0 : ColourBit));
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _direct = false;
            }
        }
        Raylib.ClearBackground(colour ?? Color.Black);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
