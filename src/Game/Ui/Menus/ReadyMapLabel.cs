using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;

namespace PeaParty.Game.Ui.Menus;

/// <summary>A text that names the map the start button will load; the game manager writes it whenever the ready map
/// changes, hidden or not.</summary>
public sealed class ReadyMapLabel : Component, IReadyMapLabel
{
    public UiText readyMapText = null!;
    /// <summary>Written before the name, e.g. "当前：".</summary>
    public string prefix = "";

    public void SetReadyMapName(string name) => readyMapText.text = prefix + name;
}
