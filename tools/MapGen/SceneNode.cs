/*
 * Builds one JSON object through chained calls, each writing into it and returning the same node.
 * The component, child and override containers are created on first use, so a plain node has no
 * such keys. Adding a child links its own JSON object into the parent's array, so the root's Json
 * holds the whole tree.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace PeaParty.MapGen;

/// <summary>One entity of a scene file, or a prefab placed in it, written in the content format.</summary>
internal sealed class SceneNode
{
    private readonly JsonObject _json = new();
    private JsonArray? _components;
    private JsonArray? _children;

    public SceneNode(string name) => _json["name"] = name;

    public static SceneNode Prefab(string path, string name)
    {
        var node = new SceneNode(name);
        // Removing the name and setting it again after the path puts "prefab" first in the written
        // order.
        node._json.Remove("name");
        node._json["prefab"] = path;
        node._json["name"] = name;
        return node;
    }

    public SceneNode At(Vector3 p) { _json["position"] = Vec(p); return this; }

    public SceneNode Turn(float x, float y, float z) { _json["rotation"] = Vec(new Vector3(x, y, z)); return this; }

    public SceneNode Scaled(float s) { _json["scale"] = Num(s); return this; }

    public SceneNode Scaled(Vector3 s) { _json["scale"] = Vec(s); return this; }

    public SceneNode OnLayer(string layer) { _json["layer"] = layer; return this; }

    public SceneNode Hidden() { _json["active"] = false; return this; }

    /// <summary>
    /// Repeated calls append entries, even for one type; a field repeated within a call keeps its
    /// last value.
    /// </summary>
    public SceneNode Component(string type, params (string field, JsonNode? value)[] fields)
    {
        var c = new JsonObject { ["$type"] = type };
        foreach (var (field, value) in fields) c[field] = value;
        (_components ??= Put("components", new JsonArray())).Add(c);
        return this;
    }

    public SceneNode Override(string path, JsonNode? value)
    {
        var o = _json["overrides"] as JsonObject ?? Put("overrides", new JsonObject());
        o[path] = value;
        return this;
    }

    /// <summary>
    /// The child stays live, so later changes to it still show here; a JSON node has one parent, so
    /// adding it twice throws.
    /// </summary>
    public SceneNode Add(SceneNode child)
    {
        (_children ??= Put("children", new JsonArray())).Add(child._json);
        return this;
    }

    public SceneNode AddRange(IEnumerable<SceneNode> children)
    {
        foreach (var c in children) Add(c);
        return this;
    }

    public JsonObject Json => _json;

    private T Put<T>(string key, T node) where T : JsonNode
    {
        _json[key] = node;
        return node;
    }

    public static JsonArray Vec(Vector3 v) => new(Num(v.X), Num(v.Y), Num(v.Z));

    /// <summary>
    /// Rounding as a double drops float noise: 0.1f widens to 0.10000000149 and is written as 0.1.
    /// </summary>
    public static JsonNode Num(float f) => JsonValue.Create(Math.Round((double)f, 3))!;

    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    public static string Str(int i) => i.ToString(CultureInfo.InvariantCulture);
}
