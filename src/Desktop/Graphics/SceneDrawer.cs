using System.Numerics;
using PeaParty.Engine.Log;
using PeaParty.Engine.Rendering;
using Transform = PeaParty.Engine.Scenes.Transform;
using Raylib_cs;
using EngineCamera = PeaParty.Engine.Rendering.Camera;

namespace PeaParty.Desktop.Graphics;

/// <summary>Draws what a camera sees: the lit renderers, blob shadows under casters, then particles.</summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly LitShader _shader = new();
    /// <summary>Made for the first scene under a sky: building it took a seventh of a second of the start-up to the menu.</summary>
    private SkyDome? _sky;
    /// <summary>The ground bounce of a scene without a palette.</summary>
    private static readonly Atmosphere NoAtmosphere = new();
    private readonly PrimitiveMeshes _primitives = new();
    private readonly TextureCache _textures;
    private readonly ModelCache _models;
    private readonly MeshBatches _batches = new();
    private readonly List<BlobShadow> _shadows = new();
    /// <summary>One-by-one and instanced for each shading.</summary>
    private readonly LitMaterials _materials;
    private readonly Texture2D _white;
    /// <summary>Made for the first view with shadows to draw (the menu has none): a compile and the renderer's memory.</summary>
    private ShadowShader? _shadowProgram;
    private readonly ParticleTextures _particleLooks = new();

    public unsafe SceneDrawer(TextureCache textures, Logger log)
    {
        _textures = textures;
        _models = new ModelCache(log);
        _materials = new LitMaterials(_shader);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draws the scene on the current target, as the camera sees it on a target of that size: under the
    /// map's sky and in its fog when the scene has an atmosphere, else on the camera's clear colour; given a clear colour
    /// (a model preview), on that with neither. With <paramref name="only"/> set, draws only what lies under it
    /// (a model preview shows its model, not the map that happens to be behind it).</summary>
    public void Draw(RenderingSystem scene, EngineCamera camera, int width, int height, Engine.Util.Color? clear = null, Transform? only = null)
    {
        float aspect = (float)width / Math.Max(height, 1);
        bool open = clear is null && scene.Atmosphere is not null;
        var atmosphere = scene.Atmosphere ?? NoAtmosphere;
        ViewClear.Clear(open ? SkyDome.ClearColour(atmosphere) : (clear ?? camera.clearColor).ToRaylib());
        var t = camera.Transform;
        var view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, Math.Clamp(camera.fieldOfView, 1f, 179f), CameraProjection.Perspective);
        float far = Math.Max(camera.farClip, camera.nearClip + 0.01f);
        Rlgl.SetClipPlanes(Math.Max(camera.nearClip, 1e-3), far);
        Raylib.BeginMode3D(view);

        var light = Light(scene, atmosphere, open, far);
        _shader.SetLight(light, t.Position, t.Forward, view.FovY, width, height);
        var frustum = ViewFrustum.Of(camera, aspect);
        DrawRenderers(scene, t.Position, frustum, light.FogStart, only);
        // The opaque scene, then the sky, are filled while the rest is sent.
        RendererHandOff.Now();
        if (open)
        {
            (_sky ??= new SkyDome()).Draw(atmosphere, t.Position, far * SkyShare, light.SunDirection, light.Sun);
            RendererHandOff.Now();
        }
        _batches.DrawSeeThrough(_materials);
        if (only is null) (LastViewDrawCalls, LastViewTriangles) = (_batches.DrawCalls + _modelMeshesDrawn, _batches.Triangles + _modelTriangles);
        DrawShadows(scene, frustum, only);
        DrawParticles(scene, t.Right, t.Up, only);

        Raylib.EndMode3D();
    }

    /// <summary>Whether drawing the camera's view would show anything on a target of that aspect: a sky, or a renderer
    /// in view (a model's counted without its bounds).</summary>
    public bool WouldShow(RenderingSystem scene, EngineCamera camera, float aspect)
    {
        if (scene.Atmosphere is not null) return true;
        var renderers = scene.Renderers;
        var frustum = ViewFrustum.Of(camera, aspect);
        for (int i = 0; i < renderers.Count; i++)
            if (!Culling || renderers[i].model is not null || frustum.Intersects(renderers[i].WorldBounds)) return true;
        return false;
    }

    /// <summary>How far out the sky dome stands, as a share of the far clip; the fog is thick before it.</summary>
    private const float SkyShare = 0.9f;

    /// <summary>The light of a view (also set by the raw raylib baseline, so the two shade alike).</summary>
    internal static SceneLight Light(RenderingSystem scene, Atmosphere atmosphere, bool open, float far)
    {
        var sun = scene.Sun;
        var direction = sun?.Transform.Forward ?? -Vector3.UnitY;
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        // Scaled so that a top face in full sun with the sky above comes to about white, not past it.
        var sunColor = sun is null ? Vector3.Zero : sun.color.Rgb() * (sun.intensity * 0.72f);
        // The fill comes from the side away from the sun, a little from above, in the sky's colour.
        var fillDirection = new Vector3(-direction.X, -0.35f, -direction.Z);
        fillDirection = fillDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(fillDirection) : -Vector3.UnitY;
        var fill = atmosphere.skyTop.Rgb() * (0.2f * (sun?.intensity ?? 0f));
        var sky = scene.Ambient.Rgb();
        var ground = sky * Vector3.Lerp(Vector3.One, atmosphere.ground.Rgb(), 0.6f) * 0.6f;
        float fogEnd = Math.Min(atmosphere.fogEnd, far * SkyShare);
        return open
            ? new SceneLight(direction, sunColor, fillDirection, fill, sky, ground, 0.36f, 0.55f,
                atmosphere.fogColor.Rgb(), Math.Min(atmosphere.fogStart, fogEnd), fogEnd)
            : new SceneLight(direction, sunColor, fillDirection, fill, sky, ground, 0.36f, 0.4f, Vector3.Zero, 1e6f, 2e6f);
    }

    /// <summary>Whether drawing was asked to skip everything off screen; off only to compare a frame with it on.</summary>
    public bool Culling { get; init; } = true;

    /// <summary>Renderers of the window's last view that were drawn, and those there were, for --stats.</summary>
    public (int Drawn, int Of) LastView { get; private set; }

    /// <summary>Draw calls the window's last view made for its renderers (a model's meshes one each), for --stats.</summary>
    public int LastViewDrawCalls { get; private set; }

    /// <summary>Bytes the renderer holds for the shapes' meshes.</summary>
    public long MeshBytes => _primitives.Bytes;

    /// <summary>Triangles the window's last view sent for its renderers, for --stats.</summary>
    public int LastViewTriangles { get; private set; }

    private int _modelMeshesDrawn, _modelTriangles;

    /// <summary>Draws the opaque renderers and gathers the see-through ones for after the sky.</summary>
    private unsafe void DrawRenderers(RenderingSystem scene, Vector3 eye, in ViewFrustum frustum, float fogStart, Transform? only)
    {
        _batches.Clear();
        _modelMeshesDrawn = _modelTriangles = 0;
        var renderers = scene.Renderers;
        int drawn = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (only is not null && !r.Transform.IsChildOf(only)) continue;
            var world = r.Transform.LocalToWorld;
            var color = r.color.ToRaylib();
            var surface = r.texture is null ? Surface.Plain : r.tileTexture ? Surface.Tiled : Surface.Textured;
            var texture = surface switch { Surface.Plain => _white, Surface.Tiled => _textures.GetTiling(r.texture!), _ => _textures.Get(r.texture!) };
            if (r.model is not null)
            {
                if (_models.Get(r.model, _shader.For(false, new Shading(Surface.Textured, FogPerPixel: true))) is not ModelCache.Entry entry) continue;
                if (Culling && !frustum.Intersects(Bounds.Transformed(entry.HalfExtents, Matrix4x4.CreateTranslation(entry.Centre) * world))) continue;
                DrawModel(entry.Model, world.ToRaylib(), color);
                _modelMeshesDrawn += entry.Model.MeshCount;
                for (int m = 0; m < entry.Model.MeshCount; m++) _modelTriangles += entry.Model.Meshes[m].TriangleCount;
                drawn++;
                continue;
            }
            var bounds = r.WorldBounds;
            if (Culling && !frustum.Intersects(bounds)) continue;
            float distance = Vector3.Distance(eye, bounds.Center);
            var mesh = _primitives.For(r, PrimitiveMeshes.DetailFor(r.primitive, bounds, distance), out var shape, out int key);
            var shading = new Shading(surface, FogPerPixel(bounds, eye, fogStart));
            _batches.Add(key, mesh, texture, color, shape * world, distance, shading, _textures.IsOpaque(texture));
            drawn++;
        }
        _batches.DrawOpaque(_materials);
        if (only is null) LastView = (drawn, renderers.Count);
    }

    /// <summary>A shape's triangles are at most as long as it is: below this, the fog found at their corners and
    /// blended across is within a few hundredths of the right one for fogs as deep as the maps' (a hundred metres and
    /// more from where they start to where they hide everything).</summary>
    private const float VertexFogLargest = 20f;

    /// <summary>Whether a shape needs its fog found per pixel: it is large, and not wholly before the fog starts
    /// (where the fog is none at its corners and everywhere between).</summary>
    private static bool FogPerPixel(in Bounds bounds, Vector3 eye, float fogStart)
    {
        var size = bounds.Size;
        if (Math.Max(size.X, Math.Max(size.Y, size.Z)) <= VertexFogLargest) return false;
        var far = Vector3.Max(Vector3.Abs(bounds.Min - eye), Vector3.Abs(bounds.Max - eye));
        return far.Length() >= fogStart;
    }

    private static unsafe void DrawModel(Model model, Matrix4x4 world, Color tint)
    {
        for (int m = 0; m < model.MeshCount; m++)
        {
            var material = model.Materials[model.MeshMaterial[m]];
            var own = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                (byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
            Raylib.DrawMesh(model.Meshes[m], material, world);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = own;
        }
    }

    private void DrawShadows(RenderingSystem scene, in ViewFrustum frustum, Transform? only)
    {
        scene.FindBlobShadows(_shadows, only);
        if (_shadows.Count == 0) return;
        Raylib.BeginShaderMode((_shadowProgram ??= new ShadowShader()).Shader);
        QuadBatch.Begin(_white);
        foreach (var s in _shadows)
        {
            // Lifted a little off the surface so it never fights the floor for depth.
            var centre = s.Position + new Vector3(0f, 0.01f, 0f);
            // The disc fades at its rim, so it is drawn a little wider than the shape.
            float half = s.Radius * 1.3f;
            // Every shadow's corners go through the renderer's vertex work: skip those wholly off screen.
            if (Culling && !frustum.Intersects(new Bounds(centre - new Vector3(half, 0f, half), centre + new Vector3(half, 0f, half)))) continue;
            QuadBatch.FlatQuad(centre, half, s.SurfaceMin, s.SurfaceMax, new Color(255, 255, 255, (int)(s.Strength * 140)));
        }
        QuadBatch.End();
        Raylib.EndShaderMode();
    }

    /// <summary>One run per look that has particles to show.</summary>
    private void DrawParticles(RenderingSystem scene, Vector3 right, Vector3 up, Transform? only)
    {
        var emitters = scene.Emitters;
        for (int look = 0; look < ParticleTextures.Count; look++)
        {
            bool begun = false;
            for (int e = 0; e < emitters.Count; e++)
            {
                var emitter = emitters[e];
                if ((int)emitter.look != look || emitter.ParticleCount == 0) continue;
                if (only is not null && !emitter.Transform.IsChildOf(only)) continue;
                if (!begun)
                {
                    QuadBatch.Begin(_particleLooks[emitter.look]);
                    begun = true;
                }
                foreach (ref readonly var p in emitter.Particles)
                {
                    float life = p.Life, half = emitter.SizeAt(life) * 0.5f;
                    QuadBatch.Quad(p.Position, right * half, up * half, emitter.ColorAt(life).ToRaylib());
                }
            }
            if (begun) QuadBatch.End();
        }
    }

    public void Dispose()
    {
        _primitives.Dispose();
        _models.Dispose();
        _batches.Dispose();
        _shader.Dispose();
        _sky?.Dispose();
        _particleLooks.Dispose();
        _shadowProgram?.Dispose();
    }
}
