using System.Numerics;
using PeaParty.Desktop.Graphics;
using Raylib_cs;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>A run of interface graphics kept as a picture while it does not change: once its signature has held for
/// a few frames the run is drawn once into a screen-sized scratch texture, the tiles it touched are packed into a
/// picture of their own, and from then on only those tiles are copied to the screen, one blended layer where a button
/// alone is three or four. The picture is as big as what the run covers (a map's corners and edges), not the screen.
/// A run that changes every frame (a tween) is drawn directly, as a picture of it would be redrawn and copied on top.
/// Pictures hold colours premultiplied by coverage, so copying them gives what drawing the run directly would.</summary>
internal sealed class CachedLayer(KeepScratch scratch) : IDisposable
{
    /// <summary>Frames a run must stay the same, drawn with every text at its settled size, before it is kept.</summary>
    private const int StableAfter = 1;
    private const int Tile = 32;

    /// <summary>A row's neighbouring touched tiles: where they are on the screen and in the picture.</summary>
    private record struct Strip(int X, int Y, int Width, int Height, int PackedX, int PackedY);

    private RenderTexture2D _picture;
    private ulong _signature, _kept;
    private bool _hasKept, _settled;
    private int _steadyFrames, _keptWidth, _keptHeight;
    private bool[] _tiles = [];
    private int _columns, _rows;
    private Strip[] _strips = [];
    private int _stripCount;
    private Action<Rect>? _markTouched;

    /// <summary>The drawer's frame in which the run was last drawn.</summary>
    public int Frame { get; set; }

    /// <summary>Bytes the kept picture holds.</summary>
    public long Bytes => GraphicsMemory.Of(_picture);

    /// <summary>Whether the last frame was drawn from the kept picture (for tests and figures).</summary>
    public bool DrewKept { get; private set; }

    /// <summary>Draws the run: from the kept picture, after (re)making it, or directly. <paramref name="draw"/> draws the
    /// run on the current target, returns the areas it touched through its argument, and whether every text in it
    /// was drawn at its settled size (a picture made before would keep a text scaled from another size).
    /// <paramref name="opaque"/>: the run leaves nothing of the screen see-through, and its picture replaces what is
    /// there (copied without blending).</summary>
    public void Draw(ulong signature, int width, int height, Func<Action<Rect>?, bool> draw, bool opaque)
    {
        _steadyFrames = signature == _signature && _settled ? _steadyFrames + 1 : 0;
        _signature = signature;
        DrewKept = _steadyFrames >= StableAfter;
        if (!DrewKept)
        {
            _settled = draw(null);
            return;
        }
        if (!_hasKept || _kept != signature || _keptWidth != width || _keptHeight != height)
            Keep(width, height, draw);
        Copy(opaque);
    }

    private void Keep(int width, int height, Func<Action<Rect>?, bool> draw)
    {
        if (_keptWidth != width || _keptHeight != height)
        {
            (_keptWidth, _keptHeight) = (width, height);
            _columns = (width + Tile - 1) / Tile;
            _rows = (height + Tile - 1) / Tile;
            _tiles = new bool[_columns * _rows];
            _strips = new Strip[_tiles.Length];
        }
        Array.Clear(_tiles);
        var drawn = scratch.Take(width, height);
        RenderTargets.Begin(drawn);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        ColourTarget.BeginCoverageBlend();
        draw(_markTouched ??= MarkTouched);
        Raylib.EndBlendMode();
        RenderTargets.End();
        int packedHeight = Pack(width, height);
        // In the window's byte order, which the frame it is copied into has: the renderer's fast path then copies it.
        ColourTarget.Fit(ref _picture, width, packedHeight, windowOrder: true);
        if (_stripCount > 0) CopyStrips(drawn.Texture, _picture);
        _kept = _signature;
        _hasKept = true;
    }

    private void MarkTouched(Rect area)
    {
        int x0 = Math.Max((int)MathF.Floor(area.X) / Tile, 0), y0 = Math.Max((int)MathF.Floor(area.Y) / Tile, 0);
        int x1 = Math.Min((int)MathF.Ceiling(area.X + area.Width) / Tile, _columns - 1);
        int y1 = Math.Min((int)MathF.Ceiling(area.Y + area.Height) / Tile, _rows - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) _tiles[y * _columns + x] = true;
    }

    /// <summary>Finds the strips of touched tiles and lays them out in rows of a picture as wide as the screen;
    /// returns the picture's height (0 when nothing was touched).</summary>
    private int Pack(int width, int height)
    {
        _stripCount = 0;
        int packedX = 0, packedY = 0;
        for (int row = 0; row < _rows; row++)
            for (int column = 0; column < _columns; column++)
            {
                if (!_tiles[row * _columns + column]) continue;
                int start = column;
                while (column + 1 < _columns && _tiles[row * _columns + column + 1]) column++;
                int x = start * Tile, y = row * Tile;
                int w = Math.Min((column + 1) * Tile, width) - x, h = Math.Min(y + Tile, height) - y;
                if (packedX + w > width) (packedX, packedY) = (0, packedY + Tile);
                _strips[_stripCount++] = new Strip(x, y, w, h, packedX, packedY);
                packedX += w;
            }
        return _stripCount == 0 ? 0 : packedY + Tile;
    }

    /// <summary>Moves the strips from the screen-sized drawing into the picture, replacing what was there.</summary>
    private void CopyStrips(Texture2D drawn, RenderTexture2D picture)
    {
        RenderTargets.Begin(picture);
        ColourTarget.BeginReplace();
        DrawStrips(drawn, intoPicture: true);
        Raylib.EndBlendMode();
        RenderTargets.End();
    }

    /// <summary>Copies the strips from the picture to where they belong on the screen.</summary>
    private void Copy(bool opaque)
    {
        if (_stripCount == 0) return;
        PictureCopy.Begin(premultiplied: !opaque);
        DrawStrips(_picture.Texture, intoPicture: false);
        PictureCopy.End();
    }

    /// <summary>Draws every strip from where it is on the screen to where it is in the picture, or back.</summary>
    private void DrawStrips(Texture2D from, bool intoPicture)
    {
        for (int i = 0; i < _stripCount; i++)
        {
            var s = _strips[i];
            var (sourceX, sourceY, destX, destY) = intoPicture ? (s.X, s.Y, s.PackedX, s.PackedY) : (s.PackedX, s.PackedY, s.X, s.Y);
            // Render textures are stored bottom-up.
            var source = new Rectangle(sourceX, from.Height - sourceY - s.Height, s.Width, -s.Height);
            Raylib.DrawTexturePro(from, source, new Rectangle(destX, destY, s.Width, s.Height), Vector2.Zero, 0f, Color.White);
        }
    }

    public void Dispose()
    {
        ColourTarget.Unload(ref _picture);
        _hasKept = false;
    }
}
