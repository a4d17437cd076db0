using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>An on/off switch flipped by a click; shows <see cref="checkmark"/> while on. In a group, turning one
/// on turns the others off.</summary>
public sealed class UiToggle : Component, IPointerClickHandler
{
    public bool isOn;
    public bool interactable = true;
    public Entity? checkmark;
    public UiToggleGroup? group;
    public List<UiHook> onChanged = new();

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value without raising <see cref="Changed"/> (restoring saved settings).</summary>
    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnable()
    {
        World.GetSystem<UiFocus>().Add(this);
        group?.Join(this);
        if (isOn) group?.TurnOthersOff(this, notify: false);
        checkmark?.SetActive(isOn);
    }

    protected internal override void OnDisable()
    {
        World.FindSystem<UiFocus>()?.Remove(this);
        group?.Leave(this);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!interactable) return;
        if (isOn && group is { allowNone: false }) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn) return;
        isOn = value;
        checkmark?.SetActive(value);
        if (value && group is not null)
        {
            // Joining here too covers a group given after the toggle was enabled.
            group.Join(this);
            group.TurnOthersOff(this, notify);
        }
        if (!notify) return;
        UiHook.InvokeAll(onChanged, this, value);
        Changed?.Invoke(value);
    }
}
