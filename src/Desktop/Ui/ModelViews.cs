using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using Raylib_cs;
using EngineCamera = PeaParty.Engine.Rendering.Camera;

namespace PeaParty.Desktop.Ui;

/// <summary>Renders each 3D view node's camera into a texture of the node's size before the frame is drawn,
/// and shows that texture in the node's rectangle. A view with a target draws only the target and what is under it,
/// and is drawn again only when something it shows changed (the menu's model stands still until it is turned).</summary>
internal sealed class ModelViews(SceneDrawer scene) : IDisposable
{
    private readonly Dictionary<UiModelView, RenderTexture2D> _targets = new();
    private readonly Dictionary<UiModelView, int> _renderedIn = new();
    private readonly Dictionary<UiModelView, ulong> _shows = new();
    private readonly Dictionary<UiModelView, int> _drawnIn = new();
    private readonly List<UiModelView> _gone = new();
    private readonly List<BlobShadow> _shadows = new();
    private int _frame;

    /// <summary>Whether views whose content did not change keep their picture; off only to compare a frame with it on.</summary>
    public bool Caching { get; init; } = true;

    /// <summary>Views drawn in the last frame, and views shown.</summary>
    public (int Drawn, int Of) LastFrame { get; private set; }

    /// <summary>Bytes the views' textures hold.</summary>
    public long Bytes => _targets.Values.Sum(GraphicsMemory.Of);

    /// <summary>Renders every visible view; call between the world's frame and the window's drawing.</summary>
    public void Render(UiSystem ui, RenderingSystem rendering)
    {
        _frame++;
        LastFrame = default;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
                if (graphics[i] is UiModelView view && view.camera?.GetComponent<EngineCamera>() is { } camera)
                    RenderView(view, camera, rendering);
        }
        ForgetUnused();
    }

    private void RenderView(UiModelView view, EngineCamera camera, RenderingSystem rendering)
    {
        var rect = view.Rect.ScreenRect;
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (w < 1 || h < 1) return;
        _renderedIn[view] = _frame;
        LastFrame = (LastFrame.Drawn, LastFrame.Of + 1);
        ulong? shows = view.target is { } only && Caching ? ViewSignature.Of(rendering, camera, only.Transform, view.background, w, h, _shadows) : null;
        if (!_targets.TryGetValue(view, out var target) || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = RenderTargets.Load(w, h, depth: true);
            _targets[view] = target;
        }
        else if (shows is { } same && _shows.TryGetValue(view, out ulong shown) && shown == same) return;
        if (shows is { } digest) _shows[view] = digest;
        else _shows.Remove(view);
        LastFrame = (LastFrame.Drawn + 1, LastFrame.Of);
        _drawnIn[view] = _frame;
        RenderTargets.Begin(target);
        scene.Draw(rendering, camera, w, h, view.background, view.target?.Transform);
        RenderTargets.End();
    }

    /// <summary>What the view shows, when its picture was kept this frame (it showed the same last frame): the
    /// interface around it may then keep it in its own pictures. Null when it was drawn this frame or is not kept.</summary>
    public ulong? Steady(UiModelView view) =>
        _shows.TryGetValue(view, out ulong shows) && _drawnIn.GetValueOrDefault(view) != _frame && _renderedIn.GetValueOrDefault(view) == _frame
            ? shows : null;

    public void Draw(UiModelView view)
    {
        if (!_targets.TryGetValue(view, out var target)) return;
        var rect = view.Rect.ScreenRect;
        var t = target.Texture;
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), ImageDrawer.ToRaylib(rect), Vector2.Zero, 0f,
            view.ShownColor.ToRaylib());
    }

    /// <summary>Lets go of the textures of views not shown this frame (the menu's model while a map is played): a
    /// view shown again gets a new one.</summary>
    private void ForgetUnused()
    {
        foreach (var view in _targets.Keys)
            if (view.IsDestroyed || _renderedIn[view] != _frame) _gone.Add(view);
        foreach (var view in _gone)
        {
            Raylib.UnloadRenderTexture(_targets[view]);
            _targets.Remove(view);
            _renderedIn.Remove(view);
            _shows.Remove(view);
            _drawnIn.Remove(view);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        _renderedIn.Clear();
        _shows.Clear();
        _drawnIn.Clear();
    }
}
