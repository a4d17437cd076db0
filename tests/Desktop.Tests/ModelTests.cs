using System.Text.Json;

namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class ModelTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_gltf_model_is_drawn_lit_in_its_material_colour_and_a_broken_one_is_logged_and_skipped()
    {
        string content = _dir["content"];
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        Directory.CreateDirectory(Path.Combine(content, "Models"));
        File.WriteAllText(Path.Combine(content, "Models", "Box.gltf"), BoxGltf(r: 1f, g: 0.5f, b: 0f));
        File.WriteAllText(Path.Combine(content, "Models", "Broken.gltf"), "{ not gltf");
        File.WriteAllText(Path.Combine(content, "Scenes", "Model.json"), """
            { "entities": [
              { "name": "Camera", "position": [0, 1.5, 4], "rotation": [-20, 0, 0], "components": [ { "$type": "Camera", "clearColor": "#000000" } ] },
              { "name": "Sun", "rotation": [-45, 20, 0], "components": [ { "$type": "DirectionalLight" }, { "$type": "AmbientLight", "intensity": 0.3 } ] },
              { "name": "Box", "rotation": [0, 35, 0], "scale": 1.5, "components": [ { "$type": "MeshRenderer", "model": "Models/Box" } ] },
              { "name": "Bad", "position": [3, 0, 0], "components": [ { "$type": "MeshRenderer", "model": "Models/Broken" } ] }
            ] }
            """);
        string shot = _dir["model.png"];
        var run = ProgramRun.Start(display.Name, new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = content },
            "--scene", "Model", "--screenshot", shot, "--frames", "3", "--data-dir", _dir["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(1, run.Errors.Split('\n').Count(l => l.Contains("Models/Broken") && l.Contains("could not be read")));

        var image = PngImage.Load(shot);
        var centre = image[640, 360];
        Assert.True(centre.R > 120 && centre.G is > 30 and < 200 && centre.B < 40 && centre.R > centre.G, $"box centre {centre}");
        // Two faces in view, lit differently.
        var left = image[560, 380];
        var right = image[720, 380];
        Assert.True(left.R > 60 && right.R > 60 && Math.Abs(left.R - right.R) > 20, $"faces {left} {right}");
        Assert.Equal((0, 0, 0), (image[10, 10].R, image[10, 10].G, image[10, 10].B));
    }

    /// <summary>A unit cube as a glTF file with its buffer inline: 24 vertices with normals, 36 indices, one material.</summary>
    private static string BoxGltf(float r, float g, float b)
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new List<ushort>();
        int[][] axes = [[0, 1, 2], [1, 2, 0], [2, 0, 1]];
        foreach (var axis in axes)
            foreach (int sign in new[] { 1, -1 })
            {
                int n = axis[0], u = axis[1], v = axis[2];
                ushort first = (ushort)(positions.Count / 3);
                foreach (var (du, dv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    var p = new float[3];
                    p[n] = 0.5f * sign;
                    p[u] = 0.5f * du * sign;
                    p[v] = 0.5f * dv;
                    positions.AddRange(p);
                    var nn = new float[3];
                    nn[n] = sign;
                    normals.AddRange(nn);
                }
                indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
            }
        var bytes = new List<byte>();
        foreach (var f in positions) bytes.AddRange(BitConverter.GetBytes(f));
        foreach (var f in normals) bytes.AddRange(BitConverter.GetBytes(f));
        foreach (var i in indices) bytes.AddRange(BitConverter.GetBytes(i));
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
        return JsonSerializer.Serialize(gltf);
    }
}
