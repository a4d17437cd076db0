using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>Turns held keys and buttons into fingers on the widgets bound to them, and the right mouse button or the
/// right stick into a finger dragging across the look area. Where no stick is in play the direction keys and the
/// left stick move the <see cref="UiFocus"/>, and the confirm keys put their finger on the focused widget. The
/// fingers are ordinary pointers of the input model, so buttons, sticks and drag areas cannot tell them from
/// touches. The host (or a test) applies it once a frame, before the frame runs.</summary>
public sealed class WidgetFingers
{
    private const int KeyFingers = 1000, ButtonFingers = 1100, MouseLookFinger = 1200, StickLookFinger = 1201;
    /// <summary>How fast a fully pushed right stick drags, in window heights per second.</summary>
    private const float StickDragSpeed = 0.8f;
    /// <summary>How far the left stick must be pushed to move the focus one step.</summary>
    private const float FocusStickPush = 0.6f;

    private static readonly Key[] ConfirmKeys = [Key.Enter, Key.Space, Key.E];

    private readonly Vector2?[] _keyFingers = new Vector2?[Enum.GetValues<Key>().Length];
    private readonly Vector2?[] _buttonFingers = new Vector2?[Enum.GetValues<GamepadButton>().Length];
    private Vector2? _mouseLook, _stickLook;
    private Vector2 _focusPushBefore;

    public void Apply(World world, DeviceHolds devices)
    {
        var input = world.Input;
        var ui = world.GetSystem<UiSystem>();
        var focus = world.GetSystem<UiFocus>();
        var bindings = world.GetSystem<UiDeviceBindings>().Bindings;
        focus.Refresh();
        MoveFocus(focus, devices);
        for (int k = 1; k < _keyFingers.Length; k++)
        {
            var key = (Key)k;
            bool held = devices.Keys[k];
            if (held && _keyFingers[k] is null) _keyFingers[k] = ConfirmsFocus(focus, key) ?? TopmostReachable(ui, bindings, key, null);
            Hold(input, ref _keyFingers[k], KeyFingers + k, held);
        }
        for (int g = 0; g < _buttonFingers.Length; g++)
        {
            var button = (GamepadButton)g;
            bool held = devices.Buttons[g];
            if (held && _buttonFingers[g] is null)
                _buttonFingers[g] = (button == GamepadButton.A && focus.Active ? focus.FocusedPoint : null) ?? TopmostReachable(ui, bindings, Key.None, button);
            Hold(input, ref _buttonFingers[g], ButtonFingers + g, held);
        }

        Drag(input, bindings, MouseLookFinger, ref _mouseLook, devices.RightMouse, devices.MouseDelta);
        var stickMove = new Vector2(devices.RightStick.X, -devices.RightStick.Y) * (StickDragSpeed * input.ScreenSize.Y * devices.Seconds);
        Drag(input, bindings, StickLookFinger, ref _stickLook, !devices.RightMouse && devices.RightStick != Vector2.Zero, stickMove);
    }

    /// <summary>One focus step each time the direction keys or the left stick are pushed anew.</summary>
    private void MoveFocus(UiFocus focus, DeviceHolds devices)
    {
        var push = devices.LeftStick;
        var step = Vector2.Zero;
        if (MathF.Abs(push.X) >= FocusStickPush && MathF.Abs(_focusPushBefore.X) < FocusStickPush) step.X = MathF.Sign(push.X);
        if (MathF.Abs(push.Y) >= FocusStickPush && MathF.Abs(_focusPushBefore.Y) < FocusStickPush) step.Y = MathF.Sign(push.Y);
        _focusPushBefore = push;
        if (step != Vector2.Zero) focus.Move(step);
    }

    private static Vector2? ConfirmsFocus(UiFocus focus, Key key) =>
        focus.Active && Array.IndexOf(ConfirmKeys, key) >= 0 ? focus.FocusedPoint : null;

    /// <summary>Keeps a placed finger down while held and lifts it when let go.</summary>
    private static void Hold(InputState input, ref Vector2? finger, int id, bool held)
    {
        if (finger is not Vector2 at) return;
        input.SetPointer(id, at, held);
        if (!held) finger = null;
    }

    private static void Drag(InputState input, IReadOnlyList<UiDeviceBinding> bindings, int id, ref Vector2? finger, bool held, Vector2 move)
    {
        if (held && finger is null)
        {
            var area = FirstLookArea(bindings);
            if (area is null) return;
            finger = area.Value;
        }
        else if (held && finger is Vector2 f) finger = f + move;
        if (finger is not Vector2 at) return;
        input.SetPointer(id, at, held);
        if (!held) finger = null;
    }

    /// <summary>The centre of the topmost visible widget bound to the key or button that a finger could reach.</summary>
    private static Vector2? TopmostReachable(UiSystem ui, IReadOnlyList<UiDeviceBinding> bindings, Key key, GamepadButton? button)
    {
        Vector2? found = null;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (!b.Answers(key, button) || CentreOf(b) is not Vector2 centre) continue;
            // Reachable: what a finger on its centre would hit is the widget itself or something on it.
            var hit = ui.Raycast(centre);
            if (hit is not null && hit.Transform.IsChildOf(b.Transform)) found = centre;
        }
        return found;
    }

    private static Vector2? FirstLookArea(IReadOnlyList<UiDeviceBinding> bindings)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].lookArea && CentreOf(bindings[i]) is Vector2 centre) return centre;
        return null;
    }

    private static Vector2? CentreOf(UiDeviceBinding b) =>
        b.GetComponent<UiRect>() is { Canvas: not null } rect && !rect.ScreenRect.IsEmpty ? rect.ScreenRect.Center : null;
}
