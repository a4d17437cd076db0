using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Characters.Sensors;

/// <summary>The player's reach: an interactive object coming into it gets an action button, leaving it frees one.</summary>
public sealed class ActionChecker : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<ActionObjBase>() is { } obj) PanelManager.instance?.controllerPanel?.FindBtnSetAction(obj);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Entity.GetComponent<ActionObjBase>() is { } obj) PanelManager.instance?.controllerPanel?.RemoveAction(obj);
    }
}
