using PeaParty.Engine.Assets;
using PeaParty.Engine.Audio;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Ui;

/// <summary>The level of a fixture map whose mode has no level of its own yet.</summary>
public sealed class FixtureLevel : LevelBase
{
}

/// <summary>The player of a fixture map, without body, model or camera: registers itself as soon as it is created
/// and carries its own listener.</summary>
public sealed class FixturePlayer : Player
{
    protected override void OnCreate()
    {
        GameManager.instance!.m_Player = this;
        // Off until the control panel hands the hearing over to the player.
        Entity.AddComponent<AudioListener>().Enabled = false;
    }
}

/// <summary>The real content with small stand-in map scenes: every map has a level and a player, except RaceMap
/// (no scene at all) and HomeMap (a scene whose content is faulty). ShanHaiMap is big enough to load for many frames
/// when few entities are built per frame.</summary>
internal static class FixtureMaps
{
    public const int BigMapEntities = 240;

    private static readonly Lazy<string> Root = new(Build);
    // RaceMap is left out of the links: it stands for a map without a scene.
    private static readonly string[] FixtureNames = ["PeaMap", "PeaMap2", "RaceMap", "MouseMap", "HideMap", "PropMap", "ShanHaiMap", "HomeMap"];

    public static string ContentRoot => Root.Value;

    /// <summary>The real game with the fixture maps, started and past its first frame.</summary>
    public static TestHost Start(Action<TestHost>? beforeFirstFrame = null, DateTime? now = null) =>
        GameHost.Start(new TestHostOptions { ContentRoot = ContentRoot, Assemblies = [typeof(FixtureLevel).Assembly], Now = now },
            beforeFirstFrame: beforeFirstFrame);

    private static string Build()
    {
        string real = AssetStore.LocateContentRoot();
        string root = Path.Combine(Path.GetTempPath(), "peaparty-ui-fixture-" + Guid.NewGuid().ToString("N"));
        string scenes = Path.Combine(root, "Scenes");
        Directory.CreateDirectory(scenes);
        // Links only: deleting them leaves the real content alone.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(root, recursive: true);
        foreach (var dir in Directory.GetDirectories(real))
            if (Path.GetFileName(dir) != "Scenes") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
        // The fixture maps take the place of real ones: only the other scenes are linked (writing to a link would
        // write the real file).
        foreach (var file in Directory.GetFiles(Path.Combine(real, "Scenes")))
            if (!FixtureNames.Contains(Path.GetFileNameWithoutExtension(file)))
                File.CreateSymbolicLink(Path.Combine(scenes, Path.GetFileName(file)), file);
        foreach (var map in new[] { "PeaMap", "PeaMap2" }) File.WriteAllText(Path.Combine(scenes, map + ".json"), MapScene(PeaLevel(map), 0));
        File.WriteAllText(Path.Combine(scenes, "PropMap.json"), MapScene(Level("PropMap"), 0));
        // The mole mode starts its warm-up on the mole level itself: a bare one, with no holes or opponents.
        File.WriteAllText(Path.Combine(scenes, "MouseMap.json"), MapScene("""{ "$type": "MouseLevel", "thisType": "MouseMap" }""", 0));
        // The hide mode starts its countdown on a hide level: an empty one, with neither rooms nor seeker.
        File.WriteAllText(Path.Combine(scenes, "HideMap.json"), MapScene("""{ "$type": "HideLevel", "thisType": "HideMap" }""", 0));
        File.WriteAllText(Path.Combine(scenes, "ShanHaiMap.json"), MapScene(Level("ShanHaiMap"), BigMapEntities));
        File.WriteAllText(Path.Combine(scenes, "HomeMap.json"), """{ "entities": [ { "name": "Level", "components": [ { "$type": "NoSuchComponent" } ] } ] }""");
        return root;
    }

    private static string Level(string type) => $$"""{ "$type": "FixtureLevel", "thisType": "{{type}}" }""";

    // A small pea level with a short target and a reward area behind a door.
    private static string PeaLevel(string type) =>
        $$"""{ "$type": "PeaLevel2", "thisType": "{{type}}", "FullScoreNum": 5, "fullTimeNum": 60, "rewardDoor": { "ref": "Level/RewardDoor" }, "rewardMapTPPoint": { "ref": "Level/RewardPoint" } }""";

    private static string MapScene(string level, int filler)
    {
        // Roots, because a scene is built a root (with its children) at a time.
        var rocks = string.Concat(Enumerable.Range(0, filler).Select(i => $$""", { "name": "Rock{{i}}" }"""));
        return $$"""
            { "entities": [
              { "name": "Level", "components": [ {{level}} ],
                "children": [ { "name": "RewardDoor", "active": false }, { "name": "RewardPoint", "position": [0, 1, -40] } ] },
              { "name": "Player", "components": [ { "$type": "FixturePlayer" } ] }{{rocks}} ] }
            """;
    }
}
