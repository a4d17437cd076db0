using System.Collections;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels.Pea;

/// <summary>The pea realm: a hub with teleport doors into sub-maps, of which one is shown at a time besides the hub.
/// Every sub-map but the hub and the bridge starts closed until its magic cube opens it.</summary>
public sealed class PeaLevel : PeaLevelBase
{
    public const string SameMapTagError = "使用了同地图标签";

    public Entity? hideMapDoor;
    public MapType NowMap;
    public List<Map> mapList = new();
    public readonly Dictionary<MapType, Entity> mapDic = new();
    /// <summary>True = the sub-map is open.</summary>
    public readonly Dictionary<MapType, bool> mapLockedDic = new();
    /// <summary>The doors into each sub-map (none into the hub).</summary>
    public readonly Dictionary<MapType, List<TPDoor>> lockDoorDic = new();

    /// <summary>The sub-map shown besides the hub; switching hides the old one (never the hub) and shows the new.</summary>
    public MapType nowMap
    {
        get => NowMap;
        set
        {
            if (NowMap != MapType.MainMap && mapDic.TryGetValue(NowMap, out var old)) old.SetActive(false);
            NowMap = value;
            if (mapDic.TryGetValue(value, out var shown)) shown.SetActive(true);
        }
    }

    protected override IEnumerator LevelInit()
    {
        StartRoutine(PeaBaseLevelInit());
        while (!peaBaseInitComplete) yield return null;
        // Filled within one frame, so that no door ever sees a half-built table.
        mapDic.Clear();
        foreach (var map in mapList)
        {
            if (map is null) continue;
            if (mapDic.ContainsKey(map.thisType)) { World.Log.Error(SameMapTagError); continue; }
            mapDic[map.thisType] = map.Entity;
        }
        NowMap = MapType.MainMap;
        nowMap = MapType.MainMap;
        mapLockedDic.Clear();
        foreach (var (type, root) in mapDic)
        {
            if (type == MapType.MainMap) continue;
            root.SetActive(false);
            mapLockedDic[type] = false;
        }
        mapLockedDic[MapType.BridgeMap] = true;
        yield return null;
        hideMapDoor?.SetActive(false);
    }

    private IEnumerator PeaBaseLevelInit() => base.LevelInit();

    /// <summary>Opens a sub-map: its doors take the open look.</summary>
    public void LockOnTeleport(MapType map)
    {
        mapLockedDic[map] = true;
        if (!lockDoorDic.TryGetValue(map, out var doors)) return;
        foreach (var door in doors) door.LockSwtich(true);
    }

    /// <summary>Registers a door once its target sub-map is known: it gets its arrival point and its lock look.</summary>
    public void TryToAddTeleportDoor(TPDoor door) => StartRoutine(AddTeleportDoor(door));

    private IEnumerator AddTeleportDoor(TPDoor door)
    {
        while (!mapDic.ContainsKey(door.targetMap)) yield return null;
        door.targetT = mapDic[door.targetMap].GetComponent<Map>()?.TPpoint;
        if (door.targetMap == MapType.MainMap) yield break;
        if (!lockDoorDic.TryGetValue(door.targetMap, out var doors)) lockDoorDic[door.targetMap] = doors = new List<TPDoor>();
        if (!doors.Contains(door)) doors.Add(door);
        door.LockSwtich(mapLockedDic.GetValueOrDefault(door.targetMap));
    }

    public void ShowHideMapDoor() => hideMapDoor?.SetActive(true);

    /// <summary>Whether a sub-map is open; the hub always is.</summary>
    public bool IsOpen(MapType map) => map == MapType.MainMap || mapLockedDic.GetValueOrDefault(map);
}
