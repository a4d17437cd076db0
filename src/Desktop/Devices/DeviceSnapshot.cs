using System.Numerics;
using PeaParty.Engine.Input;

namespace PeaParty.Desktop.Devices;

/// <summary>The device states that drive widgets directly (keys and buttons held, mouse look, right stick) as read
/// this frame.</summary>
internal sealed class DeviceSnapshot
{
    public readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    /// <summary>Keys the command line holds down this frame, read as if pressed on the keyboard.</summary>
    public readonly bool[] Scripted = new bool[Enum.GetValues<Key>().Length];
    public readonly bool[] Buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    public bool RightMouse;
    public Vector2 MouseDelta;
    public Vector2 RightStick;
    /// <summary>Real seconds since the last frame.</summary>
    public float Seconds;
}
