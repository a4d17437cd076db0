using System.Numerics;
using System.Text.Json.Nodes;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>The pieces of the course maps (the race and the obstacle run): the walkable grid, arches, flags, trees,
/// hedges, stands with a crowd, the finish line and the moving obstacles.</summary>
internal static class CourseParts
{
    /// <summary>The navigation grid over a box (centre, size), baked from the map's static colliders when it loads. Its
    /// agents keep a quarter unit more than a ball's radius from walls, so a path round a corner does not graze it.</summary>
    public static SceneNode Nav(Vector3 centre, Vector3 size) =>
        new SceneNode("Nav").At(centre)
            .Component("NavSurface", ("size", SceneNode.Vec(size)), ("cellSize", 0.5f), ("agentRadius", 0.75f),
                ("maxSlope", 40f), ("stepHeight", 0.4f));

    /// <summary>An arch over the way at ground, facing along yaw, width between its pillars; a band of alternating
    /// colours across the top (a chequered finish, a striped start).</summary>
    public static SceneNode Arch(string name, Vector3 ground, float yaw, float width, string pillar, string bandA, string bandB)
    {
        const float height = 5f;
        var arch = new SceneNode(name).At(ground).Turn(0, yaw, 0)
            .Add(Solid("PillarL", new Vector3(-width / 2, height / 2, 0), "Cylinder", new Vector3(0.9f, height, 0.9f), pillar))
            .Add(Solid("PillarR", new Vector3(width / 2, height / 2, 0), "Cylinder", new Vector3(0.9f, height, 0.9f), pillar))
            .Add(Shape("CapL", new Vector3(-width / 2, height + 0.3f, 0), "Sphere", new Vector3(1.3f), bandA))
            .Add(Shape("CapR", new Vector3(width / 2, height + 0.3f, 0), "Sphere", new Vector3(1.3f), bandA));
        // One band in the second colour, the first colour's tiles laid over it a little proud.
        arch.Add(Shape("Band", new Vector3(0, height - 0.7f, 0), "Cube", new Vector3(width, 1.4f, 0.3f), bandB, shadows: false));
        int tiles = (int)MathF.Round(width / 0.9f);
        float tile = width / tiles;
        for (int row = 0; row < 2; row++)
            for (int i = row; i < tiles; i += 2)
            {
                var at = new Vector3(-width / 2 + tile * (i + 0.5f), height - 0.35f - row * 0.7f, 0);
                arch.Add(Shape("Band" + SceneNode.Str(row) + "_" + SceneNode.Str(i), at, "Cube", new Vector3(tile, 0.7f, 0.34f), bandA, shadows: false));
            }
        return arch;
    }

    /// <summary>A pole with a little flag, standing on the ground.</summary>
    public static SceneNode Flag(string name, Vector3 ground, string color) =>
        new SceneNode(name).At(ground)
            .Add(Shape("Pole", new Vector3(0, 1.5f, 0), "Cylinder", new Vector3(0.12f, 3f, 0.12f), "#FFFFFF"))
            .Add(Shape("Cloth", new Vector3(0.45f, 2.6f, 0), "Cube", new Vector3(0.8f, 0.5f, 0.05f), color, shadows: false)
                .Component("SimpleAnimation", ("motion", "Bob"), ("axis", SceneNode.Vec(new Vector3(0, 0, 1))), ("amount", 0.06f), ("period", 1.1f)));

    /// <summary>A round tree: trunk and two crowns.</summary>
    public static SceneNode Tree(string name, Vector3 ground, float size, string crown) =>
        new SceneNode(name).At(ground)
            .Add(Solid("Trunk", new Vector3(0, 0.9f * size, 0), "Cylinder", new Vector3(0.5f * size, 1.8f * size, 0.5f * size), "#9C6B3F"))
            .Add(Shape("Crown", new Vector3(0, 2.4f * size, 0), "Sphere", new Vector3(2.4f * size), crown))
            .Add(Shape("Top", new Vector3(0.3f * size, 3.3f * size, 0.2f * size), "Sphere", new Vector3(1.4f * size), crown));

    /// <summary>A hedge from a to b on the ground: one solid box and round bushes along it.</summary>
    public static SceneNode Hedge(string name, Vector3 a, Vector3 b, string color)
    {
        var d = b - a;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var hedge = new SceneNode(name).At((a + b) / 2).Turn(0, yaw, 0)
            .Add(Solid("Box", new Vector3(0, 0.8f, 0), "Cube", new Vector3(1.6f, 1.6f, length), color));
        int bushes = (int)(length / 2.2f);
        for (int i = 0; i <= bushes; i++)
            hedge.Add(Shape("Bush" + SceneNode.Str(i), new Vector3(0, 1.6f, -length / 2 + length * i / Math.Max(bushes, 1)), "Sphere",
                new Vector3(1.9f, 1.4f, 1.9f), i % 3 == 0 ? "#5CC95A" : color));
        return hedge;
    }

