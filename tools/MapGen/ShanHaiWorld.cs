using System.Numerics;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>"山海经收集": an island in the sea with a lake in its middle, terraced hills, a forest, old ruins, a camp and
/// a reedy pond. Six monsters hide in six places: the teapot in the pavilion on the lake's islet, the watermelon zebra
/// in the melon patch on top of the hills, the grass giant among the forest's bushes, the stick man in the ruins'
/// walled courtyard, the barrel among the camp's barrels and the tyre frog on a lily pad in the pond.</summary>
internal static class ShanHaiWorld
{
    public const float Half = 60f;
    public static readonly Vector3 Start = new(0, 0.6f, 44);

    // The lake: a hole in the ground between these corners, its bed far below (a fall into it is a death).
    private const float LakeW = -16, LakeE = 16, LakeN = -14, LakeS = 6;
    public static readonly Vector3 Islet = new(0, 1.2f, -4);
    // The grass giant, and the trail into the wood that leads to it from the wood's south-western corner.
    private static readonly Vector3 Giant = new(40, 0, -42);
    private static readonly Vector3 TrailStart = new(22, 0, -22);

    // Surfaces are tinted by these: near white keeps a texture's own colours.
    private const string GrassColor = Parts.Grassland, CliffColor = "#D9B48A", WaterColor = "#FFFFFF", SeaColor = "#C8DCF0",
        StoneColor = "#F2EEE6", WoodColor = "#E8C9A8", LeafColor = "#4CB944", DarkLeafColor = "#3A9A3A", SandColor = "#FFFFFF";

    /// <summary>Where each monster stands (its feet), as the map has them.</summary>
    public static readonly (string monster, Vector3 feet, float yaw)[] Monsters =
    [
        ("茶壶", Islet + new Vector3(-0.6f, 0.15f, 0.4f), 0),
        ("西瓜斑马", new Vector3(-46, 3.6f, -46), 40),
        ("草巨人", Giant, -30),
        ("木棍人", new Vector3(44, 0.1f, 14), 180),
        ("火影桶", new Vector3(-46, 0, 36.2f), 160),
        ("轮胎蛙", new Vector3(38, 0.25f, 46), 110),
    ];

