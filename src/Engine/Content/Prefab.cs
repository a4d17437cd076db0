using System.Text.Json;

namespace PeaParty.Engine.Content;

/// <summary>A prefab file: one entity tree in the scene format, placed by scenes or instantiated by code.</summary>
public sealed class Prefab
{
    internal Prefab(string path, string file, JsonElement root)
    {
        Path = path;
        File = file;
        Root = root;
    }

    /// <summary>Asset path, e.g. "Prefabs/Pea".</summary>
    public string Path { get; }
    internal string File { get; }
    internal JsonElement Root { get; }

    internal static Prefab? Load(string fullPath, string assetPath)
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(fullPath), ContentBuilder.JsonOptions);
        return new Prefab(assetPath, fullPath, doc.RootElement.Clone());
    }
}
