using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>An instanced draw whose matrix buffer is kept and refilled: raylib's own instanced draw makes and
/// frees a buffer on every call, which on the software renderer cost more than drawing small groups one by one.
/// It sets what that draw sets for our shader: colour, texture, the view-projection and the instance matrices
/// on the shader's instance attribute.</summary>
internal sealed class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int MatrixBytes = sizeof(float) * 16;

    private uint _vbo;
    private int _capacity;
    /// <summary>What the buffer holds: a group that did not move is not uploaded again (and the renderer need not wait
    /// for the last frame's draws to finish with the buffer before it can be refilled).</summary>
    private Matrix4x4[] _held = [];
    private int _heldCount;

    /// <summary>Draws the mesh once per matrix (our row-vector form) with the material's shader and albedo map.</summary>
    public unsafe void Draw(Mesh mesh, Material material, Matrix4x4[] matrices, int count)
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
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
            _held = new Matrix4x4[_capacity];
            _heldCount = 0;
        }
        var shown = matrices.AsSpan(0, count);
        if (count != _heldCount || !MemoryMarshal.AsBytes(shown).SequenceEqual(MemoryMarshal.AsBytes(_held.AsSpan(0, count))))
        {
            fixed (Matrix4x4* data = matrices) Rlgl.UpdateVertexBuffer(_vbo, data, count * MatrixBytes, 0);
            shown.CopyTo(_held);
            _heldCount = count;
        }
        else Rlgl.EnableVertexBuffer(_vbo);
        // The lit shader keeps its instance attribute in the model-matrix slot, as raylib 5.5 expects.
        // The mesh's vertex array is shared by every group of that mesh: point its instance attribute at ours.
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(at + column);
            Rlgl.SetVertexAttribute(at + column, 4, GlFloat, false, MatrixBytes, (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(at + column, 1);
        }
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

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
