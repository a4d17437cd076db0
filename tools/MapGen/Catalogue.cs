using System.Text.Json.Nodes;
using PeaParty.Engine.Content;
using PeaParty.MapGen.Lighting;

namespace PeaParty.MapGen;

/// <summary>Every scene MapGen writes, by its name under content/Scenes, with light baked into its ground. A new map
/// registers its description here with one line.</summary>
internal static class Catalogue
{
    public static readonly (string Name, Func<SceneNode[]> Build)[] Scenes =
    [
        ("PeaMap", Lit(PeaRealm.Build)),
        ("PeaMap2", Lit(SkyLadder.Build)),
        ("RaceMap", Lit(RaceCourse.Build)),
        ("PropMap", Lit(ObstacleRun.Build)),
        ("MouseMap", Lit(MoleArena.Build)),
        ("ShanHaiMap", Lit(ShanHaiWorld.Build)),
        ("HomeMap", Lit(HomeHub.Build)),
        ("HideMap", Lit(HideVillage.Build)),
    ];

    private static Func<SceneNode[]> Lit(Func<SceneNode[]> build) => () => LightBaker.Bake(build());

    /// <summary>A scene file's text, exactly as it is committed.</summary>
    public static string SceneText(SceneNode[] entities) =>
        ContentJson.Write(new JsonObject { ["entities"] = new JsonArray(entities.Select(e => (JsonNode)e.Json).ToArray()) });
}
