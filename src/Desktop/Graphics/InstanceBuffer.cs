using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>One copy of an instanced mesh: where it stands (our row-vector form, which in memory is the column order
/// a shader's matrix attribute reads) and its colour, which multiplies the material's.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Instance
{
    public Matrix4x4 World;
    public Vector4 Color;
}

/// <summary>An instanced draw whose instance buffer is kept and refilled: raylib's own instanced draw makes and
/// frees a buffer on every call, which on the software renderer cost more than drawing small groups one by one.
/// It sets what that draw sets for our shader: colour, texture, the view-projection, and each copy's matrix and
/// colour on the shader's instance attributes (so copies of one mesh in many colours are one draw).</summary>
internal sealed class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int InstanceBytes = Marshal.SizeOf<Instance>();
    /// <summary>Where the lit shader's instanced programs read a copy's colour (after the four matrix columns).</summary>
    private const uint ColorAttribute = 12;

    private uint _vbo;
    private int _capacity;
    /// <summary>What the buffer holds: a group that did not change is not uploaded again (and the renderer need not wait
    /// for the last frame's draws to finish with the buffer before it can be refilled).</summary>
    private Instance[] _held = [];
    private int _heldCount;

    /// <summary>Draws the mesh once per instance with the material's shader and albedo map.</summary>
    public unsafe void Draw(Mesh mesh, Material material, Instance[] instances, int count)
    {
        var shader = material.Shader;
        var map = material.Maps[(int)MaterialMapIndex.Albedo];
        Rlgl.EnableShader(shader.Id);
        var colour = new Vector4(map.Color.R, map.Color.G, map.Color.B, map.Color.A) / 255f;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        if (count > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(count, _capacity * 2);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * InstanceBytes, true);
            _held = new Instance[_capacity];
            _heldCount = 0;
        }
        var shown = instances.AsSpan(0, count);
        if (count != _heldCount || !MemoryMarshal.AsBytes(shown).SequenceEqual(MemoryMarshal.AsBytes(_held.AsSpan(0, count))))
        {
            fixed (Instance* data = instances) Rlgl.UpdateVertexBuffer(_vbo, data, count * InstanceBytes, 0);
            shown.CopyTo(_held);
            _heldCount = count;
        }
        else Rlgl.EnableVertexBuffer(_vbo);
        // The lit shader keeps its instance attribute in the model-matrix slot, as raylib 5.5 expects.
        // The mesh's vertex array is shared by every group of that mesh: point its instance attributes at ours.
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++) PerInstance(at + column, (int)column * 16);
        PerInstance(ColorAttribute, Marshal.OffsetOf<Instance>(nameof(Instance.Color)).ToInt32());
        Rlgl.DisableVertexBuffer();

        // Our row-vector products, handed over in raylib's column form.
        var viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixTransform()) * Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) *
                             Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(viewProjection));

        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(map.Texture.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);

        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private static void PerInstance(uint attribute, int offset)
    {
        Rlgl.EnableVertexAttribute(attribute);
        Rlgl.SetVertexAttribute(attribute, 4, GlFloat, false, InstanceBytes, offset);
        Rlgl.SetVertexAttributeDivisor(attribute, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
