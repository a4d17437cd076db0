using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>Toggles of which at most one is on (tabs, choices).</summary>
public sealed class UiToggleGroup : Component
{
    /// <summary>Whether clicking the one that is on may turn it off.</summary>
    public bool allowNone;

    private readonly List<UiToggle> _members = new();

    public UiToggle? ActiveToggle => _members.Find(static t => t.isOn);

    internal void Join(UiToggle toggle)
    {
        if (!_members.Contains(toggle)) _members.Add(toggle);
    }

    internal void Leave(UiToggle toggle) => _members.Remove(toggle);

    internal void TurnOthersOff(UiToggle keep, bool notify)
    {
        foreach (var t in _members.ToArray())
        {
            if (t == keep || !t.isOn) continue;
            if (notify) t.IsOn = false;
            else t.SetWithoutNotify(false);
        }
    }
}