    public static SceneNode[] Build()
    {
        var level = new SceneNode("Level")
            .Component("ShanHaiLevel",
                ("thisType", "ShanHaiMap"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("showGetImg", SceneNode.Ref("LevelCanvas/ShowGetImg")),
                ("showImgOrigPos", new System.Text.Json.Nodes.JsonArray(0, -80)),
                ("modelInsT", SceneNode.Ref("Player/Visual/Model/Pose/Tumble/MonsterSlot")),
                ("originalModelT", SceneNode.Ref("Player/Visual/Model/Pose/Tumble/SkinSlot")),
                ("progressText", SceneNode.Ref("LevelCanvas/Progress/Text")),
                ("targetHintObj", SceneNode.Ref("HintAnchor/Arrow")),
                ("allProp", Refs(Monsters.Select(m => "Monsters/" + m.monster))),
                ("allBtn", Refs(Enumerable.Range(1, 6).Select(i => "LevelCanvas/ChoosePanel/Window/Grid/Slot" + SceneNode.Str(i) + "/Btn"))),
                ("openChooseBtn", SceneNode.Ref("LevelCanvas/ChooseBtn")),
                ("closeChooseBtn", SceneNode.Ref("LevelCanvas/ChoosePanel/Window/CloseBtn")),
                ("choosePanel", SceneNode.Ref("LevelCanvas/ChoosePanel")),
                ("levelCanvas", SceneNode.Ref("LevelCanvas")),
                ("clearBtn", SceneNode.Ref("LevelCanvas/ClearBtn")))
            .Add(Point("Start", Start, 0));

        var monsters = new SceneNode("Monsters").AddRange(Monsters.Select(m =>
            SceneNode.Prefab("Prefabs/ShanHai/MonsterProp", m.monster).At(m.feet + new Vector3(0, 0.5f, 0)).Turn(0, m.yaw, 0)
                .Override("ShanHaiMonsterProp.thisMonster", m.monster)));

        return [Lights(30), level, Ground(), Lake(), Hills(), Forest(), Ruins(), Camp(), Pond(), Scenery(), monsters,
            HintAnchor(), SceneNode.Prefab("Prefabs/ShanHai/LevelCanvas", "LevelCanvas"), Player(Start)];
    }

    /// <summary>The island's grass around the lake's hole, its cliffs, the beach and the sea.</summary>
    private static SceneNode Ground()
    {
        // Four slabs leave the lake open; the ground casts no shadow (it would darken itself). They are drawn only:
        // the ground the player walks is one surface with the lake cut out, as boxes side by side catch a ball
        // rolling over their shared edge.
        var ground = new SceneNode("Ground").Add(WalkedSurface())
            .Add(Slab("South", -Half, Half, LakeS, Half))
            .Add(Slab("North", -Half, Half, -Half, LakeN))
            .Add(Slab("West", -Half, LakeW, LakeN, LakeS))
            .Add(Slab("East", LakeE, Half, LakeN, LakeS));
        ground.Add(Shape("Cliff", new Vector3(0, -2.6f, 0), "Cube", new Vector3(2 * Half + 1, 3, 2 * Half + 1), CliffColor, shadows: false, surface: Surface.Stone));
        ground.Add(Shape("Beach", new Vector3(0, -1.7f, 0), "Cube", new Vector3(2 * Half + 8, 0.6f, 2 * Half + 8), SandColor, shadows: false, surface: Surface.Sand));
        ground.Add(Shape("Sea", new Vector3(0, -1.9f, 0), "Plane", new Vector3(600, 1, 600), SeaColor, shadows: false, surface: Surface.Water));
        // A sandy path from the start to the lake's shore.
        ground.Add(Platform("Path", new Vector3(0, 0.02f, 26), new Vector3(4, 0.04f, 36), SandColor, shadows: false, surface: Surface.Sand));
        return ground;
    }

    private static SceneNode Slab(string name, float west, float east, float north, float south) =>
        Shape(name, new Vector3((west + east) / 2, -0.5f, (north + south) / 2), "Cube", new Vector3(east - west, 1, south - north), GrassColor, shadows: false, surface: Surface.Grass);

    /// <summary>The island's top at height 0 as triangles facing up: the ring between its edge and the lake's.</summary>
    private static SceneNode WalkedSurface()
    {
        Vector3[] outer = [new(-Half, 0, -Half), new(Half, 0, -Half), new(Half, 0, Half), new(-Half, 0, Half)];
        Vector3[] inner = [new(LakeW, 0, LakeN), new(LakeE, 0, LakeN), new(LakeE, 0, LakeS), new(LakeW, 0, LakeS)];
        var triangles = new System.Text.Json.Nodes.JsonArray();
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            // Outer corners are 0-3, inner 4-7; walking the ring this way round, each pair is counter-clockwise from above.
            foreach (int v in new[] { i, 4 + i, j, j, 4 + i, 4 + j }) triangles.Add(v);
        }
        return new SceneNode("Surface")
            .Component("MeshCollider", ("vertices", new System.Text.Json.Nodes.JsonArray(outer.Concat(inner).Select(v => (System.Text.Json.Nodes.JsonNode)SceneNode.Vec(v)).ToArray())),
                ("triangles", triangles));
    }

