/*
 * Builds the scene of a hide-and-seek map from fixed coordinates and returns it as an array of
 * root nodes. Build is the entry point: it makes the hiders, the level controller, the rooms and
 * the seeker, and takes ground, yard and tiles from the helper methods. The Rooms table feeds both
 * the controller's room list and the room nodes, so one row adds a place to both. Nodes refer to
 * one another by path strings such as Rooms/Shed1/Hide, so names and nesting must stay in step
 * with those strings.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static PeaParty.MapGen.CourseParts;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>"躲猫猫": a farmyard on a grass island at dusk. Everybody starts on the stone plaza; the seeker counts in its
/// booth behind it. Nine places to hide ring the yard (two wardrobes, two barrels, two sheds, a haystack, a tent and a
/// hollow tree on an islet across a path of crumbling tiles); the seeker searches seven of them.</summary>
internal static class HideVillage
{
    /// <summary>
    /// On the plaza's disc, 3 m from the nearest hider spot. It sets both the Level/Start point and
    /// the player prefab, so the two agree.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0.6f, 16);
    private static readonly Vector3 Plaza = new(0, 0, 14);
    private static readonly Vector3 Booth = new(0, 0, 23.5f);
    // The islet's gap, crossed by the tiles at x = TileX.
    private const float GapNorth = -18f, GapSouth = -14f, TileX = 8f;

    private const string Grass = "#7CC95A", Cliff = "#8F6A48", Wood = "#B57A45", DarkWood = "#7A4C2A", Stone = "#CFC6B6",
        Straw = "#E8C55A", Canvas = "#E65A5A";

    /// <summary>
    /// Picks caption, hiding depth and model in Room. The three switches there end in a catch-all
    /// that serves HollowTree, so a new kind without its own arms becomes a hollow tree instead of
    /// an error.
    /// </summary>
    private enum Kind { Wardrobe, Barrel, Shed, Haystack, Tent, HollowTree }

    // Each room faces the plaza; its caption is what the action button says.
    private static readonly (string name, Kind kind, Vector3 at)[] Rooms =
    [
        ("Wardrobe1", Kind.Wardrobe, new(-14, 0, 11)),
        ("Wardrobe2", Kind.Wardrobe, new(14, 0, 9)),
        ("Barrel1", Kind.Barrel, new(-7, 0, 3)),
        ("Barrel2", Kind.Barrel, new(8, 0, 0)),
        ("Shed1", Kind.Shed, new(-17, 0, -3)),
        ("Shed2", Kind.Shed, new(17, 0, -6)),
        ("Haystack", Kind.Haystack, new(-3, 0, -8)),
        ("Tent", Kind.Tent, new(-12, 0, -11)),
        ("HollowTree", Kind.HollowTree, new(TileX, 0, -22)),
    ];

    /// <summary>
    /// At most 3.6 m from the plaza's centre, so on its disc of radius 4.5. The array's length also
    /// sets the number of hiders.
    /// </summary>
    private static readonly Vector3[] HiderSpots = [new(-2, 0.5f, 13), new(2, 0.5f, 13), new(-3, 0.5f, 16), new(3, 0.5f, 16), new(0, 0.5f, 11.5f)];

    public static SceneNode[] Build()
    {
        var hiders = new SceneNode("Hiders");
        for (int i = 0; i < HiderSpots.Length; i++)
        {
            // Counted from 1 because the paths in hideCharacters below are made with Range(1, n).
            // Speed rises with the index, from 5.8 for Hider1 to 6.6 for Hider5, so no two run
            // equally fast.
            string name = "Hider" + SceneNode.Str(i + 1);
            // Hiders pass through each other: two agents whose ways cross would otherwise shove each other along for good.
            hiders.Add(SceneNode.Prefab("Prefabs/Characters/Opponent", name).At(HiderSpots[i]).OnLayer("Hider")
                .Override("OpponentFigure.skinSlot", null)
                .Override("NavAgent.speed", 5.8f + 0.2f * i)
                .Component("AI_HidePlayer",
                    ("modelT", SceneNode.Ref("Hiders/" + name + "/Model")),
                    ("modelInsT", SceneNode.Ref("Hiders/" + name + "/Model/Hop/Pose/Tumble/SkinSlot"))));
        }

        var characters = new List<string> { "Player" };
        characters.AddRange(Enumerable.Range(1, HiderSpots.Length).Select(i => "Hiders/Hider" + SceneNode.Str(i)));
        // The plaza is the defaultRoom but is not in roomList, which holds just the rows of Rooms
        // in table order. Its HideRoom has no caption, patrol point or hide point.
        var level = new SceneNode("Level")
            .Component("HideLevel",
                ("thisType", "HideMap"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("hideFinder", SceneNode.Ref("Seeker")),
                ("defaultRoom", SceneNode.Ref("Rooms/Plaza")),
                ("roomList", Refs(Rooms.Select(r => "Rooms/" + r.name))),
                ("hideCharacters", Refs(characters)),
                ("waitTimeText", SceneNode.Ref("LevelCanvas/CountDown/Badge/Number")),
                ("waitTimeShow", SceneNode.Ref("LevelCanvas/CountDown")))
            .Add(Point("Start", Start, 0));

        var rooms = new SceneNode("Rooms").Add(new SceneNode("Plaza").At(Plaza).Component("HideRoom"));
        foreach (var (name, kind, at) in Rooms) rooms.Add(Room(name, kind, at));

        var seeker = SceneNode.Prefab("Prefabs/Hide/Seeker", "Seeker").At(Booth + new Vector3(0, 0.5f, -0.6f)).Turn(0, 180, 0)
            .Component("AI_HideFinder", ("modelT", SceneNode.Ref("Seeker/Model")), ("modedlObj", SceneNode.Ref("Seeker/Model")));

        // The navigation box spans x ±25 and z ±28, which takes in the island (z 26 to −14), the
        // gap and the islet (down to z −26). If the ground grows or moves, the box has to follow.
        return
        [
            Lights(215, Dusk), level, Ground(), Yard(), rooms, Tiles(), hiders, seeker,
            SceneNode.Prefab("Prefabs/Hide/LevelCanvas", "LevelCanvas"),
            Nav(new Vector3(0, 1, 0), new Vector3(50, 8, 56)),
            SceneNode.Prefab("Prefabs/Characters/HideMapPlayer", "Player").At(Start),
        ];
    }

    /// <summary>A warm evening: low sun, an orange horizon, long shadows.</summary>
    private static readonly Palette Dusk = new("#3F5BC4", "#FFC59A", "#8FCB6A", 45, 150, 0.45f);

    /// <summary>
    /// A Platform is placed by the middle of its top, so both walking surfaces lie at y = 0. The
    /// island ends at z = −14 and the islet begins at −18, which must match GapSouth and GapNorth,
    /// since Tiles fills that space. The cliff runs on beneath the gap to z = −21.5.
    /// </summary>
    private static SceneNode Ground() =>
        new SceneNode("Ground")
            .Add(Platform("Island", new Vector3(0, 0, 6), new Vector3(48, 2, 40), Grass, shadows: false, surface: Surface.Grass))
            .Add(Platform("Islet", new Vector3(TileX, 0, -22), new Vector3(12, 2, 8), Grass, shadows: false, surface: Surface.Grass))
            .Add(Shape("Cliff", new Vector3(0, -2.6f, 2), "Cube", new Vector3(47, 2, 47), Cliff, shadows: false))
            .Add(Shape("Sea", new Vector3(0, -3, 0), "Plane", new Vector3(400, 1, 400), "#4D9FE0", shadows: false));

    /// <summary>The plaza, the seeker's counting booth, fences along the yard's edge, trees and a few props.</summary>
    private static SceneNode Yard()
    {
        // Flat layers are raised slightly, the plaza to 0.02 and the paths to about 0.025, because
        // surfaces sharing the grass's plane at y = 0 would flicker. The booth's parts are offsets
        // from Booth and leave the side toward the plaza open.
        var yard = new SceneNode("Yard")
            .Add(Shape("Plaza", Plaza + new Vector3(0, 0.01f, 0), "Cylinder", new Vector3(9, 0.02f, 9), Stone, shadows: false, surface: Surface.Stone))
            .Add(Shape("PlazaRing", Plaza + new Vector3(0, 0.02f, 0), "Torus", new Vector3(9.2f, 0.1f, 9.2f), "#FFFFFF", shadows: false))
            .Add(Solid("BoothBack", Booth + new Vector3(0, 1.2f, 1.1f), "Cube", new Vector3(2.6f, 2.4f, 0.2f), "#9B6BFF", null))
            .Add(Solid("BoothLeft", Booth + new Vector3(-1.2f, 1.2f, 0), "Cube", new Vector3(0.2f, 2.4f, 2.2f), "#9B6BFF", null))
            .Add(Solid("BoothRight", Booth + new Vector3(1.2f, 1.2f, 0), "Cube", new Vector3(0.2f, 2.4f, 2.2f), "#9B6BFF", null))
            .Add(Shape("BoothRoof", Booth + new Vector3(0, 2.55f, 0), "Cube", new Vector3(3, 0.3f, 2.8f), "#2B2340"))
            .Add(Shape("BoothSign", Booth + new Vector3(0, 2.1f, -1.15f), "Cube", new Vector3(1.6f, 0.4f, 0.08f), "#FFC83D", shadows: false))
            .Add(Path("PathNorth", new Vector3(0, 0.015f, 0), new Vector3(3, 0.02f, 18)))
            .Add(Path("PathIslet", new Vector3(4, 0.016f, -11), new Vector3(10, 0.02f, 2.4f)))
            .Add(Path("PathWest", new Vector3(-9, 0.017f, 6), new Vector3(10, 0.02f, 2.4f)));
        (Vector3 at, float size, string crown)[] trees =
        [
            (new(-21, 0, 20), 1.3f, "#4CB944"), (new(21, 0, 21), 1.1f, "#3E9E3A"), (new(-21, 0, 4), 1f, "#6BD45F"),
            (new(21, 0, 2), 1.2f, "#4CB944"), (new(-6, 0, -12), 0.9f, "#3E9E3A"), (new(20, 0, -12), 1.2f, "#6BD45F"),
            (new(-20, 0, -12), 1.1f, "#4CB944"), (new(8, 0, 21), 1f, "#3E9E3A"), (new(-9, 0, 22), 1.2f, "#6BD45F"),
        ];
        for (int i = 0; i < trees.Length; i++) yard.Add(Tree("Tree" + SceneNode.Str(i), trees[i].at, trees[i].size, trees[i].crown));
        // The hedges run 0.7 m inside the island's west, east and south edges. The north side,
        // where the way to the islet leaves, has none.
        yard.Add(Hedge("HedgeWest", new Vector3(-23.3f, 0, 24), new Vector3(-23.3f, 0, -12), "#3FA34D"));
        yard.Add(Hedge("HedgeEast", new Vector3(23.3f, 0, 24), new Vector3(23.3f, 0, -12), "#3FA34D"));
        yard.Add(Hedge("HedgeSouth", new Vector3(-22, 0, 25.3f), new Vector3(22, 0, 25.3f), "#3FA34D"));
        yard.Add(Dressing.Flowers("Flowers1", new Vector3(-5, 0, 19), 1)).Add(Dressing.Flowers("Flowers2", new Vector3(6, 0, 18), 3))
            .Add(Dressing.Flowers("Flowers3", new Vector3(-12, 0, 0), 2)).Add(Dressing.Flowers("Flowers4", new Vector3(13, 0, -2), 4))
            .Add(Dressing.Boulder("Rock1", new Vector3(-19, 0, 14), 1.4f, 20)).Add(Dressing.Boulder("Rock2", new Vector3(18, 0, 15), 1.1f, 70))
            .Add(Dressing.Signpost("SignIslet", new Vector3(3, 0, -11), new Vector3(TileX, 0, -16), "#FF9A3C"));
        return yard;
    }

    private static SceneNode Path(string name, Vector3 centre, Vector3 size) => Shape(name, centre, "Cube", size, "#E9D3A4", shadows: false);

    /// <summary>The crumbling tiles across the gap to the islet: two columns of three, set off by the player's weight.</summary>
    private static SceneNode Tiles()
    {
        // Fills the gap's 4 m and the islet's 12 m width. It lies above the cliff block, whose top
        // at −1.6 would otherwise show between the tiles.
        var tiles = new SceneNode("Tiles")
            .Add(Shape("Water", new Vector3(TileX, -1.2f, (GapNorth + GapSouth) / 2), "Cube", new Vector3(12, 0.1f, GapSouth - GapNorth), "#4FB3F0", shadows: false));
        float depth = (GapSouth - GapNorth) / 3;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 2; col++)
            {
                // The cell is 2 m by 1.333 m; taking off 0.05 each way leaves a thin seam between
                // neighbours.
                var size = new Vector3(1.95f, 0.4f, depth - 0.05f);
                // Columns centre on x = 7 and 9. Row 0 is next to the island: z = −14 − 1.333 ×
                // 0.5 = −14.67, then −16 and −17.33. With y = 0 the tiles are level with both
                // banks.
                var top = new Vector3(TileX - 1 + 2 * col, 0, GapSouth - depth * (row + 0.5f));
                tiles.Add(Platform("Tile" + SceneNode.Str(row) + SceneNode.Str(col), top, size, "#5AA8F0", shadows: false, surface: null)
                    .Component("HideFloor", ("blueMater", "Hide/FloorBlue"), ("yellowMater", "Hide/FloorYellow"), ("redMater", "Hide/FloorRed"),
                        ("changeTime", 1f)));
            }
        return tiles;
    }

    /// <summary>A place to hide, facing the plaza: its look, the reach in which it offers its action, where the seeker
    /// stands to search it (in front) and where a hider hides (behind it, or inside a shed or tent).</summary>
    private static SceneNode Room(string name, Kind kind, Vector3 at)
    {
        // The direction from the plaza to the room, measured from the Z axis, hence X as the first
        // argument. Local +Z then points away from the plaza and the front, −Z, toward it.
        // Wardrobe1 lies (−14, −3) from the plaza, which gives about −102 degrees.
        float yaw = MathF.Atan2(at.X - Plaza.X, at.Z - Plaza.Z) * 180f / MathF.PI;
        string caption = kind switch
        {
            Kind.Wardrobe => "躲进衣柜",
            Kind.Barrel => "躲进木桶",
            Kind.Shed => "躲进小屋",
            Kind.Haystack => "躲进草堆",
            Kind.Tent => "躲进帐篷",
            _ => "躲进树洞",
        };
        // How far behind the room's centre the hide point lies. The haystack reaches back 1 m, so
        // it needs 2.1; 1.6 clears the wardrobe (0.45), barrel (0.7) and trunk (0.9). The shed's
        // 0.4 is inside, short of its back wall at 1.8. A deeper model needs a larger value here.
        float behind = kind switch { Kind.Shed => 0.4f, Kind.Tent => 0, Kind.Haystack => 2.1f, _ => 1.6f };
        // The trigger box lies in front of the model, at z −2.6 to −1.0, or −3.1 to −1.5 for the
        // shed, whose front wall is at −1.9. The Patrol and Hide children must keep their names,
        // because patrolTrans and hideTrans spell out their full paths.
        var room = new SceneNode(name).At(at).Turn(0, yaw, 0).OnLayer("ActionObj")
            .Component("HideRoom", ("actionName", caption),
                ("patrolTrans", SceneNode.Ref("Rooms/" + name + "/Patrol")), ("hideTrans", SceneNode.Ref("Rooms/" + name + "/Hide")))
            .Component("BoxCollider", ("center", SceneNode.Vec(new Vector3(0, 1, kind == Kind.Shed ? -2.3f : -1.8f))), ("size", SceneNode.Vec(new Vector3(2.6f, 2, 1.6f))),
                ("isTrigger", true))
            .Add(new SceneNode("Patrol").At(new Vector3(0, 0.5f, kind == Kind.Shed ? -3 : -2.6f)))
            .Add(new SceneNode("Hide").At(new Vector3(0, 0.5f, behind)));
        // The model's parts become siblings of Patrol and Hide, so none may take either name. They
        // are laid out in the room's own space, with the ground at y = 0 and the front toward −Z.
        return room.AddRange(kind switch
        {
            Kind.Wardrobe => Wardrobe(),
            Kind.Barrel => Barrel(),
            Kind.Shed => Shed(),
            Kind.Haystack => Haystack(),
            Kind.Tent => Tent(),
            _ => HollowTree(),
        });
    }

    /// <summary>
    /// The body's front face is at −0.45; doors and knobs are centred a little farther forward so
    /// that they show.
    /// </summary>
    private static IEnumerable<SceneNode> Wardrobe() =>
    [
        Solid("Body", new Vector3(0, 1.2f, 0), "Cube", new Vector3(1.8f, 2.4f, 0.9f), Wood, Surface.Wood),
        Shape("DoorL", new Vector3(-0.44f, 1.15f, -0.47f), "Cube", new Vector3(0.84f, 2.1f, 0.05f), "#C98E55", shadows: false),
        Shape("DoorR", new Vector3(0.44f, 1.15f, -0.47f), "Cube", new Vector3(0.84f, 2.1f, 0.05f), "#C98E55", shadows: false),
        Shape("KnobL", new Vector3(-0.08f, 1.2f, -0.52f), "Sphere", new Vector3(0.1f), "#FFC83D", shadows: false),
        Shape("KnobR", new Vector3(0.08f, 1.2f, -0.52f), "Sphere", new Vector3(0.1f), "#FFC83D", shadows: false),
        Shape("Crown", new Vector3(0, 2.48f, 0), "Cube", new Vector3(2, 0.16f, 1.05f), DarkWood, shadows: false),
    ];

    /// <summary>
    /// The hoops are 0.06 wider than the barrel, so they stand 0.03 out of the wood. The small
    /// barrel is off to the side, clear of the hide point at x = 0.
    /// </summary>
    private static IEnumerable<SceneNode> Barrel() =>
    [
        Solid("Barrel", new Vector3(0, 0.75f, 0), "Cylinder", new Vector3(1.4f, 1.5f, 1.4f), Wood, Surface.Wood),
        Shape("HoopLow", new Vector3(0, 0.3f, 0), "Cylinder", new Vector3(1.46f, 0.1f, 1.46f), "#59607A", shadows: false),
        Shape("HoopHigh", new Vector3(0, 1.2f, 0), "Cylinder", new Vector3(1.46f, 0.1f, 1.46f), "#59607A", shadows: false),
        Shape("Lid", new Vector3(0, 1.52f, 0), "Cylinder", new Vector3(1.3f, 0.05f, 1.3f), DarkWood, shadows: false),
        Solid("Small", new Vector3(1.1f, 0.45f, 0.6f), "Cylinder", new Vector3(0.8f, 0.9f, 0.8f), "#C98E55", Surface.Wood),
    ];

    // Open at the front (−Z) so that a hider walks in.
    private static IEnumerable<SceneNode> Shed() =>
    [
        Solid("Back", new Vector3(0, 1.2f, 1.9f), "Cube", new Vector3(4.2f, 2.4f, 0.2f), Wood, Surface.Wood),
        Solid("Left", new Vector3(-2, 1.2f, 0), "Cube", new Vector3(0.2f, 2.4f, 4), Wood, Surface.Wood),
        Solid("Right", new Vector3(2, 1.2f, 0), "Cube", new Vector3(0.2f, 2.4f, 4), Wood, Surface.Wood),
        Solid("FrontL", new Vector3(-1.75f, 1.2f, -1.9f), "Cube", new Vector3(0.5f, 2.4f, 0.2f), Wood, Surface.Wood),
        Solid("FrontR", new Vector3(1.75f, 1.2f, -1.9f), "Cube", new Vector3(0.5f, 2.4f, 0.2f), Wood, Surface.Wood),
        Shape("Lintel", new Vector3(0, 2.2f, -1.9f), "Cube", new Vector3(3, 0.4f, 0.2f), DarkWood, shadows: false),
        Shape("Roof", new Vector3(0, 2.6f, 0), "Cube", new Vector3(4.6f, 0.3f, 4.4f), "#C0443C"),
        Shape("Ridge", new Vector3(0, 2.85f, 0), "Cube", new Vector3(4.6f, 0.2f, 0.4f), "#8E2E28", shadows: false),
        Shape("Lamp", new Vector3(0, 2.2f, -2.05f), "Sphere", new Vector3(0.25f), "#FFE38A", shadows: false),
    ];

    private static IEnumerable<SceneNode> Haystack() =>
    [
        Solid("Stack", new Vector3(0, 0.9f, 0), "Sphere", new Vector3(2.4f, 1.8f, 2f), Straw, null),
        Shape("Top", new Vector3(0.2f, 1.7f, 0.1f), "Sphere", new Vector3(1.2f, 0.8f, 1.1f), "#F2D677", shadows: false),
        Shape("Fork", new Vector3(1.2f, 0.9f, -0.3f), "Cylinder", new Vector3(0.08f, 1.8f, 0.08f), DarkWood, shadows: false).Turn(0, 0, -20),
    ];

    /// <summary>
    /// The one model without a Solid part: its hide point is the tent's own centre.
    /// </summary>
    private static IEnumerable<SceneNode> Tent() =>
    [
        Shape("Canvas", new Vector3(0, 1.1f, 0), "Cone", new Vector3(3.2f, 2.2f, 3.2f), Canvas),
        Shape("Door", new Vector3(0, 0.6f, -1.05f), "Cone", new Vector3(1, 1.2f, 0.2f), "#2B2340", shadows: false),
        Shape("Pole", new Vector3(0, 2.4f, 0), "Cylinder", new Vector3(0.08f, 0.6f, 0.08f), DarkWood, shadows: false),
        Shape("Flag", new Vector3(0.2f, 2.6f, 0), "Cube", new Vector3(0.4f, 0.25f, 0.03f), "#FFC83D", shadows: false),
    ];

    /// <summary>
    /// The hole is a dark, flattened sphere showing 0.06 out of the trunk, not an opening; the hide
    /// point is behind the tree.
    /// </summary>
    private static IEnumerable<SceneNode> HollowTree() =>
    [
        Solid("Trunk", new Vector3(0, 1.5f, 0), "Cylinder", new Vector3(1.8f, 3, 1.8f), "#8A5A34", Surface.Wood),
        Shape("Hole", new Vector3(0, 0.8f, -0.86f), "Sphere", new Vector3(0.9f, 1.2f, 0.2f), "#2B1A10", shadows: false),
        Shape("Crown", new Vector3(0, 3.8f, 0), "Sphere", new Vector3(3.6f, 2.6f, 3.6f), "#3E9E3A"),
        Shape("CrownSide", new Vector3(-1.2f, 3.2f, 0.4f), "Sphere", new Vector3(2, 1.6f, 2), "#4CB944", shadows: false),
    ];
}
