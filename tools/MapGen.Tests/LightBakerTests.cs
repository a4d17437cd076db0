/*
 * Bakes one small yard and checks the light values the baker wrote into its nodes' JSON. The yard
 * is baked once into a static field that the tests only read, through a helper that turns a node's
 * JSON back into a grid to sample. One test compares brightness at chosen points, the other checks
 * grid shapes and that a moving part gets none.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PeaParty.Engine.Rendering;
using PeaParty.MapGen.Lighting;

namespace PeaParty.MapGen.Tests;

/// <summary>A small yard lit by the sun from high over +Z: a wall across it, a roof on no posts, a lift the game moves.</summary>
public class LightBakerTests
{
    private static readonly SceneNode[] Yard = LightBaker.Bake(
    [
        Parts.Lights(0),
        Parts.Platform("Ground", Vector3.Zero, new Vector3(20, 1, 20), "#FFFFFF"),
        Parts.Platform("Wall", new Vector3(0, 3, -6), new Vector3(20, 3, 1), "#FFFFFF"),
        Parts.Platform("Roof", new Vector3(6, 2.2f, 6), new Vector3(4, 0.2f, 4), "#FFFFFF"),
        new SceneNode("Lift").At(new Vector3(-6, 0, -2)).Component("SimpleAnimation", ("motion", "Bob"))
            .Add(Parts.Platform("Deck", new Vector3(0, 0.5f, 0), new Vector3(2, 0.5f, 2), "#FFFFFF")),
    ]);

    /// <summary>
    /// Matches the plain node name, among top-level nodes and their direct children only; Single
    /// throws when the name is missing or repeated. Null means the node's renderer carries no baked
    /// light.
    /// </summary>
    private static BakedLight? Light(string path)
    {
        var node = Yard.Select(n => n.Json).Concat(Yard.SelectMany(n => (n.Json["children"] as JsonArray)?.OfType<JsonObject>() ?? []))
            .Single(n => (string)n["name"]! == path);
        var renderer = ((JsonArray)node["components"]!).OfType<JsonObject>().Single(c => (string)c["$type"]! == "MeshRenderer");
        if (renderer["bakedLight"] is not JsonObject baked) return null;
        return new BakedLight { columns = (int)baked["columns"]!, rows = (int)baked["rows"]!, values = (string)baked["values"]! };
    }

    /// <summary>The ground's light at a point of the yard (x and z from −10 to 10).</summary>
    private static float GroundAt(float x, float z) => Light("Ground")!.Sample((x + 10) / 20, (z + 10) / 20);

    [Fact]
    public void Open_ground_is_in_full_light_and_shadows_and_corners_are_darker()
    {
        float open = GroundAt(-6, 6);
        Assert.True(open >= 0.97f, $"open ground {open}");
        Assert.True(GroundAt(6, 6) < open - 0.25f, $"under the roof {GroundAt(6, 6)}");
        Assert.True(GroundAt(0, -7.5f) < open - 0.25f, $"in the wall's shadow {GroundAt(0, -7.5f)}");
        // The wall spans z from -6.5 to -5.5, so this point lies 0.3 in front of its sunny face:
        // dimmed by the corner, yet brighter than the shadow behind.
        float foot = GroundAt(0, -5.2f);
        Assert.True(foot < open - 0.05f && foot > GroundAt(0, -7.5f), $"at the wall's sunny foot {foot}");
        Assert.True(Light("Roof")!.Sample(0.5f, 0.5f) >= 0.97f, "the roof's top is in the open");
    }

    [Fact]
    public void Every_grid_fits_its_top_and_what_the_game_moves_is_left_unbaked()
    {
        var ground = Light("Ground")!;
        Assert.Null(ground.Fault());
        Assert.Equal(ground.columns, ground.rows);
        // The samples include both edges, so n columns leave n - 1 gaps over 20 units; the range
        // admits 15 to 41 columns.
        Assert.InRange(20f / (ground.columns - 1), 0.5f, 1.5f);
        var wall = Light("Wall")!;
        Assert.True(wall.columns > wall.rows, $"{wall.columns}×{wall.rows} on a wall 20 m long and 1 m thick");
        Assert.Null(Light("Deck"));
    }
}
