using System.Numerics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Ui.Events;

/// <summary>What a handler learns about a pointer (the mouse or a finger). One instance per pointer is reused,
/// so handlers copy what they keep.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }
    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Window pixels moved since the previous frame (for the first drag: since the press).</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The graphic under the pointer when it went down.</summary>
    public UiGraphic? PressedGraphic { get; internal set; }
    /// <summary>The graphic under the pointer now.</summary>
    public UiGraphic? HitGraphic { get; internal set; }
    /// <summary>The canvas of the graphic the pointer went down on (or is over, before a press).</summary>
    public Canvas? Canvas { get; internal set; }

    public Vector2 CanvasPosition => Canvas?.ScreenToCanvas(Position) ?? Position;
    public Vector2 CanvasDelta => Canvas?.ScreenToCanvas(Delta) ?? Delta;
}

/// <summary>Pointer went down on this entity or a child, and later came up (wherever it is then).</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEvent e);
    void OnPointerUp(PointerEvent e);
}

/// <summary>Pointer went down and came up again over this entity or a child, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Pointer came over this entity or a child, and left it (also when a finger lifts).</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent e);
    void OnPointerExit(PointerEvent e);
}

/// <summary>Pointer went down here and moved past the drag threshold; it keeps dragging until it comes up.</summary>
public interface IPointerDragHandler
{
    void OnDragBegin(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnDragEnd(PointerEvent e);
}

/// <summary>The mouse wheel turned over this entity or a child; positive amounts turn away from the user.</summary>
public interface IScrollWheelHandler
{
    void OnScrollWheel(PointerEvent e, float amount);
}