    /// <summary>The lake, its islet with the tea pavilion, and the rising stepping stones that lead there.</summary>
    private static SceneNode Lake()
    {
        var lake = new SceneNode("Lake")
            .Add(Shape("Water", new Vector3(0, -0.3f, (LakeN + LakeS) / 2), "Cube", new Vector3(LakeE - LakeW, 0.1f, LakeS - LakeN), WaterColor, shadows: false, surface: Surface.Water))
            .Add(Shape("Bed", new Vector3(0, -4, (LakeN + LakeS) / 2), "Cube", new Vector3(LakeE - LakeW, 1, LakeS - LakeN), "#2F6E9E", shadows: false))
            .Add(Platform("Islet", Islet, new Vector3(9, 4, 9), SandColor, surface: Surface.Sand))
            .Add(Platform("IsletGrass", Islet + new Vector3(0, 0.05f, 0), new Vector3(8, 0.1f, 8), GrassColor, shadows: false, surface: Surface.Grass))
            .Add(Platform("Floor", Islet + new Vector3(0, 0.15f, 0), new Vector3(4.4f, 0.1f, 4.4f), WoodColor, surface: Surface.Wood));
        // Stones rise toward the islet, so each is a jump up from the one before.
        Vector3[] stones = [new(0, 0.4f, 4.6f), new(0, 0.8f, 2.0f)];
        for (int i = 0; i < stones.Length; i++)
            lake.Add(Platform("Stone" + SceneNode.Str(i), stones[i], new Vector3(2.2f, 4, 2.2f), StoneColor, surface: Surface.Stone));
        // The pavilion: four red posts, a roof, a little table the teapot stands by.
        var floor = Islet + new Vector3(0, 0.2f, 0);
        foreach (var (x, z) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f), (-1.8f, 1.8f), (1.8f, 1.8f) })
            lake.Add(Solid("Post" + (x < 0 ? "W" : "E") + (z < 0 ? "N" : "S"), floor + new Vector3(x, 1.3f, z), "Cylinder", new Vector3(0.3f, 2.6f, 0.3f), "#D9483B", surface: null));
        lake.Add(Shape("Roof", floor + new Vector3(0, 3.25f, 0), "Cone", new Vector3(6.2f, 1.3f, 6.2f), "#2E7D5B"));
        lake.Add(Shape("RoofRim", floor + new Vector3(0, 2.65f, 0), "Cylinder", new Vector3(5.6f, 0.2f, 5.6f), "#D9483B"));
        lake.Add(Solid("Table", floor + new Vector3(1.1f, 0.3f, -1.1f), "Cylinder", new Vector3(0.9f, 0.6f, 0.9f), WoodColor, surface: Surface.Wood));
        return lake;
    }

    /// <summary>Terraces in the north-west, each a jump above the last; the melon patch is on the top one.</summary>
    private static SceneNode Hills()
    {
        var hills = new SceneNode("Hills")
            .Add(Platform("Terrace0", new Vector3(-42, 0.9f, -42), new Vector3(30, 1.8f, 30), "#EAF8DC", surface: Surface.Grass))
            .Add(Platform("Terrace1", new Vector3(-45, 1.8f, -45), new Vector3(22, 1.8f, 22), "#DDF2CC", surface: Surface.Grass))
            .Add(Platform("Terrace2", new Vector3(-47, 2.7f, -47), new Vector3(15, 1.8f, 15), "#D0ECBC", surface: Surface.Grass))
            .Add(Platform("Terrace3", new Vector3(-48, 3.6f, -48), new Vector3(9, 1.8f, 9), "#C4E6AC", surface: Surface.Grass));
        // Melons round the zebra: dark green balls, two of them cut open.
        var patch = new Vector3(-46, 3.6f, -46);
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9 + 0.4f;
            float r = 1.6f + (i % 3) * 0.5f;
            var at = patch + new Vector3(MathF.Cos(a) * r, 0.3f, MathF.Sin(a) * r);
            hills.Add(Shape("Melon" + SceneNode.Str(i), at, "Sphere", new Vector3(0.6f), i % 4 == 0 ? "#FF5A6E" : "#2F7D32"));
        }
        // Boulders on the slopes hide the top from below.
        hills.Add(Solid("Boulder0", new Vector3(-33, 1.6f, -38), "Sphere", new Vector3(2.6f), StoneColor, surface: Surface.Stone));
        hills.Add(Solid("Boulder1", new Vector3(-38, 1.8f, -33), "Sphere", new Vector3(2.2f), StoneColor, surface: Surface.Stone));
        hills.Add(Tree("HillTree0", new Vector3(-52, 2.7f, -41), 3.4f));
        hills.Add(Tree("HillTree1", new Vector3(-41, 2.7f, -53), 3f));
        return hills;
    }

    private static float DistanceToTrail(Vector3 p)
    {
        var d = Giant - TrailStart;
        float t = Math.Clamp(Vector3.Dot(p - TrailStart, d) / d.LengthSquared(), 0, 1);
        return Vector3.Distance(p, TrailStart + d * t);
    }

    /// <summary>A wood in the north-east: trees and big bushes, the grass giant hiding among them at the end of a
    /// trail.</summary>
    private static SceneNode Forest()
    {
        var forest = new SceneNode("Forest");
        var random = new Random(20);
        int n = 0;
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
            {
                var at = new Vector3(24 + col * 6 + (float)random.NextDouble() * 2.4f, 0, -54 + row * 6.5f + (float)random.NextDouble() * 2.4f);
                if (Vector3.Distance(at, Giant) < 3.2f || DistanceToTrail(at) < 2.2f) continue;
                forest.Add(Tree("Tree" + SceneNode.Str(n++), at, 3f + (float)random.NextDouble() * 2f));
            }
        Vector3[] bushes = [new(38, 0, -40), new(42.5f, 0, -40.5f), new(41, 0, -45), new(37, 0, -44), new(30, 0, -31), new(47, 0, -30)];
        for (int i = 0; i < bushes.Length; i++)
            forest.Add(Shape("Bush" + SceneNode.Str(i), bushes[i] + new Vector3(0, 0.7f, 0), "Sphere", new Vector3(2.2f), i % 2 == 0 ? LeafColor : DarkLeafColor));
        return forest;
    }

    /// <summary>Old ruins in the east: a stone floor, broken walls round a courtyard with one gap, columns standing
    /// and fallen, an arch.</summary>
    private static SceneNode Ruins()
    {
        var c = new Vector3(44, 0, 14);
        var ruins = new SceneNode("Ruins")
            .Add(Platform("Floor", c + new Vector3(0, 0.1f, 0), new Vector3(18, 0.2f, 18), StoneColor, shadows: false, surface: Surface.Tiles))
            // The courtyard's walls; the gap is on the south side, away from the start's view.
            .Add(Platform("WallN", c + new Vector3(0, 2.6f, -6), new Vector3(12, 2.6f, 0.8f), StoneColor, surface: Surface.Stone))
            .Add(Platform("WallW", c + new Vector3(-6, 2.2f, 0), new Vector3(0.8f, 2.2f, 12), StoneColor, surface: Surface.Stone))
            .Add(Platform("WallE", c + new Vector3(6, 2.8f, 0), new Vector3(0.8f, 2.8f, 12), StoneColor, surface: Surface.Stone))
            .Add(Platform("WallSW", c + new Vector3(-3.6f, 2f, 6), new Vector3(4.8f, 2f, 0.8f), StoneColor, surface: Surface.Stone))
            .Add(Platform("WallSE", c + new Vector3(3.6f, 2.4f, 6), new Vector3(4.8f, 2.4f, 0.8f), StoneColor, surface: Surface.Stone))
            .Add(Shape("Arch", c + new Vector3(0, 2.9f, 6), "Cube", new Vector3(2.8f, 0.5f, 0.9f), StoneColor, surface: Surface.Stone));
        for (int i = 0; i < 4; i++)
        {
            float x = -7.5f + i * 5;
            ruins.Add(Solid("Column" + SceneNode.Str(i), c + new Vector3(x, 0.4f + 1.2f + i % 2 * 0.4f, 8.5f), "Cylinder", new Vector3(0.8f, 2.4f + i % 2 * 0.8f, 0.8f), "#FFFFFF", Surface.Stone));
        }
        ruins.Add(Solid("Fallen", c + new Vector3(-7.5f, 0.8f, -8), "Cylinder", new Vector3(0.8f, 4, 0.8f), "#FFFFFF", Surface.Stone).Turn(0, 30, 90));
        ruins.Add(Solid("Block0", c + new Vector3(2, 0.8f, 2), "Cube", new Vector3(1.2f, 0.8f, 1.2f), StoneColor, Surface.Stone));
        ruins.Add(Solid("Block1", c + new Vector3(-2.5f, 0.7f, -3), "Cube", new Vector3(1f, 0.6f, 1.4f), StoneColor, Surface.Stone));
        return ruins;
    }

    /// <summary>A camp in the south-west: a hut, crates and a stack of barrels, one of which is the barrel monster.</summary>
    private static SceneNode Camp()
    {
        var c = new Vector3(-42, 0, 32);
        var camp = new SceneNode("Camp")
            .Add(Platform("HutWalls", c + new Vector3(0, 2.4f, 0), new Vector3(6, 2.4f, 5), WoodColor, surface: Surface.Wood))
            .Add(Shape("HutRoof", c + new Vector3(0, 3.4f, 0), "Cone", new Vector3(8, 2, 8), "#9C4A2F"))
            .Add(Shape("HutDoor", c + new Vector3(0, 1.1f, -2.52f), "Cube", new Vector3(1.3f, 2.2f, 0.05f), "#6B3E22", shadows: false))
            .Add(Solid("Crate0", c + new Vector3(4.2f, 0.6f, -1.5f), "Cube", new Vector3(1.2f, 1.2f, 1.2f), WoodColor, Surface.Wood))
            .Add(Solid("Crate1", c + new Vector3(4.4f, 1.8f, -1.4f), "Cube", new Vector3(1.1f, 1.1f, 1.1f), "#D9B08A", Surface.Wood))
            .Add(Solid("Crate2", c + new Vector3(-4.5f, 0.5f, -2), "Cube", new Vector3(1f, 1f, 1f), WoodColor, Surface.Wood))
            .Add(Solid("Fire", c + new Vector3(2, 0.2f, -6), "Cylinder", new Vector3(1.6f, 0.4f, 1.6f), "#9A958D", Surface.Stone))
            .Add(Shape("Flame", c + new Vector3(2, 0.8f, -6), "Cone", new Vector3(0.8f, 1f, 0.8f), "#FF8A2A", shadows: false));
        // Barrels behind the hut; the monster stands among them.
        Vector3[] barrels = [new(-2.6f, 0, 5.4f), new(-3.7f, 0, 6.1f), new(-5.5f, 0, 4.6f), new(-5.2f, 0, 6f), new(-2.6f, 1.05f, 5.4f)];
        for (int i = 0; i < barrels.Length; i++)
            camp.Add(Solid("Barrel" + SceneNode.Str(i), c + barrels[i] + new Vector3(0, 0.52f, 0), "Cylinder", new Vector3(0.9f, 1.05f, 0.9f), "#C98A4F", surface: null));
        return camp;
    }

    /// <summary>A shallow pond in the south-east with reeds and lily pads; the frog sits on the largest pad.</summary>
    private static SceneNode Pond()
    {
        var c = new Vector3(38, 0, 46);
        var pond = new SceneNode("Pond")
            .Add(Shape("Water", c + new Vector3(0, 0.06f, 0), "Cylinder", new Vector3(13, 0.1f, 13), WaterColor, shadows: false, surface: Surface.Water))
            .Add(Shape("Rim", c + new Vector3(0, 0.05f, 0), "Torus", new Vector3(14, 0.6f, 14), StoneColor, shadows: false, surface: Surface.Stone))
            .Add(Platform("Pad", c + new Vector3(0, 0.25f, 0), new Vector3(2.2f, 0.14f, 2.2f), "#4FA83D", surface: null));
        Vector3[] pads = [new(-3, 0, 2), new(3.2f, 0, -2.4f), new(2, 0, 3.5f), new(-3.6f, 0, -2.6f)];
        for (int i = 0; i < pads.Length; i++)
            pond.Add(Shape("LilyPad" + SceneNode.Str(i), c + pads[i] + new Vector3(0, 0.13f, 0), "Cylinder", new Vector3(1.2f, 0.04f, 1.2f), "#5DBB4A", shadows: false));
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10 + 0.2f;
            var at = c + new Vector3(MathF.Cos(a) * 5.4f, 0.7f, MathF.Sin(a) * 5.4f);
            pond.Add(Shape("Reed" + SceneNode.Str(i), at, "Cylinder", new Vector3(0.12f, 1.4f, 0.12f), "#6E9E3A", shadows: false));
        }
        return pond;
    }

    /// <summary>Trees and rocks along the shore and by the path, so the open ground is not bare.</summary>
    private static SceneNode Scenery()
    {
        var scenery = new SceneNode("Scenery");
        Vector3[] trees = [new(-8, 0, 38), new(9, 0, 36), new(-20, 0, 20), new(22, 0, 24), new(-26, 0, 0), new(24, 0, -6), new(-6, 0, -22),
            new(10, 0, -24), new(-52, 0, 8), new(54, 0, 36), new(-30, 0, 52), new(14, 0, 54)];
        for (int i = 0; i < trees.Length; i++) scenery.Add(Tree("Tree" + SceneNode.Str(i), trees[i], 3.2f + i % 3 * 0.6f));
        Vector3[] rocks = [new(5, 0, 30), new(-12, 0, 12), new(18, 0, 10), new(-24, 0, -20), new(28, 0, -16)];
        for (int i = 0; i < rocks.Length; i++)
            scenery.Add(Dressing.Boulder("Rock" + SceneNode.Str(i), rocks[i], 1.6f + i % 2 * 0.8f, i * 40)
                .Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(1.2f + i % 2 * 0.6f)))));
        Vector3[] flowers = [new(-4, 0, 34), new(5, 0, 40), new(-14, 0, 26), new(14, 0, 18), new(-28, 0, 40), new(-22, 0, -4),
            new(8, 0, -40), new(50, 0, -8)];
        for (int i = 0; i < flowers.Length; i++) scenery.Add(Dressing.Flowers("Flowers" + SceneNode.Str(i), flowers[i], i));
        // Where the path meets the lake: signs toward the camp, the hills, the wood and the ruins.
        var fork = new Vector3(3, 0, 9);
        scenery.Add(Dressing.Signpost("SignCamp", fork + new Vector3(-6, 0, 0), new Vector3(-42, 0, 32), "#C98A4F"));
        scenery.Add(Dressing.Signpost("SignHills", fork + new Vector3(-6, 0, -2), new Vector3(-42, 0, -42), "#7CC95E"));
        scenery.Add(Dressing.Signpost("SignWood", fork + new Vector3(2, 0, -2), new Vector3(40, 0, -42), "#3A9A3A"));
        scenery.Add(Dressing.Signpost("SignRuins", fork + new Vector3(2, 0, 0), new Vector3(44, 0, 14), "#BDB5A6"));
        return scenery;
    }

    /// <summary>A tree the player bumps into: the shared round tree with a solid trunk; height is about its top.</summary>
    private static SceneNode Tree(string name, Vector3 ground, float height)
    {
        float scale = height / 4.4f;
        return Dressing.Tree(name, ground, scale)
            .Add(new SceneNode("Stop").At(new Vector3(0, 1.1f, 0) * scale)
                .Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(0.45f, 2.2f, 0.45f) * scale))));
    }

    /// <summary>The direction arrow's holder over the player: turned so that the arrow's local X-Y plane is the ground
    /// (local Y along world Z), the arrow pointing along its local X.</summary>
    private static SceneNode HintAnchor() =>
        new SceneNode("HintAnchor").Turn(90, 0, 0).Component("HintArrowAnchor")
            .Add(new SceneNode("Arrow")
                .Add(Shape("Shaft", new Vector3(0.8f, 0, 0), "Cube", new Vector3(0.7f, 0.22f, 0.12f), "#FFD23F", shadows: false))
                .Add(Shape("Head", new Vector3(1.35f, 0, 0), "Cone", new Vector3(0.55f, 0.45f, 0.2f), "#FFB02E", shadows: false).Turn(0, 0, -90)));
}
