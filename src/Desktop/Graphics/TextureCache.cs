using System.Diagnostics;
using PeaParty.Engine.Assets;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Pictures uploaded as textures on first use and kept while they are drawn: one not drawn for a while (the
/// menu's background during a map, a map's surfaces back on the menu) is let go and loaded again when next drawn.
/// A picture comes from its converted file where there is one (see <see cref="BakedPictures"/>), else from its PNG.</summary>
internal sealed class TextureCache(BakedPictures? baked = null) : IDisposable
{
    /// <summary>A texture is let go once it has gone undrawn for five seconds and at least a second's frames: by the
    /// clock, as a count of frames alone kept it three times as long on a slow machine (the menu's pictures well into
    /// a map), and not for a window that stood still. Checked every second.</summary>
    private static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(5), CheckEvery = TimeSpan.FromSeconds(1);
    private const int KeptForFrames = 60;

    private sealed class Entry(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        public int LastFrame;
        public long LastTime;
    }

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _tilings = new(StringComparer.Ordinal);
    private readonly List<string> _gone = new();
    private int _frame;
    private long _now = Stopwatch.GetTimestamp(), _checked = Stopwatch.GetTimestamp();
    /// <summary>Textures with no see-through texel: what they cover needs no blending.</summary>
    private readonly HashSet<uint> _opaque = new();

    private TimeSpan _loading;

    /// <summary>Time spent reading pictures and uploading them, for --stats.</summary>
    public double LoadMilliseconds => _loading.TotalMilliseconds;

    /// <summary>Bytes the uploaded pictures hold.</summary>
    public long Bytes => _textures.Values.Concat(_tilings.Values).Sum(e => GraphicsMemory.Of(e.Texture));

    /// <summary>The picture as drawn once across a shape or a widget: edges clamped.</summary>
    public Texture2D Get(Picture picture) => Load(_textures, picture, tiling: false);

    /// <summary>The picture repeated over a surface: wrapping, with mipmaps so that far ground does not shimmer.</summary>
    public Texture2D GetTiling(Picture picture) => Load(_tilings, picture, tiling: true);

    /// <summary>Whether every texel of the texture is fully opaque (the default white one is).</summary>
    public bool IsOpaque(Texture2D texture) => texture.Id == Rlgl.GetTextureIdDefault() || _opaque.Contains(texture.Id);

    private Texture2D Load(Dictionary<string, Entry> cache, Picture picture, bool tiling)
    {
        if (cache.TryGetValue(picture.FullPath, out var entry))
        {
            (entry.LastFrame, entry.LastTime) = (_frame, _now);
            return entry.Texture;
        }
        long started = Stopwatch.GetTimestamp();
        if (baked is null || !baked.TryLoad(picture.FullPath, withLevels: tiling, out var texture, out bool opaque))
            (texture, opaque) = FromPng(picture.FullPath, tiling);
        _loading += Stopwatch.GetElapsedTime(started);
        if (texture.Id != 0 && opaque) _opaque.Add(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, tiling ? TextureWrap.Repeat : TextureWrap.Clamp);
        cache[picture.FullPath] = new Entry(texture) { LastFrame = _frame, LastTime = _now };
        return texture;
    }

    /// <summary>Decodes the PNG and uploads it, with its smaller levels made by the renderer when tiled.</summary>
    private static (Texture2D, bool Opaque) FromPng(string path, bool tiling)
    {
        var image = Raylib.LoadImage(path);
        var texture = Raylib.LoadTextureFromImage(image);
        bool opaque = Opaque(image);
        Raylib.UnloadImage(image);
        if (tiling) Raylib.GenTextureMipmaps(ref texture);
        return (texture, opaque);
    }

    /// <summary>Called once a frame, after drawing: lets go of textures not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        _now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(_checked, _now) < CheckEvery) return;
        _checked = _now;
        LetGoUnused(_textures);
        LetGoUnused(_tilings);
    }

    private void LetGoUnused(Dictionary<string, Entry> cache)
    {
        foreach (var (path, entry) in cache)
            if (_frame - entry.LastFrame > KeptForFrames && Stopwatch.GetElapsedTime(entry.LastTime, _now) > KeptFor) _gone.Add(path);
        foreach (var path in _gone)
        {
            var texture = cache[path].Texture;
            _opaque.Remove(texture.Id);
            Raylib.UnloadTexture(texture);
            cache.Remove(path);
        }
        _gone.Clear();
    }

    /// <summary>No alpha channel, or one that is full everywhere; an alpha format we do not read counts as see-through.</summary>
    private static unsafe bool Opaque(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR5G6B5:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                for (int i = 3; i < rgba.Length; i += 4)
                    if (rgba[i] != 255) return false;
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values.Concat(_tilings.Values)) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
        _tilings.Clear();
        _opaque.Clear();
    }
}
