using System.Collections;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Levels.Pea;

/// <summary>A teleport door: the player entering it is carried to its target's arrival point, unless the target
/// sub-map is still closed, when the lock hint shows instead.</summary>
public sealed class TPDoor : Component, ITriggerHandler
{
    public Transform? targetT;
    public MapType targetMap;
    public MeshMaterial? lockedMaterial;
    public MeshMaterial? openMaterial;
    public MeshRenderer? doorMesh;

    protected override void OnEnable()
    {
        if (targetMap == MapType.Test) Entity.SetActive(false);
    }

    // The game manager owns the routine: it must go on while the door's sub-map is hidden.
    protected override void OnStart() => GameManager.instance?.StartRoutine(FindTarget());

    private IEnumerator FindTarget()
    {
        LevelBase? level;
        while ((level = CurrentLevel) is null)
        {
            if (IsDestroyed) yield break;
            yield return null;
        }
        if (level.thisType == LevelType.PeaMap && LeadsIntoSubMap)
        {
            var pea = level.FindPeaLevel();
            while (!pea.mapDic.ContainsKey(targetMap))
            {
                if (IsDestroyed || pea.IsDestroyed) yield break;
                yield return null;
            }
            pea.TryToAddTeleportDoor(this);
        }
        if (targetMap == MapType.MainMap) targetT = level.originalPointT;
        if (targetMap == MapType.RewardMap && level.thisType is LevelType.PeaMap or LevelType.PeaMap2)
            targetT = level.FindPeaBase().rewardMapTPPoint;
    }

    private static LevelBase? CurrentLevel => PlayerContact.Level;

    private bool LeadsIntoSubMap => targetMap is not (MapType.RewardMap or MapType.Test);

    /// <summary>The open look when on, the locked look otherwise.</summary>
    public void LockSwtich(bool on)
    {
        if (doorMesh is null) return;
        (on ? openMaterial : lockedMaterial)?.ApplyTo(doorMesh);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) OnPlayerEnter();
    }

    /// <summary>The player walked into the door.</summary>
    public void OnPlayerEnter()
    {
        var level = CurrentLevel;
        if (level is null) return;
        if (level.thisType == LevelType.PeaMap && LeadsIntoSubMap)
        {
            var pea = level.FindPeaLevel();
            pea.nowMap = targetMap;
            if (!pea.IsOpen(targetMap))
            {
                PeaHud.OpenLockHint();
                return;
            }
        }
        if (level.thisType == LevelType.PeaMap && AreaHint(targetMap) is HintType hint) PeaHud.TryToOpenHint(hint);
        AudioManager.instance?.PlaySoundByType(SE_Type.传送音效, false);
        if (targetT is not null) PeaHud.TeleportPlayer(targetT);
    }

    /// <summary>The hint shown on the first teleport into an area.</summary>
    public static HintType? AreaHint(MapType map) => map switch
    {
        MapType.StoneMap => HintType.挖矿提示,
        MapType.LaserMap => HintType.水立方提示,
        MapType.DodgeMap => HintType.隐藏地图提示,
        MapType.BridgeMap => HintType.独木桥提示,
        MapType.ImpactMap => HintType.硬核闯关提示,
        _ => null,
    };
}
