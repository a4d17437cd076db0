using System.Numerics;
using PeaParty.Desktop.Graphics;
using Raylib_cs;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>A run of interface graphics kept as a picture while it does not change: once its signature has held for
/// a few frames the run is drawn once into a screen-sized texture, and from then on only the tiles it touched are
/// copied to the screen, one blended layer where a button alone is three or four. A run that changes every frame (a
/// tween) is drawn directly, as a picture of it would be redrawn and copied on top. The texture holds colours
/// premultiplied by coverage, so copying it gives what drawing the run directly would.</summary>
internal sealed class CachedLayer : IDisposable
{
    /// <summary>Frames a run must stay the same before it is kept: fonts settle to their exact size by then.</summary>
    private const int StableAfter = 3;
    private const int Tile = 32;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private ulong _signature, _kept;
    private bool _hasKept;
    private int _steadyFrames;
    private bool[] _tiles = [];
    private int _columns, _rows;

    /// <summary>Bytes the kept picture holds.</summary>
    public long Bytes => GraphicsMemory.Of(_target);

    /// <summary>Whether the last frame was drawn from the kept picture (for tests and figures).</summary>
    public bool DrewKept { get; private set; }

    /// <summary>Draws the run: from the kept picture, after (re)making it, or directly. <paramref name="draw"/> draws the
    /// run on the current target and returns the areas it touched through <paramref name="touched"/>.</summary>
    public void Draw(ulong signature, int width, int height, Action<Action<Rect>?> draw)
    {
        _steadyFrames = signature == _signature ? _steadyFrames + 1 : 0;
        _signature = signature;
        DrewKept = _steadyFrames >= StableAfter;
        if (!DrewKept)
        {
            draw(null);
            return;
        }
        if (!_hasKept || _kept != signature || _target.Texture.Width != width || _target.Texture.Height != height)
            Keep(width, height, draw);
        Copy();
    }

    private void Keep(int width, int height, Action<Action<Rect>?> draw)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = ColourOnlyTarget(width, height);
            _columns = (width + Tile - 1) / Tile;
            _rows = (height + Tile - 1) / Tile;
            _tiles = new bool[_columns * _rows];
        }
        Array.Clear(_tiles);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the texture ends premultiplied with the run's own coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw(_markTouched ??= MarkTouched);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _kept = _signature;
        _hasKept = true;
    }

    private Action<Rect>? _markTouched;

    /// <summary>A render texture without the depth buffer raylib's own would carry: the interface is drawn in order,
    /// never depth-tested, and a screen's depth is as big as its colour.</summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }

    private void MarkTouched(Rect area)
    {
        int x0 = Math.Max((int)MathF.Floor(area.X) / Tile, 0), y0 = Math.Max((int)MathF.Floor(area.Y) / Tile, 0);
        int x1 = Math.Min((int)MathF.Ceiling(area.X + area.Width) / Tile, _columns - 1);
        int y1 = Math.Min((int)MathF.Ceiling(area.Y + area.Height) / Tile, _rows - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) _tiles[y * _columns + x] = true;
    }

    /// <summary>Copies the touched tiles, each row's neighbouring tiles as one strip.</summary>
    private void Copy()
    {
        var texture = _target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int row = 0; row < _rows; row++)
            for (int column = 0; column < _columns; column++)
            {
                if (!_tiles[row * _columns + column]) continue;
                int start = column;
                while (column + 1 < _columns && _tiles[row * _columns + column + 1]) column++;
                float x = start * Tile, y = row * Tile;
                float w = Math.Min((column + 1) * Tile, texture.Width) - x, h = Math.Min(y + Tile, texture.Height) - y;
                // Render textures are stored bottom-up.
                var source = new Rectangle(x, texture.Height - y - h, w, -h);
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
            }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _hasKept = false;
    }
}
