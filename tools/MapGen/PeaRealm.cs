using System.Numerics;
using static PeaParty.MapGen.Machines;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>"豆子秘境": a hub island with teleport doors into five sub-maps (bridge, mining, laser, hard-core and the
/// hidden area), magic cubes on parkour towers that open them, and the reward island above the hub.</summary>
internal static class PeaRealm
{
    public const int Target = 60;
    public const float CountDown = 240f;

    // Sub-maps sit far apart; only one of them is shown at a time.
    public static readonly Vector3 BridgeAt = new(0, 0, -120);
    public static readonly Vector3 StoneAt = new(120, 0, 0);
    public static readonly Vector3 LaserAt = new(-120, 0, 0);
    public static readonly Vector3 ImpactAt = new(0, 0, 120);
    public static readonly Vector3 DodgeAt = new(120, 0, 120);
    public static readonly Vector3 RewardAt = new(0, 30, 0);

    // Door colours tell where they lead.
    private const string BridgeColor = "#C68B59", StoneColor = "#E9C46A", LaserColor = "#3BA9FF", ImpactColor = "#FF6B3D",
        DodgeColor = "#C86BFF", HubColor = "#7ED957", RewardColor = "#FFE14D";

    public static readonly Vector3 Start = new(0, 0.6f, 10);


    public static SceneNode[] Build()
    {
        var level = new SceneNode("Level")
            .Component("PeaLevel",
                ("thisType", "PeaMap"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("rewardDoor", SceneNode.Ref("Maps/Hub/RewardDoor")),
                ("rewardMap", SceneNode.Ref("RewardArea")),
                ("FullScoreNum", Target),
                ("fullTimeNum", CountDown),
                ("rewardMapTPPoint", SceneNode.Ref("RewardArea/Arrival")),
                ("hideMapDoor", SceneNode.Ref("Maps/Hub/DoorToDodge")),
                ("mapList", Refs(["Maps/Hub", "Maps/Bridge", "Maps/Stone", "Maps/Laser", "Maps/Impact", "Maps/Dodge"])))
            .Add(Point("Start", Start, 0));
        var maps = new SceneNode("Maps").AddRange([Hub(), Bridge(), Stone(), Laser(), Impact(), Dodge()]);
        return [Lights(35), level, maps, Reward(), Player(Start)];
    }

    private static SceneNode SubMap(string name, string type, Vector3 at, Vector3 arrival, float yaw) =>
        new SceneNode(name).At(at)
            .Component("Map", ("thisType", type), ("TPpoint", SceneNode.Ref("Maps/" + name + "/Arrival")))
            .Add(Point("Arrival", arrival, yaw));

    private static SceneNode Hub()
    {
        var hub = SubMap("Hub", "MainMap", Vector3.Zero, Start, 0)
            // The ground casts no blob shadow: the paths' would be a dark disc over the whole hub, and the island's
            // lies hidden under it but still costs a screenful of drawing. So would the tops the lawn and the island cover.
            .Add(Platform("Island", Vector3.Zero, new Vector3(44, 2, 44), Earth, shadows: false, surface: Surface.Stone, hiddenTop: true))
            .Add(Lawn("Lawn", Vector3.Zero, "Cube", new Vector3(44.05f, 0.12f, 44.05f)))
            .Add(Shape("Cliff", new Vector3(0, -3.5f, 0), "Cube", new Vector3(40, 3, 40), Earth, shadows: false, surface: Surface.Stone, hiddenTop: true))
            .Add(Platform("PathNS", new Vector3(0, 0.02f, 0), new Vector3(4, 0.04f, 40), "#FFFFFF", shadows: false, surface: Surface.Sand))
            .Add(Platform("PathEW", new Vector3(0, 0.03f, 0), new Vector3(40, 0.04f, 4), "#FFFFFF", shadows: false, surface: Surface.Sand))
            .Add(Solid("Fountain", new Vector3(0, 0.4f, 0), "Cylinder", new Vector3(6, 0.8f, 6), "#BFE3FF"))
            .Add(Shape("Water", new Vector3(0, 0.85f, 0), "Cylinder", new Vector3(5, 0.1f, 5), "#FFFFFF", shadows: false, surface: Surface.Water))
            .Add(Shape("Spout", new Vector3(0, 1.6f, 0), "Cylinder", new Vector3(0.8f, 1.6f, 0.8f), "#FFFFFF"))
            .AddRange(PeaRing("FountainPea", new Vector3(0, 0, 0), 4.6f, 10, PeaKind.Single(1)))
            // Ahead of the start and across the path, not behind the player (where a pea would hide the hero from the
            // camera) nor straight in front (where it would sit on the hero's head in the view).
            .AddRange(PeaLine("PathS", new Vector3(1.2f, 0, 7.4f), new Vector3(-1.2f, 0, 5.2f), 5, PeaKind.Single(1)))
            .Add(Door("DoorToBridge", new Vector3(-19, 0, 0), 90, "BridgeMap", BridgeColor))
            .Add(Door("DoorToStone", new Vector3(19, 0, 0), -90, "StoneMap", StoneColor))
            .Add(Door("DoorToLaser", new Vector3(0, 0, -19), 0, "LaserMap", LaserColor))
            .Add(Door("DoorToImpact", new Vector3(-14, 0, -14), 45, "ImpactMap", ImpactColor))
            .Add(Door("DoorToDodge", new Vector3(14, 0, -14), -45, "DodgeMap", DodgeColor))
            .Add(Door("RewardDoor", new Vector3(0, 0, 17), 180, "RewardMap", RewardColor))
            .AddRange(PeaLine("PathW", new Vector3(-4, 0, 0), new Vector3(-16, 0, 0), 5, PeaKind.Single(1)))
            .AddRange(PeaLine("PathE", new Vector3(4, 0, 0), new Vector3(16, 0, 0), 5, PeaKind.Single(1)))
            .AddRange(PeaLine("PathN", new Vector3(0, 0, -4), new Vector3(0, 0, -16), 5, PeaKind.Single(1)));

        // The mining cube: a staircase tower in the south-east corner.
        hub.AddRange(Stairs("StoneTower", new Vector3(10, 0, 12), new Vector3(1, 0, 0), 5, "#FFE9C4", out var stoneTop));
        hub.Add(Cube("StoneCube", stoneTop, "StoneMap"));
        // The laser cube: floating stepping pads in the north-west.
        hub.AddRange(Pads("LaserPads", [new(-8, 0.9f, -6), new(-10.5f, 1.8f, -8), new(-13, 2.7f, -6.5f), new(-15, 3.6f, -9), new(-15, 4.5f, -12)], "#7FD1FF", out var laserTop));
        hub.Add(Cube("LaserCube", laserTop, "LaserMap"));
        // The hard-core cube: a high spiral of small pads in the south-west corner.
        var spiral = Enumerable.Range(0, 8).Select(i =>
        {
            float a = i * 0.8f;
            return new Vector3(-12 + MathF.Cos(a) * 4, 0.9f * (i + 1), 12 + MathF.Sin(a) * 4);
        }).ToArray();
        hub.AddRange(Pads("ImpactPads", spiral, "#FF9DBB", out var impactTop));
        hub.Add(Cube("ImpactCube", impactTop, "ImpactMap"));
        hub.Add(SpeedUp("SpeedUp", new Vector3(6, 0, 6)));
        hub.AddRange(SplitPea("Maps/Hub", "SplitPea", new Vector3(-8, 0, 8), 6, PeaKind.Single(1)));
        hub.Add(Pea("JumpPea", new Vector3(8, 0, -6), PeaKind.InfinityJump));
        HubMachines(hub);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8 + 0.3f;
            var p = new Vector3(MathF.Cos(a) * 20.5f, 0.7f, MathF.Sin(a) * 20.5f);
            hub.Add(Shape("Bush" + SceneNode.Str(i), p, "Sphere", new Vector3(1.8f, 1.4f, 1.8f), "#4CB944"));
        }
        Dress(hub);
        return hub;
    }

    /// <summary>The hub's machines, each with its switch on the ground in front: a pea maker (north-west), a blender
    /// (south-west), a floating bubble (south-east); the pea chase road along the north-east; a trampoline up to the
    /// laser cube's last pad.</summary>
    private static void HubMachines(SceneNode hub)
    {
        hub.Add(Mechanism("Switches/PeaMaker", "PeaMaker", new Vector3(-5, 0, -12.5f), 180));
        hub.Add(Switch("PeaMakerSwitch", new Vector3(-5, 0, -7), "Maps/Hub/PeaMaker"));
        hub.Add(Mechanism("Switches/Blender", "Blender", new Vector3(-6.5f, 0, 5), 180));
        hub.Add(Switch("BlenderSwitch", new Vector3(-10, 0, 3.5f), "Maps/Hub/Blender"));
        hub.Add(Mechanism("Switches/Bubble", "Bubble", new Vector3(6, 2.8f, 14.5f)));
        hub.Add(Switch("BubbleSwitch", new Vector3(8.5f, 0, 15.5f), "Maps/Hub/Bubble"));
        hub.Add(ChaseRoad("Maps/Hub/ChaseRoad", new Vector3(10.5f, 0, -2), 180, 7, 2, 1, [3, 5], 2f));
        hub.Add(Mechanism("Surfaces/JumpBed", "JumpBed", new Vector3(-12.5f, 0.2f, -13)));
    }

    /// <summary>The hub's fence, trees, flowers, rocks and the signposts from the fountain toward each door.</summary>
    private static void Dress(SceneNode hub)
    {
        hub.AddRange(Dressing.SquareFence("Fence", 21.6f, 0));
        Vector3[] trees = [new(-18, 0, 18), new(17.5f, 0, -18.5f), new(-18.5f, 0, -17), new(18, 0, 6), new(-5, 0, 18.5f), new(6, 0, -18.5f), new(-18.5f, 0, 5)];
        for (int i = 0; i < trees.Length; i++) hub.Add(Dressing.Tree("Tree" + SceneNode.Str(i), trees[i], 0.9f + 0.1f * (i % 3)));
        Vector3[] flowers = [new(3, 0, 4), new(-3.2f, 0, -4), new(4, 0, -3.5f), new(-6, 0, 3), new(7, 0, 9), new(-4, 0, 14), new(12, 0, -4), new(-12, 0, -3), new(3.5f, 0, 15), new(-15, 0, 9)];
        for (int i = 0; i < flowers.Length; i++) hub.Add(Dressing.Flowers("Flowers" + SceneNode.Str(i), flowers[i], i));
        Vector3[] rocks = [new(15, 0, 16), new(-16, 0, -12), new(12, 0, -16), new(-10, 0, 17)];
        for (int i = 0; i < rocks.Length; i++) hub.Add(Dressing.Boulder("Rock" + SceneNode.Str(i), rocks[i], 1.2f + 0.3f * (i % 2), 40 * i));
        (string name, Vector3 door, string color)[] ways = [("Bridge", new(-19, 0, 0), BridgeColor), ("Stone", new(19, 0, 0), StoneColor),
            ("Laser", new(0, 0, -19), LaserColor), ("Impact", new(-14, 0, -14), ImpactColor), ("Dodge", new(14, 0, -14), DodgeColor)];
        foreach (var (name, door, color) in ways)
        {
            // Beside the path, a few steps out from the fountain, pointing down the path to the door.
            var dir = Vector3.Normalize(door);
            var side = new Vector3(-dir.Z, 0, dir.X) * 2.6f;
            hub.Add(Dressing.Signpost("SignTo" + name, dir * 5.5f + side, door, color));
        }
    }

    /// <summary>A straight staircase of boxes rising 0.9 a step, a pea on each; top is where its last step ends.</summary>
    private static IEnumerable<SceneNode> Stairs(string name, Vector3 from, Vector3 dir, int steps, string color, out Vector3 top)
    {
        var nodes = new List<SceneNode>();
        for (int i = 0; i < steps; i++)
        {
            var t = from + dir * (2.2f * i) + new Vector3(0, 0.9f * (i + 1), 0);
            float h = t.Y;
            nodes.Add(Platform(name + SceneNode.Str(i), t, new Vector3(2.2f, h, 2.2f), color, surface: Surface.Wood));
            nodes.Add(Pea(name + "Pea" + SceneNode.Str(i), t, PeaKind.Single(1)));
        }
        top = from + dir * (2.2f * (steps - 1)) + new Vector3(0, 0.9f * steps, 0);
        return nodes;
    }

    /// <summary>Floating pads at the given tops with a pea above each; top is the last pad.</summary>
    private static IEnumerable<SceneNode> Pads(string name, Vector3[] tops, string color, out Vector3 top)
    {
        var nodes = new List<SceneNode>();
        for (int i = 0; i < tops.Length; i++)
        {
            nodes.Add(Platform(name + SceneNode.Str(i), tops[i], new Vector3(2.4f, 0.4f, 2.4f), color));
            if (i < tops.Length - 1) nodes.Add(Pea(name + "Pea" + SceneNode.Str(i), tops[i], i % 3 == 2 ? PeaKind.Double(2) : PeaKind.Single(1)));
        }
        top = tops[^1];
        return nodes;
    }

    /// <summary>Arrival pad and the door home, shared by every sub-map: the door stands beside the arrival point, out of
    /// the way of the camera behind the player and of the first step forward.</summary>
    private static SceneNode WithHome(SceneNode map, Vector3 arrivalGround, string color)
    {
        map.Add(Platform("ArrivalPad", arrivalGround, new Vector3(8, 1, 8), color));
        map.Add(Door("DoorHome", arrivalGround + new Vector3(3, 0, 1), -90, "MainMap", HubColor));
        return map;
    }

    private const int CheckPlank = 3;

    private static SceneNode Bridge()
    {
        var map = WithHome(SubMap("Bridge", "BridgeMap", BridgeAt, new Vector3(0, 0.6f, 0), 0), Vector3.Zero, BridgeColor);
        // Single planks over the void, with a few gaps and turns.
        Vector3[] path = [new(0, 0, -4), new(0, 0, -16), new(4, 0.5f, -20), new(4, 0.5f, -30), new(-2, 1, -34), new(-2, 1, -46)];
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            if (i == 1)
            {
                // The first gap is crossed on a floor that shuttles over it once stepped on.
                map.Add(MovingFloor("Ferry", [new(0, -0.2f, -17.2f), new(4, 0.3f, -18.8f)], 2.5f, 0.8f));
                map.AddRange(PeaLine("FerryPea", Vector3.Lerp(a, path[2], 0.3f), Vector3.Lerp(a, path[2], 0.7f), 2, PeaKind.Single(2)));
                continue;
            }
            var b = path[i + 1];
            var mid = (a + b) / 2;
            var d = b - a;
            float len = new Vector2(d.X, d.Z).Length();
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            map.Add(Platform("Plank" + SceneNode.Str(i), mid, new Vector3(0.9f, 0.3f, len - 1.4f), "#FFFFFF", surface: Surface.Wood).Turn(0, yaw, 0));
            // The checkpoint stands mid-plank 3: that plank's peas lie ahead of it, not where the camera looks from.
            float first = i == CheckPlank ? 0.6f : 0.2f;
            map.AddRange(PeaLine("PlankPea" + SceneNode.Str(i), Vector3.Lerp(a, b, first), Vector3.Lerp(a, b, 0.8f), 3, PeaKind.Single(i % 2 == 0 ? 1 : 2)));
            // A blob shadow is round: under a thin rope it would be a disc as wide as the rope is long.
            // The hand rope runs beside the plank, not over it, where it would cross the camera's view of the player.
            var beside = Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * 0.6f;
            map.Add(Shape("Rope" + SceneNode.Str(i), mid + beside + new Vector3(0, 0.9f, 0), "Cube", new Vector3(0.05f, 0.05f, len - 1.4f), "#F5E6C8", shadows: false).Turn(0, yaw, 0));
        }
        // A cannon on a rock beside the long plank fires across it: cross between its balls.
        map.Add(Platform("CannonRock", new Vector3(7.5f, 0.3f, -25), new Vector3(2.4f, 3, 2.4f), "#D9CBB8", surface: Surface.Stone));
        map.Add(Cannon("Cannon", new Vector3(7.5f, 0.6f, -25), 90, 1.5f, 2.8f, 4.2f, 1400));
        // Facing on along the planks, so that a revived player sees the way ahead.
        var onward = path[CheckPlank + 1] - path[CheckPlank];
        map.Add(Checkpoint("Check", (path[CheckPlank] + path[CheckPlank + 1]) / 2 + new Vector3(0, 0.15f, 0), MathF.Atan2(-onward.X, -onward.Z) * 180f / MathF.PI));
        var end = path[^1] + new Vector3(0, 0, -4);
        map.Add(Platform("EndPad", end, new Vector3(7, 1, 7), "#E9C46A"));
        map.Add(Cube("DodgeCube", end, "DodgeMap"));
        map.Add(Door("DoorHomeEnd", end + new Vector3(0, 0, -3), 180, "MainMap", HubColor));
        return map;
    }

    private static SceneNode Stone()
    {
        var map = WithHome(SubMap("Stone", "StoneMap", StoneAt, new Vector3(0, 0.6f, 0), 0), Vector3.Zero, "#B08D6A");
        map.Add(Platform("Cave", new Vector3(0, 0, -14), new Vector3(22, 1, 20), "#E8D2BC", surface: Surface.Stone));
        map.Add(Shape("CaveWallL", new Vector3(-11.5f, 3, -14), "Cube", new Vector3(1, 6, 20), "#B89A80", surface: Surface.Stone));
        map.Add(Shape("CaveWallR", new Vector3(11.5f, 3, -14), "Cube", new Vector3(1, 6, 20), "#B89A80", surface: Surface.Stone));
        // Rock walls in rows; the peas hide behind them.
        for (int row = 0; row < 3; row++)
            for (int col = -3; col <= 3; col++)
            {
                var g = new Vector3(col * 3f, 0, -8 - row * 5f);
                map.Add(Parts.Stone("Rock" + SceneNode.Str(row) + SceneNode.Str(col + 3), g));
                if ((row + col) % 2 == 0) map.Add(Pea("RockPea" + SceneNode.Str(row) + SceneNode.Str(col + 3), g + new Vector3(0, 0, -2.3f), PeaKind.Double(2)));
            }
        map.Add(Pea("Treasure", new Vector3(0, 0, -22) , PeaKind.Single(5)));
        // Sand slows the digging between the rows; a belt carries miners along the back wall to the treasure; the pea
        // maker in the corner drops its peas when its switch by the treasure is pressed.
        map.Add(Mechanism("Surfaces/SandCube", "SandWest", new Vector3(-4.5f, 0, -15.5f)));
        map.Add(Mechanism("Surfaces/SandCube", "SandEast", new Vector3(4.5f, 0, -10.5f)));
        map.Add(Mechanism("Surfaces/ConveyorBelt", "Belt", new Vector3(-5, 0, -21.5f), 90).Override("ConveyorBelt.isXAxle", true));
        map.Add(Mechanism("Switches/PeaMaker", "PeaMaker", new Vector3(7.5f, 0, -21.5f), 90));
        map.Add(Switch("PeaMakerSwitch", new Vector3(2.5f, 0, -20.5f), "Maps/Stone/PeaMaker"));
        return map;
    }

    private static SceneNode Laser()
    {
        var map = SubMap("Laser", "LaserMap", LaserAt, new Vector3(0, 20.6f, 0), 0);
        map.Add(Platform("TopPad", new Vector3(0, 20, 0), new Vector3(6, 1, 6), "#BFE3FF"));
        map.Add(Door("DoorHome", new Vector3(2.2f, 20, 1), -90, "MainMap", HubColor));
        // The water cube: a glassy shaft to drop through past laser beams: fixed ones along its sides, and full-width
        // ones sweeping to and fro that must be dodged on the way down.
        foreach (var (wall, at, size) in new[] { ("GlassN", new Vector3(0, 10, -14), new Vector3(12, 20, 0.2f)), ("GlassS", new Vector3(0, 9, -2), new Vector3(12, 18, 0.2f)),
                                                 ("GlassW", new Vector3(-6, 10, -8), new Vector3(0.2f, 20, 12)), ("GlassE", new Vector3(6, 10, -8), new Vector3(0.2f, 20, 12)) })
            map.Add(Shape(wall, at, "Cube", size, "#7FD1FF66", shadows: false));
        map.Add(Platform("Pool", new Vector3(0, 0, -8), new Vector3(12, 1, 12), "#FFFFFF", surface: Surface.Water));
        map.Add(Platform("Ledge", new Vector3(0, 20, -3.5f), new Vector3(4, 0.4f, 3), "#BFE3FF"));
        for (int i = 0; i < 5; i++)
        {
            float y = 17 - i * 3.2f;
            bool alongX = i % 2 == 0;
            var at = new Vector3(alongX ? 0 : 3 - i, y, alongX ? -8 + (i - 2) * 1.5f : -8);
            if (i % 2 == 1) map.Add(LaserBeam("Laser" + SceneNode.Str(i), at, 11.6f, alongX ? 0 : 90));
            else map.Add(LaserBeam("Laser" + SceneNode.Str(i), new Vector3(0, y, -3), 11.6f, 0, [new(0, y, -3), new(0, y, -13)], 1.6f + 0.4f * i));
            map.Add(Pea("DropPea" + SceneNode.Str(i), new Vector3(i % 2 == 0 ? 2.5f : -2.5f, y - 2.3f, -8), PeaKind.Double(2)));
        }
        map.AddRange(PeaRing("PoolPea", new Vector3(0, 0, -8), 3.5f, 8, PeaKind.Revive(1)));
        map.Add(Door("DoorHomeBottom", new Vector3(0, 0, -13), 180, "MainMap", HubColor));
        return map;
    }

    private static SceneNode Impact()
    {
        var map = WithHome(SubMap("Impact", "ImpactMap", ImpactAt, new Vector3(0, 0.6f, 0), 0), Vector3.Zero, ImpactColor);
        // Small pads with bigger gaps, swelling balls beside every other pad that knock the careless off, and a rocket
        // guarding the goal.
        Vector3[] pads = [new(0, 0.5f, -6.5f), new(2.5f, 1.3f, -9.5f), new(0, 2.1f, -12.5f), new(-2.5f, 2.9f, -15.5f), new(0, 3.7f, -18.5f), new(2.5f, 4.5f, -21.5f), new(0, 5.3f, -24.5f)];
        for (int i = 0; i < pads.Length; i++)
        {
            map.Add(Platform("Pad" + SceneNode.Str(i), pads[i], new Vector3(2, 0.4f, 2), i % 2 == 0 ? "#5B3F8C" : "#7A55B8"));
            // On the checkpoint's pad the pea lies ahead of the revived player, out of the camera's way.
            map.Add(Pea("PadPea" + SceneNode.Str(i), pads[i] + (i == 3 ? new Vector3(0, 0, 0.7f) : Vector3.Zero), PeaKind.Single(3)));
            if (i == 3) map.Add(Checkpoint("Check", pads[i], 180));
            if (i % 3 == 2) map.Add(Balloon("Balloon" + SceneNode.Str(i), pads[i] + new Vector3(1.6f, 0, 0)));
            if (i % 2 == 1) map.Add(SwellBall("Swell" + SceneNode.Str(i), pads[i] + new Vector3(-1.9f, 0.9f, 0), "ImpactMap"));
        }
        var goal = pads[^1] + new Vector3(0, 0.5f, -5);
        map.Add(Platform("Goal", goal, new Vector3(6, 1, 6), "#FFD27F"));
        map.AddRange(PeaRing("GoalPea", goal, 2, 5, PeaKind.Double(5)));
        map.Add(Mechanism("Hazards/RocketPad", "Rocket", goal + new Vector3(2, 0, -1.5f)));
        map.Add(Door("DoorHomeGoal", goal + new Vector3(0, 0, -2.5f), 180, "MainMap", HubColor));
        return map;
    }

    private static SceneNode Dodge()
    {
        var map = WithHome(SubMap("Dodge", "DodgeMap", DodgeAt, new Vector3(0, 0.6f, 0), 0), Vector3.Zero, DodgeColor);
        map.Add(Platform("Garden", new Vector3(0, 0, -12), new Vector3(16, 1, 16), "#C9A7FF"));
        for (int i = 0; i < 4; i++)
            map.Add(Solid("Pillar" + SceneNode.Str(i), new Vector3(i % 2 == 0 ? -4 : 4, 1.5f, i < 2 ? -8 : -16), "Cylinder", new Vector3(1.2f, 3, 1.2f), "#F4D8FF"));
        map.AddRange(PeaRing("GardenPea", new Vector3(0, 0, -12), 5.5f, 12, PeaKind.Double(3)));
        map.Add(Pea("Jackpot", new Vector3(0, 0, -12), PeaKind.Max));
        map.Add(Pea("Mystery0", new Vector3(-3, 0, -12), PeaKind.Random));
        map.Add(Pea("Mystery1", new Vector3(3, 0, -12), PeaKind.Random));
        // Two rockets hunt whoever comes for the jackpot; a bubble of peas floats at the back, its switch at the entrance.
        map.Add(Mechanism("Hazards/RocketPad", "RocketWest", new Vector3(-6.5f, 0, -18.5f)));
        map.Add(Mechanism("Hazards/RocketPad", "RocketEast", new Vector3(6.5f, 0, -5.5f)));
        map.Add(Mechanism("Switches/Bubble", "Bubble", new Vector3(0, 2.8f, -17.5f)));
        map.Add(Switch("BubbleSwitch", new Vector3(-2.5f, 0, -5.5f), "Maps/Dodge/Bubble"));
        return map;
    }

    private static SceneNode Reward() => RewardIsland.Build(RewardAt, 0, 16, outerPeas: (5, 14), innerPeas: (2.5f, 7));
}
