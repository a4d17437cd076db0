using PeaParty.Engine.Rendering;
using Transform = PeaParty.Engine.Scenes.Transform;
using EngineCamera = PeaParty.Engine.Rendering.Camera;
using EngineColor = PeaParty.Engine.Util.Color;

namespace PeaParty.Desktop.Graphics;

/// <summary>A digest of everything <see cref="SceneDrawer"/> reads to draw what lies under one entity (a model
/// preview): the camera, the light, the renderers under it with their shadows, and its particles. A field that the
/// drawer starts to read must be added here, or a change to it alone would not be redrawn.</summary>
internal static class ViewSignature
{
    /// <summary>The digest, or null when the view must be drawn anyway (particles under it move every frame).</summary>
    public static ulong? Of(RenderingSystem scene, EngineCamera camera, Transform only, EngineColor background, int width, int height,
        List<BlobShadow> shadows)
    {
        var d = new Digest();
        d.Add((ulong)width << 32 | (uint)height);
        d.Add(background);
        d.Add(camera.Transform.LocalToWorld);
        d.Add(camera.fieldOfView);
        d.Add(camera.nearClip);
        d.Add(camera.farClip);
        // The light of a preview (SceneDrawer.Light, without fog) comes from these.
        if (scene.Sun is { } sun)
        {
            d.Add(sun.Transform.Forward);
            d.Add(sun.color);
            d.Add(sun.intensity);
        }
        d.Add(scene.Ambient);
        if (scene.Atmosphere is { } atmosphere)
        {
            d.Add(atmosphere.skyTop);
            d.Add(atmosphere.ground);
        }
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Transform.IsChildOf(only)) continue;
            d.AddIdentity(r);
            d.Add(r.Transform.LocalToWorld);
            d.Add((ulong)r.primitive);
            d.Add(r.size);
            d.AddIdentity(r.model);
            d.Add(r.color);
            d.AddIdentity(r.texture);
            d.Add(r.tileTexture);
            d.AddIdentity(r.bakedLight);
            d.Add(r.hiddenTop);
        }
        scene.FindBlobShadows(shadows, only);
        foreach (var s in shadows)
        {
            d.Add(s.Position);
            d.Add(s.Radius);
            d.Add(s.Strength);
            d.Add(s.SurfaceMin);
            d.Add(s.SurfaceMax);
        }
        var emitters = scene.Emitters;
        for (int e = 0; e < emitters.Count; e++)
            if (emitters[e].ParticleCount > 0 && emitters[e].Transform.IsChildOf(only)) return null;
        return d.Value;
    }
}
