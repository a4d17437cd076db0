using System.Numerics;
using System.Runtime.InteropServices;
using PeaParty.Desktop.Graphics;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>One font file rasterised at one pixel size with the characters it has been asked for (built when first
/// asked, so a big title's atlas holds its few characters, not the alphabet too), its atlas kept
/// in memory (small: only those characters) so outline companions are grown from it without reading it back.</summary>
internal sealed unsafe class SizedFont : IDisposable
{
    /// <summary>Pixels around each glyph in the atlas: room for outlines to grow into.</summary>
    public const int Padding = 4;

    private readonly byte[] _file;
    private readonly int _pixelSize;
    private readonly SortedSet<int> _codePoints = new();
    private readonly Dictionary<int, Font> _outlines = new();
    private Image _atlas;
    /// <summary>Characters were added since the atlas was built.</summary>
    private bool _reserved;

    public Font Font { get; private set; }

    /// <summary>Bytes of the atlas in memory, its texture and the outline textures.</summary>
    public long Bytes => _atlas.Data == null ? 0 : (long)_atlas.Width * _atlas.Height + GraphicsMemory.Of(Font.Texture) + _outlines.Values.Sum(o => GraphicsMemory.Of(o.Texture));

    public SizedFont(byte[] file, int pixelSize)
    {
        _file = file;
        _pixelSize = pixelSize;
        // At least one character: asked for none, raylib would rasterise the whole of ASCII.
        _codePoints.Add(' ');
    }

    /// <summary>Whether raylib can rasterise the file at all.</summary>
    public static bool IsReadable(byte[] file)
    {
        int probe = 'A';
        GlyphInfo* glyphs;
        fixed (byte* data = file) glyphs = Raylib.LoadFontData(data, file.Length, 16, &probe, 1, FontType.Default);
        if (glyphs == null) return false;
        Raylib.UnloadFontData(glyphs, 1);
        return true;
    }

    public bool Holds(string text)
    {
        if (_atlas.Data == null || _reserved) return false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !_codePoints.Contains(rune.Value)) return false;
        return true;
    }

    /// <summary>Adds the text's characters to those the next build takes in. A digit brings all ten: numbers at a size
    /// are clocks, scores and counters, and each new digit would otherwise rebuild the atlas and its outlines again.</summary>
    public void Reserve(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20 || !_codePoints.Add(rune.Value)) continue;
            _reserved = true;
            if (rune.Value is >= '0' and <= '9')
                for (int digit = '0'; digit <= '9'; digit++) _codePoints.Add(digit);
        }
    }

    /// <summary>Rebuilds the atlas with the text's and the reserved characters added; the old atlas and outlines are
    /// let go.</summary>
    public void Grow(string text)
    {
        Reserve(text);
        Unload();
        Build();
        _reserved = false;
    }

    public Font Outline(int radius)
    {
        radius = Math.Clamp(radius, 1, Padding);
        if (_outlines.TryGetValue(radius, out var outline)) return outline;
        outline = Font;
        outline.Texture = OutlineAtlas.Grow(_atlas, radius);
        _outlines[radius] = outline;
        return outline;
    }

    private void Build()
    {
        var codePoints = _codePoints.ToArray();
        fixed (byte* data = _file)
        fixed (int* points = codePoints)
        {
            var glyphs = Raylib.LoadFontData(data, _file.Length, _pixelSize, points, codePoints.Length, FontType.Default);
            var recs = (Rectangle*)NativeMemory.Alloc((nuint)(codePoints.Length * sizeof(Rectangle)));
            _atlas = Pack(glyphs, recs, codePoints.Length);
            // Each glyph's own bitmap was needed only to pack the atlas.
            for (int i = 0; i < codePoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var texture = CoverageTexture.Load((byte*)_atlas.Data, _atlas.Width, _atlas.Height);
            Font = new Font
            {
                BaseSize = _pixelSize, GlyphCount = codePoints.Length, GlyphPadding = Padding,
                Texture = texture, Recs = recs, Glyphs = glyphs,
            };
        }
    }

    /// <summary>Lays the glyphs out in rows on an atlas of their coverage just big enough, each with its padding
    /// (allocated as raylib frees it). raylib's own packer sizes the atlas from the glyphs' widths alone and writes
    /// past it when a few tall glyphs are packed at a large size.</summary>
    private static Image Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            area += (long)(g.Width + 2 * Padding) * (g.Height + 2 * Padding);
            widest = Math.Max(widest, g.Width + 2 * Padding);
        }
        int width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            if (x + g.Width + 2 * Padding > width) (x, y, rowHeight) = (0, y + rowHeight, 0);
            recs[i] = new Rectangle(x + Padding, y + Padding, g.Width, g.Height);
            x += g.Width + 2 * Padding;
            rowHeight = Math.Max(rowHeight, g.Height + 2 * Padding);
        }
        int height = Math.Max(y + rowHeight, 1);
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            var source = (byte*)g.Data;
            if (source == null) continue;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < g.Height; row++)
                new ReadOnlySpan<byte>(source + row * g.Width, g.Width).CopyTo(new Span<byte>(pixels + (top + row) * width + left, g.Width));
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private void Unload()
    {
        if (_atlas.Data == null) return;
        // Outline companions share the glyph tables: only their atlases are theirs.
        foreach (var o in _outlines.Values) Raylib.UnloadTexture(o.Texture);
        _outlines.Clear();
        Raylib.UnloadFont(Font);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
    }

    public void Dispose() => Unload();
}
