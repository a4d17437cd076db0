using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

/// <summary>What keeps the maps looking finished: a palette, textures that exist, and a hero the camera can see
/// wherever the player starts or comes back.</summary>
public class MapLookTests
{
    /// <summary>Every map a player can be sent to.</summary>
    public static readonly TheoryData<string> Maps = ["PeaMap", "PeaMap2", "RaceMap", "PropMap", "MouseMap", "ShanHaiMap", "HomeMap", "HideMap"];

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_has_its_palette_and_every_texture_it_names(string map)
    {
        using var host = LevelRig.Start();
        var scene = host.LoadScene(map);
        Assert.Empty(host.Errors);
        var atmosphere = Assert.Single(host.World.FindObjectsOfType<Atmosphere>(includeInactive: true), a => a.Entity.Scene == scene);
        Assert.NotEqual(atmosphere.skyTop, atmosphere.skyHorizon);
        Assert.True(atmosphere.fogStart < atmosphere.fogEnd);
        var textured = host.World.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(r => r.Entity.Scene == scene && r.tileTexture).ToList();
        Assert.NotEmpty(textured);
        Assert.All(textured, r => Assert.True(r.texture is not null && File.Exists(r.texture.FullPath), r.Transform.Path));
    }

    /// <summary>The ground a player walks on shows where the sun is blocked and where walls and overhangs shade it:
    /// every fixed box or cylinder top one can stand on carries light baked by the generator (unless something lies
    /// over most of it, as a lawn over its island), on a grid of a metre or so that fits the top, never near black.</summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_walkable_fixed_top_carries_baked_light_that_fits_it(string map)
    {
        using var host = LevelRig.Start();
        var scene = host.LoadScene(map);
        Assert.DoesNotContain(host.Lines, l => l.Text.Contains("bakedLight"));
        var renderers = host.World.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(r => r.Entity.Scene == scene).ToList();
        var faults = new List<string>();
        foreach (var r in renderers.Where(IsFixedGround))
        {
            var (width, depth) = TopSize(r);
            if (r.bakedLight is not { } light)
            {
                if (CoveredShare(r, renderers) < 0.75f) faults.Add(r.Transform.Path + " has no baked light");
                continue;
            }
            if (light.Fault() is { } fault) faults.Add($"{r.Transform.Path}: {fault}");
            else if (!Fits(width, light.columns) || !Fits(depth, light.rows))
                faults.Add($"{r.Transform.Path}: a {light.columns}×{light.rows} grid on a top of {width:F1}×{depth:F1} m");
            else if (Enumerable.Range(0, light.rows).Any(row => Enumerable.Range(0, light.columns).Any(c => light.At(c, row) < 0.45f)))
                faults.Add($"{r.Transform.Path}: near black");
        }
        Assert.Empty(faults);

        // A metre and a half apart at most; a top too large for that has 33 points a side at least.
        static bool Fits(float metres, int points) => metres / (points - 1) <= 1.5f || points >= 33;
    }

    /// <summary>A box or cylinder with a collider of its own, whose top faces the sky and is wide enough to stand on,
    /// under nothing that could move it: it and what it lies under carry only shapes, colliders and map groupings.</summary>
    private static bool IsFixedGround(MeshRenderer r)
    {
        if (r.primitive is not (PrimitiveKind.Cube or PrimitiveKind.Cylinder) || r.model is not null || r.GetComponent<BoxCollider>() is null) return false;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (t.Entity.Components.Any(c => c is not (MeshRenderer or Collider or Map))) return false;
        var m = r.Transform.LocalToWorld;
        var (width, depth) = TopSize(r);
        return Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23)).Y >= 0.7f && width >= 1f && depth >= 1f;
    }

    /// <summary>The top's width along the shape's X and its depth along its Z, in metres.</summary>
    private static (float Width, float Depth) TopSize(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        return (new Vector3(m.M11, m.M12, m.M13).Length() * r.LocalHalfExtents.X * 2f, new Vector3(m.M31, m.M32, m.M33).Length() * r.LocalHalfExtents.Z * 2f);
    }

    /// <summary>How much of the top lies inside other shapes, on a grid of points just over it.</summary>
    private static float CoveredShare(MeshRenderer r, List<MeshRenderer> all)
    {
        const int Points = 9;
        var half = r.LocalHalfExtents;
        int covered = 0;
        for (int i = 0; i < Points; i++)
            for (int j = 0; j < Points; j++)
            {
                var local = new Vector3(half.X * ((i + 0.5f) / Points * 2f - 1f), half.Y, half.Z * ((j + 0.5f) / Points * 2f - 1f));
                var world = r.Transform.TransformPoint(local) + Vector3.UnitY * 0.002f;
                if (all.Any(o => o != r && Contains(o, world))) covered++;
            }
        return covered / (float)(Points * Points);
    }

    private static bool Contains(MeshRenderer r, Vector3 world) =>
        Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal) && Vector3.Transform(world, toLocal) is var p &&
        MathF.Abs(p.X) <= r.LocalHalfExtents.X && MathF.Abs(p.Y) <= r.LocalHalfExtents.Y && MathF.Abs(p.Z) <= r.LocalHalfExtents.Z;

    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    [InlineData("RaceMap")]
    [InlineData("PropMap")]
    [InlineData("ShanHaiMap")]
    public void Nothing_stands_between_the_camera_and_the_player_at_the_start_a_revive_point_or_the_reward_arrival(string map)
    {
        using var host = LevelRig.Start();
        var scene = host.LoadScene(map);
        host.Step(30);
        var player = GameManager.instance!.m_Player!;
        var camera = host.World.GetSystem<RenderingSystem>().MainCamera!;
        // Where the camera rig keeps the camera, in the player's own frame.
        var offset = Vector3.Transform(camera.Transform.Position - player.Transform.Position, Quaternion.Inverse(player.Transform.Rotation));
        var level = host.World.FindObjectOfType<LevelBase>(includeInactive: true)!;
        var points = host.World.FindObjectsOfType<RevivePoint>(includeInactive: true).Select(p => p.Transform).Prepend(level.originalPointT!);
        // A pea map's reward area is entered at its arrival point, the camera looking in over the island's edge.
        if (level is PeaLevelBase { rewardMapTPPoint: { } arrival }) points = points.Append(arrival);
        var blockers = new List<string>();
        foreach (var point in points)
        {
            var eye = point.Position + Vector3.Transform(offset, point.Rotation);
            foreach (var r in host.World.FindObjectsOfType<MeshRenderer>(includeInactive: true))
                if (r.Entity.Scene == scene && !r.Transform.IsChildOf(player.Transform) && Crosses(r, eye, point.Position))
                    blockers.Add(point.Path + " hidden by " + r.Transform.Path);
        }
        Assert.Empty(blockers);
    }

    /// <summary>Whether the segment from a to b passes through the renderer's own box, turned as it is (slab test
    /// in the renderer's space, so a long rope laid diagonally blocks only where it lies).</summary>
    private static bool Crosses(MeshRenderer r, Vector3 worldA, Vector3 worldB)
    {
        if (!Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal)) return false;
        var a = Vector3.Transform(worldA, toLocal);
        var b = Vector3.Transform(worldB, toLocal);
        var half = r.LocalHalfExtents;
        var box = new Bounds(-half, half);
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max) return false;
                continue;
            }
            float t0 = (min - start) / step, t1 = (max - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
