using System.Text.Json;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>A surface look kept as an asset (a JSON file { "color": "#RRGGBB", "texture": "Images/…" }), so that
/// several objects can share it and code can swap looks by path.</summary>
public sealed class MeshMaterial
{
    public required string Path { get; init; }
    public Color color { get; init; } = Color.White;
    public Picture? texture { get; init; }

    /// <summary>Gives the renderer this look: its colour and its picture (none when the material has none).</summary>
    public void ApplyTo(MeshRenderer renderer)
    {
        renderer.color = color;
        renderer.texture = texture;
    }

    internal static MeshMaterial? Load(string fullPath, string assetPath, AssetStore assets)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(fullPath));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return null;
        var color = Color.White;
        if (root.TryGetProperty("color", out var c) && (c.ValueKind != JsonValueKind.String || !Color.TryParseHex(c.GetString()!, out color)))
            throw new FormatException("\"color\" must be \"#RRGGBB\" or \"#RRGGBBAA\"");
        Picture? texture = null;
        if (root.TryGetProperty("texture", out var t))
            texture = t.ValueKind == JsonValueKind.String ? assets.Load<Picture>(t.GetString()!) : throw new FormatException("\"texture\" must be a picture path");
        return new MeshMaterial { Path = assetPath, color = color, texture = texture };
    }
}
