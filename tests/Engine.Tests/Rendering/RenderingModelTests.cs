/*
 * Checks the rendering model without comparing any drawn images: what RenderingSystem picks as
 * main camera, sun and ambient light, where blob shadows fall, and the bounds, baked light and
 * screen projection of single components. Two tests load content scenes; the others build entities
 * in code, through AddRenderer where shapes are needed. Selections are read again after entities
 * or components are switched off, so they have to follow the current state of the world.
 */
using System.Numerics;
using PeaParty.Engine.Log;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Util;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Rendering;

public class RenderingModelTests
{
    private static TestHost Host() => Hosts.Fixture();

    private static MeshRenderer AddRenderer(TestHost host, string name, Vector3 position, PrimitiveKind kind, Vector3 size, bool casts = true)
    {
        var e = host.World.CreateEntity(name);
        e.Transform.Position = position;
        var r = e.AddComponent<MeshRenderer>();
        r.primitive = kind;
        r.size = size;
        r.castShadows = casts;
        return r;
    }

    [Fact]
    public void A_scene_file_sets_renderers_cameras_and_lights()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Rendering");
        var rendering = host.World.GetSystem<RenderingSystem>();
        Assert.Empty(host.Errors);
        Assert.Equal(3, rendering.Renderers.Count);
        var statue = rendering.Renderers.Single(r => r.Entity.Name == "Statue");
        Assert.EndsWith("Statue.gltf", statue.model!.FullPath);
        var floor = rendering.Renderers.Single(r => r.Entity.Name == "Floor");
        Assert.Equal(PrimitiveKind.Plane, floor.primitive);
        Assert.False(floor.castShadows);
        Assert.Equal(50f, rendering.MainCamera!.fieldOfView);
        Assert.Equal(0.8f, rendering.Sun!.intensity);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), rendering.Ambient);
    }

    /// <summary>A baked grid that does not fit is dropped with one line naming the renderer: the shape is drawn without it.</summary>
    [Fact]
    public void Baked_light_is_read_between_its_points_and_a_bad_grid_is_logged_and_dropped()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("BakedLight");
        var byName = host.World.GetSystem<RenderingSystem>().Renderers.ToDictionary(r => r.Entity.Name);
        var lit = byName["Lit"].bakedLight!;
        Assert.Equal(0f, lit.At(0, 0));
        Assert.Equal(1f, lit.At(1, 0));
        // Halfway between the points holding 0 and 1, so the result is 0.5; At reads a stored
        // point, while Sample blends between them.
        Assert.Equal(0.5f, lit.Sample(0.5f, 0f), 3);
        Assert.Equal(0.5f, lit.Sample(1f, 0.25f), 3);
        Assert.Equal(1f, lit.Sample(2f, 1f));
        foreach (var bad in new[] { "Short", "Odd", "Thin", "Huge" })
        {
            Assert.Null(byName[bad].bakedLight);
            // Exactly one warning for each bad grid, with the renderer's name in quotes. It is a
            // warning and not an error, so the host's error list stays empty below.
            Assert.Single(host.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"'{bad}'") && l.Text.Contains("bakedLight"));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_onscreen_one_of_highest_depth()
    {
        using var host = Host();
        var rendering = host.World.GetSystem<RenderingSystem>();
        var low = host.World.CreateEntity("Low").AddComponent<Camera>();
        var high = host.World.CreateEntity("High").AddComponent<Camera>();
        high.depth = 5;
        var view = host.World.CreateEntity("View").AddComponent<Camera>();
        view.depth = 9;
        // Has the highest depth of the three, so only the offscreen flag keeps it from being
        // chosen.
        view.offscreen = true;
        Assert.Same(high, rendering.MainCamera);
        // Two ways to drop out are covered: deactivating the entity here and disabling just the
        // component below. With no candidate left, the main camera is null.
        high.Entity.SetActive(false);
        Assert.Same(low, rendering.MainCamera);
        low.Enabled = false;
        Assert.Null(rendering.MainCamera);
    }

    [Fact]
    public void Lights_switch_off_and_on_and_the_ambient_falls_back_to_the_default()
    {
        using var host = Host();
        var rendering = host.World.GetSystem<RenderingSystem>();
        var sun = host.World.CreateEntity("Sun").AddComponent<DirectionalLight>();
        // Sits on the sun's entity, so one SetActive call switches both lights.
        var ambient = sun.Entity.AddComponent<AmbientLight>();
        ambient.color = new Color(1f, 0.5f, 0f);
        ambient.intensity = 0.5f;
        Assert.Same(sun, rendering.Sun);
        // The ambient is the colour times the intensity: (1, 0.5, 0) * 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), rendering.Ambient);
        sun.Entity.SetActive(false);
        Assert.Null(rendering.Sun);
        Assert.Equal(RenderingSystem.DefaultAmbient, rendering.Ambient);
        sun.Entity.SetActive(true);
        Assert.Same(sun, rendering.Sun);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_highest_top_below_and_fades_with_height()
    {
        using var host = Host();
        var rendering = host.World.GetSystem<RenderingSystem>();
        AddRenderer(host, "Floor", Vector3.Zero, PrimitiveKind.Plane, new Vector3(20, 0, 20), casts: false);
        AddRenderer(host, "Step", new Vector3(0, 0.5f, 0), PrimitiveKind.Cube, new Vector3(2, 1, 2));
        // The cube's top is at 0.5 + 0.5 = 1 and this ball's bottom at 1.5 - 0.5 = 1, so they
        // touch: the shadow has full strength and the ball's own radius of 0.5.
        var resting = AddRenderer(host, "Resting", new Vector3(0, 1.5f, 0), PrimitiveKind.Sphere, Vector3.One);
        // At x = 5 it is past the step, which ends at x = 1, so its shadow falls to the floor, 3
        // below its bottom; that gap makes it weaker and smaller.
        var high = AddRenderer(host, "High", new Vector3(5, 3.5f, 0), PrimitiveKind.Sphere, Vector3.One);
        // The floor reaches only from -10 to 10, so nothing lies below x = 50 and there is no
        // shadow.
        var beyond = AddRenderer(host, "Beyond", new Vector3(50, 0.5f, 0), PrimitiveKind.Sphere, Vector3.One);
        // Over the floor like the others, but with castShadows off, which alone must rule it out.
        var plain = AddRenderer(host, "Plain", new Vector3(-5, 0.5f, 0), PrimitiveKind.Sphere, Vector3.One, casts: false);

        Assert.True(rendering.FindBlobShadow(resting, out var onStep));
        Assert.Equal(1f, onStep.Position.Y, 3);
        Assert.Equal(1f, onStep.Strength, 3);
        Assert.Equal(0.5f, onStep.Radius, 3);
        // It knows the extent of the top it lies on, so that it is cut at the step's edge instead of hanging past it.
        Assert.Equal((new Vector2(-1, -1), new Vector2(1, 1)), (onStep.SurfaceMin, onStep.SurfaceMax));

        Assert.True(rendering.FindBlobShadow(high, out var onFloor));
        Assert.Equal(0f, onFloor.Position.Y, 3);
        Assert.InRange(onFloor.Strength, 0.1f, 0.9f);
        Assert.True(onFloor.Radius < onStep.Radius);

        Assert.False(rendering.FindBlobShadow(beyond, out _));
        Assert.False(rendering.FindBlobShadow(plain, out _));

        // All at once, as the host draws them: the step, the resting ball and the high ball.
        var all = new List<BlobShadow>();
        rendering.FindBlobShadows(all);
        // The floor and Plain do not cast and Beyond has no ground, which leaves three of the six.
        // The step counts as a caster too, since it stands on the floor.
        Assert.Equal(3, all.Count);
        Assert.Contains(onStep, all);
        Assert.Contains(onFloor, all);
    }

    /// <summary>
    /// The last three numbers are half extents. The 9s mark sizes the shape ignores: a sphere uses
    /// only X as its diameter, a capsule X as diameter and Y as height, a plane X and Z with no
    /// height, and a torus X as full width and Y as thickness, so 0.5 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Cube, 2f, 1f, 3f, 1f, 0.5f, 1.5f)]
    [InlineData(PrimitiveKind.Sphere, 2f, 9f, 9f, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f, 9f, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveKind.Plane, 4f, 9f, 2f, 2f, 0f, 1f)]
    [InlineData(PrimitiveKind.Torus, 2f, 0.5f, 9f, 1f, 0.25f, 1f)]
    public void World_bounds_follow_the_shape_size_and_the_transform(PrimitiveKind kind, float sx, float sy, float sz, float hx, float hy, float hz)
    {
        using var host = Host();
        var r = AddRenderer(host, "Shape", new Vector3(1, 2, 3), kind, new Vector3(sx, sy, sz));
        Assert.Equal(new Vector3(1 - hx, 2 - hy, 3 - hz), r.WorldBounds.Min);
        r.Transform.LocalScale = new Vector3(2);
        // The quarter turn swaps X and Z and the scale doubles them: the cube's half extents of 1
        // and 1.5 become 3 along X and 2 along Z. Bounds cached from the first read would fail
        // here.
        r.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = r.WorldBounds;
        Assert.Equal(2 * hz, b.Max.X - b.Center.X, 3);
        Assert.Equal(2 * hx, b.Max.Z - b.Center.Z, 3);
    }

    [Fact]
    public void A_camera_maps_the_point_it_looks_at_to_the_view_centre()
    {
        using var host = Host();
        var cam = host.World.CreateEntity("Eye").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, 10);
        cam.Transform.LookAt(new Vector3(0, 2, 0));
        var size = new Vector2(1280, 720);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 0), size, out var centre));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 3, 0), size, out var upRight));
        // Screen Y grows downwards, so a point up and to the right has a larger X but a smaller Y
        // than the centre (640, 360).
        Assert.True(upRight.X > 640 && upRight.Y < 360);
        // The camera stands at z = 10 and looks towards z = 0, so z = 20 is behind it. The method
        // reports that by returning false, so check the result before using the point.
        Assert.False(cam.WorldToScreenPoint(new Vector3(0, 2, 20), size, out _));
    }
}
