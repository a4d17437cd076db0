/*
 * Loads the shipped maps and checks their content against rules that span many objects: enough
 * peas for the target score, doors and cubes that match the sub-map list, blob shadows of modest
 * size, and no visible hole where a box top is left undrawn. The searches include inactive
 * objects, since sub-maps can be hidden. The two drawing checks first switch everything on with
 * ShowAll and step a frame, then ask the RenderingSystem for its renderers. Offenders are gathered
 * as paths, so a failure names them.
 */
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Props;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

public class MapContentTests
{
    [Theory]
    [InlineData("PeaMap", LevelType.PeaMap)]
    [InlineData("PeaMap2", LevelType.PeaMap2)]
    public void Each_pea_map_loads_cleanly_with_more_points_in_peas_than_its_target(string map, LevelType type)
    {
        using var host = LevelRig.Start();
        var scene = host.LoadScene(map);
        Assert.Empty(host.Errors);
        var level = Assert.Single(host.World.FindObjectsOfType<PeaLevelBase>(includeInactive: true));
        Assert.Equal(type, level.thisType);
        Assert.NotNull(level.originalPointT);
        Assert.NotNull(level.rewardMapTPPoint);
        Assert.True(level.fullTimeNum > 60f);

        // Points a person can collect outside the reward area (which opens only after the clear).
        int points = host.World.FindObjectsOfType<Pea>(includeInactive: true)
            .Where(p => p.thisType is PropType.Pea or PropType.RevivePea && p.thisPeaType is PeaType.Single or PeaType.Double)
            .Where(p => !p.Transform.Path.StartsWith("RewardArea", StringComparison.Ordinal))
            .Sum(p => p.scoreNum);
        // Half as many points again as the target, in whole numbers with the product taken first:
        // a target of 25 needs 75 / 2 = 37.
        Assert.True(points >= level.FullScoreNum * 3 / 2, $"{map}: {points} points in peas for a target of {level.FullScoreNum}");
    }

    [Fact]
    public void Every_door_of_the_realm_leads_into_a_listed_sub_map_and_every_closed_one_has_a_cube()
    {
        using var host = LevelRig.Start();
        host.LoadScene("PeaMap");
        var level = host.World.FindObjectOfType<PeaLevel>(includeInactive: true)!;
        var listed = level.mapList.Select(m => m.thisType).ToHashSet();
        // The set drops repeats, so equal counts mean that no sub-map is listed twice.
        Assert.Equal(level.mapList.Count, listed.Count);
        Assert.Contains(MapType.MainMap, listed);
        var doors = host.World.FindObjectsOfType<TPDoor>(includeInactive: true);
        Assert.All(doors.Where(d => d.targetMap is not (MapType.RewardMap or MapType.Test)), d => Assert.Contains(d.targetMap, listed));
        var cubes = host.World.FindObjectsOfType<MagicCube>(includeInactive: true).Select(c => c.targetMap).ToHashSet();
        // Holds both ways: a listed sub-map without a cube fails, and so does a cube for an
        // unlisted one. Two cubes for the same map count once, and both sides are sorted because
        // sets promise no order.
        Assert.Equal(listed.Except([MapType.MainMap, MapType.BridgeMap]).Order(), cubes.Order());
    }

    /// <summary>A blob shadow is a round dark patch sized by its caster: a ground slab or a long rope casting one
    /// darkens a whole area (and costs a screenful of drawing). Every sub-map is shown for the look.</summary>
    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    public void No_blob_shadow_on_a_pea_map_is_wider_than_a_fountain(string map)
    {
        const float Widest = 3.5f; // the hub's fountain: 3
        using var host = LevelRig.Start();
        var scene = host.LoadScene(map);
        foreach (var root in scene.Roots) ShowAll(root);
        host.Step();
        var rendering = host.World.GetSystem<RenderingSystem>();
        // The scene filter keeps out renderers of other loaded scenes, such as the first one.
        var wide = rendering.Renderers
            .Where(r => r.Entity.Scene == scene && rendering.FindBlobShadow(r, out var s) && s.Radius > Widest)
            .Select(r => r.Transform.Path);
        Assert.Empty(wide);
    }

    /// <summary>A box drawn without its top leaves a hole unless another opaque box always covers that whole top
    /// (its volume holds it, edges included). Every map, every sub-map shown.</summary>
    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    [InlineData("RaceMap")]
    [InlineData("HomeMap")]
    [InlineData("HideMap")]
    [InlineData("MouseMap")]
    [InlineData("ShanHaiMap")]
    [InlineData("PropMap")]
    public void Every_top_left_undrawn_is_covered_by_another_opaque_box(string map)
    {
        const float Slack = 1e-3f;
        using var host = LevelRig.Start();
        var scene = host.LoadScene(map);
        foreach (var root in scene.Roots) ShowAll(root);
        host.Step();
        var boxes = host.World.GetSystem<RenderingSystem>().Renderers
            .Where(r => r.Entity.Scene == scene && r.model is null && r.primitive == PrimitiveKind.Cube).ToList();
        var open = boxes.Where(r => r.hiddenTop).Select(r => (r, top: r.WorldBounds)).ToList();
        // A box would always cover its own top, so it is left out of the search; a see-through
        // cover (alpha below 1) does not count.
        var uncovered = open.Where(o => !boxes.Any(c => c != o.r && c.color.A >= 1f && Covers(c.WorldBounds, o.top)))
            .Select(o => o.r.Transform.Path);
        Assert.Empty(uncovered);

        // One cover must span the whole top in X and Z; two halves side by side do not pass. In Y
        // just the height of the top matters: a top at 1 is covered by a box from 0.5 to 2, but
        // not by one from 1.2 to 2, which leaves a gap.
        static bool Covers(Bounds cover, Bounds box) =>
            cover.Min.X <= box.Min.X + Slack && cover.Max.X >= box.Max.X - Slack &&
            cover.Min.Z <= box.Min.Z + Slack && cover.Max.Z >= box.Max.Z - Slack &&
            cover.Min.Y <= box.Max.Y + Slack && cover.Max.Y >= box.Max.Y - Slack;
    }

    /// <summary>
    /// Switches on the entity and everything below it, since an active child stays hidden under an
    /// inactive parent.
    /// </summary>
    private static void ShowAll(Entity e)
    {
        e.SetActive(true);
        for (int i = 0; i < e.Transform.ChildCount; i++) ShowAll(e.Transform.GetChild(i).Entity);
    }
}
