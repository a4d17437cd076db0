/*
 * Holds the fixed colours that the drawing code reads by name, so changing one recolours each
 * picture using it. The dark variants are values of their own and do not follow when Gold or Grass
 * changes.
 */
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The game's bright party colours, shared by every picture so they sit together on screen.</summary>
internal static class Palette
{
    public static readonly Rgba SkyTop = Rgba.Hex("#5EC8FF");
    public static readonly Rgba SkyBottom = Rgba.Hex("#C9F0FF");
    public static readonly Rgba Grass = Rgba.Hex("#6DD35A");
    public static readonly Rgba GrassDark = Rgba.Hex("#43A83F");
    public static readonly Rgba Pea = Rgba.Hex("#7BD34B");
    public static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    public static readonly Rgba GoldDark = Rgba.Hex("#E08E12");
    public static readonly Rgba Pink = Rgba.Hex("#FF6FA8");
    public static readonly Rgba Orange = Rgba.Hex("#FF9A3C");
    public static readonly Rgba Purple = Rgba.Hex("#9B6BFF");
    public static readonly Rgba Blue = Rgba.Hex("#3D8BFF");
    public static readonly Rgba Red = Rgba.Hex("#FF4B4B");
    public static readonly Rgba Brown = Rgba.Hex("#9A6234");
    public static readonly Rgba Earth = Rgba.Hex("#C98A4E");
    public static readonly Rgba Ink = Rgba.Hex("#2B2340");
    /// <summary>
    /// Already translucent, and a fill's opacity multiplies with it: at opacity 0.4 the shadow
    /// covers 0.28 × 0.4 = 0.112.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#1E1A3A").WithAlpha(0.28f);
}
