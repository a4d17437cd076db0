using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters;

/// <summary>The player's reach: an interactive object coming into it gets an action button, leaving it frees one.</summary>
public sealed class ActionChecker : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<ActionObjBase>() is { } obj) ControllerPanel.Find(World)?.FindBtnSetAction(obj);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Entity.GetComponent<ActionObjBase>() is { } obj) ControllerPanel.Find(World)?.RemoveAction(obj);
    }
}
