using System.Numerics;
using static PeaParty.MapGen.CourseParts;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>The race: a U-shaped track round a hedge on a grass island, seven named runners beside the player at the
/// start, five stages of posts (stage 2 ordinary, stage 3 jump posts over spring pads, stage 4 at the bend, the
/// finish posts just past the chequered line) and stands with a crowd along the way.</summary>
internal static class RaceCourse
{
    public const float TrackWidth = 10f;
    public const float LegA = 0f, LegB = 30f;
    public const float BendZ = -86f;
    public const float FinishZ = -12f;
    /// <summary>Where leg B ends, past the finish.</summary>
    public const float RunOutZ = 6f;

    public static readonly Vector3 Start = new(0, 0.6f, 4);

    // Names from the opponent name table; speeds spread so that some runners beat a hurried player and some do not.
    private static readonly (string name, float speed)[] Runners =
    [
        ("小豆丁", 4.9f), ("跳跳糖", 4.3f), ("闪电豆", 5.3f), ("豆豆侠", 4.6f), ("小旋风", 5.1f), ("彩虹糖", 4.0f), ("蹦蹦熊", 4.8f),
    ];

    public static SceneNode[] Build()
    {
        var level = new SceneNode("Level")
            .Component("RaceLevel",
                ("thisType", "RaceMap"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("targetPosList1", Posts(1, 3)),
                ("targetPosList2", Posts(2, 3)),
                ("targetPosList3", Posts(3, 3)),
                ("targetPosList4", Posts(4, 3)),
                ("targetPosList5", Posts(5, 3)))
            .Add(Point("Start", Start, 0));

        var posts = new SceneNode("Posts")
            .AddRange(Stage(1, [new(-3, 0, -4), new(0, 0, -5), new(3, 0, -4)], "normal"))
            .AddRange(Stage(2, [new(-3, 0, -30), new(0, 0, -32), new(3, 0, -30)], "normal"))
            .AddRange(Stage(3, [new(-3, 0, -60), new(0, 0, -60), new(3, 0, -60)], "jump"))
            .AddRange(Stage(4, [new(12, 0, BendZ), new(15, 0, BendZ - 1), new(18, 0, BendZ)], "jump"))
            .AddRange(Stage(5, [new(LegB - 3, 0, FinishZ + 2), new(LegB, 0, FinishZ + 2), new(LegB + 3, 0, FinishZ + 2)], "finish"));

        var runners = new SceneNode("Runners");
        for (int i = 0; i < Runners.Length; i++)
        {
            string name = "Runner" + SceneNode.Str(i + 1);
            // Two rows beside and behind the player, on the start line.
            var at = i < 4 ? new Vector3(i < 2 ? -4 + 2 * i : 2 * (i - 1), 0.5f, Start.Z) : new Vector3(-3 + 3 * (i - 4), 0.5f, Start.Z + 2.5f);
            runners.Add(SceneNode.Prefab("Prefabs/Characters/Opponent", name).At(at)
                .Override("NavAgent.speed", Runners[i].speed)
                .Component("AI_Race",
                    ("AI_Name", Runners[i].name),
                    ("modelT", SceneNode.Ref("Runners/" + name + "/Model")),
                    ("thisAnim", SceneNode.Ref("Runners/" + name + "/Model")),
                    ("jumpColdMin", 4f), ("jumpColdMax", 10f),
                    ("findRPMinRadius", 1f), ("findRPMaxRadius", 3f), ("waitRPMaxTime", 2.5f)));
        }

        return [Lights(150), level, Ground(), Track(), posts, runners, Decor(), Nav(new Vector3(15, 1, -45), new Vector3(74, 8, 114)), Player(Start)];
    }

    private static System.Text.Json.Nodes.JsonArray Posts(int stage, int count) =>
        Refs(Enumerable.Range(1, count).Select(i => "Posts/Stage" + SceneNode.Str(stage) + "_" + SceneNode.Str(i)));

    /// <summary>The posts of one stage at the ball's height above the ground; jump posts sit on spring pads.</summary>
    private static IEnumerable<SceneNode> Stage(int stage, Vector3[] ground, string type)
    {
        for (int i = 0; i < ground.Length; i++)
        {
            var post = new SceneNode("Stage" + SceneNode.Str(stage) + "_" + SceneNode.Str(i + 1)).At(ground[i] + new Vector3(0, 0.5f, 0))
                .Component("TargetPos", ("thisType", type));
            if (type == "jump")
                post.Add(Shape("Spring", new Vector3(0, -0.47f, 0), "Cylinder", new Vector3(1.6f, 0.08f, 1.6f), "#FF9A3C", shadows: false))
                    .Add(Shape("SpringRing", new Vector3(0, -0.42f, 0), "Torus", new Vector3(1.7f, 0.12f, 1.7f), "#FFFFFF", shadows: false));
            yield return post;
        }
    }

    private static SceneNode Ground() =>
        new SceneNode("Ground")
            .Add(Platform("Island", new Vector3(15, 0, -45), new Vector3(72, 2, 112), "#7ED957", shadows: false))
            .Add(Shape("Cliff", new Vector3(15, -3.2f, -45), "Cube", new Vector3(70, 2.5f, 110), "#9C7A54", shadows: false, hiddenTop: true))
            .Add(Shape("Sea", new Vector3(15, -4, -45), "Plane", new Vector3(400, 1, 400), "#5BB8F0", shadows: false));

    // The track is paint on the grass, not a solid of its own: the ball's swept steps would stop at the lip of a slab.
    private static SceneNode Paint(string name, Vector3 centre, Vector3 size) => Shape(name, centre, "Cube", size, "#F6C89A", shadows: false);

    /// <summary>The painted track: leg A out along −z, the bend, leg B back to the finish; a hedge between the legs.</summary>
    private static SceneNode Track()
    {
        float legLength = 8 - BendZ;
        var track = new SceneNode("Track")
            .Add(Paint("LegA", new Vector3(LegA, 0.01f, (8 + BendZ) / 2), new Vector3(TrackWidth, 0.02f, legLength)))
            .Add(Paint("Bend", new Vector3((LegA + LegB) / 2, 0.012f, BendZ), new Vector3(LegB - LegA + TrackWidth, 0.02f, TrackWidth)))
            .Add(Paint("LegB", new Vector3(LegB, 0.01f, (RunOutZ + BendZ) / 2), new Vector3(TrackWidth, 0.02f, RunOutZ - BendZ)))
            .Add(Hedge("Hedge", new Vector3(15, 0, 9), new Vector3(15, 0, BendZ + 11), "#3FA34D"));
        // White lane lines along both legs.
        for (int lane = -1; lane <= 1; lane += 2)
        {
            track.Add(Shape("LineA" + SceneNode.Str(lane + 1), new Vector3(LegA + lane * TrackWidth / 2, 0.025f, (8 + BendZ) / 2), "Cube",
                new Vector3(0.25f, 0.02f, legLength), "#FFFFFF", shadows: false));
            track.Add(Shape("LineB" + SceneNode.Str(lane + 1), new Vector3(LegB + lane * TrackWidth / 2, 0.025f, (RunOutZ + BendZ) / 2), "Cube",
                new Vector3(0.25f, 0.02f, RunOutZ - BendZ), "#FFFFFF", shadows: false));
        }
        track.Add(Chequers("StartLine", new Vector3(LegA, 0.03f, 1.5f), TrackWidth, 1.2f));
        track.Add(FinishLine("Finish", new Vector3(LegB, 0.03f, FinishZ), 0, TrackWidth));
        return track;
    }

    private static SceneNode Decor()
    {
        var decor = new SceneNode("Decor")
            .Add(Arch("StartArch", new Vector3(LegA, 0, 0), 0, TrackWidth + 1.5f, "#FF6FA8", "#FFC83D", "#FFFFFF"))
            .Add(Arch("FinishArch", new Vector3(LegB, 0, FinishZ), 0, TrackWidth + 1.5f, "#3D8BFF", "#2B2340", "#FFFFFF"))
            .Add(Stands("StandsWest", new Vector3(LegA - 10, 0, -30), -90, 30, 1))
            .Add(Stands("StandsEast", new Vector3(LegB + 10, 0, -40), 90, 30, 4))
            .Add(Stands("StandsFinish", new Vector3(LegB + 10, 0, FinishZ + 4), 90, 12, 2));
        string[] flagColors = ["#FF6FA8", "#FFC83D", "#3D8BFF", "#5ED36A", "#9B6BFF"];
        for (int i = 0; i < 8; i++)
        {
            decor.Add(Flag("FlagA" + SceneNode.Str(i), new Vector3(LegA + TrackWidth / 2 + 0.8f, 0, -8 - i * 10), flagColors[i % 5]));
            decor.Add(Flag("FlagB" + SceneNode.Str(i), new Vector3(LegB - TrackWidth / 2 - 0.8f, 0, -16 - i * 9), flagColors[(i + 2) % 5]));
        }
        (Vector3 at, float size)[] trees =
        [
            (new(-14, 0, 2), 1.1f), (new(-16, 0, -14), 1.3f), (new(-15, 0, -52), 1f), (new(-13, 0, -66), 1.2f), (new(-16, 0, -84), 1.4f),
            (new(-6, 0, -96), 1f), (new(12, 0, -97), 1.3f), (new(36, 0, -96), 1.1f), (new(46, 0, -80), 1.3f), (new(45, 0, -62), 1f),
            (new(46, 0, -20), 1.2f), (new(44, 0, 2), 1.4f), (new(22, 0, 4), 1f), (new(8, 0, 7), 0.9f),
        ];
        string[] crowns = ["#4CB944", "#6BD45F", "#3E9E3A"];
        for (int i = 0; i < trees.Length; i++) decor.Add(Tree("Tree" + SceneNode.Str(i), trees[i].at, trees[i].size, crowns[i % 3]));
        return decor;
    }
}
