using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>Lets keyboard and gamepad work a widget the way a finger does, so the game reads one control either way:
/// while the key or button is held the host keeps a finger down on the widget's centre (the jump button on Space,
/// back buttons on Esc). Where several visible widgets share a key, the one on top gets it. A look area also takes
/// drags from the right mouse button and the right stick.</summary>
public sealed class UiDeviceBinding : Component
{
    public Key key;
    public GamepadButton? button;
    /// <summary>Back: also Esc and the pad's B. Confirm: where the keyboard and pad focus starts, so the confirm
    /// keys (Enter, Space, E, the pad's A) answer it.</summary>
    public UiDeviceRole role;
    public bool lookArea;

    /// <summary>Whether holding this key, or (with <see cref="Key.None"/>) this pad button, works the widget.</summary>
    public bool Answers(Key pressed, GamepadButton? pressedButton)
    {
        if (pressed != Key.None) return key == pressed || (role == UiDeviceRole.Back && pressed == Key.Escape);
        return pressedButton is { } b && (button == b || (role == UiDeviceRole.Back && b == GamepadButton.B));
    }

    protected internal override void OnEnable() => World.GetSystem<UiDeviceBindings>().Add(this);

    protected internal override void OnDisable() => World.FindSystem<UiDeviceBindings>()?.Remove(this);
}

/// <summary>The enabled device bindings of a world, for the host.</summary>
public sealed class UiDeviceBindings : EngineSystem
{
    private readonly List<UiDeviceBinding> _bindings = new();

    public IReadOnlyList<UiDeviceBinding> Bindings => _bindings;

    internal void Add(UiDeviceBinding b) => _bindings.Add(b);

    internal void Remove(UiDeviceBinding b) => _bindings.Remove(b);
}

/// <summary>What a bound widget stands for when a player has only a keyboard or a pad.</summary>
public enum UiDeviceRole { None, Confirm, Back }
