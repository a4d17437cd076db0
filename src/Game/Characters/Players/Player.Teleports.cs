using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Skills;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;

namespace PeaParty.Game.Characters.Players;

public partial class Player
{
    public const string BadMapError = "异常地图";
    public const string ReviveTypeError = "Revive类型错误";
    public const string NoSubMapError = "找不到子地图：";

    private static LevelBase? Level => GameManager.instance?.nowLevel;

    /// <summary>Puts the player on a point, standing still and idle, with the camera and the model facing forward.</summary>
    public void TeleportToTarget(Transform target)
    {
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
        if (thisRigd is not null) thisRigd.Velocity = Vector3.Zero;
        // The ground left behind no longer counts; the ground at the target is found on the next physics step.
        groundChecker?.InitChecker();
        LeaveGround();
        ResetCamera();
        ResetModelDir();
        GetComponentInChildren<InterpolatedFollow>()?.Snap();
        CoercionToIdleState();
    }

    /// <summary>To the arrival point of a sub-map of the pea level, which then shows that sub-map.</summary>
    public void TeleportToMap(MapType map)
    {
        if (map == MapType.Test)
        {
            World.Log.Error(BadMapError);
            return;
        }
        if (Level is not { } level) return;
        var pea = level.FindPeaLevel();
        if (!pea.mapDic.TryGetValue(map, out var root) || root.GetComponent<Map>()?.TPpoint is not { } point)
        {
            // A stand-in for a level of another kind has already been reported.
            if (pea.Entity is not null && !pea.IsDestroyed) World.Log.Error(NoSubMapError + map);
            return;
        }
        TeleportToTarget(point);
        pea.nowMap = map;
    }

    /// <summary>To the level's start point (the mode gets ready for it first: the pea realm shows its hub).</summary>
    public void TeleportToOriginal()
    {
        if (Level is not { } level) return;
        level.Mode.PlacingAtStart(level);
        if (level.originalPointT is { } start) TeleportToTarget(start);
    }

    /// <summary>Revival at a pea sub-map's arrival point; only on a pea map with sub-maps.</summary>
    public void Revive(MapType map)
    {
        if (Level?.thisType != LevelType.PeaMap)
        {
            World.Log.Error(ReviveTypeError);
            return;
        }
        TeleportToMap(map);
    }

    public void Revive(Transform revivePoint) => TeleportToTarget(revivePoint);

    /// <summary>Revival at the level's last checkpoint; a held skill prop is lost.</summary>
    public void Revive()
    {
        SkillPropManager.instance?.SetSkill(SkillPropType.无);
        if (Level?.lastRevivePoint is { } point) TeleportToTarget(point);
    }

    /// <summary>Revival at the level's start point; a held skill prop is lost.</summary>
    public void ReviveToOriginal()
    {
        SkillPropManager.instance?.SetSkill(SkillPropType.无);
        TeleportToOriginal();
    }

    /// <summary>Both camera pivots back to no rotation.</summary>
    public void ResetCamera()
    {
        if (cameraHoriRotT is not null) cameraHoriRotT.LocalEulerAngles = Vector3.Zero;
        if (cameraVertRotT is not null) cameraVertRotT.LocalEulerAngles = Vector3.Zero;
    }

    public void ResetModelDir()
    {
        if (modelT is not null) modelT.LocalEulerAngles = Vector3.Zero;
    }
}
