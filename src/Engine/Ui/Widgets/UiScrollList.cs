using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Ui.Widgets;

public enum UiAxis { Vertical, Horizontal }

/// <summary>A window onto a longer <see cref="content"/> rectangle (its child), moved by dragging and by the wheel
/// and held between its start and its end. The window clips what lies outside it.</summary>
public sealed class UiScrollList : Component, IPointerDragHandler, IScrollWheelHandler
{
    public UiAxis axis = UiAxis.Vertical;
    public UiRect? content;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float wheelStep = 80f;

    private UiRect _viewport = null!;
    private UiRect? _restOf;
    private Vector2 _restOffset;
    private float _scroll;

    /// <summary>How far the content has moved from its start, in canvas units.</summary>
    public float ScrollPosition
    {
        get => _scroll;
        set
        {
            _scroll = Math.Clamp(value, 0f, MaxScroll);
            if (content is null) return;
            if (_restOf != content)
            {
                // Where the content sits unscrolled: its offset when it is first moved.
                _restOf = content;
                _restOffset = content.offset;
            }
            content.offset = axis == UiAxis.Vertical
                ? _restOffset with { Y = _restOffset.Y - _scroll }
                : _restOffset with { X = _restOffset.X - _scroll };
        }
    }

    /// <summary>The content's length beyond the window (as of the last layout pass).</summary>
    public float MaxScroll
    {
        get
        {
            if (content is null) return 0f;
            var over = content.RectSize - _viewport.RectSize;
            return Math.Max(0f, axis == UiAxis.Vertical ? over.Y : over.X);
        }
    }

    /// <summary>0 at the start, 1 at the end.</summary>
    public float NormalizedPosition
    {
        get => MaxScroll > 0f ? _scroll / MaxScroll : 0f;
        set => ScrollPosition = value * MaxScroll;
    }

    protected internal override void OnCreate()
    {
        _viewport = GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();
        _viewport.clipChildren = true;
    }

    // The content may have shrunk (entries removed): stay within the end.
    protected internal override void OnLateUpdate()
    {
        if (_scroll > MaxScroll) ScrollPosition = _scroll;
    }

    public void OnDragBegin(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        var moved = e.Delta / _viewport.PixelScale;
        ScrollPosition = _scroll - (axis == UiAxis.Vertical ? moved.Y : moved.X);
    }

    public void OnDragEnd(PointerEvent e) { }

    public void OnScrollWheel(PointerEvent e, float amount) => ScrollPosition = _scroll - amount * wheelStep;
}
