/*
 * Builds the scene tree of one obstacle course from constants laid out along −z. Build is the
 * entry point: it joins the map logic, the fixed ground from Course, the moving pieces from
 * Obstacles, the scenery and the stopwatch into one array of root nodes. The methods share only
 * the constants, which mostly give the centre of a piece's top face, while most sizes stand as
 * literals in Course and Obstacles. Neighbouring pieces are fitted by that arithmetic, so moving
 * or resizing one means checking those on both sides. Motion, triggers and timing are only
 * described here, as components with values.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static PeaParty.MapGen.CourseParts;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>"极限酷跑": a run over the sea along −z, from the start plaza over rising stepping pads, a shuttle platform,
/// an arena with a sweeping bar, a narrow beam, stairs (or a trampoline beside them), a corridor of sliding walls and
/// a ramp down to the finish.
/// A checkpoint after each obstacle; the stopwatch on the map's own display.</summary>
internal static class ObstacleRun
{
    /// <summary>
    /// Used for both the Level/Start point and the player, 0.6 above the start pad, whose top is at
    /// y 0.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0.6f, 4);

    // The tops of the stepping pads, rising toward the first checkpoint.
    public static readonly Vector3[] Pads = [new(2, 0.4f, -11.5f), new(-1.5f, 0.8f, -16.5f), new(1.5f, 1.2f, -21.5f), new(-1.5f, 1.6f, -26.5f), new(0, 2, -31.5f)];
    public static readonly Vector3 Check1 = new(0, 2, -40);
    /// <summary>The shuttle's top centre at each end of its run.</summary>
    public static readonly Vector3 ShuttleNear = new(0, 2, -46), ShuttleFar = new(0, 2, -58);
    /// <summary>Seconds of each wait at an end and of each run between them.</summary>
    public const float ShuttleLeg = 2.5f;
    /// <summary>
    /// Half the shuttle's 0.5 thickness; subtracting it turns a top centre into a box centre, so y
    /// 2 becomes 1.75. It must change along with the height given in Obstacles.
    /// </summary>
    private static readonly Vector3 ShuttleHalf = new(0, 0.25f, 0);
    /// <summary>
    /// Its 7-deep island spans z −60 to −67: the near edge meets the 4-deep shuttle waiting at −58,
    /// the far edge meets the arena.
    /// </summary>
    public static readonly Vector3 Landing = new(0, 2, -63.5f);
    public static readonly Vector3 Arena = new(0, 2, -74);
    /// <summary>
    /// Sets both the floor and the sweeper's extent. The painted discs on the floor have their own
    /// literal diameters, 12.5 and 8, and don't follow it.
    /// </summary>
    public const float ArenaSize = 14f;
    public const float SweepPeriod = 7f;
    public static readonly Vector3 Check2 = new(0, 2, -85);
    /// <summary>
    /// BeamFrom is the far edge of the Check2 pad (−85 − 4). It must stay the greater of the two,
    /// since BeamFrom − BeamTo gives the beam's length, here 18.
    /// </summary>
    public const float BeamFrom = -89f, BeamTo = -107f;
    public static readonly Vector3 BeamEnd = new(0, 2, -111);
    public const int StairSteps = 5;
    /// <summary>
    /// Its height equals the last stair's top, 2 + 0.8 × 5 = 6, so changing StairSteps or the rise
    /// means moving this and everything after it.
    /// </summary>
    public static readonly Vector3 Plateau = new(0, 6, -132);
    /// <summary>The sliding walls: where each crosses the corridor and its seconds per sweep.</summary>
    public static readonly (float z, float leg, bool fromLeft)[] Walls = [(-142f, 2.4f, true), (-148f, 2f, false), (-154f, 2.8f, true)];
    /// <summary>
    /// At either end a 2-wide wall covers x 3.5 to 5.5, wholly outside the corridor, whose half
    /// width is 3, so the way is clear for a moment.
    /// </summary>
    public const float WallReach = 4.5f;
    public static readonly Vector3 Check4 = new(0, 6, -162);
    public static readonly Vector3 FinishPlaza = new(0, 0, -190);
    public const float FinishZ = -187f;

    private const string Sea = "#5BB8F0";
    /// <summary>
    /// Sets the sea plane and the foot of each island's column together.
    /// </summary>
    private const float SeaLevel = -5f;

    /// <summary>
    /// The first step is already one rise above BeamEnd: i = 0 gives y 2.8 and z −115.25, and its
    /// near edge at −114 meets that island's far edge.
    /// </summary>
    public static Vector3 StairTop(int i) => new(0, 2 + 0.8f * (i + 1), -115.25f - 2.5f * i);

    public static SceneNode[] Build()
    {
        // The references are scene paths, so they hold only while the nodes keep the names Level,
        // Start, Hud and Stopwatch.
        var level = new SceneNode("Level")
            .Component("PropLevel",
                ("thisType", "PropMap"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("useTimeText", SceneNode.Ref("Hud/Stopwatch")))
            .Add(Point("Start", Start, 0));
        // The ground runs from z 7 to −197, with its middle at −95, the z given to Nav here and to
        // the sea in Decor. Lengthening the course means adjusting both.
        return [Lights(160), level, Course(), Obstacles(), Decor(), Hud(), Nav(new Vector3(0, 3, -95), new Vector3(24, 12, 214)), Player(Start)];
    }

    private static SceneNode Course()
    {
        var course = new SceneNode("Course")
            .Add(Island("StartPad", Vector3.Zero, new Vector3(14, 1, 14), "#7ED957"))
            .Add(Chequers("StartLine", new Vector3(0, 0.02f, -4), 12, 1.2f));
        // Indexed by pad number, so it needs at least as many colours as Pads has entries; a sixth
        // pad alone would throw.
        string[] padColors = ["#FF9DBB", "#7FD1FF", "#FFD27F", "#A8E6A1", "#C9A7FF"];
        // The result of Add is dropped here, as in the other loops: they rely on Add changing the
        // node itself.
        for (int i = 0; i < Pads.Length; i++) course.Add(Island("Pad" + SceneNode.Str(i), Pads[i], new Vector3(3.2f, 0.6f, 3.2f), padColors[i]));
        // The arena discs are both 0.04 thick but centred 0.02 and 0.04 above the floor, so the
        // middle one's face lies higher and isn't hidden by the ring.
        course.Add(Island("Check1Pad", Check1, new Vector3(8, 1, 8), "#FFE14D"))
            .Add(Checkpoint("Check1", Check1, 0))
            .Add(Island("Landing", Landing, new Vector3(8, 1, 7), "#7FD1FF"))
            .Add(Island("Arena", Arena, new Vector3(ArenaSize, 1, ArenaSize), "#F6E7C1"))
            .Add(Shape("ArenaRing", Arena + new Vector3(0, 0.02f, 0), "Cylinder", new Vector3(12.5f, 0.04f, 12.5f), "#FF9DBB", shadows: false))
            .Add(Shape("ArenaMiddle", Arena + new Vector3(0, 0.04f, 0), "Cylinder", new Vector3(8, 0.04f, 8), "#FFFFFF", shadows: false))
            .Add(Island("Check2Pad", Check2, new Vector3(8, 1, 8), "#FFE14D"))
            .Add(Checkpoint("Check2", Check2, 0))
            .Add(Platform("Beam", new Vector3(0, 2, (BeamFrom + BeamTo) / 2), new Vector3(1.2f, 0.4f, BeamFrom - BeamTo), "#C68B59"))
            .Add(Island("BeamEnd", BeamEnd, new Vector3(6, 1, 6), "#A8E6A1"))
            // A short cut for the bold: a trampoline beside the stairs throws the player up toward their top.
            .Add(SceneNode.Prefab("Prefabs/Mechanisms/Surfaces/JumpBed", "JumpBed").At(BeamEnd + new Vector3(2, 0, 2)));
        // Each box grows by as much as its top rises, so every underside stays at y 1, level with
        // the underside of BeamEnd. Step 4 has its top at 6 and is 5 high.
        for (int i = 0; i < StairSteps; i++)
            course.Add(Island("Stair" + SceneNode.Str(i), StairTop(i), new Vector3(4, 0.8f * (i + 1) + 1, 2.5f), i % 2 == 0 ? "#FFD27F" : "#FF9DBB"));
        // The ramp starts at the Check4 pad's far edge (−162 − 4) and ends at the finish plaza's
        // near edge (−190 + 7), so those offsets are half the depths of the two islands.
        course.Add(Island("Plateau", Plateau, new Vector3(10, 1, 10), "#7ED957"))
            .Add(Checkpoint("Check3", Plateau + new Vector3(0, 0, 2), 0))
            .Add(Platform("Corridor", new Vector3(0, 6, -148), new Vector3(6, 1, 20), "#C9A7FF"))
            .Add(Island("Check4Pad", Check4, new Vector3(8, 1, 8), "#FFE14D"))
            .Add(Checkpoint("Check4", Check4, 0))
            .Add(Ramp("Ramp", Check4 + new Vector3(0, 0, -4), FinishPlaza + new Vector3(0, 0, 7), 5, "#FF9A3C"))
            .Add(Island("FinishPlaza", FinishPlaza, new Vector3(14, 1, 14), "#7ED957"))
            .Add(FinishLine("Finish", new Vector3(0, 0.02f, FinishZ), 0, 13));
        return course;
    }

    /// <summary>A platform with a rock column under it reaching down into the sea, so it stands on something.</summary>
    private static SceneNode Island(string name, Vector3 top, Vector3 size, string color)
    {
        // The distance from the box's underside to the sea: the start pad gives 0 − 1 + 5 = 4. It
        // is positive only while the underside is above SeaLevel.
        float height = top.Y - size.Y - SeaLevel;
        // Taken from the shorter side, so the column stays inside the outline of a narrow stair as
        // well.
        float width = MathF.Min(size.X, size.Z) * 0.55f;
        return Platform(name, top, size, color)
            .Add(Shape("Column", new Vector3(0, -size.Y / 2 - height / 2, 0), "Cylinder", new Vector3(width, height, width), "#9C7A54", shadows: false));
    }

    /// <summary>A straight ramp whose top runs from one top point to another.</summary>
    private static SceneNode Ramp(string name, Vector3 fromTop, Vector3 toTop, float width, string color)
    {
        var d = toTop - fromTop;
        float run = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float length = d.Length();
        // Negative when the ramp descends: a fall of 6 over a run of 17 gives about −19.4 degrees.
        float pitch = MathF.Atan2(d.Y, run);
        // Perpendicular to the slope only for a ramp heading straight toward −z. There is no yaw
        // either, so both end points must share the same X and toTop must have the smaller Z.
        var normal = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        // Moves the box down by half its 0.5 thickness along the normal, so that its top face, not
        // its middle, passes through both end points.
        var centre = (fromTop + toTop) / 2 - normal * 0.25f;
        var size = new Vector3(width, 0.5f, length);
        return Shape(name, centre, "Cube", size, color).Turn(pitch * 180f / MathF.PI, 0, 0)
            .Component("BoxCollider", ("size", SceneNode.Vec(size)));
    }

    private static SceneNode Obstacles()
    {
        var obstacles = new SceneNode("Obstacles")
            // Each end is listed twice: the shuttle waits there for a leg.
            .Add(Mover("Shuttle", [ShuttleNear - ShuttleHalf, ShuttleNear - ShuttleHalf, ShuttleFar - ShuttleHalf, ShuttleFar - ShuttleHalf],
                ShuttleLeg, new Vector3(4, 0.5f, 4), "#FF6FA8"))
            .Add(Sweeper("Sweeper", Arena + new Vector3(0, 0.5f, 0), ArenaSize - 1, SweepPeriod, "#FF5D5D"));
        for (int i = 0; i < Walls.Length; i++)
        {
            // The flag only chooses which end comes first in the path, so neighbouring walls start
            // from opposite sides.
            var (z, leg, fromLeft) = Walls[i];
            // 6.75 is the corridor's top at 6 plus half the wall's 1.5 height, so the wall's
            // underside is level with the floor.
            var left = new Vector3(-WallReach, 6.75f, z);
            var right = new Vector3(WallReach, 6.75f, z);
            obstacles.Add(Mover("Wall" + SceneNode.Str(i), fromLeft ? [left, right] : [right, left], leg, new Vector3(2, 1.5f, 1), i % 2 == 0 ? "#3D8BFF" : "#FF9A3C"));
        }
        return obstacles;
    }

    private static SceneNode Decor()
    {
        // The trophy is more than scenery: it carries a trigger and the PeaClearPoint component,
        // so dropping this group would remove them too.
        var decor = new SceneNode("Decor")
            .Add(Shape("Sea", new Vector3(0, SeaLevel, -95), "Plane", new Vector3(400, 1, 500), Sea, shadows: false))
            .Add(Arch("StartArch", new Vector3(0, 0, -5), 0, 12, "#FF6FA8", "#FFC83D", "#FFFFFF"))
            .Add(Arch("FinishArch", new Vector3(0, 0, FinishZ), 0, 13, "#3D8BFF", "#2B2340", "#FFFFFF"))
            .Add(Tree("StartTreeL", new Vector3(-5.5f, 0, 5), 1f, "#4CB944"))
            .Add(Tree("StartTreeR", new Vector3(5.5f, 0, 4), 1.2f, "#6BD45F"))
            .Add(Tree("FinishTreeL", new Vector3(-5.5f, 0, -194), 1.2f, "#4CB944"))
            .Add(Tree("FinishTreeR", new Vector3(5.5f, 0, -195), 1f, "#6BD45F"))
            .Add(Stands("FinishStands", new Vector3(0, 0, -196.2f), 180, 12, 3))
            .Add(Trophy("Trophy", FinishPlaza + new Vector3(4.5f, 0, 1)))
            .Add(Flag("FlagCheck1", Check1 + new Vector3(-3.4f, 0, 3.4f), "#FF6FA8"))
            .Add(Flag("FlagLanding", Landing + new Vector3(3.4f, 0, 3), "#3D8BFF"))
            .Add(Flag("FlagCheck2", Check2 + new Vector3(3.4f, 0, 3.4f), "#5ED36A"))
            .Add(Flag("FlagPlateau", Plateau + new Vector3(-4.4f, 0, 4.4f), "#9B6BFF"))
            .Add(Flag("FlagCheck4", Check4 + new Vector3(3.4f, 0, 3.4f), "#FFC83D"));
        // Clouds drift by at both sides of the course.
        (Vector3 at, float size)[] clouds = [(new(-22, 12, -20), 1.2f), (new(24, 14, -60), 1.5f), (new(-26, 10, -100), 1f), (new(22, 16, -140), 1.3f), (new(-20, 13, -175), 1.1f)];
        // Periods run from 6 to 10, one apart, so the clouds don't bob in step.
        for (int i = 0; i < clouds.Length; i++)
        {
            var (at, size) = clouds[i];
            decor.Add(new SceneNode("Cloud" + SceneNode.Str(i)).At(at)
                .Component("SimpleAnimation", ("motion", "Bob"), ("amount", 0.6f), ("period", 6f + i))
                .Add(Shape("A", Vector3.Zero, "Sphere", new Vector3(4 * size, 2.4f * size, 3 * size), "#FFFFFF", shadows: false))
                .Add(Shape("B", new Vector3(2.2f * size, -0.3f * size, 0.3f), "Sphere", new Vector3(3 * size, 1.9f * size, 2.4f * size), "#FFFFFF", shadows: false))
                .Add(Shape("C", new Vector3(-2 * size, -0.4f * size, -0.2f), "Sphere", new Vector3(2.6f * size, 1.7f * size, 2.2f * size), "#F2F6FF", shadows: false)));
        }
        return decor;
    }

    /// <summary>The map's own display: the stopwatch at the top of the screen, under the panels.</summary>
    private static SceneNode Hud() =>
        new SceneNode("Hud")
            .Component("Canvas", ("sortOrder", -1))
            .Add(new SceneNode("Stopwatch")
                .Component("UiRect", ("anchorMin", Vec2(0.5f, 0)), ("anchorMax", Vec2(0.5f, 0)), ("pivot", Vec2(0.5f, 0)),
                    ("offset", Vec2(0, 36)), ("size", Vec2(280, 110)))
                .Component("UiImage", ("color", "#2B2340A0"), ("cornerRadius", 999), ("raycastTarget", false))
                .Component("UiText", ("text", "00:00"), ("fontSize", 60), ("wrap", false), ("color", "#FFFFFF"),
                    ("font", "Fonts/NotoSansSC-Bold-Subset")));

    /// <summary>
    /// Builds a new array on each call because a JsonNode can have only one parent; the equal
    /// anchors and pivot can't share one.
    /// </summary>
    private static JsonArray Vec2(float x, float y) => new(SceneNode.Num(x), SceneNode.Num(y));
}
