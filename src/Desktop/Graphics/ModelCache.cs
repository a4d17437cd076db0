using System.Numerics;
using PeaParty.Engine.Log;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>glTF models loaded on first use, their materials switched to the lit shader.
/// A file raylib cannot read is logged once and drawn as nothing.</summary>
internal sealed class ModelCache(Logger log) : IDisposable
{
    /// <summary>A loaded model and the box around its meshes (centre and half extents, in its own space), for culling.</summary>
    public sealed record Entry(Model Model, Vector3 Centre, Vector3 HalfExtents);

    private readonly Dictionary<string, Entry?> _models = new(StringComparer.Ordinal);

    public unsafe Entry? Get(ModelAsset asset, Shader shader)
    {
        if (_models.TryGetValue(asset.FullPath, out var cached)) return cached;
        Entry? result = null;
        var model = Raylib.LoadModel(asset.FullPath);
        if (model.MeshCount > 0 && model.Meshes[0].VertexCount > 0)
        {
            for (int i = 0; i < model.MaterialCount; i++) model.Materials[i].Shader = shader;
            var box = Raylib.GetModelBoundingBox(model);
            result = new Entry(model, (box.Min + box.Max) * 0.5f, (box.Max - box.Min) * 0.5f);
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
            if (m is not null) Raylib.UnloadModel(m.Model);
        _models.Clear();
    }
}
