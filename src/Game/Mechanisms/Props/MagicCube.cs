/*
 * Turns the first touch into an unlock: PickUp hands the target map to the current pea level,
 * opens that map's hint if it has one, then removes the cube.
 */
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>Opens one sub-map of the pea realm: its doors take the open look.</summary>
public sealed class MagicCube : ActionProp
{
    public MapType targetMap;

    protected override void PickUp()
    {
        if (thisType == PropType.MagicCube) LockOnTargetMap();
        else base.PickUp();
    }

    public void LockOnTargetMap()
    {
        // With no current level nothing is unlocked, yet the cube is still used up.
        if (GameManager.instance?.nowLevel is { } now)
        {
            var level = now.FindPeaLevel();
            level.LockOnTeleport(targetMap);
            // A map without a hint gives null, which fails the type pattern, so nothing opens.
            if (UnlockHint(targetMap) is HintType hint) PeaHud.TryToOpenHint(hint);
            if (targetMap == MapType.DodgeMap) level.ShowHideMapDoor();
        }
        Entity.Destroy();
    }

    public static HintType? UnlockHint(MapType map) => map switch
    {
        MapType.StoneMap => HintType.解锁挖矿,
        MapType.LaserMap => HintType.解锁水立方,
        MapType.DodgeMap => HintType.解锁隐藏地图,
        MapType.ImpactMap => HintType.解锁硬核闯关,
        _ => null,
    };
}
