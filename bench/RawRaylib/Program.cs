using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PeaParty.Desktop.Graphics;
using Raylib_cs;

// Draws the primitives listed in content/Scenes/Bench.json with raylib's own meshes for the given seconds,
// vsync off, and prints the frame rate: one DrawMesh each, or with --instanced one instanced draw per mesh
// and colour. --screenshot FILE saves the last frame.
if (args.Length < 2 || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
{
    Console.Error.WriteLine("usage: RawRaylib SCENE.json SECONDS [--instanced] [--screenshot FILE]");
    return 64;
}
bool instanced = args.Contains("--instanced");
int shotAt = Array.IndexOf(args, "--screenshot");
string? screenshot = shotAt > 0 && shotAt + 1 < args.Length ? Path.GetFullPath(args[shotAt + 1]) : null;
var shapes = BenchScene.Read(args[0]);

Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "RawRaylib");
Raylib.SetTargetFPS(0);

var shader = new LitShader();
var material = Raylib.LoadMaterialDefault();
material.Shader = shader.Single;
var instancedMaterial = Raylib.LoadMaterialDefault();
instancedMaterial.Shader = shader.Instanced;
var meshes = new Dictionary<string, Mesh>
{
    ["Cube"] = Raylib.GenMeshCube(1, 1, 1),
    ["Sphere"] = Raylib.GenMeshSphere(0.5f, 8, 12),
    // raylib has no capsule: a stretched sphere of the same size stands in.
    ["Capsule"] = Raylib.GenMeshSphere(0.5f, 8, 12),
    ["Cylinder"] = Raylib.GenMeshCylinder(0.5f, 1, 12),
    ["Cone"] = Raylib.GenMeshCone(0.5f, 1, 12),
    ["Torus"] = Raylib.GenMeshTorus(0.25f, 1, 8, 24),
    ["Plane"] = Raylib.GenMeshPlane(1, 1, 1, 1),
};
var draws = shapes.Select(s => (mesh: meshes[s.Kind], matrix: Matrix4x4.Transpose(s.Matrix), color: s.Color)).ToArray();
var groups = draws.GroupBy(d => (d.mesh.VaoId, d.color))
    .Select(g => (g.First().mesh, matrices: g.Select(d => d.matrix).ToArray(), g.Key.color)).ToArray();

var sunDirection = Vector3.Transform(-Vector3.UnitZ, BenchScene.Euler(-55, 35, 0));
// The host's light for this scene (fog off, as the bench scene has no palette to fade into).
var ambient = new Vector3(0.867f, 0.91f, 1f) * 0.35f;
var eye = new Vector3(0, 14, 16);
shader.SetLight(new SceneLight(sunDirection, new Vector3(1f, 0.957f, 0.878f) * 0.85f * 0.72f,
    Vector3.Normalize(new Vector3(-sunDirection.X, -0.35f, -sunDirection.Z)), new Vector3(0.31f, 0.61f, 0.94f) * 0.17f,
    ambient, ambient * 0.6f, 0.36f, 0.55f, Vector3.One, 1e6f, 2e6f), eye);
var camera = new Camera3D(eye, eye + Vector3.Transform(-Vector3.UnitZ, BenchScene.Euler(-42, 0, 0)), Vector3.UnitY, 60, CameraProjection.Perspective);

var clock = Stopwatch.StartNew();
long frames = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(0x8F, 0xC8, 0xF0, 255));
    Raylib.BeginMode3D(camera);
    if (instanced)
        foreach (var (mesh, matrices, color) in groups)
        {
            unsafe { instancedMaterial.Maps[0].Color = color; }
            Raylib.DrawMeshInstanced(mesh, instancedMaterial, matrices, matrices.Length);
        }
    else
        foreach (var (mesh, matrix, color) in draws)
        {
            unsafe { material.Maps[0].Color = color; }
            Raylib.DrawMesh(mesh, material, matrix);
        }
    Raylib.EndMode3D();
    frames++;
    if (screenshot is not null && clock.Elapsed.TotalSeconds >= seconds)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
}
Console.WriteLine($"fps {frames / clock.Elapsed.TotalSeconds:F1}");
shader.Dispose();
Raylib.CloseWindow();
return 0;

/// <summary>The primitives of the bench scene file: the floor and every child of "Primitives".</summary>
internal static class BenchScene
{
    public sealed record Shape(string Kind, Matrix4x4 Matrix, Color Color);

    public static List<Shape> Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var shapes = new List<Shape>();
        foreach (var e in doc.RootElement.GetProperty("entities").EnumerateArray())
        {
            if (e.GetProperty("name").GetString() == "Primitives")
                foreach (var child in e.GetProperty("children").EnumerateArray()) Add(child, shapes);
            else if (e.GetProperty("name").GetString() == "Floor") Add(e, shapes);
        }
        return shapes;
    }

    private static void Add(JsonElement e, List<Shape> shapes)
    {
        var r = e.GetProperty("components")[0];
        string kind = r.GetProperty("primitive").GetString()!;
        var size = Vec(r, "size", Vector3.One);
        var pos = Vec(e, "position", Vector3.Zero);
        var rot = Vec(e, "rotation", Vector3.Zero);
        var hex = uint.Parse(r.GetProperty("color").GetString()![1..], NumberStyles.HexNumber);
        var scale = kind switch
        {
            "Sphere" or "Torus" => new Vector3(size.X),
            "Cylinder" or "Cone" => new Vector3(size.X, size.Y, size.X),
            "Plane" => new Vector3(size.X, 1, size.Z),
            _ => size,
        };
        // raylib's cylinder and cone stand on their base and its ring stands upright; centre and lay them like the game's.
        var lift = kind switch
        {
            "Cylinder" or "Cone" => Matrix4x4.CreateTranslation(0, -0.5f, 0),
            "Torus" => Matrix4x4.CreateRotationX(MathF.PI / 2),
            _ => Matrix4x4.Identity,
        };
        var matrix = lift * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler(rot.X, rot.Y, rot.Z)) * Matrix4x4.CreateTranslation(pos);
        shapes.Add(new Shape(kind, matrix, new Color((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, (byte)255)));
    }

    private static Vector3 Vec(JsonElement e, string name, Vector3 fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        var f = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>Degrees about Z, then X, then Y, as the scene files mean them.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(y), float.DegreesToRadians(x), float.DegreesToRadians(z));
}
