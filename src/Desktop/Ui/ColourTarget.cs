using PeaParty.Desktop.Graphics;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Render textures for interface pictures, without the depth buffer raylib's own would carry (the interface
/// is drawn in order, never depth-tested, and a screen's depth is as big as its colour), and the blending used to
/// draw into them.</summary>
internal static class ColourTarget
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Blending for drawing into a picture to be shown later: colour blended as usual, coverage added up, so
    /// the picture ends premultiplied with its own coverage. End it with <see cref="Raylib.EndBlendMode"/>.</summary>
    public static void BeginCoverageBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Blending that replaces what is there (a copy of pixels as they are).</summary>
    public static void BeginReplace()
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    public static RenderTexture2D Load(int width, int height, bool windowOrder = false) =>
        RenderTargets.Load(width, height, depth: false, windowOrder);

    /// <summary>Loads the target again when its size is not the one asked for; an empty size unloads it.</summary>
    public static void Fit(ref RenderTexture2D target, int width, int height, bool windowOrder = false)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        Unload(ref target);
        if (width > 0 && height > 0) target = Load(width, height, windowOrder);
    }

    public static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
