using System.Text.Json.Nodes;
using PeaParty.Engine.Content;

namespace PeaParty.MapGen;

/// <summary>Every scene MapGen writes, by its name under content/Scenes. A new map registers its description here
/// with one line.</summary>
internal static class Catalogue
{
    public static readonly (string Name, Func<SceneNode[]> Build)[] Scenes =
    [
        ("PeaMap", PeaRealm.Build),
        ("PeaMap2", SkyLadder.Build),
        ("RaceMap", RaceCourse.Build),
        ("PropMap", ObstacleRun.Build),
        ("MouseMap", MoleArena.Build),
        ("ShanHaiMap", ShanHaiWorld.Build),
        ("HomeMap", HomeHub.Build),
        ("HideMap", HideVillage.Build),
    ];

    /// <summary>A scene file's text, exactly as it is committed.</summary>
    public static string SceneText(SceneNode[] entities) =>
        ContentJson.Write(new JsonObject { ["entities"] = new JsonArray(entities.Select(e => (JsonNode)e.Json).ToArray()) });
}
