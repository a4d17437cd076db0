using System.Numerics;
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
    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    [InlineData("RaceMap")]
    [InlineData("PropMap")]
    [InlineData("ShanHaiMap")]
    [InlineData("HomeMap")]
    [InlineData("HideMap")]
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

    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    [InlineData("RaceMap")]
    [InlineData("PropMap")]
    [InlineData("ShanHaiMap")]
    public void Nothing_stands_between_the_camera_and_the_player_at_the_start_or_at_a_revive_point(string map)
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
