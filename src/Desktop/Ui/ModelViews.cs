using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using Raylib_cs;
using EngineCamera = PeaParty.Engine.Rendering.Camera;

namespace PeaParty.Desktop.Ui;

/// <summary>Renders each 3D view node's camera into a texture of the node's size before the frame is drawn,
/// and shows that texture in the node's rectangle. A view with a target draws only the target and what is under it.</summary>
internal sealed class ModelViews(SceneDrawer scene) : IDisposable
{
    private readonly Dictionary<UiModelView, RenderTexture2D> _targets = new();
    private readonly Dictionary<UiModelView, int> _renderedIn = new();
    private readonly List<UiModelView> _gone = new();
    private int _frame;

    /// <summary>Bytes the views' textures hold.</summary>
    public long Bytes => _targets.Values.Sum(GraphicsMemory.Of);

    /// <summary>Renders every visible view; call between the world's frame and the window's drawing.</summary>
    public void Render(UiSystem ui, RenderingSystem rendering)
    {
        _frame++;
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
        if (!_targets.TryGetValue(view, out var target) || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            _targets[view] = target;
        }
        _renderedIn[view] = _frame;
        Raylib.BeginTextureMode(target);
        scene.Draw(rendering, camera, (float)w / h, view.background, view.target?.Transform);
        Raylib.EndTextureMode();
    }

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
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        _renderedIn.Clear();
    }
}
