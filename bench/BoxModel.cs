/*
 * Builds a cube as glTF text that needs no file beside it. Each face gets its own four corners, so
 * that its normal stays flat, and the vertex and index bytes are then packed into one base64
 * buffer which the views and accessors describe by offset and count.
 */
using System.Text.Json;

namespace PeaParty.Bench;

public static class BoxModel
{
    /// <summary>A unit cube as a glTF file with its buffer inline: 24 vertices with normals, 36 indices, one material.</summary>
    public static string Gltf(float r, float g, float b)
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new List<ushort>();
        // Each row is a normal axis and two face axes in cyclic order, so that the second crossed
        // with the third points along the first.
        int[][] axes = [[0, 1, 2], [1, 2, 0], [2, 0, 1]];
        foreach (var axis in axes)
            foreach (int sign in new[] { 1, -1 })
            {
                int n = axis[0], u = axis[1], v = axis[2];
                // Taken before the face's corners are added, this is the index of its first one:
                // 0, 4, 8 and so on up to 20.
                ushort first = (ushort)(positions.Count / 3);
                foreach (var (du, dv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    var p = new float[3];
                    p[n] = 0.5f * sign;
                    // Mirroring one face axis on the negative side turns the winding round, so
                    // both opposite faces run counter-clockwise seen from outside.
                    p[u] = 0.5f * du * sign;
                    p[v] = 0.5f * dv;
                    positions.AddRange(p);
                    var nn = new float[3];
                    nn[n] = sign;
                    normals.AddRange(nn);
                }
                // The square is split along its diagonal into corners 0, 1, 2 and 0, 2, 3.
                indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
            }
        // The order of positions, normals, indices must match the offsets in bufferViews.
        var bytes = new List<byte>();
        foreach (var f in positions) bytes.AddRange(BitConverter.GetBytes(f));
        foreach (var f in normals) bytes.AddRange(BitConverter.GetBytes(f));
        foreach (var i in indices) bytes.AddRange(BitConverter.GetBytes(i));
        // 24 vertices of 3 four-byte floats make 288 bytes, so normals start at 288 and indices at
        // 576; the 36 two-byte indices bring the buffer to 648.
        int vertexBytes = positions.Count * 4;
        var gltf = new
        {
            asset = new { version = "2.0" },
            scene = 0,
            scenes = new[] { new { nodes = new[] { 0 } } },
            nodes = new[] { new { mesh = 0 } },
            materials = new[] { new { pbrMetallicRoughness = new { baseColorFactor = new[] { r, g, b, 1f } } } },
            meshes = new[] { new { primitives = new[] { new { attributes = new { POSITION = 0, NORMAL = 1 }, indices = 2, material = 0 } } } },
            buffers = new[] { new { byteLength = bytes.Count, uri = "data:application/octet-stream;base64," + Convert.ToBase64String(bytes.ToArray()) } },
            bufferViews = new object[]
            {
                new { buffer = 0, byteOffset = 0, byteLength = vertexBytes },
                new { buffer = 0, byteOffset = vertexBytes, byteLength = vertexBytes },
                new { buffer = 0, byteOffset = vertexBytes * 2, byteLength = indices.Count * 2 },
            },
            accessors = new object[]
            {
                new { bufferView = 0, componentType = 5126, count = 24, type = "VEC3", min = new[] { -0.5f, -0.5f, -0.5f }, max = new[] { 0.5f, 0.5f, 0.5f } },
                new { bufferView = 1, componentType = 5126, count = 24, type = "VEC3" },
                new { bufferView = 2, componentType = 5123, count = indices.Count, type = "SCALAR" },
            },
        };
        // The anonymous types' property names become the JSON keys unchanged, so renaming one
        // changes the file's format.
        return JsonSerializer.Serialize(gltf);
    }
}
