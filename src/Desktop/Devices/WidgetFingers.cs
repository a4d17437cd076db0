using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Input;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;

namespace PeaParty.Desktop.Devices;

/// <summary>Turns held keys and buttons into fingers on the widgets bound to them, and the right mouse button or the
/// right stick into a finger dragging across the look area. The fingers are ordinary pointers of the input model,
/// so buttons, sticks and drag areas cannot tell them from touches.</summary>
internal sealed class WidgetFingers
{
    private const int KeyFingers = 1000, ButtonFingers = 1100, MouseLookFinger = 1200, StickLookFinger = 1201;
    /// <summary>How fast a fully pushed right stick drags, in window heights per second.</summary>
    private const float StickDragSpeed = 0.8f;

    private readonly Vector2?[] _keyFingers = new Vector2?[Enum.GetValues<Key>().Length];
    private readonly Vector2?[] _buttonFingers = new Vector2?[Enum.GetValues<GamepadButton>().Length];
    private Vector2? _mouseLook, _stickLook;

    public void Apply(World world, DeviceSnapshot devices)
    {
        var input = world.Input;
        var ui = world.GetSystem<UiSystem>();
        var bindings = world.GetSystem<UiDeviceBindings>().Bindings;
        for (int k = 1; k < _keyFingers.Length; k++)
            Hold(input, ui, bindings, KeyFingers + k, ref _keyFingers[k], devices.Keys[k], (Key)k, null);
        for (int g = 0; g < _buttonFingers.Length; g++)
            Hold(input, ui, bindings, ButtonFingers + g, ref _buttonFingers[g], devices.Buttons[g], Key.None, (GamepadButton)g);

        Drag(input, bindings, MouseLookFinger, ref _mouseLook, devices.RightMouse, devices.MouseDelta);
        var stickMove = new Vector2(devices.RightStick.X, -devices.RightStick.Y) * (StickDragSpeed * input.ScreenSize.Y * devices.Seconds);
        Drag(input, bindings, StickLookFinger, ref _stickLook, !devices.RightMouse && devices.RightStick != Vector2.Zero, stickMove);
    }

    /// <summary>Keeps a finger on the bound widget while held; it goes down on the topmost visible one.</summary>
    private static void Hold(InputState input, UiSystem ui, IReadOnlyList<UiDeviceBinding> bindings, int id, ref Vector2? finger,
        bool held, Key key, GamepadButton? button)
    {
        if (held && finger is null) finger = TopmostReachable(ui, bindings, key, button);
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

    private static Vector2? TopmostReachable(UiSystem ui, IReadOnlyList<UiDeviceBinding> bindings, Key key, GamepadButton? button)
    {
        Vector2? found = null;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            bool bound = key != Key.None ? b.key == key : button is not null && b.button == button;
            if (!bound || CentreOf(b) is not Vector2 centre) continue;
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
