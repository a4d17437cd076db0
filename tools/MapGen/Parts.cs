using System.Numerics;
using System.Text.Json.Nodes;

namespace PeaParty.MapGen;

/// <summary>The building blocks of the pea maps: solid boxes, decoration, peas and the other props, doors, markers.</summary>
internal static partial class Parts
{
    public const string PeaPrefab = "Prefabs/NewPeaLevel/Pea";

    /// <summary>A solid box whose top face is at top (position is the top centre), its faces tiled with a surface
    /// (plain tiles tinted by the colour unless told otherwise).</summary>
    public static SceneNode Platform(string name, Vector3 topCentre, Vector3 size, string color, bool shadows = true, string? surface = Surface.Tiles,
        bool hiddenTop = false) =>
        Shape(name, topCentre - new Vector3(0, size.Y / 2, 0), "Cube", size, color, shadows, surface, hiddenTop)
            .Component("BoxCollider", ("size", SceneNode.Vec(size)));

    /// <summary>A thin grass lawn laid over a ground's top (at its own top height), so that the ground's sides show
    /// earth or stone while its top is green; it sits a few millimetres proud, under the paths.</summary>
    public static SceneNode Lawn(string name, Vector3 topCentre, string primitive, Vector3 size) =>
        Shape(name, topCentre + new Vector3(0, 0.005f - size.Y / 2, 0), primitive, size, Grassland, shadows: false, surface: Surface.Grass);

    /// <summary>The tint of grass-laid ground: the texture brings the green.</summary>
    public const string Grassland = "#F2FFE8";

    /// <summary>The tint of earth sides laid with stone.</summary>
    public const string Earth = "#D9B48A";

    /// <summary>A shape with no collider: decoration, or a mechanism that has no behaviour yet. A box whose top another
    /// opaque shape always covers is drawn without it (<paramref name="hiddenTop"/>).</summary>
    public static SceneNode Shape(string name, Vector3 centre, string primitive, Vector3 size, string color, bool shadows = true, string? surface = null,
        bool hiddenTop = false)
    {
        var fields = new List<(string, JsonNode?)> { ("primitive", primitive), ("size", SceneNode.Vec(size)), ("color", color) };
        if (!shadows) fields.Add(("castShadows", false));
        if (hiddenTop) fields.Add(("hiddenTop", true));
        if (surface is not null)
        {
            fields.Add(("texture", surface));
            fields.Add(("tileTexture", true));
        }
        return new SceneNode(name).At(centre).Component("MeshRenderer", [.. fields]);
    }

    /// <summary>A solid shape (a cylinder or sphere drawn, a box to stand on).</summary>
    public static SceneNode Solid(string name, Vector3 centre, string primitive, Vector3 size, string color, string? surface = Surface.Tiles) =>
        Shape(name, centre, primitive, size, color, surface: surface).Component("BoxCollider", ("size", SceneNode.Vec(size)));

    /// <summary>A pea floating 0.8 above a point on the ground.</summary>
    public static SceneNode Pea(string name, Vector3 ground, PeaKind kind)
    {
        var node = SceneNode.Prefab(PeaPrefab, name).At(ground + Lift);
        if (kind.Type != "Single") node.Override("Pea.thisPeaType", kind.Type);
        if (kind.Score != 1) node.Override("Pea.scoreNum", kind.Score);
        if (kind.Prop != "Pea") node.Override("Pea.thisType", kind.Prop);
        if (kind.Prop == "InfinityJumpPea") node.Override("Look/MeshRenderer.size", SceneNode.Vec(new Vector3(0.8f)));
        return node;
    }

