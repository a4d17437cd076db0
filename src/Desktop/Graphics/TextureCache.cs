using PeaParty.Engine.Assets;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Pictures uploaded as textures on first use and kept for the program's life.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _tilings = new(StringComparer.Ordinal);

    /// <summary>Bytes the uploaded pictures hold.</summary>
    public long Bytes => _textures.Values.Concat(_tilings.Values).Sum(GraphicsMemory.Of);

    /// <summary>The picture as drawn once across a shape or a widget: edges clamped.</summary>
    public Texture2D Get(Picture picture) => Load(_textures, picture, tiling: false);

    /// <summary>The picture repeated over a surface: wrapping, with mipmaps so that far ground does not shimmer.</summary>
    public Texture2D GetTiling(Picture picture) => Load(_tilings, picture, tiling: true);

    private static Texture2D Load(Dictionary<string, Texture2D> cache, Picture picture, bool tiling)
    {
        if (cache.TryGetValue(picture.FullPath, out var texture)) return texture;
        texture = Raylib.LoadTexture(picture.FullPath);
        if (tiling) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, tiling ? TextureWrap.Repeat : TextureWrap.Clamp);
        cache[picture.FullPath] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values.Concat(_tilings.Values)) Raylib.UnloadTexture(t);
        _textures.Clear();
        _tilings.Clear();
    }
}
