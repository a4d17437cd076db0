using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.MapGen.Lighting;

/// <summary>Reads a generated scene's entities as the world will place them: every drawn shape with its world
/// transform, placed prefabs' shapes included (read from their files), and the sun's direction.</summary>
internal static class SceneShapes
{
    /// <summary>Components that never move their entity: shapes under nothing else stay where the generator put them.</summary>
    private static readonly HashSet<string> Still =
    [
        "MeshRenderer", "BoxCollider", "SphereCollider", "CapsuleCollider", "MeshCollider", "NavSurface", "Map",
        "HideFloor", "HideRoom", "RevivePoint", "TargetPos", "ResultPoint", "PeaClearPoint",
        "DirectionalLight", "AmbientLight", "Atmosphere",
    ];

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Where a placed prefab's entity is: the scene node that places the prefab, and the entity's path under
    /// the prefab's root ("" for the root, else ending in '/'), so that what is baked into it goes in as an override.</summary>
    private sealed record InPrefab(JsonObject Placer, string Path);

    public static List<PlacedShape> Collect(IEnumerable<SceneNode> roots, out Vector3? sunDirection)
    {
        var shapes = new List<PlacedShape>();
        var prefabs = new Dictionary<string, JsonObject?>();
        Vector3? sun = null;
        foreach (var root in roots) Walk(root.Json, "", Matrix4x4.Identity, Quaternion.Identity, true, null, null);
        sunDirection = sun;
        return shapes;

        void Walk(JsonObject node, string parentPath, Matrix4x4 parent, Quaternion parentRotation, bool still, JsonObject? hidden, InPrefab? within)
        {
            JsonObject? prefab = null;
            if (node["prefab"] is JsonValue prefabPath)
            {
                // A prefab placed inside a prefab is left out: its entities could not be reached by an override here.
                if (within is not null || Prefab(prefabPath.GetValue<string>()) is not { } loaded) return;
                prefab = loaded;
            }
            string path = parentPath.Length == 0 ? (string)node["name"]! : parentPath + "/" + (string)node["name"]!;
            var rotation = Rotation(Placed(node, prefab, "rotation"));
            var world = Matrix4x4.CreateScale(Scale(Placed(node, prefab, "scale"))) * Matrix4x4.CreateFromQuaternion(rotation) *
                        Matrix4x4.CreateTranslation(Vec(Placed(node, prefab, "position"), Vector3.Zero)) * parent;
            var worldRotation = rotation * parentRotation;
            if (Placed(node, prefab, "active") is JsonValue active && !active.GetValue<bool>()) hidden ??= node;
            var atRoot = prefab is null ? within : new InPrefab(node, "");
            var components = Components(prefab).Select(c => (c, atRoot)).Concat(Components(node).Select(c => (c, within))).ToList();
            still &= components.All(c => Still.Contains((string)c.c["$type"]!));
            foreach (var (c, place) in components)
            {
                string type = (string)c["$type"]!;
                if (type == "DirectionalLight" && sun is null) sun = Vector3.Transform(-Vector3.UnitZ, worldRotation);
                if (type == "MeshRenderer" && c["model"] is null) shapes.Add(Shape(c, path, world, still, hidden, Store(c, place)));
            }
            foreach (var child in Children(prefab))
                Walk(child, path, world, worldRotation, still, hidden, new InPrefab(node, (string)child["name"]! + "/"));
            foreach (var child in Children(node))
                Walk(child, path, world, worldRotation, still, hidden, within is null ? null : within with { Path = within.Path + (string)child["name"]! + "/" });
        }

        JsonObject? Prefab(string path)
        {
            if (prefabs.TryGetValue(path, out var known)) return known;
            string file = System.IO.Path.Combine(AssetStore.LocateContentRoot(), path + ".json");
            return prefabs[path] = File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file), documentOptions: Lenient) as JsonObject : null;
        }
    }

    /// <summary>A placed prefab's entity value: the placing node's, else the prefab root's.</summary>
    private static JsonNode? Placed(JsonObject node, JsonObject? prefab, string key) => node[key] ?? prefab?[key];

    private static IEnumerable<JsonObject> Components(JsonObject? node) => (node?["components"] as JsonArray)?.OfType<JsonObject>() ?? [];

    private static IEnumerable<JsonObject> Children(JsonObject? node) => (node?["children"] as JsonArray)?.OfType<JsonObject>() ?? [];

    /// <summary>Writes a renderer's baked light: into the renderer itself, or for a prefab's renderer as an override on
    /// the node that places it.</summary>
    private static Action<JsonNode> Store(JsonObject renderer, InPrefab? within) => within is null
        ? value => renderer["bakedLight"] = value
        : value =>
        {
            if (within.Placer["overrides"] is not JsonObject overrides) within.Placer["overrides"] = overrides = new JsonObject();
            overrides[within.Path + "MeshRenderer.bakedLight"] = value;
        };

    private static PlacedShape Shape(JsonObject renderer, string path, Matrix4x4 world, bool still, JsonObject? hidden, Action<JsonNode> store)
    {
        var kind = renderer["primitive"] is JsonValue p ? Enum.Parse<PrimitiveKind>(p.GetValue<string>()) : PrimitiveKind.Cube;
        bool opaque = renderer["color"] is not JsonValue c || !Color.TryParseHex(c.GetValue<string>(), out var color) || color.A >= 0.99f;
        bool casts = renderer["castShadows"] is not JsonValue s || s.GetValue<bool>();
        return new PlacedShape
        {
            Store = store, Path = path, Kind = kind, Size = Vec(renderer["size"], Vector3.One), World = world,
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
