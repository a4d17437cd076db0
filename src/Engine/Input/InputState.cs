using System.Numerics;

namespace PeaParty.Engine.Input;

public enum Key
{
    None, W, A, S, D, Q, E, R, F, Up, Down, Left, Right, Space, Enter, Escape, Tab, LeftShift, F11, F12, F10, Z, X, C,
    One, Two, Three, Four, Five, Six,
}

public enum GamepadButton { A, B, X, Y, Start, Back, LeftBumper, RightBumper }

/// <summary>One pointer (the mouse or a touch) in window pixels, origin top-left.</summary>
public struct PointerState
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    public bool Held;
    public bool Pressed;
    public bool Released;
}

/// <summary>The frame's input as plain data. The host (or a test) sets raw device states between frames;
/// when a frame begins the world turns them into this frame's held, pressed and released states.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _tappedKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsBefore = new bool[ButtonCount];
    // Tapped: went down since the last frame, so a press and release between two frames still counts.
    private readonly Dictionary<int, (Vector2 pos, bool down, bool tapped)> _rawPointers = new();
    private readonly List<PointerState> _pointers = new();
    private readonly List<int> _scratch = new();

    public IReadOnlyList<PointerState> Pointers => _pointers;
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    /// <summary>Wheel movement this frame, set by the host.</summary>
    public float ScrollWheel { get; set; }
    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    // ----- host side -----

    public void SetKey(Key key, bool down)
    {
        _rawKeys[(int)key] = down;
        // A press and release between two frames still counts as one press.
        if (down) _tappedKeys[(int)key] = true;
    }

    public void SetButton(GamepadButton button, bool down) => _rawButtons[(int)button] = down;

    /// <summary>Sets where a pointer is and whether it is down; an up pointer that moves is hovering.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        bool tapped = down || (_rawPointers.TryGetValue(id, out var before) && before.tapped);
        _rawPointers[id] = (position, down, tapped);
    }

    public void ReleasePointer(int id)
    {
        if (_rawPointers.TryGetValue(id, out var p)) _rawPointers[id] = (p.pos, false, p.tapped);
    }

    /// <summary>Lets go of every key, button, pointer and stick.</summary>
    public void ReleaseAll()
    {
        _scratch.Clear();
        _scratch.AddRange(_rawPointers.Keys);
        foreach (var id in _scratch) ReleasePointer(id);
        Array.Clear(_rawKeys);
        Array.Clear(_rawButtons);
        LeftStick = RightStick = Vector2.Zero;
    }

    /// <summary>What the host has set for the coming frame, to be recorded.</summary>
    public InputFrame Capture() => new()
    {
        Keys = Indices(_rawKeys),
        Tapped = Indices(_tappedKeys),
        Buttons = Indices(_rawButtons),
        Pointers = _rawPointers.Select(p => new RecordedPointer(p.Key, p.Value.pos.X, p.Value.pos.Y, p.Value.down, p.Value.tapped)).ToArray(),
        LeftStick = [LeftStick.X, LeftStick.Y],
        RightStick = [RightStick.X, RightStick.Y],
        Wheel = ScrollWheel,
        Screen = [ScreenSize.X, ScreenSize.Y],
    };

    /// <summary>Sets the host side as a recorded frame had it, in place of the devices.</summary>
    public void Restore(InputFrame frame)
    {
        Fill(_rawKeys, frame.Keys);
        Fill(_tappedKeys, frame.Tapped);
        Fill(_rawButtons, frame.Buttons);
        _rawPointers.Clear();
        foreach (var p in frame.Pointers) _rawPointers[p.Id] = (new Vector2(p.X, p.Y), p.Down, p.Tapped);
        LeftStick = new Vector2(frame.LeftStick[0], frame.LeftStick[1]);
        RightStick = new Vector2(frame.RightStick[0], frame.RightStick[1]);
        ScrollWheel = frame.Wheel;
        ScreenSize = new Vector2(frame.Screen[0], frame.Screen[1]);
    }

    internal static int[] Indices(bool[] flags)
    {
        var held = new List<int>();
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) held.Add(i);
        return [.. held];
    }

    internal static void Fill(bool[] flags, int[] indices)
    {
        Array.Clear(flags);
        foreach (int i in indices)
            if (i >= 0 && i < flags.Length) flags[i] = true;
    }

    // ----- game side -----

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _keysBefore[(int)key];
    public bool IsButtonDown(GamepadButton b) => _buttons[(int)b];
    public bool WasButtonPressed(GamepadButton b) => _buttons[(int)b] && !_buttonsBefore[(int)b];
    public bool WasButtonReleased(GamepadButton b) => !_buttons[(int)b] && _buttonsBefore[(int)b];

    public bool TryGetPointer(int id, out PointerState pointer)
    {
        foreach (var p in _pointers)
            if (p.Id == id) { pointer = p; return true; }
        pointer = default;
        return false;
    }

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _keysBefore[i] = _keys[i];
            _keys[i] = _rawKeys[i] || _tappedKeys[i];
            _tappedKeys[i] = false;
        }
        for (int i = 0; i < ButtonCount; i++)
        {
            _buttonsBefore[i] = _buttons[i];
            _buttons[i] = _rawButtons[i];
        }

        // Forget touches that were already up last frame; keep the mouse (id 0) for hovering.
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (!p.Held && !p.Pressed && p.Id != 0 && !(_rawPointers.TryGetValue(p.Id, out var r) && (r.down || r.tapped)))
            {
                _pointers.RemoveAt(i);
                _rawPointers.Remove(p.Id);
            }
        }
        _scratch.Clear();
        foreach (var (id, raw) in _rawPointers)
        {
            if (raw.tapped) _scratch.Add(id);
            bool down = raw.down || raw.tapped;
            int index = IndexOf(id);
            if (index < 0)
            {
                _pointers.Add(new PointerState { Id = id, Position = raw.pos, Held = down, Pressed = down });
                continue;
            }
            var p = _pointers[index];
            p.Delta = raw.pos - p.Position;
            p.Position = raw.pos;
            p.Pressed = down && !p.Held;
            p.Released = !down && p.Held;
            p.Held = down;
            _pointers[index] = p;
        }
        foreach (var id in _scratch)
        {
            var raw = _rawPointers[id];
            _rawPointers[id] = (raw.pos, raw.down, false);
        }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return i;
        return -1;
    }
}
