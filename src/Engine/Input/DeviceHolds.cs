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

    public bool Held(GamepadButton button) => Buttons[(int)button];
}
