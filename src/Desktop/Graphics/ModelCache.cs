using PeaParty.Engine.Log;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>glTF models loaded on first use, their materials switched to the lit shader.
/// A file raylib cannot read is logged once and drawn as nothing.</summary>
internal sealed class ModelCache(Logger log) : IDisposable
{
    private readonly Dictionary<string, Model?> _models = new(StringComparer.Ordinal);

    public unsafe Model? Get(ModelAsset asset, Shader shader)
    {
        if (_models.TryGetValue(asset.FullPath, out var cached)) return cached;
        Model? result = null;
        var model = Raylib.LoadModel(asset.FullPath);
        if (model.MeshCount > 0 && model.Meshes[0].VertexCount > 0)
        {
            for (int i = 0; i < model.MaterialCount; i++) model.Materials[i].Shader = shader;
            result = model;
        }
        else
        {
            Raylib.UnloadModel(model);
            log.Error($"Model '{asset.AssetPath}' could not be read as glTF; it is not drawn.");
        }
        _models[asset.FullPath] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var m in _models.Values)
            if (m is Model model) Raylib.UnloadModel(model);
        _models.Clear();
    }
}
