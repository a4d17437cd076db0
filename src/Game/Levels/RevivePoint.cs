using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels;

/// <summary>A checkpoint: the player passing it is revived here from now on.</summary>
public sealed class RevivePoint : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.Level is { } level && level.lastRevivePoint != Transform && PlayerContact.IsPlayer(other))
            level.lastRevivePoint = Transform;
    }
}
