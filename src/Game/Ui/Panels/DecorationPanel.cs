using PeaParty.Engine.Scenes;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Panels;

/// <summary>Puts decorations on a display stand of the home map; opened for one stand at a time.</summary>
public sealed class DecorationPanel : PanelBase
{
    /// <summary>The display stand being decorated.</summary>
    public Component? targetObj;

    /// <summary>Forgets the stand when the panel is left for another one.</summary>
    public void ResetPanel() => targetObj = null;
}
