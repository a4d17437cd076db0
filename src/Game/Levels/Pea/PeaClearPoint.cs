using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Pea;

/// <summary>The trophy at the end of a reward area: reaching it after the clear opens the pea clear panel, once,
/// with this map as the one to play again.</summary>
public sealed class PeaClearPoint : Component, ITriggerHandler
{
    private bool _opened;

    public void OnTriggerEnter(Collider other)
    {
        if (_opened || PlayerContact.Level is not { isClear: true } || !PlayerContact.IsPlayer(other)) return;
        if (GameManager.instance is not { } manager || PanelManager.instance is not { } panels) return;
        _opened = true;
        if (panels.peaClearPanel is { } clear)
        {
            clear.lastLevelName = manager.nowMapSceneName;
            if (PlayerContact.Level is PeaLevelBase pea) clear.Summarise(pea.levelScore, pea.residueTimeIndex);
        }
        panels.OpenPanel(PanelType.PeaClearPanel);
    }
}
