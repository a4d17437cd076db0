using System.Numerics;
using PeaParty.Engine.Input;
using Raylib_cs;
using EngineButton = PeaParty.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace PeaParty.Desktop.Devices;

/// <summary>Copies the mouse, touches, keyboard and first gamepad into the world's input each frame.
/// The mouse is pointer 0; touches (where the device reports them) are pointers 1 and up.</summary>
internal sealed class DeviceReader
{
    private const float StickDeadZone = 0.15f;

    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E), (Key.R, KeyboardKey.R), (Key.F, KeyboardKey.F),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab), (Key.LeftShift, KeyboardKey.LeftShift), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.F10, KeyboardKey.F10),
        (Key.Z, KeyboardKey.Z), (Key.X, KeyboardKey.X), (Key.C, KeyboardKey.C),
        (Key.One, KeyboardKey.One), (Key.Two, KeyboardKey.Two), (Key.Three, KeyboardKey.Three),
        (Key.Four, KeyboardKey.Four), (Key.Five, KeyboardKey.Five), (Key.Six, KeyboardKey.Six),
    ];

    private static readonly (EngineButton button, RaylibButton raylib)[] Buttons =
    [
        (EngineButton.A, RaylibButton.RightFaceDown), (EngineButton.B, RaylibButton.RightFaceRight),
        (EngineButton.X, RaylibButton.RightFaceLeft), (EngineButton.Y, RaylibButton.RightFaceUp),
        (EngineButton.Start, RaylibButton.MiddleRight), (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.LeftBumper, RaylibButton.LeftTrigger1), (EngineButton.RightBumper, RaylibButton.RightTrigger1),
    ];

    private const int MaxTouches = 10;
    private readonly int[] _touchIds = new int[MaxTouches], _touchIdsBefore = new int[MaxTouches];
    private int _touchCount;

    public void Read(InputState input, DeviceHolds snapshot, bool[] scripted)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.SetPointer(0, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScrollWheel = Raylib.GetMouseWheelMove();
        ReadTouches(input);
        foreach (var (key, raylib) in Keys)
        {
            bool down = Raylib.IsKeyDown(raylib) || scripted[(int)key];
            input.SetKey(key, down);
            snapshot.Keys[(int)key] = down;
        }

        const int pad = 0;
        bool hasPad = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, raylib) in Buttons)
        {
            bool down = hasPad && Raylib.IsGamepadButtonDown(pad, raylib);
            input.SetButton(button, down);
            snapshot.Buttons[(int)button] = down;
        }
        // The move stick widget follows the left stick: the keys and the gamepad's stick together.
        var move = KeyStick(snapshot) + (hasPad ? Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero);
        input.LeftStick = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        input.RightStick = hasPad ? Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;

        snapshot.RightMouse = Raylib.IsMouseButtonDown(MouseButton.Right);
        snapshot.MouseDelta = Raylib.GetMouseDelta();
        snapshot.RightStick = input.RightStick;
        snapshot.LeftStick = input.LeftStick;
    }

    /// <summary>WASD and the arrow keys as a stick, y up.</summary>
    private static Vector2 KeyStick(DeviceHolds s)
    {
        bool Held(Key a, Key b) => s.Keys[(int)a] || s.Keys[(int)b];
        var v = new Vector2((Held(Key.D, Key.Right) ? 1 : 0) - (Held(Key.A, Key.Left) ? 1 : 0),
            (Held(Key.W, Key.Up) ? 1 : 0) - (Held(Key.S, Key.Down) ? 1 : 0));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>Touches beyond the mouse: raylib on a desktop reports the mouse as touch 0 as well, so only
    /// points with ids of their own are taken. A touch that is gone is lifted.</summary>
    private void ReadTouches(InputState input)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches), now = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            if (id <= 0) continue;
            input.SetPointer(id + 1, Raylib.GetTouchPosition(i), true);
            _touchIds[now++] = id + 1;
        }
        for (int i = 0; i < _touchCount; i++)
            if (Array.IndexOf(_touchIds, _touchIdsBefore[i], 0, now) < 0) input.ReleasePointer(_touchIdsBefore[i]);
        Array.Copy(_touchIds, _touchIdsBefore, now);
        _touchCount = now;
    }

    /// <summary>Stick axes with a dead zone, y up (raylib's y points down).</summary>
    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(pad, x), -Raylib.GetGamepadAxisMovement(pad, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
