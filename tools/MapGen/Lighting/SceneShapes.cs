using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.MapGen.Lighting;

/// <summary>Reads a generated scene's entities as the world will place them: every drawn shape with its world
/// transform, and the sun's direction. Placed prefabs are left out: they are the game's props and figures, which move.</summary>
internal static class SceneShapes
{
    /// <summary>Components that never move their entity: shapes under nothing else stay where the generator put them.</summary>
    private static readonly HashSet<string> Still =
    [
        "MeshRenderer", "BoxCollider", "SphereCollider", "CapsuleCollider", "MeshCollider", "NavSurface", "Map",
        "HideFloor", "HideRoom", "RevivePoint", "TargetPos", "ResultPoint", "PeaClearPoint",
        "DirectionalLight", "AmbientLight", "Atmosphere",
    ];

    public static List<PlacedShape> Collect(IEnumerable<SceneNode> roots, out Vector3? sunDirection)
    {
        var shapes = new List<PlacedShape>();
        Vector3? sun = null;
        foreach (var root in roots) Walk(root.Json, "", Matrix4x4.Identity, Quaternion.Identity, true, null);
        sunDirection = sun;
        return shapes;

        void Walk(JsonObject node, string parentPath, Matrix4x4 parent, Quaternion parentRotation, bool still, JsonObject? hidden)
        {
            if (node.ContainsKey("prefab")) return;
            string path = parentPath.Length == 0 ? (string)node["name"]! : parentPath + "/" + (string)node["name"]!;
            var rotation = Rotation(node["rotation"]);
            var local = Matrix4x4.CreateScale(Scale(node["scale"])) * Matrix4x4.CreateFromQuaternion(rotation) *
                        Matrix4x4.CreateTranslation(Vec(node["position"], Vector3.Zero));
            var world = local * parent;
            var worldRotation = rotation * parentRotation;
            if (node["active"] is JsonValue active && !active.GetValue<bool>()) hidden ??= node;
            var components = (node["components"] as JsonArray)?.OfType<JsonObject>().ToList() ?? [];
            still &= components.All(c => Still.Contains((string)c["$type"]!));
            foreach (var c in components)
            {
                string type = (string)c["$type"]!;
                if (type == "DirectionalLight" && sun is null) sun = Vector3.Transform(-Vector3.UnitZ, worldRotation);
                if (type == "MeshRenderer" && c["model"] is null) shapes.Add(Shape(c, path, world, still, hidden));
            }
            foreach (var child in (node["children"] as JsonArray)?.OfType<JsonObject>() ?? [])
                Walk(child, path, world, worldRotation, still, hidden);
        }
    }

    private static PlacedShape Shape(JsonObject renderer, string path, Matrix4x4 world, bool still, JsonObject? hidden)
    {
        var kind = renderer["primitive"] is JsonValue p ? Enum.Parse<PrimitiveKind>(p.GetValue<string>()) : PrimitiveKind.Cube;
        bool opaque = renderer["color"] is not JsonValue c || !Color.TryParseHex(c.GetValue<string>(), out var color) || color.A >= 0.99f;
        bool casts = renderer["castShadows"] is not JsonValue s || s.GetValue<bool>();
        return new PlacedShape
        {
            Renderer = renderer, Path = path, Kind = kind, Size = Vec(renderer["size"], Vector3.One), World = world,
            Fixed = still, Casts = opaque && casts, HiddenUnder = hidden,
        }.Prepared();
    }

    private static Quaternion Rotation(JsonNode? node) => node is JsonArray a
        ? a.Count == 4 ? Quaternion.Normalize(new Quaternion(F(a[0]), F(a[1]), F(a[2]), F(a[3]))) : Euler.FromDegrees(F(a[0]), F(a[1]), F(a[2]))
        : Quaternion.Identity;

    private static Vector3 Scale(JsonNode? node) => node switch
    {
        JsonArray => Vec(node, Vector3.One),
        JsonValue => new Vector3(F(node)),
        _ => Vector3.One,
    };

    private static Vector3 Vec(JsonNode? node, Vector3 otherwise) =>
        node is JsonArray a ? new Vector3(F(a[0]), F(a[1]), F(a[2])) : otherwise;

    /// <summary>A number however the generator wrote it (a float, a double or a whole number).</summary>
    private static float F(JsonNode? n) => float.Parse(n!.ToJsonString(), CultureInfo.InvariantCulture);
}
