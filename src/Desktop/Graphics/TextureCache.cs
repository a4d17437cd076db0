using PeaParty.Engine.Assets;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Pictures uploaded as textures on first use and kept for the program's life.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture.FullPath, out var texture)) return texture;
        texture = Raylib.LoadTexture(picture.FullPath);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[picture.FullPath] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
