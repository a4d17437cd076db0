using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Rendering;
using Raylib_cs;

// Draws the primitives of a scene (read through the engine once, at start) with one DrawMesh each for the given
// seconds, vsync off, and prints the frame rate and the processor ms per frame (all threads) after a warm-up of a
// second. The meshes, their detail, the matrices, the shader and its light are the host's own; nothing is culled,
// batched or ordered (with --nearest-first, the shapes are drawn in order of distance from the camera, to see what
// ordering alone is worth). A scene with pictures on its shapes, models, shadows, particles or a sky is refused:
// those are not drawn here.
if (args.Length < 2 || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
{
    Console.Error.WriteLine("usage: RawRaylib SCENE SECONDS [--content DIR] [--size WxH] [--screenshot FILE] [--nearest-first]");
    return 64;
}
string? Option(string name) => Array.IndexOf(args, name) is var at and > 1 && at + 1 < args.Length ? args[at + 1] : null;
string? screenshot = Option("--screenshot") is { } shot ? Path.GetFullPath(shot) : null;
var size = (Option("--size") ?? "1280x720").Split('x').Select(int.Parse).ToArray();
const double WarmUpSeconds = 1;

using var world = new World(new WorldOptions
{
    ContentRoot = AssetStore.LocateContentRoot(),
    ExtraContentRoots = Option("--content") is { } content ? [content] : [],
});
if (world.Scenes.LoadScene(args[0]) is null) { Console.Error.WriteLine($"RawRaylib: the scene '{args[0]}' could not be loaded."); return 1; }
world.Tick(1f / 60f);
var scene = world.GetSystem<RenderingSystem>();
if (scene.MainCamera is not { } camera) { Console.Error.WriteLine("RawRaylib: the scene has no camera."); return 1; }
if (scene.Atmosphere is not null || scene.Emitters.Count > 0 || scene.Renderers.Any(r => r.castShadows || r.model is not null || r.texture is not null))
{
    Console.Error.WriteLine("RawRaylib: the scene has a sky, particles, shadows, models or pictures, which the baseline does not draw.");
    return 1;
}

Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(size[0], size[1], "RawRaylib");
Raylib.SetTargetFPS(0);

var shader = new LitShader();
var material = Raylib.LoadMaterialDefault();
material.Shader = shader.For(instanced: false, new Shading(Surface.Plain, FogPerPixel: false));
var primitives = new PrimitiveMeshes();
var t = camera.Transform;
var eye = t.Position;
var view = new Camera3D(eye, eye + t.Forward, t.Up, Math.Clamp(camera.fieldOfView, 1f, 179f), CameraProjection.Perspective);
float far = Math.Max(camera.farClip, camera.nearClip + 0.01f);
var light = SceneDrawer.Light(scene, new Atmosphere(), open: false, far);
var renderers = args.Contains("--nearest-first")
    ? scene.Renderers.OrderBy(r => Vector3.Distance(eye, r.WorldBounds.Center)).ToList()
    : scene.Renderers.ToList();

var clock = Stopwatch.StartNew();
long frames = 0, warmFrames = 0;
double warmSeconds = double.NaN;
var warmProcessor = TimeSpan.Zero;
for (bool last = false; !last && !Raylib.WindowShouldClose();)
{
    last = clock.Elapsed.TotalSeconds >= seconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(camera.clearColor.ToRaylib());
    Rlgl.SetClipPlanes(Math.Max(camera.nearClip, 1e-3), far);
    Raylib.BeginMode3D(view);
    shader.SetLight(light, eye, t.Forward, view.FovY, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    foreach (var r in renderers)
    {
        var bounds = r.WorldBounds;
        var mesh = primitives.For(r, PrimitiveMeshes.DetailFor(r.primitive, bounds, Vector3.Distance(eye, bounds.Center)), out var shape, out _);
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = r.color.ToRaylib(); }
        Raylib.DrawMesh(mesh, material, (shape * r.Transform.LocalToWorld).ToRaylib());
    }
    Raylib.EndMode3D();
    frames++;
    if (double.IsNaN(warmSeconds) && clock.Elapsed.TotalSeconds >= WarmUpSeconds) (warmSeconds, warmFrames, warmProcessor) = (clock.Elapsed.TotalSeconds, frames, ProcessorTime());
    if (screenshot is not null && last)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
}
double steady = double.IsNaN(warmSeconds) ? 0 : (frames - warmFrames) / (clock.Elapsed.TotalSeconds - warmSeconds);
double processorMs = frames > warmFrames ? (ProcessorTime() - warmProcessor).TotalMilliseconds / (frames - warmFrames) : 0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steady-fps {steady:F1}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame {processorMs:F2}"));
primitives.Dispose();
shader.Dispose();
Raylib.CloseWindow();
return 0;

static TimeSpan ProcessorTime()
{
    using var self = Process.GetCurrentProcess();
    return self.TotalProcessorTime;
}
