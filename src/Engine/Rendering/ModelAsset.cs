namespace PeaParty.Engine.Rendering;

/// <summary>A glTF model file under content/. The host uploads its meshes; the engine only knows where it is.</summary>
public sealed class ModelAsset
{
    public static readonly string[] Extensions = [".glb", ".gltf"];

    public required string FullPath { get; init; }
    public required string AssetPath { get; init; }
}
