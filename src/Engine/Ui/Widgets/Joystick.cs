using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>A device stick that drives a <see cref="Joystick"/> while no finger holds it.</summary>
public enum JoystickFeed { None, LeftStick, RightStick }

/// <summary>An on-screen stick. The first pointer that goes down in its area owns it until that pointer comes up;
/// other pointers never take it over. <see cref="Direction"/> is −1..1 per axis within the unit circle, +Y up the
/// screen. While no pointer owns it, the stick follows <see cref="ExternalDirection"/> plus the <see cref="feed"/>
/// stick of the input (the desktop puts WASD and the gamepad there; ignored while the stick is covered), so the game
/// reads one control either way.</summary>
public sealed class Joystick : Component, IPointerPressHandler, IPointerDragHandler
{
    /// <summary>The ring the handle moves in; the stick's own rectangle when not set.</summary>
    public UiRect? stickBase;
    /// <summary>The knob, a child of the ring, moved to show the direction.</summary>
    public UiRect? handle;
    /// <summary>Ring units from the centre to full deflection; 0 uses half the ring's width.</summary>
    public float radius;
    /// <summary>The ring jumps to where the finger went down (the stick's rectangle is then the area to touch).</summary>
    public bool floating;
    /// <summary>Shown while touched.</summary>
    public Entity? touchedFrame;
    public JoystickFeed feed;

    private UiRect _own = null!;
    private UiRect? _restHandle;
    private int _pointer = -1;
    private Vector2 _centre, _baseRest, _handleRest;
    private bool _externalBlocked;
    private bool? _frameShown;

    public Vector2 Direction { get; private set; }
    public bool Touched { get; private set; }
    /// <summary>The owning pointer, or −1.</summary>
    public int PointerId => _pointer;
    /// <summary>A direction set from code (+Y up) that drives the stick while no pointer owns it.</summary>
    public Vector2 ExternalDirection { get; set; }

    private UiRect Base => stickBase ?? _own;

    protected internal override void OnCreate() => _own = GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();

    protected internal override void OnEnable() => World.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        ResetInput();
        World.FindSystem<UiSystem>()?.Remove(this);
    }

    /// <summary>Lets go: no direction, not touched. A finger still down stays ignored until it lifts, and a held key
    /// or device stick until it returns to rest.</summary>
    public void ResetInput()
    {
        LetGo();
        _externalBlocked = ExternalInput != Vector2.Zero;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (_pointer >= 0 || Base.Canvas is not { } canvas) return;
        _pointer = e.PointerId;
        var press = canvas.ScreenToCanvas(e.Position);
        if (floating)
        {
            _baseRest = Base.offset;
            Base.offset += (press - Base.CanvasRect.Center) / Base.ParentMapScale;
            _centre = press;
        }
        else _centre = Base.CanvasRect.Center;
        Follow(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pointer) LetGo();
    }

    // Handled here so that a drag of the stick's finger never scrolls or drags anything around it.
    public void OnDragBegin(PointerEvent e) { }
    public void OnDrag(PointerEvent e) { }
    public void OnDragEnd(PointerEvent e) { }

    /// <summary>Called by the interface system after the frame's pointer events.</summary>
    internal void Refresh()
    {
        if (_pointer >= 0)
        {
            if (World.Input.TryGetPointer(_pointer, out var p)) Follow(p.Position);
        }
        else
        {
            var external = ExternalInput;
            if (external == Vector2.Zero) _externalBlocked = false;
            Touched = !_externalBlocked && external != Vector2.Zero;
            Direction = Touched ? ClampToCircle(external) : Vector2.Zero;
        }
        Show();
    }

    private Vector2 ExternalInput => ExternalDirection + DeviceFeed();

    /// <summary>The feed works the stick the way a finger would, so not while something covers it (a pop-up over
    /// the controls).</summary>
    private Vector2 DeviceFeed()
    {
        var fed = feed switch
        {
            JoystickFeed.LeftStick => World.Input.LeftStick,
            JoystickFeed.RightStick => World.Input.RightStick,
            _ => Vector2.Zero,
        };
        return fed != Vector2.Zero && IsCovered() ? Vector2.Zero : fed;
    }

    /// <summary>Fed by a device, shown and not covered: the keys and sticks are steering it.</summary>
    internal bool InPlay => feed != JoystickFeed.None && IsActiveAndEnabled && !_own.ScreenRect.IsEmpty && !IsCovered();

    /// <summary>Whether a finger on the stick's centre would land on something other than the stick.</summary>
    private bool IsCovered()
    {
        if (_own.Canvas is null || _own.ScreenRect.IsEmpty) return false;
        var hit = World.GetSystem<UiSystem>().Raycast(_own.ScreenRect.Center);
        return hit is not null && !hit.Transform.IsChildOf(Transform);
    }

    private void Follow(Vector2 pixels)
    {
        if (Base.Canvas is not { } canvas) return;
        var d = canvas.ScreenToCanvas(pixels) - _centre;
        float r = radius > 0f ? radius * MathF.Abs(Base.MapScale.X) : Base.CanvasRect.Width * 0.5f;
        Direction = ClampToCircle(new Vector2(d.X, -d.Y) / Math.Max(r, 1e-3f));
        Touched = true;
    }

    private void LetGo()
    {
        Direction = Vector2.Zero;
        Touched = false;
        if (floating && _pointer >= 0) Base.offset = _baseRest;
        _pointer = -1;
        Show();
    }

    private void Show()
    {
        if (handle is not null)
        {
            if (_restHandle != handle)
            {
                // The handle's resting place: where it was when the stick first showed it.
                _restHandle = handle;
                _handleRest = handle.offset;
            }
            float r = radius > 0f ? radius : Base.RectSize.X * 0.5f;
            handle.offset = _handleRest + new Vector2(Direction.X, -Direction.Y) * r;
        }
        if (touchedFrame is not null && _frameShown != Touched)
        {
            _frameShown = Touched;
            touchedFrame.SetActive(Touched);
        }
    }

    private static Vector2 ClampToCircle(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
