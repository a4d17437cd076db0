using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Tests.Characters;

namespace PeaParty.Game.Tests.Mechanisms;

/// <summary>The mechanisms' fixture map (a pea level with a wide flat hub, a far sub-map and a chase road) entered
/// with the real player; mechanisms are placed from their real prefabs.</summary>
internal static class MechMap
{
    public static PlayerMap Enter()
    {
        var map = PlayerMap.Enter("MechTestMap");
        map.Panel.hintPanel.ClosePanel();
        map.Host.Step(2);
        return map;
    }

    /// <summary>A mechanism prefab placed in the map at a point, turned by yaw; its component of type T.</summary>
    public static T Place<T>(this PlayerMap map, string prefab, Vector3 at, float yaw = 0f) where T : class =>
        map.PlaceEntity(prefab, at, yaw).GetComponentInChildren<T>() ?? throw new InvalidOperationException($"{prefab} has no {typeof(T).Name}");

    /// <summary>Placed under an anchor at the point, so that points a mechanism keeps in its parent's space (a moving
    /// floor's path) start there.</summary>
    public static Entity PlaceEntity(this PlayerMap map, string prefab, Vector3 at, float yaw = 0f)
    {
        var anchor = map.Point(at, yaw);
        return map.World.Instantiate("Prefabs/Mechanisms/" + prefab, anchor, at, anchor.Rotation)
               ?? throw new InvalidOperationException($"{prefab}: {string.Join("\n", map.Host.Errors)}");
    }

    public static Vector3 Position(this PlayerMap map) => map.Player.Transform.Position;
}
