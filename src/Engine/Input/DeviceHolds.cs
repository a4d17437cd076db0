using System.Numerics;

namespace PeaParty.Engine.Input;

/// <summary>The device states that work widgets the way fingers would (keys and buttons held, mouse look, right
/// stick), as the host read them this frame. Tests fill one to play with the keyboard or the pad alone.</summary>
public sealed class DeviceHolds
{
    public readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    public readonly bool[] Buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    public bool RightMouse;
    public Vector2 MouseDelta;
    /// <summary>The right stick, y up.</summary>
    public Vector2 RightStick;
    /// <summary>The left stick (with the direction keys), y up: it moves the focus where no stick is in play.</summary>
    public Vector2 LeftStick;
    /// <summary>Real seconds since the last frame.</summary>
    public float Seconds;

    public bool Held(Key key) => Keys[(int)key];

    public RecordedDevices Capture() => new()
    {
        Keys = InputState.Indices(Keys),
        Buttons = InputState.Indices(Buttons),
        RightMouse = RightMouse,
        MouseDelta = [MouseDelta.X, MouseDelta.Y],
        RightStick = [RightStick.X, RightStick.Y],
        LeftStick = [LeftStick.X, LeftStick.Y],
        Seconds = Seconds,
    };

    public void Restore(RecordedDevices devices)
    {
        InputState.Fill(Keys, devices.Keys);
        InputState.Fill(Buttons, devices.Buttons);
        RightMouse = devices.RightMouse;
        MouseDelta = new Vector2(devices.MouseDelta[0], devices.MouseDelta[1]);
        RightStick = new Vector2(devices.RightStick[0], devices.RightStick[1]);
        LeftStick = new Vector2(devices.LeftStick[0], devices.LeftStick[1]);
        Seconds = devices.Seconds;
    }

    public bool Held(GamepadButton button) => Buttons[(int)button];
}
