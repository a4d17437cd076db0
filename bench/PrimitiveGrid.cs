using System.Globalization;
using System.Text;

namespace PeaParty.Bench;

/// <summary>Writes a scene of lit primitives on a grid around one camera, as a map lies around the player: the camera
/// sees about a fifth of it. No shadows, pictures or sky, so the host and the raw raylib baseline draw the same.</summary>
public static class PrimitiveGrid
{
    private static readonly string[] Kinds = ["Cube", "Sphere", "Capsule", "Cylinder", "Cone", "Torus"];
    private const float Side = 80f;
    private static readonly string[] Colours = ["#E85D5D", "#F2C14E", "#5DADE2", "#58D68D", "#AF7AC5", "#F5B7B1"];

    /// <summary>The scene's name, <c>PrimsN</c>, written under <paramref name="contentDir"/>/Scenes.</summary>
    public static string Write(string contentDir, int count)
    {
        int columns = (int)Math.Ceiling(Math.Sqrt(count)), rows = (count + columns - 1) / columns;
        // An 80 m square centred under the camera; denser grids shrink their shapes.
        float step = Side / columns, shape = step * 0.7f;
        var json = new StringBuilder("""
            { "entities": [
              { "name": "Camera", "position": [0, 14, 16], "rotation": [-42, 0, 0], "components": [ { "$type": "Camera", "fieldOfView": 60, "clearColor": "#8FC8F0" } ] },
              { "name": "Sun", "rotation": [-55, 35, 0], "components": [ { "$type": "DirectionalLight", "color": "#FFF4E0", "intensity": 0.85 }, { "$type": "AmbientLight", "color": "#DDE8FF", "intensity": 0.35 } ] },
              { "name": "Floor", "position": [0, 0, 16], "components": [ { "$type": "MeshRenderer", "primitive": "Plane", "size": [120, 0, 120], "color": "#6DBE5A", "castShadows": false } ] }
            """);
        for (int i = 0; i < count; i++)
        {
            float x = -Side / 2 + step * (i % columns + 0.5f), z = 16f - Side / 2 + Side / rows * (i / columns + 0.5f);
            json.Append(CultureInfo.InvariantCulture, $$"""
                ,
                  { "name": "P{{i}}", "position": [{{x:F2}}, {{shape / 2:F2}}, {{z:F2}}], "rotation": [0, {{i * 37 % 360}}, 0], "components": [
                    { "$type": "MeshRenderer", "primitive": "{{Kinds[i % Kinds.Length]}}", "size": [{{shape:F2}}, {{shape:F2}}, {{shape:F2}}], "color": "{{Colours[i / Kinds.Length % Colours.Length]}}", "castShadows": false } ] }
                """);
        }
        json.Append("\n] }\n");
        string name = "Prims" + count;
        Directory.CreateDirectory(Path.Combine(contentDir, "Scenes"));
        File.WriteAllText(Path.Combine(contentDir, "Scenes", name + ".json"), json.ToString());
        return name;
    }
}
