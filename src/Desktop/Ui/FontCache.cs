using PeaParty.Engine.Assets;
using PeaParty.Engine.Log;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Fonts rasterised at the pixel size they are drawn at (scaled bitmaps blur). Each size's atlas holds only
/// the characters drawn at that size so far (and printable ASCII): a text with a new character grows it. Building
/// every size with the game's thousands of characters took most of the start-up and of the memory, and raylib
/// looks glyphs up one by one. A font file that is missing or unreadable is logged once and raylib's built-in font
/// stands in (it has no Chinese).</summary>
internal sealed class FontCache : IDisposable
{
    public const string InterfaceFont = "Fonts/NotoSansSC-Subset";
    private static readonly string[] Extensions = [".otf", ".ttf"];

    private readonly AssetStore _assets;
    private readonly Logger _log;
    private readonly Dictionary<string, byte[]?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), SizedFont> _sizes = new();
    private readonly Dictionary<uint, SizedFont> _byAtlas = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public FontCache(AssetStore assets, Logger log)
    {
        _assets = assets;
        _log = log;
    }

    /// <summary>Bytes the atlases hold, in memory and as textures.</summary>
    public long Bytes => _sizes.Values.Sum(s => s.Bytes);

    /// <summary>The font of this asset path (empty: the interface font) at a pixel size, holding every character of
    /// the text. A size that is not settled (a text scaled by a tween passes through a new size every frame) gets the
    /// nearest size already made, drawn scaled for those frames, rather than an atlas of its own for every size.</summary>
    public Font Get(string fontPath, int pixelSize, bool settled, string text)
    {
        if (Sized(fontPath, pixelSize, settled) is not { } sized) return Raylib.GetFontDefault();
        if (!sized.Holds(text))
        {
            // Glyphs of this frame already queued refer to the atlas about to be replaced: draw them with it first,
            // or they come out garbled for a frame (a new id may even reuse the old one).
            Rlgl.DrawRenderBatchActive();
            _byAtlas.Remove(sized.Font.Texture.Id);
            sized.Grow(text);
        }
        _byAtlas[sized.Font.Texture.Id] = sized;
        return sized.Font;
    }

    /// <summary>Asks for the text's characters in the font <see cref="Get"/> would give, without building its atlas
    /// yet: the texts of a frame reserved first, a size's atlas is built once for all of them rather than again for
    /// every text that brings a new character (the first menu frame rebuilt each size several times).</summary>
    public void Reserve(string fontPath, int pixelSize, bool settled, string text) => Sized(fontPath, pixelSize, settled)?.Reserve(text);

    /// <summary>The font at that size, or the nearest made while the size is not settled; null when the file cannot be used.</summary>
    private SizedFont? Sized(string fontPath, int pixelSize, bool settled)
    {
        string path = string.IsNullOrEmpty(fontPath) ? InterfaceFont : fontPath;
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        if (!_sizes.TryGetValue((path, pixelSize), out var sized) && (settled || (sized = Nearest(path, pixelSize)) is null))
        {
            if (File(path) is not { } data) return null;
            sized = new SizedFont(data, pixelSize);
            _sizes[(path, pixelSize)] = sized;
        }
        return sized;
    }

    private SizedFont? Nearest(string path, int pixelSize)
    {
        SizedFont? best = null;
        int bestDistance = int.MaxValue;
        foreach (var ((fontPath, size), sized) in _sizes)
        {
            if (fontPath != path || Math.Abs(size - pixelSize) >= bestDistance) continue;
            best = sized;
            bestDistance = Math.Abs(size - pixelSize);
        }
        return best;
    }

    /// <summary>The outline companion of a font from <see cref="Get"/>: its glyphs grown by radius pixels (at most
    /// the atlas padding). The built-in font has none: its own is returned.</summary>
    public Font GetOutline(Font font, int radius) =>
        _byAtlas.TryGetValue(font.Texture.Id, out var sized) ? sized.Outline(radius) : font;

    /// <summary>The font file's bytes, read once; null (logged once, naming the file and what is wrong) when it is
    /// missing, fails the check that keeps damaged files away from the native rasteriser, or raylib cannot read it.</summary>
    private byte[]? File(string path)
    {
        if (_files.TryGetValue(path, out var data)) return data;
        string? file = _assets.FindFile(path, Extensions);
        string? problem = file is null ? "missing" : null;
        if (file is not null && new FileInfo(file).Length > FontFile.MaxBytes) problem = $"larger than {FontFile.MaxBytes >> 20} MB";
        else if (file is not null)
        {
            data = System.IO.File.ReadAllBytes(file);
            problem = FontFile.Problem(data) ?? (SizedFont.IsReadable(data) ? null : "unreadable");
        }
        if (problem is not null)
        {
            data = null;
            if (_reported.Add(path)) _log.Error($"Font '{file ?? path}' cannot be used ({problem}); texts in it use the built-in font (no Chinese).");
        }
        _files[path] = data;
        return data;
    }

    public void Dispose()
    {
        foreach (var sized in _sizes.Values) sized.Dispose();
        _sizes.Clear();
        _byAtlas.Clear();
    }
}
