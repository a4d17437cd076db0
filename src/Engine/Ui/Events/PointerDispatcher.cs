using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Engine.Ui.Events;

/// <summary>Follows every pointer from frame to frame and sends the events. Each kind of event goes to the first
/// component up the hit graphic's ancestors (to its canvas) that handles it, so a label passes its press to the
/// button it sits on and a button passes its drag to the list it sits in. A press keeps its handlers until release.</summary>
internal sealed class PointerDispatcher(UiSystem ui)
{
    private const int MouseId = 0;

    private enum Signal { Down, Up, Click, Enter, Exit, DragBegin, Drag, DragEnd }

    private sealed class Track
    {
        public int Id;
        public bool Seen, Down, Dragging;
        public readonly PointerEvent Event = new();
        public Component? Press, Click, Drag;
        public readonly List<Component> Hovered = new();
    }

    private readonly List<Track> _tracks = new();
    private readonly Stack<Track> _spare = new();
    private readonly List<Component> _chain = new();

    public void Dispatch(InputState input)
    {
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Seen = false;
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++) Follow(pointers[i]);

        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            var t = _tracks[i];
            if (t.Seen) continue;
            // A pointer the host dropped without letting go: end its press without a click.
            if (t.Down) Release(t, null);
            Hover(t, null);
            _tracks.RemoveAt(i);
            _spare.Push(t);
        }

        if (input.ScrollWheel != 0f && input.TryGetPointer(MouseId, out var mouse)) Wheel(mouse, input.ScrollWheel);
    }

    private void Follow(in PointerState p)
    {
        var t = TrackFor(p.Id);
        t.Seen = true;
        var hit = ui.Raycast(p.Position);
        var e = t.Event;
        e.PointerId = p.Id;
        e.Position = p.Position;
        e.Delta = p.Delta;
        e.HitGraphic = hit;
        if (!t.Down) e.Canvas = hit?.Rect.Canvas;

        if (p.Pressed)
        {
            if (t.Down) Release(t, null);
            Hover(t, hit);
            Press(t, hit);
        }
        else if (p.Released)
        {
            if (t.Down) Release(t, hit);
            // A lifted finger is nowhere; the mouse stays where it is.
            Hover(t, p.Id == MouseId ? hit : null);
        }
        else
        {
            Hover(t, p.Held || p.Id == MouseId ? hit : null);
            if (t.Down) Move(t);
        }
    }

    private Track TrackFor(int id)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Id == id) return _tracks[i];
        var t = _spare.Count > 0 ? _spare.Pop() : new Track();
        t.Id = id;
        t.Down = t.Dragging = false;
        t.Press = t.Click = t.Drag = null;
        t.Hovered.Clear();
        _tracks.Add(t);
        return t;
    }

    private void Press(Track t, UiGraphic? hit)
    {
        var e = t.Event;
        e.PressPosition = e.Position;
        e.PressedGraphic = hit;
        e.IsDragging = false;
        t.Down = true;
        t.Press = First<IPointerPressHandler>(hit);
        t.Click = First<IPointerClickHandler>(hit);
        t.Drag = First<IPointerDragHandler>(hit);
        Send(t.Press, Signal.Down, e);
    }

    private void Move(Track t)
    {
        var e = t.Event;
        if (t.Drag is null) return;
        if (!t.Dragging)
        {
            if (Vector2.Distance(e.Position, e.PressPosition) < ui.DragThreshold) return;
            t.Dragging = e.IsDragging = true;
            Send(t.Drag, Signal.DragBegin, e);
            // The drag owns the pointer now: whatever was pressed lets go, and nothing is clicked.
            if (t.Press is not null && t.Press != t.Drag)
            {
                Send(t.Press, Signal.Up, e);
                t.Press = null;
            }
            t.Click = null;
            // The first drag carries the whole way from the press, so drags add up to the pointer's movement.
            e.Delta = e.Position - e.PressPosition;
            Send(t.Drag, Signal.Drag, e);
        }
        else if (e.Delta != Vector2.Zero) Send(t.Drag, Signal.Drag, e);
    }

    private void Release(Track t, UiGraphic? hit)
    {
        var e = t.Event;
        Send(t.Press, Signal.Up, e);
        if (t.Click is not null && First<IPointerClickHandler>(hit) == t.Click) Send(t.Click, Signal.Click, e);
        if (t.Dragging) Send(t.Drag, Signal.DragEnd, e);
        t.Down = t.Dragging = e.IsDragging = false;
        t.Press = t.Click = t.Drag = null;
        e.PressedGraphic = null;
    }

    /// <summary>Enter for every hover handler newly under the pointer, exit for every one it left.</summary>
    private void Hover(Track t, UiGraphic? hit)
    {
        _chain.Clear();
        Collect<IPointerHoverHandler>(hit, _chain, firstOnly: false);
        for (int i = t.Hovered.Count - 1; i >= 0; i--)
        {
            var old = t.Hovered[i];
            if (_chain.Contains(old)) continue;
            t.Hovered.RemoveAt(i);
            Send(old, Signal.Exit, t.Event);
        }
        for (int i = 0; i < _chain.Count; i++)
        {
            if (t.Hovered.Contains(_chain[i])) continue;
            t.Hovered.Add(_chain[i]);
            Send(_chain[i], Signal.Enter, t.Event);
        }
    }

    private void Wheel(in PointerState mouse, float amount)
    {
        var hit = ui.Raycast(mouse.Position);
        if (First<IScrollWheelHandler>(hit) is not { } c) return;
        var e = TrackFor(mouse.Id).Event;
        try { ((IScrollWheelHandler)c).OnScrollWheel(e, amount); }
        catch (Exception ex) { c.ReportFailure(nameof(IScrollWheelHandler.OnScrollWheel), ex); }
    }

    private Component? First<T>(UiGraphic? hit) where T : class
    {
        _chain.Clear();
        Collect<T>(hit, _chain, firstOnly: true);
        return _chain.Count > 0 ? _chain[0] : null;
    }

    /// <summary>Live components of type T on the hit graphic's entity and its ancestors up to its canvas, nearest first.</summary>
    private static void Collect<T>(UiGraphic? hit, List<Component> into, bool firstOnly) where T : class
    {
        if (hit is null) return;
        var top = hit.Rect.Canvas?.Entity;
        for (var tr = hit.Entity.Transform; tr is not null; tr = tr.Parent)
        {
            var components = tr.Entity.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not T || !components[i].IsActiveAndEnabled) continue;
                into.Add(components[i]);
                if (firstOnly) return;
            }
            if (tr.Entity == top) return;
        }
    }

    private void Send(Component? c, Signal signal, PointerEvent e)
    {
        if (c is null || !c.IsActiveAndEnabled) return;
        try
        {
            switch (signal)
            {
                case Signal.Down: ((IPointerPressHandler)c).OnPointerDown(e); break;
                case Signal.Up: ((IPointerPressHandler)c).OnPointerUp(e); break;
                case Signal.Click: ((IPointerClickHandler)c).OnPointerClick(e); break;
                case Signal.Enter: ((IPointerHoverHandler)c).OnPointerEnter(e); break;
                case Signal.Exit: ((IPointerHoverHandler)c).OnPointerExit(e); break;
                case Signal.DragBegin: ((IPointerDragHandler)c).OnDragBegin(e); break;
                case Signal.Drag: ((IPointerDragHandler)c).OnDrag(e); break;
                case Signal.DragEnd: ((IPointerDragHandler)c).OnDragEnd(e); break;
            }
        }
        catch (Exception ex)
        {
            c.ReportFailure(signal.ToString(), ex);
        }
    }
}
