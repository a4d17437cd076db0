using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;

namespace PeaParty.Engine.Ui;

/// <summary>The interface of a world: lays out every canvas, turns the frame's pointers into events on the graphics
/// under them and keeps the joysticks current, all before the fixed steps so game code sees this frame's input.
/// Laid out again after the late-frame calls, so what the host draws matches the frame's changes.</summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Joystick> _joysticks = new();
    private PointerDispatcher? _pointers;

    /// <summary>Active canvases, bottom first: ascending sort order, then the order they were made in.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Window pixels a pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    protected internal override void OnAttach() => _pointers = new PointerDispatcher(this);

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick)) _joysticks.Add(joystick);
    }

    internal void Remove(Joystick joystick) => _joysticks.Remove(joystick);

    /// <summary>Lays out every canvas now (done twice a frame anyway; call it to read rectangles just changed).</summary>
    public void Layout()
    {
        _canvases.Sort(CanvasOrder);
        for (int i = 0; i < _canvases.Count; i++) UiLayoutPass.Run(_canvases[i]);
    }

    /// <summary>The topmost graphic that catches pointers at a window point, over all canvases.</summary>
    public UiGraphic? Raycast(Vector2 pixels)
    {
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            var graphics = _canvases[c].DrawList;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.raycastTarget && g.IsActiveAndEnabled && g.Rect.ContainsScreenPoint(pixels)) return g;
            }
        }
        return null;
    }

    /// <summary>Whether a stick fed by the keys or the pad is on screen and uncovered (the player is steering).</summary>
    public bool AnyFedStickInPlay()
    {
        for (int i = 0; i < _joysticks.Count; i++)
            if (_joysticks[i].InPlay) return true;
        return false;
    }

    /// <summary>Whether a window point is over the interface (for hosts that turn the camera with the free mouse).</summary>
    public bool IsOverUi(Vector2 pixels) => Raycast(pixels) is not null;

    protected internal override void EarlyUpdate()
    {
        Layout();
        _pointers!.Dispatch(World.Input);
        for (int i = 0; i < _joysticks.Count; i++) _joysticks[i].Refresh();
    }

    protected internal override void LateUpdate() => Layout();

    // A Comparison, not a Comparer: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.Sequence.CompareTo(b.Sequence);
}