    /// <summary>count peas evenly from a to b (both ends included), floating above the given points.</summary>
    public static IEnumerable<SceneNode> PeaLine(string name, Vector3 a, Vector3 b, int count, PeaKind kind)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0.5f : i / (float)(count - 1);
            yield return Pea(name + SceneNode.Str(i), Vector3.Lerp(a, b, t), kind);
        }
    }

    /// <summary>count peas on a circle around a centre, floating above it.</summary>
    public static IEnumerable<SceneNode> PeaRing(string name, Vector3 centre, float radius, int count, PeaKind kind)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            yield return Pea(name + SceneNode.Str(i), centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), kind);
        }
    }

    public static readonly Vector3 Lift = new(0, 0.8f, 0);

    public static SceneNode SpeedUp(string name, Vector3 at) => SceneNode.Prefab("Prefabs/NewPeaLevel/SpeedUpPea", name).At(at + Lift);

    public static SceneNode Balloon(string name, Vector3 at) => SceneNode.Prefab("Prefabs/NewPeaLevel/Balloon", name).At(at + new Vector3(0, 1.4f, 0));

    /// <summary>A split pea and the ring of hidden peas it releases; parentPath is the scene path of the node they go under.</summary>
    public static IEnumerable<SceneNode> SplitPea(string parentPath, string name, Vector3 at, int count, PeaKind kind)
    {
        var ring = PeaRing(name + "Hidden", at, 1.8f, count, kind).ToList();
        var names = Enumerable.Range(0, count).Select(i => parentPath + "/" + name + "Hidden" + SceneNode.Str(i));
        var split = new SceneNode(name).At(at + Lift).OnLayer("Pickup")
            .Component("SplitPea", ("thisType", "SplitPea"), ("peas", Refs(names)))
            .Component("SphereCollider", ("isTrigger", true), ("radius", 0.7f))
            .Add(Shape("Look", Vector3.Zero, "Sphere", new Vector3(0.95f), "#FFFFFF"))
            .Add(Shape("Band", Vector3.Zero, "Torus", new Vector3(1.2f, 0.15f, 1.2f), "#FF5DA2"));
        return ring.Prepend(split);
    }

    public static SceneNode Cube(string name, Vector3 at, string targetMap) =>
        SceneNode.Prefab("Prefabs/NewPeaLevel/MagicCube", name).At(at + new Vector3(0, 1.1f, 0)).Override("MagicCube.targetMap", targetMap);

    public static SceneNode Stone(string name, Vector3 groundCentre) =>
        SceneNode.Prefab("Prefabs/NewPeaLevel/StoneWall", name).At(groundCentre + new Vector3(0, 1, 0));

    /// <summary>A teleport door standing on the ground, facing along yaw; its top bar is coloured by its target.</summary>
    public static SceneNode Door(string name, Vector3 ground, float yaw, string targetMap, string topColor) =>
        SceneNode.Prefab("Prefabs/NewPeaLevel/TPDoor", name).At(ground).Turn(0, yaw, 0)
            .Override("TPDoor.targetMap", targetMap).Override("Top/MeshRenderer.color", topColor);

    /// <summary>An empty point (start, arrival) at a place, facing along yaw.</summary>
    public static SceneNode Point(string name, Vector3 at, float yaw) => new SceneNode(name).At(at).Turn(0, yaw, 0);

    /// <summary>A checkpoint volume that makes itself the revive point.</summary>
    public static SceneNode Checkpoint(string name, Vector3 ground, float yaw) =>
        new SceneNode(name).At(ground + new Vector3(0, 0.6f, 0)).Turn(0, yaw, 0)
            .Component("BoxCollider", ("isTrigger", true), ("size", SceneNode.Vec(new Vector3(2.4f, 2, 2.4f))))
            .Component("RevivePoint")
            .Add(Shape("Flag", new Vector3(0.9f, 0.6f, 0), "Cylinder", new Vector3(0.12f, 2.4f, 0.12f), "#FFFFFF"))
            .Add(Shape("Cloth", new Vector3(1.25f, 1.5f, 0), "Cube", new Vector3(0.6f, 0.4f, 0.05f), "#3DDC97"));

    /// <summary>The sun, shining along its yaw (0 lights the faces turned toward +Z), the sky's fill light and the
    /// map's palette (a sunny meadow unless the map brings its own).</summary>
    public static SceneNode Lights(float sunYaw, Palette? palette = null)
    {
        var p = palette ?? Palette.Meadow;
        return new SceneNode("Sun").Turn(-52, sunYaw, 0)
            .Component("DirectionalLight", ("color", "#FFF4E0"), ("intensity", 0.9f))
            .Component("AmbientLight", ("color", "#E4ECFF"), ("intensity", 0.45f))
            .Component("Atmosphere", ("skyTop", p.SkyTop), ("skyHorizon", p.SkyHorizon), ("ground", p.Ground),
                ("fogColor", p.SkyHorizon), ("fogStart", p.FogStart), ("fogEnd", p.FogEnd), ("clouds", p.Clouds));
    }

    public static SceneNode Player(Vector3 at) => SceneNode.Prefab("Prefabs/Characters/Player", "Player").At(at);

    public static JsonArray Refs(IEnumerable<string> paths) => new(paths.Select(p => (JsonNode)SceneNode.Ref(p)).ToArray());
}

/// <summary>The tiling textures a surface is laid with; the renderer's colour tints them.</summary>
internal static class Surface
{
    public const string Grass = "Images/Textures/grass", Sand = "Images/Textures/sand", Stone = "Images/Textures/stone",
        Tiles = "Images/Textures/tiles", Water = "Images/Textures/water", Wood = "Images/Textures/wood";
}

/// <summary>A map's sky, ground bounce and fog; the fog takes the horizon's colour so far things melt into the sky.</summary>
internal sealed record Palette(string SkyTop, string SkyHorizon, string Ground, float FogStart, float FogEnd, float Clouds)
{
    public static readonly Palette Meadow = new("#4F9BEF", "#CFE8FA", "#7ED957", 50, 170, 0.5f);
    /// <summary>High in the air: a deeper sky, more cloud and a long view.</summary>
    public static readonly Palette HighSky = new("#3E7FE0", "#D8ECFF", "#9FD8FF", 60, 220, 0.62f);
}

/// <summary>What a pea is: its prop kind, its look and its number.</summary>
internal readonly record struct PeaKind(string Prop, string Type, int Score)
{
    public static PeaKind Single(int score) => new("Pea", "Single", score);
    public static PeaKind Double(int score) => new("Pea", "Double", score);
    public static readonly PeaKind Random = new("Pea", "Random", 0);
    public static readonly PeaKind Max = new("Pea", "Max", 0);
    public static PeaKind Revive(int score) => new("RevivePea", "Single", score);
    public static readonly PeaKind InfinityJump = new("InfinityJumpPea", "Max", 0);
}
