using PeaParty.Desktop.Graphics;
using PeaParty.Desktop.Ui;
using PeaParty.Engine;
using PeaParty.Engine.Content;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game;
using Raylib_cs;

namespace PeaParty.Desktop;

/// <summary>Everything that draws a frame: the main camera's 3D view, the 3D view nodes, then the canvases.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly SceneDrawer _scene;
    private readonly ModelViews _views;
    private readonly CanvasDrawer _canvases;
    private readonly ScaledView _view;
    private readonly FrameTarget _frame = new();
    /// <summary>Whether the main view showed anything last frame: the menu's camera sees no renderer and no sky, and
    /// drawing its plain clear with depth, then stretching it over the window, would cost passes over the window's
    /// pixels for nothing. A view that showed nothing is looked at again each frame before it is drawn.</summary>
    private bool _viewShowedAnything = true;
    private readonly bool _interface;

    /// <param name="renderScale">The 3D view's share of the window's width and height; null: as many pixels as a
    /// 1280×720 window at most.</param>
    public FrameDrawer(World world, bool culling, bool interfaceCache, bool drawInterface, float? renderScale)
    {
        _interface = drawInterface;
        _textures = new TextureCache(BakedPictures.NextToProgram(world.Assets.ContentRoot, world.Log));
        _view = new ScaledView(renderScale);
        _scene = new SceneDrawer(_textures, world.Log) { Culling = culling };
        _fonts = new FontCache(world.Assets, world.Log);
        _views = new ModelViews(_scene) { Caching = interfaceCache };
        _canvases = new CanvasDrawer(new ImageDrawer(_textures), new TextDrawer(_fonts), _views) { Caching = interfaceCache };
    }

    /// <summary>Renders what must be ready before the window's frame begins (the 3D view nodes' textures).</summary>
    public void Prepare(World world)
    {
        if (_interface) _views.Render(world.GetSystem<UiSystem>(), world.GetSystem<RenderingSystem>());
    }

    public void Draw(World world)
    {
        var rendering = world.GetSystem<RenderingSystem>();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var camera = rendering.MainCamera;
        var ui = world.GetSystem<UiSystem>();
        float aspect = (float)width / Math.Max(height, 1);
        // Under a backdrop that covers the window (the menus') neither the 3D view nor a clear would show.
        bool covered = _interface && _canvases.CoversWindow(ui);
        bool view = !covered && camera is not null && (_viewShowedAnything || _scene.WouldShow(rendering, camera, aspect));
        bool scaled = view && _view.Scales(width, height);
        if (scaled)
        {
            _view.Begin(width, height);
            var (viewWidth, viewHeight) = _view.Size;
            _scene.Draw(rendering, camera!, viewWidth, viewHeight);
            _view.End();
        }
        else _view.Release();
        // A view as big as the window is drawn on it directly: copying it into the frame would be a pass over every
        // pixel more.
        bool framed = (!view || scaled) && _frame.Begin(width, height);
        if (!framed) _frame.Release();
        if (view && !scaled) _scene.Draw(rendering, camera!, width, height);
        else if (scaled)
        {
            _view.Show(width, height);
            // The stretch is filled while the interface is sent.
            RendererHandOff.Now();
        }
        else if (!covered) ViewClear.ClearColour(camera?.clearColor.ToRaylib() ?? Color.Black);
        if (view) _viewShowedAnything = _scene.LastView.Drawn > 0 || rendering.Atmosphere is not null;
        if (_interface)
        {
            _canvases.Draw(ui, covered);
            FocusRing.Draw(world.GetSystem<UiFocus>(), Raylib.GetTime());
        }
        _textures.EndFrame();
        if (framed) _frame.EndAndShow();
    }

    /// <summary>The share of its usual width and height the 3D view of a large window is drawn at.</summary>
    public float ViewShare
    {
        get => _view.Share;
        set => _view.Share = value;
    }

    /// <summary>Renderers drawn in the window's last view, and those there were.</summary>
    public (int Drawn, int Of) LastView => _scene.LastView;

    /// <summary>Draw calls the window's last view made for its renderers.</summary>
    public int LastViewDrawCalls => _scene.LastViewDrawCalls;

    /// <summary>Triangles the window's last view sent for its renderers.</summary>
    public int LastViewTriangles => _scene.LastViewTriangles;

    /// <summary>Interface runs drawn from their kept pictures in the last frame, and runs drawn.</summary>
    public (int Kept, int Of) LastInterface => _canvases.LastFrame;

    /// <summary>Milliseconds spent loading pictures into textures since the start.</summary>
    public double PictureLoadMilliseconds => _textures.LoadMilliseconds;

    /// <summary>3D view nodes drawn in the last frame, and those shown (the others kept their picture).</summary>
    public (int Drawn, int Of) LastModelViews => _views.LastFrame;

    /// <summary>Bytes held by each cache of pictures and meshes, by name, for --stats.</summary>
    public IEnumerable<(string Cache, long Bytes)> MemoryByCache =>
    [
        ("textures", _textures.Bytes), ("fonts", _fonts.Bytes), ("interface-pictures", _canvases.Bytes), ("model-views", _views.Bytes),
        ("meshes", _scene.MeshBytes), ("frame", _frame.Bytes),
    ];

    public void Dispose()
    {
        _canvases.Dispose();
        _views.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _view.Dispose();
        PictureCopy.Unload();
        _frame.Dispose();
        _textures.Dispose();
    }
}
