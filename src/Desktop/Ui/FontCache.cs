using PeaParty.Engine.Assets;
using PeaParty.Engine.Log;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Fonts rasterised at the pixel size they are drawn at (scaled bitmaps blur), each with an atlas of the
/// game's character set, made on first use and kept. A font file that is missing or unreadable is logged once and
/// raylib's built-in font stands in (it has no Chinese).</summary>
internal sealed class FontCache : IDisposable
{
    public const string InterfaceFont = "Fonts/NotoSansSC-Subset";
    private static readonly string[] Extensions = [".otf", ".ttf"];

    private readonly AssetStore _assets;
    private readonly Logger _log;
    private readonly int[] _codePoints;
    private readonly Dictionary<(string, int), Font> _fonts = new();
    private readonly Dictionary<(uint atlas, int radius), Font> _outlines = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public FontCache(AssetStore assets, Logger log, IEnumerable<int> codePoints)
    {
        _assets = assets;
        _log = log;
        _codePoints = codePoints.ToArray();
    }

    /// <summary>The font of this asset path (empty: the interface font) at a pixel size. A size that is not settled
    /// (a text scaled by a tween passes through a new size every frame) gets the nearest size already made, drawn
    /// scaled for those frames, rather than an atlas of its own for every size it passes through.</summary>
    public Font Get(string fontPath, int pixelSize, bool settled)
    {
        string path = string.IsNullOrEmpty(fontPath) ? InterfaceFont : fontPath;
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        if (_fonts.TryGetValue((path, pixelSize), out var font)) return font;
        if (!settled && Nearest(path, pixelSize) is Font near) return near;
        font = Load(path, pixelSize);
        _fonts[(path, pixelSize)] = font;
        return font;
    }

    private Font? Nearest(string path, int pixelSize)
    {
        Font? best = null;
        int bestDistance = int.MaxValue;
        foreach (var ((fontPath, size), font) in _fonts)
        {
            if (fontPath != path || Math.Abs(size - pixelSize) >= bestDistance) continue;
            best = font;
            bestDistance = Math.Abs(size - pixelSize);
        }
        return best;
    }

    /// <summary>The outline companion of a font: its glyphs grown by radius pixels (at most the atlas padding).</summary>
    public Font GetOutline(Font font, int radius)
    {
        radius = Math.Clamp(radius, 1, Math.Max(OutlineAtlas.MaxRadius(font), 1));
        var key = (font.Texture.Id, radius);
        if (_outlines.TryGetValue(key, out var outline)) return outline;
        outline = OutlineAtlas.Grow(font, radius);
        _outlines[key] = outline;
        return outline;
    }

    private Font Load(string path, int pixelSize)
    {
        if (_assets.FindFile(path, Extensions) is string file)
        {
            var font = Raylib.LoadFontEx(file, pixelSize, _codePoints, _codePoints.Length);
            // raylib falls back to its own font without saying so when it cannot read a file: its glyph count tells.
            if (font.GlyphCount == _codePoints.Length)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            Raylib.UnloadFont(font);
        }
        if (_reported.Add(path)) _log.Error($"Font '{path}' is missing or unreadable; texts in it use the built-in font (no Chinese).");
        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        // Outline fonts share their glyph tables with the fonts they grew from: only their atlases are theirs.
        foreach (var o in _outlines.Values) Raylib.UnloadTexture(o.Texture);
        _outlines.Clear();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != fallback) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
