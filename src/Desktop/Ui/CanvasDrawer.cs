using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using Raylib_cs;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>Draws every canvas over the 3D view, bottom first, each graphic in its canvas's drawing order,
/// cut to its clipping ancestor. The runs of graphics between 3D views drawn afresh this frame are kept as pictures
/// while they stay the same (<see cref="CachedLayer"/>); a 3D view that kept its picture is part of the run around it.</summary>
internal sealed class CanvasDrawer : IDisposable
{
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private readonly ModelViews _views;
    private readonly Dictionary<(Canvas canvas, int run), CachedLayer> _layers = new();
    private readonly List<(Canvas, int)> _gone = new();
    private readonly KeepScratch _scratch = new();
    private readonly ButtonFaces _buttons = new();
    private readonly Func<Action<Rect>?, bool> _drawRun;
    private IReadOnlyList<UiGraphic> _graphics = [];
    private int _from, _to, _frame;

    public CanvasDrawer(ImageDrawer images, TextDrawer texts, ModelViews views)
    {
        (_images, _texts, _views) = (images, texts, views);
        _drawRun = DrawRun;
    }

    /// <summary>Whether unchanged runs are kept as pictures; off only to compare a frame with it on.</summary>
    public bool Caching { get; init; } = true;

    /// <summary>Runs drawn from their kept picture in the last frame, and runs drawn.</summary>
    public (int Kept, int Of) LastFrame { get; private set; }

    /// <summary>Bytes the kept pictures hold.</summary>
    public long Bytes => _layers.Values.Sum(l => l.Bytes) + _buttons.Bytes;

    /// <summary>Whether the first thing the bottom canvas draws covers the whole window opaquely (the menus' backdrop):
    /// nothing drawn under the interface would then show.</summary>
    public bool CoversWindow(UiSystem ui)
    {
        if (ui.Canvases.Count == 0) return false;
        var graphics = ui.Canvases[0].Graphics;
        var window = new Rect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i].IsActiveAndEnabled) return graphics[i] is UiImage image && _images.Covers(image, window);
        return false;
    }

    /// <param name="coversWindow">What <see cref="CoversWindow"/> says this frame: the bottom run then replaces the
    /// window's pixels instead of being laid over them.</param>
    public void Draw(UiSystem ui, bool coversWindow)
    {
        var canvases = ui.Canvases;
        var screen = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        int kept = 0, runs = 0;
        _frame++;
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            int from = 0, run = 0;
            for (int i = 0; i <= graphics.Count; i++)
            {
                // A 3D view that kept its picture joins the run around it: the menu, model and all, is one picture.
                if (i < graphics.Count && (graphics[i] is not UiModelView view || _views.Steady(view) is not null)) continue;
                if (i > from)
                {
                    (_graphics, _from, _to) = (graphics, from, i);
                    if (!Caching) DrawRun(null);
                    else
                    {
                        var layer = Layer(canvases[c], run);
                        layer.Frame = _frame;
                        layer.Draw(GraphicSignature.Of(graphics, from, i, screen, _views), (int)screen.X, (int)screen.Y, _drawRun,
                            opaque: coversWindow && c == 0 && run == 0);
                        if (layer.DrewKept) kept++;
                    }
                    runs++;
                }
                if (i < graphics.Count) DrawGraphic(graphics[i]);
                run++;
                from = i + 1;
            }
        }
        LastFrame = (kept, runs);
        _scratch.Release();
        _buttons.EndFrame();
        ForgetUnused();
    }

    private CachedLayer Layer(Canvas canvas, int run)
    {
        if (!_layers.TryGetValue((canvas, run), out var layer)) _layers[(canvas, run)] = layer = new CachedLayer(_scratch);
        return layer;
    }

    /// <summary>Draws the run's graphics; into a kept picture (<paramref name="touched"/> given) buttons are drawn layer
    /// by layer, as the picture is made once, and on the screen as one picture each. True when every text was drawn at
    /// its settled size.</summary>
    private bool DrawRun(Action<Rect>? touched)
    {
        int unsettled = _texts.UnsettledDraws;
        for (int i = _from; i < _to; i++)
            if (_graphics[i] is UiText text && text.IsActiveAndEnabled) _texts.Reserve(text);
        for (int i = _from; i < _to; i++)
        {
            if (touched is null && ButtonFaces.Layers(_graphics, i, _to) is var layers and > 1)
            {
                if (!_buttons.TryDraw(_graphics, i, layers))
                    for (int layer = i; layer < i + layers; layer++) DrawGraphic(_graphics[layer]);
                i += layers - 1;
                continue;
            }
            var area = DrawGraphic(_graphics[i]);
            if (touched is not null && !area.IsEmpty) touched(area);
        }
        return _texts.UnsettledDraws == unsettled;
    }

    /// <summary>Draws one graphic; returns the screen area it may have touched.</summary>
    private Rect DrawGraphic(UiGraphic g)
    {
        if (!g.IsActiveAndEnabled) return default;
        var rect = g.Rect;
        if (rect.IsClipped)
        {
            var clip = rect.ClipRect;
            if (clip.IsEmpty) return default;
            RenderTargets.BeginScissor((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        Rect area = default;
        switch (g)
        {
            case UiImage image:
                area = _images.Draw(image);
                break;
            case UiText text:
                area = _texts.Draw(text);
                break;
            case UiModelView view:
                _views.Draw(view);
                area = rect.ScreenRect;
                break;
        }
        if (!rect.IsClipped) return area;
        RenderTargets.EndScissor();
        return area.Intersect(rect.ClipRect);
    }

    /// <summary>Lets go of the pictures of runs not drawn this frame (a closed menu, a destroyed canvas): a run that
    /// comes back is kept again once it has stayed the same.</summary>
    private void ForgetUnused()
    {
        foreach (var (key, layer) in _layers)
            if (key.canvas.IsDestroyed || layer.Frame != _frame) _gone.Add(key);
        foreach (var key in _gone)
        {
            _layers[key].Dispose();
            _layers.Remove(key);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values) layer.Dispose();
        _layers.Clear();
        _scratch.Dispose();
        _buttons.Dispose();
    }
}
