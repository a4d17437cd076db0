using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels;

/// <summary>A checkpoint volume that installs its own revive point on every entry.</summary>
public sealed class SavePointBox : Component, ITriggerHandler
{
    public Transform? revivePoint;

    public void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.Level is { } level && PlayerContact.IsPlayer(other)) level.lastRevivePoint = revivePoint;
    }
}
