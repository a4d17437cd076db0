using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>Keyboard and pad play of the interface. Where no device-fed stick is in play (the menus, a pop-up over
/// the controls), the direction keys and the left stick move a focus between the buttons and toggles a finger could
/// reach, and the confirm keys press the focused one. The focus starts on the widget bound as the confirm action,
/// else on the reachable one nearest the middle of the screen. The host draws it.</summary>
public sealed class UiFocus : EngineSystem
{
    /// <summary>A move goes to the nearest widget ahead; sideways distance counts this many times more.</summary>
    private const float SidewaysCost = 2f;
    private const float ConeWidth = 2f;

    private readonly List<Component> _focusables = new();

    /// <summary>The focused button or toggle, or none.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Whether the keys work the focus now (no device-fed stick is in play).</summary>
    public bool Active { get; private set; }

    /// <summary>Whether the host draws it: once the player has moved it, so a mouse player never sees it.</summary>
    public bool Shown => Active && _used && Focused is not null;

    private bool _used;

    internal void Add(Component c)
    {
        if (!_focusables.Contains(c)) _focusables.Add(c);
    }

    internal void Remove(Component c)
    {
        _focusables.Remove(c);
        if (Focused == c) Focused = null;
    }

    /// <summary>Brings the focus up to date with what is on screen; the device fingers call it before each frame.</summary>
    public void Refresh()
    {
        var ui = World.GetSystem<UiSystem>();
        Active = !ui.AnyFedStickInPlay();
        if (!Active) Focused = null;
        else if (Focused is null || !Reachable(ui, Focused)) Focused = DefaultFocus(ui);
    }

    /// <summary>Moves the focus to the nearest reachable widget in a direction (y up the screen).</summary>
    public void Move(Vector2 direction)
    {
        var ui = World.GetSystem<UiSystem>();
        if (!Active || direction == Vector2.Zero) return;
        _used = true;
        if (Focused is null || !Reachable(ui, Focused))
        {
            Focused = DefaultFocus(ui);
            return;
        }
        var from = CentreOf(Focused);
        var ahead = Vector2.Normalize(new Vector2(direction.X, -direction.Y));
        Component? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < _focusables.Count; i++)
        {
            var c = _focusables[i];
            if (c == Focused || !Reachable(ui, c)) continue;
            var offset = CentreOf(c) - from;
            float along = Vector2.Dot(offset, ahead);
            float sideways = MathF.Abs(offset.X * ahead.Y - offset.Y * ahead.X);
            // Only what lies ahead within a cone of about 63° each side: Down on the lowest row goes nowhere.
            if (along <= 1f || along * ConeWidth < sideways) continue;
            float cost = along + SidewaysCost * sideways;
            if (cost < bestCost) { bestCost = cost; best = c; }
        }
        if (best is not null) Focused = best;
    }

    /// <summary>Puts the focus on a widget, reachable or not (tests walking the focus graph).</summary>
    internal void FocusOn(Component c) => Focused = c;

    /// <summary>Fills the list with every widget the focus could be on now.</summary>
    internal void CollectReachable(List<Component> into)
    {
        var ui = World.GetSystem<UiSystem>();
        into.Clear();
        for (int i = 0; i < _focusables.Count; i++)
            if (Reachable(ui, _focusables[i])) into.Add(_focusables[i]);
    }

    /// <summary>The window point a finger pressing the focused widget goes down on.</summary>
    public Vector2? FocusedPoint => Focused is null ? null : CentreOf(Focused);

    private Component? DefaultFocus(UiSystem ui)
    {
        var bindings = World.GetSystem<UiDeviceBindings>().Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.role != UiDeviceRole.Confirm) continue;
            for (int f = 0; f < _focusables.Count; f++)
                if (_focusables[f].Entity == b.Entity && Reachable(ui, _focusables[f])) return _focusables[f];
        }
        var middle = World.Input.ScreenSize * 0.5f;
        Component? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < _focusables.Count; i++)
        {
            var c = _focusables[i];
            if (!Reachable(ui, c)) continue;
            float d = Vector2.DistanceSquared(CentreOf(c), middle);
            if (d < best) { best = d; nearest = c; }
        }
        return nearest;
    }

    /// <summary>Shown, usable and on top: a finger on its centre would land on it or on something on it.</summary>
    private static bool Reachable(UiSystem ui, Component c)
    {
        if (!c.IsActiveAndEnabled || c is UiButton { interactable: false } || c is UiToggle { interactable: false }) return false;
        if (c.GetComponent<UiRect>() is not { Canvas: not null } rect || rect.ScreenRect.IsEmpty) return false;
        var hit = ui.Raycast(rect.ScreenRect.Center);
        return hit is not null && hit.Transform.IsChildOf(c.Transform);
    }

    private static Vector2 CentreOf(Component c) => c.GetComponent<UiRect>()!.ScreenRect.Center;
}
