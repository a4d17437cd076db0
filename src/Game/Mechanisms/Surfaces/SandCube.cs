using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Surfaces;

/// <summary>A sand volume: the player inside is slowed by its ratio, on top of any other speed buffs.</summary>
public sealed class SandCube : Component, ITriggerHandler
{
    public float speedDownRatio = 0.5f;
    private readonly List<Entity> stayObjs = new(1);

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() is not { } player || stayObjs.Contains(player.Entity)) return;
        player.AddMoveSpeedBuff(SpeedBuffName.沙地影响, speedDownRatio, 0);
        stayObjs.Add(player.Entity);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() is not { } player || !stayObjs.Remove(player.Entity)) return;
        player.RemoveMoveSpeedBuff(SpeedBuffName.沙地影响);
    }
}
