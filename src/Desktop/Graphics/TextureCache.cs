using PeaParty.Engine.Assets;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Pictures uploaded as textures on first use and kept for the program's life.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _tilings = new(StringComparer.Ordinal);
    /// <summary>Textures with no see-through texel: what they cover needs no blending.</summary>
    private readonly HashSet<uint> _opaque = new();

    /// <summary>Bytes the uploaded pictures hold.</summary>
    public long Bytes => _textures.Values.Concat(_tilings.Values).Sum(GraphicsMemory.Of);

    /// <summary>The picture as drawn once across a shape or a widget: edges clamped.</summary>
    public Texture2D Get(Picture picture) => Load(_textures, picture, tiling: false);

    /// <summary>The picture repeated over a surface: wrapping, with mipmaps so that far ground does not shimmer.</summary>
    public Texture2D GetTiling(Picture picture) => Load(_tilings, picture, tiling: true);

    /// <summary>Whether every texel of the texture is fully opaque (the default white one is).</summary>
    public bool IsOpaque(Texture2D texture) => texture.Id == Rlgl.GetTextureIdDefault() || _opaque.Contains(texture.Id);

    private Texture2D Load(Dictionary<string, Texture2D> cache, Picture picture, bool tiling)
    {
        if (cache.TryGetValue(picture.FullPath, out var texture)) return texture;
        var image = Raylib.LoadImage(picture.FullPath);
        texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0 && Opaque(image)) _opaque.Add(texture.Id);
        Raylib.UnloadImage(image);
        if (tiling) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, tiling ? TextureWrap.Repeat : TextureWrap.Clamp);
        cache[picture.FullPath] = texture;
        return texture;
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
        foreach (var t in _textures.Values.Concat(_tilings.Values)) Raylib.UnloadTexture(t);
        _textures.Clear();
        _tilings.Clear();
        _opaque.Clear();
    }
}
