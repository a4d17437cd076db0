using System.Text.Json;

namespace PeaParty.Engine.Scenes;

/// <summary>Names of the 32 physics layers, and which pairs of layers collide (all of them unless content says
/// otherwise). Content may name a layer instead of giving its number. Changes apply at once, also at run time.</summary>
public sealed class LayerNames
{
    /// <summary>Where content sets the names and the matrix.</summary>
    public const string AssetPath = "Physics/Layers";

    public const int Everything = -1;

    private readonly string?[] _names = new string?[32];
    private readonly uint[] _collides = new uint[32];

    public LayerNames()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "IgnoreRaycast";
        _names[4] = "Water";
        _names[5] = "UI";
        Array.Fill(_collides, uint.MaxValue);
    }

    public string? this[int layer] => layer is >= 0 and < 32 ? _names[layer] : null;

    public void Set(int layer, string name) => _names[layer] = name;

    public int IndexOf(string name) => Array.IndexOf(_names, name);

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public bool Collides(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    public void SetCollides(int a, int b, bool collide)
    {
        a &= 31;
        b &= 31;
        if (collide) { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
        else { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
    }

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (int)_collides[layer & 31];

    /// <summary>Reads <c>{ "names": { "8": "Player" }, "ignore": [["Player", "Pickup"]] }</c>; each fault is
    /// reported and skipped.</summary>
    public void Load(string json, Action<string> report)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { report($"{AssetPath}: not JSON: {ex.Message}"); return; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { report($"{AssetPath}: expected an object"); return; }
            if (root.TryGetProperty("names", out var names) && names.ValueKind == JsonValueKind.Object)
                foreach (var p in names.EnumerateObject())
                {
                    if (int.TryParse(p.Name, out int i) && i is >= 0 and < 32 && p.Value.ValueKind == JsonValueKind.String) _names[i] = p.Value.GetString();
                    else report($"{AssetPath}: names.{p.Name}: expected a layer number 0 to 31 and a name");
                }
            if (root.TryGetProperty("ignore", out var ignore) && ignore.ValueKind == JsonValueKind.Array)
            {
                int n = 0;
                foreach (var pair in ignore.EnumerateArray())
                {
                    if (pair.ValueKind == JsonValueKind.Array && pair.GetArrayLength() == 2 && Resolve(pair[0]) is int a && Resolve(pair[1]) is int b)
                        SetCollides(a, b, false);
                    else report($"{AssetPath}: ignore[{n}]: expected a pair of known layers, found {pair.GetRawText()}");
                    n++;
                }
            }
        }
    }

    private int? Resolve(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number when v.TryGetInt32(out int i) && i is >= 0 and < 32 => i,
        JsonValueKind.String when IndexOf(v.GetString()!) is int i and >= 0 => i,
        _ => null,
    };
}
