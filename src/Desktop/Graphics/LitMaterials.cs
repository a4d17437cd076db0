using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>A material for each program of the lit shader, made with its program when first drawn with.</summary>
internal sealed class LitMaterials(LitShader shader)
{
    private readonly Material[] _materials = new Material[LitShader.Count];
    private readonly bool[] _made = new bool[LitShader.Count];

    public Material For(bool instanced, Shading shading)
    {
        int index = LitShader.IndexOf(instanced, shading);
        if (!_made[index])
        {
            _materials[index] = Raylib.LoadMaterialDefault();
            _materials[index].Shader = shader.For(instanced, shading);
            _made[index] = true;
        }
        return _materials[index];
    }
}
