using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Clears the target for a new view. Depth goes with stencil: the software renderer keeps both in one word,
/// and clearing depth alone (as raylib does) reads every word back to keep the stencil nobody uses; the colour goes
/// in the same clear.</summary>
internal static class ViewClear
{
    private const uint DepthBit = 0x100, StencilBit = 0x400, ColourBit = 0x4000;

    public static void Clear(Color colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        // Where OpenGL is not reached directly, raylib's clear (stencil or not).
        if (!DirectGl.Clear(DepthBit | StencilBit | ColourBit)) Raylib.ClearBackground(colour);
    }

    /// <summary>Clears the colour alone (a target without depth, or one whose depth nothing will test).</summary>
    public static void ClearColour(Color colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        if (!DirectGl.Clear(ColourBit)) Raylib.ClearBackground(colour);
    }
}