    /// <summary>Stands of three rising benches along x, with a crowd of little balls in cheerful colours.</summary>
    public static SceneNode Stands(string name, Vector3 ground, float yaw, float length, int seed)
    {
        string[] crowd = ["#FF6FA8", "#FFC83D", "#5ED36A", "#3D8BFF", "#9B6BFF", "#FF9A3C", "#FFFFFF"];
        var stands = new SceneNode(name).At(ground).Turn(0, yaw, 0);
        for (int row = 0; row < 3; row++)
        {
            var top = new Vector3(0, 0.6f * (row + 1), row * 1.4f);
            stands.Add(Platform("Bench" + SceneNode.Str(row), top, new Vector3(length, 0.6f * (row + 1), 1.4f), row % 2 == 0 ? "#F6E7C1" : "#E9D3A6"));
            int count = (int)(length / 1.3f);
            for (int i = 0; i < count; i++)
            {
                if ((i * 7 + row * 3 + seed) % 5 < 2) continue;
                var at = top + new Vector3(-length / 2 + 0.65f + i * 1.3f, 0.45f, 0);
                stands.Add(Shape("Fan" + SceneNode.Str(row) + "_" + SceneNode.Str(i), at, "Sphere", new Vector3(0.8f),
                    crowd[(i * 3 + row * 5 + seed) % crowd.Length], shadows: false));
            }
        }
        return stands;
    }

    /// <summary>The finish: a trigger across the way that clears the level when the player crosses it.</summary>
    public static SceneNode FinishLine(string name, Vector3 ground, float yaw, float width) =>
        new SceneNode(name).At(ground + new Vector3(0, 1.5f, 0)).Turn(0, yaw, 0)
            .Component("BoxCollider", ("isTrigger", true), ("size", SceneNode.Vec(new Vector3(width, 3, 1.2f))))
            .Component("ResultPoint")
            .Add(Chequers("Line", new Vector3(0, -1.48f, 0), width, 1.2f));

    /// <summary>A chequered strip lying on the ground, width across and depth along.</summary>
    public static SceneNode Chequers(string name, Vector3 at, float width, float depth)
    {
        // A white strip with the dark squares laid on it.
        var strip = new SceneNode(name).At(at)
            .Add(Shape("White", Vector3.Zero, "Cube", new Vector3(width, 0.03f, depth), "#FFFFFF", shadows: false));
        int across = (int)MathF.Round(width / 0.6f);
        float tile = width / across;
        for (int row = 0; row < 2; row++)
            for (int i = row; i < across; i += 2)
                strip.Add(Shape("T" + SceneNode.Str(row) + "_" + SceneNode.Str(i),
                    new Vector3(-width / 2 + tile * (i + 0.5f), 0.01f, -depth / 4 + row * depth / 2), "Cube",
                    new Vector3(tile, 0.03f, depth / 2), "#2B2340", shadows: false));
        return strip;
    }

    /// <summary>A solid block that travels round its local points, a leg per legSeconds (kinematic: it carries what
    /// stands on it and pushes what is in its way).</summary>
    public static SceneNode Mover(string name, Vector3[] localPoints, float legSeconds, Vector3 size, string color) =>
        new SceneNode(name).At(localPoints[0])
            .Component("Body", ("kind", "Kinematic"), ("useGravity", false))
            .Component("BoxCollider", ("size", SceneNode.Vec(size)))
            .Component("MeshRenderer", ("primitive", "Cube"), ("size", SceneNode.Vec(size)), ("color", color))
            .Component("DemoAutoMove", ("targetPosList", new JsonArray(localPoints.Select(p => (JsonNode)SceneNode.Vec(p)).ToArray())),
                ("moveTime", legSeconds));

    /// <summary>A bar that turns about its centre at a height, once per period seconds (kinematic: it sweeps).</summary>
    public static SceneNode Sweeper(string name, Vector3 centre, float length, float period, string color) =>
        new SceneNode(name).At(centre)
            .Component("Body", ("kind", "Kinematic"), ("useGravity", false))
            .Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(length, 0.6f, 0.6f))))
            .Component("MeshRenderer", ("primitive", "Cube"), ("size", SceneNode.Vec(new Vector3(length, 0.6f, 0.6f))), ("color", color))
            .Component("SimpleAnimation", ("motion", "Spin"), ("axis", SceneNode.Vec(Vector3.UnitY)), ("period", period))
            .Add(Shape("HubCap", Vector3.Zero, "Cylinder", new Vector3(1.2f, 0.9f, 1.2f), "#2B2340"));
}
