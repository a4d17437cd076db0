using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Game.Characters.Panel;

/// <summary>The look area: the first finger that presses it turns the camera by how far it moved since the last frame.
/// Five pixels in a frame give an input of length 0.5, ten or more a unit input; a finger held still gives none.
/// Other fingers are ignored until the first lifts. Two optional buttons inside it can follow the finger.</summary>
public sealed class LookJoystick : Component, IPointerPressHandler, IPointerHoverHandler, IPointerDragHandler
{
    /// <summary>Pixels of movement in one frame that give a full input.</summary>
    private const float FullInputPixels = 10f;

    public UiRect? shoot_Btn;
    public UiRect? gravy_Btn;
    public List<UiHook> shootDownEvent = new();
    public List<UiHook> shootUpEvent = new();
    public List<UiHook> gravyDownEvent = new();
    public List<UiHook> gravyUpEvent = new();

    private Vector2 delta;
    private Vector2 touch;
    private Vector2 input;
    private Vector2 shootPoint, gravyPoint;
    private UiRect baseRect = null!;
    private bool shoot_follow, gravy_follow;
    /// <summary>The finger moved since the last frame: the input is valid.</summary>
    public bool drag;
    private bool touched;
    private int pointer_Id = -1;
    private int _inputFrame = -1;

    /// <summary>Right is positive.</summary>
    public float Horizontal => Input.X;
    /// <summary>Up the screen is positive.</summary>
    public float vertical => Input.Y;
    public Vector2 Direction => Input;
    public bool Touched => touched;

    /// <summary>This frame's input, worked out on the first read of the frame so that the physics steps of a frame see
    /// the finger as it is in that frame.</summary>
    private Vector2 Input
    {
        get
        {
            Refresh();
            return input;
        }
    }

    protected override void OnCreate() => baseRect = GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();

    protected override void OnStart()
    {
        touched = false;
        if (shoot_Btn is not null) shootPoint = shoot_Btn.offset;
        if (gravy_Btn is not null) gravyPoint = gravy_Btn.offset;
    }

    protected override void OnEnable() => touched = false;

    protected override void OnDisable()
    {
        ResetInput();
        drag = false;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (touched) return;
        touched = true;
        pointer_Id = e.PointerId;
        if (Holds(shoot_Btn, e.Position))
        {
            shoot_follow = true;
            UiHook.InvokeAll(shootDownEvent, this);
        }
        if (Holds(gravy_Btn, e.Position))
        {
            UiHook.InvokeAll(gravyDownEvent, this);
            gravy_follow = true;
        }
        delta = e.Position;
        input = Vector2.Zero;
        drag = true;
        touch = e.Position;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (touched && e.PointerId == pointer_Id) ResetInput();
    }

    public void OnPointerEnter(PointerEvent e) { }

    public void OnPointerExit(PointerEvent e)
    {
        if (touched && e.PointerId == pointer_Id) ResetInput();
    }

    // The finger is followed every frame from the input itself (no drag threshold); these keep drags from
    // reaching anything behind the area.
    public void OnDragBegin(PointerEvent e) { }
    public void OnDrag(PointerEvent e) { }
    public void OnDragEnd(PointerEvent e) { }

    /// <summary>Lets go as a release would, whichever finger holds the area.</summary>
    public void ResetInput()
    {
        touched = false;
        pointer_Id = -1;
        shoot_follow = gravy_follow = false;
        UiHook.InvokeAll(shootUpEvent, this);
        UiHook.InvokeAll(gravyUpEvent, this);
        input = Vector2.Zero;
    }

    /// <summary>A window point in the area's own units, from its pivot (y down); zero when the area is not laid out.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition) =>
        baseRect.Canvas is null ? Vector2.Zero : baseRect.ScreenToLocal(screenPosition);

    protected override void OnUpdate()
    {
        Refresh();
        Place(shoot_Btn, shoot_follow, shootPoint);
        Place(gravy_Btn, gravy_follow, gravyPoint);
    }

    private void Refresh()
    {
        int frame = World.Time.FrameCount;
        if (frame == _inputFrame) return;
        _inputFrame = frame;
        // Only the finger that owns the area moves it.
        if (touched && World.Input.TryGetPointer(pointer_Id, out var p) && p.Position != touch)
        {
            drag = true;
            touch = p.Position;
        }
        if (!drag)
        {
            input = Vector2.Zero;
            return;
        }
        var moved = touch - delta;
        float length = moved.Length();
        if (length < 1f)
        {
            drag = false;
            input = Vector2.Zero;
            return;
        }
        var up = new Vector2(moved.X, -moved.Y);
        input = length > FullInputPixels ? up / length : up / FullInputPixels;
        delta = touch;
    }

    private bool Holds(UiRect? button, Vector2 pixels) =>
        button is not null && button.Entity.ActiveInHierarchy && button.ContainsScreenPoint(pixels);

    private void Place(UiRect? button, bool follow, Vector2 rest)
    {
        if (button is null) return;
        button.offset = follow ? ScreenPointToAnchoredPosition(touch) : rest;
    }
}
