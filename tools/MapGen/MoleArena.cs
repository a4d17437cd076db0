/*
 * Builds the root nodes of the mole arena scene in memory; Build is the entry point and the other
 * methods each make one branch. Branches are tied together by scene paths written as strings: the
 * Level node's components point at the holes, opponents, wall, gate and display by root name and
 * child names, so a renamed node needs its path changed too. SceneNode calls alter the node and
 * return it, which is why loops can ignore the result while other code chains it. The field
 * constants size the ground, fence, wall and walkable area together, while many props, markers and
 * stripes use literal coordinates.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static PeaParty.MapGen.CourseParts;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>"地鼠乐园": a fenced meadow with twenty mole holes in five rows, a warm-up pen behind a striped wall that
/// sinks when play begins (its gate swings open), six opponents with hammers, stands with a crowd, and the match's own
/// display: the leaderboard, the clock, the player's score, the countdown pictures and the banner.</summary>
internal static class MoleArena
{
    /// <summary>
    /// The player's start, used for both the Level/Start marker and the player node so that the two
    /// agree. It stands in the pen, between the wall at Z 0 and the back at Z 10.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0.6f, 5);
    /// <summary>
    /// Play runs toward negative Z: the pen covers Z 10 to 0 and the field 0 to -30, with X from
    /// -16 to 16. Here only Wall reads WallZ; the pen floor, stripes, markers and starts assume a
    /// wall at 0 and stay put if it changes.
    /// </summary>
    public const float WallZ = 0f, FieldHalfX = 16f, FieldFar = -30f, PenBack = 10f;
    public static readonly float[] HoleX = [-10, -5, 0, 5, 10];
    /// <summary>
    /// Four Z rows crossed with the five X columns give twenty holes. They lie inside the HuntMin
    /// and HuntMax markers (X -13 to 13, Z -3.5 to -26), so a hole moved past those needs the
    /// markers moved as well.
    /// </summary>
    public static readonly float[] HoleZ = [-6, -11.5f, -17, -22.5f];

    /// <summary>
    /// One opponent is built per entry. The points lie inside the warm-up markers (X -8 to 8, Z 2.5
    /// to 8.5) and leave the player's start at X 0, Z 5 free.
    /// </summary>
    private static readonly Vector3[] OpponentStarts =
        [new(-6, 0.5f, 3.5f), new(-3, 0.5f, 7), new(3, 0.5f, 7), new(6, 0.5f, 3.5f), new(-7.5f, 0.5f, 7.5f), new(7.5f, 0.5f, 7.5f)];

    /// <summary>
    /// Assembles the scene. Paths are collected while the holes and opponents are made, then handed
    /// to the Level node, so those loops must run before it is built; the paths to Wall and Hud are
    /// plain text and may name nodes created later.
    /// </summary>
    public static SceneNode[] Build()
    {
        var holes = new SceneNode("Holes");
        var holePaths = new List<string>();
        for (int row = 0; row < HoleZ.Length; row++)
            for (int col = 0; col < HoleX.Length; col++)
            {
                // Row then column, so row 1, column 3 is Hole13. The name stays unique while there
                // are at most ten columns; with more, row 1, column 11 and row 11, column 1 would
                // both be Hole111.
                string name = "Hole" + SceneNode.Str(row) + SceneNode.Str(col);
                // The prefix must equal the name of the parent node above, since the path is
                // resolved from the scene's root.
                holePaths.Add("Holes/" + name);
                holes.Add(SceneNode.Prefab("Prefabs/MouseMap/MouseHole", name).At(new Vector3(HoleX[col], 0, HoleZ[row])));
            }

        var opponents = new SceneNode("Opponents");
        var opponentPaths = new List<string>();
        for (int i = 0; i < OpponentStarts.Length; i++)
        {
            string name = "Opponent" + SceneNode.Str(i + 1);
            // Every reference the opponent's components hold to its own parts starts with this
            // path, so each one drives its own hammer and model. The Hammer child added last must
            // keep the name those references use.
            string path = "Opponents/" + name;
            opponentPaths.Add(path);
            // The walk times grow by 0.3 with each index, which keeps the opponents from sharing
            // one rhythm: the first gets 0.5 to 2.5, the sixth 2 to 4. The range stays 2 wide, so
            // the minimum stays below the maximum.
            opponents.Add(SceneNode.Prefab("Prefabs/Characters/Opponent", name).At(OpponentStarts[i])
                .Override("OpponentFigure.skinSlot", null)
                .Override("Model/Animator.controller", "Animation/MoleOpponent")
                .Component("CharacterAttack", ("attackBox", SceneNode.Ref(path + "/Hammer/HitBox")), ("weaponAnim", SceneNode.Ref(path + "/Hammer")))
                .Component("AI_Mouse",
                    ("modelT", SceneNode.Ref(path + "/Model")),
                    ("newAIAnim", SceneNode.Ref(path + "/Model")),
                    ("modelInsT", SceneNode.Ref(path + "/Model/Hop/Pose/Tumble/SkinSlot")),
                    ("randomWalkTransMin", SceneNode.Ref("Level/HuntMin")), ("randomWalkTransMax", SceneNode.Ref("Level/HuntMax")),
                    ("warmUpTransMin", SceneNode.Ref("Level/WarmUpMin")), ("warmUpTransMax", SceneNode.Ref("Level/WarmUpMax")),
                    ("atkColdDownTime", 0.8f), ("minRandomWalkTime", 0.5f + 0.3f * i), ("maxRandomWalkTime", 2.5f + 0.3f * i),
                    ("minWarmUpTime", 1.5f), ("maxWarmUpTime", 3.5f), ("speedUpTime", 3f), ("minRandomSUTime", 8f), ("maxRandomSUTime", 16f),
                    ("jumpColdMin", 3f), ("jumpColdMax", 5f))
                .Add(SceneNode.Prefab("Prefabs/Characters/Hammer", "Hammer")));
        }

        // MouseLevel and ScoreManager share this node, hence the scoreManager reference back to
        // Level. Both countdown fields name Hud/Countdown because that node carries the image and
        // the animation. The fullTimeNum of 90 matches the 01:30 the clock label is built with, so
        // change them together. HuntMin holds the smaller X but the larger Z, as the field runs
        // toward negative Z; WarmUpMin is the smaller in both.
        var level = new SceneNode("Level")
            .Component("MouseLevel",
                ("thisType", "MouseMap"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("fullTimeNum", 90f),
                ("blockWall", SceneNode.Ref("Wall")),
                ("showTimeImg", SceneNode.Ref("Hud/Countdown")),
                ("showTimeTextAnim", SceneNode.Ref("Hud/Countdown")),
                ("allHoles", Refs(holePaths)),
                ("scoreManager", SceneNode.Ref("Level")),
                ("allAI", Refs(opponentPaths)),
                ("titleTexts", SceneNode.Ref("Hud/InGame/Rules")),
                ("titleHint", SceneNode.Ref("Hud/TitleHint")),
                ("surplusTimeText", SceneNode.Ref("Hud/InGame/Clock/Text")),
                ("doorAnim", SceneNode.Ref("Wall/Gate")),
                ("inGameUI", SceneNode.Ref("Hud/InGame")))
            .Component("ScoreManager",
                ("scoreShowObj", SceneNode.Ref("Hud/InGame/Board")),
                ("showInsT", SceneNode.Ref("Hud/InGame/Board/Rows")),
                ("scoreTemplate", "Prefabs/UI/MouseMap/ScoreRow"),
                ("playerScoreText", SceneNode.Ref("Hud/InGame/MyScore/Text")))
            .Add(Point("Start", Start, 0))
            .Add(Point("HuntMin", new Vector3(-13, 0.5f, -3.5f), 0))
            .Add(Point("HuntMax", new Vector3(13, 0.5f, -26), 0))
            .Add(Point("WarmUpMin", new Vector3(-8, 0.5f, 2.5f), 0))
            .Add(Point("WarmUpMax", new Vector3(8, 0.5f, 8.5f), 0));

        // Midway between the pen's back and the far end: (10 - 30) / 2 = -10.
        var centre = new Vector3(0, 1, (PenBack + FieldFar) / 2);
        // One unit wider than the play area on each side, 34 by 42, the same footprint as the
        // Meadow platform in Ground; keep both formulas alike so the walkable area follows the
        // meadow.
        var size = new Vector3(2 * FieldHalfX + 2, 8, PenBack - FieldFar + 2);
        return [Lights(140), level, Ground(), Wall(), holes, opponents, Decor(), Hud(),
            Nav(centre, size), Player(Start)];
    }

    private static SceneNode Ground()
    {
        // The Cliff is half a unit narrower than the meadow on each side, so the grass overhangs
        // it, and it reaches down to -4.85, below the sea at -4.2, so no gap shows at the
        // waterline. The Pen floor is a 0.02 slab centred at 0.01, which lifts its top just above
        // the meadow and keeps the two surfaces from flickering.
        var ground = new SceneNode("Ground")
            .Add(Platform("Meadow", new Vector3(0, 0, (PenBack + FieldFar) / 2), new Vector3(2 * FieldHalfX + 2, 3, PenBack - FieldFar + 2), "#7ED957",
                shadows: false, surface: Surface.Grass))
            .Add(Shape("Cliff", new Vector3(0, -3.6f, (PenBack + FieldFar) / 2), "Cube", new Vector3(2 * FieldHalfX + 1, 2.5f, PenBack - FieldFar + 1), "#9C7A54", shadows: false))
            .Add(Shape("Sea", new Vector3(0, -4.2f, -10), "Plane", new Vector3(400, 1, 400), "#5BB8F0", shadows: false))
            // Mown stripes across the field, and the pen's sandy floor.
            .Add(Shape("Pen", new Vector3(0, 0.01f, PenBack / 2 + 0.25f), "Cube", new Vector3(2 * FieldHalfX, 0.02f, PenBack - 0.5f), "#F6D7A0", shadows: false, surface: Surface.Sand));
        // Stripes are 2 deep and 4 apart, so mown and plain bands come out equal: the first covers
        // Z -1 to -3, the last -25 to -27.
        for (int i = 0; i < 7; i++)
            ground.Add(Shape("Stripe" + SceneNode.Str(i), new Vector3(0, 0.01f, -2 - i * 4), "Cube", new Vector3(2 * FieldHalfX, 0.02f, 2f), "#93E36B", shadows: false));
        // A low fence all round: nobody falls off the meadow.
        float length = PenBack - FieldFar;
        // The side fences are centred at X 16.5 and 0.4 thick, so their outer faces are at 16.7.
        // The far and back fences are 33.4 wide to reach exactly that, which closes the corners.
        ground.Add(Fence("FenceWest", new Vector3(-FieldHalfX - 0.5f, 0, (PenBack + FieldFar) / 2), new Vector3(0.4f, 1, length + 1)))
            .Add(Fence("FenceEast", new Vector3(FieldHalfX + 0.5f, 0, (PenBack + FieldFar) / 2), new Vector3(0.4f, 1, length + 1)))
            .Add(Fence("FenceFar", new Vector3(0, 0, FieldFar - 0.5f), new Vector3(2 * FieldHalfX + 1.4f, 1, 0.4f)))
            .Add(Fence("FenceBack", new Vector3(0, 0, PenBack + 0.5f), new Vector3(2 * FieldHalfX + 1.4f, 1, 0.4f)));
        return ground;
    }

    private static SceneNode Fence(string name, Vector3 ground, Vector3 size) =>
        Platform(name, ground + new Vector3(0, size.Y, 0), size, "#FFFFFF", surface: Surface.Wood);

    /// <summary>The striped wall between the pen and the field: a moving body, so the walkable grid is baked as if it
    /// were not there; it sinks into the ground when play begins and the gate in its middle swings open.</summary>
    private static SceneNode Wall()
    {
        const float height = 2.2f;
        // A single collider spans all 33 units, the gate's gap included, so the gate's middle is
        // blocked for as long as the wall stands, whatever the leaves do.
        var wall = new SceneNode("Wall").At(new Vector3(0, 0, WallZ))
            .Component("Body", ("kind", "Kinematic"), ("useGravity", false))
            .Component("BoxCollider", ("center", SceneNode.Vec(new Vector3(0, height / 2, 0))), ("size", SceneNode.Vec(new Vector3(2 * FieldHalfX + 1, height, 0.6f))));
        // Must be odd: only then is there a middle tile centred on X 0 for the gate to replace.
        int tiles = 17;
        // 33 / 17, about 1.94, which is also the width of the gate opening.
        float tile = (2 * FieldHalfX + 1) / tiles;
        for (int i = 0; i < tiles; i++)
        {
            // Integer division gives 8, the middle of 0 to 16; its centre is -16.5 + 1.94 * 8.5 =
            // 0.
            if (i == tiles / 2) continue;
            wall.Add(Shape("Panel" + SceneNode.Str(i), new Vector3(-FieldHalfX - 0.5f + tile * (i + 0.5f), height / 2, 0), "Cube",
                new Vector3(tile, height, 0.6f), i % 2 == 0 ? "#FF6FA8" : "#FFFFFF"));
        }
        // Each hinge sits at an edge of the opening and its leaf is shifted a quarter tile inward,
        // so the leaf's outer edge lies on the hinge and turning the hinge swings it like a door.
        // Two half-tile leaves meet at X 0. The animation waits to be played; MouseLevel gets this
        // node as doorAnim.
        var gate = new SceneNode("Gate").At(new Vector3(0, 0, 0))
            .Component("SimpleAnimation", ("clip", "Animation/Clips/MoleGateOpen"), ("playOnStart", false))
            .Add(Shape("PostL", new Vector3(-tile / 2 - 0.2f, height / 2 + 0.4f, 0), "Cylinder", new Vector3(0.5f, height + 0.8f, 0.5f), "#FFC83D"))
            .Add(Shape("PostR", new Vector3(tile / 2 + 0.2f, height / 2 + 0.4f, 0), "Cylinder", new Vector3(0.5f, height + 0.8f, 0.5f), "#FFC83D"))
            .Add(new SceneNode("HingeL").At(new Vector3(-tile / 2, 0, 0))
                .Add(Shape("Leaf", new Vector3(tile / 4, height / 2, 0), "Cube", new Vector3(tile / 2, height - 0.2f, 0.2f), "#9B6BFF")))
            .Add(new SceneNode("HingeR").At(new Vector3(tile / 2, 0, 0))
                .Add(Shape("Leaf", new Vector3(-tile / 4, height / 2, 0), "Cube", new Vector3(tile / 2, height - 0.2f, 0.2f), "#9B6BFF")));
        return wall.Add(gate);
    }

    private static SceneNode Decor()
    {
        // The stands are at X 19.5 either side and the arch at Z -32.5, all beyond the fence.
        var decor = new SceneNode("Decor")
            .Add(Stands("StandsWest", new Vector3(-FieldHalfX - 3.5f, 0, -14), -90, 22, 1))
            .Add(Stands("StandsEast", new Vector3(FieldHalfX + 3.5f, 0, -14), 90, 22, 3))
            .Add(Arch("FarArch", new Vector3(0, 0, FieldFar - 2.5f), 0, 10, "#3D8BFF", "#FFC83D", "#FFFFFF"));
        string[] flagColors = ["#FF6FA8", "#FFC83D", "#3D8BFF", "#5ED36A", "#9B6BFF"];
        for (int i = 0; i < 6; i++)
        {
            // West flags start at Z -3 and east ones at -5, so the two lines are staggered. The
            // east colours begin two further on, so no pair with the same index matches; the sixth
            // flag wraps round to the start of the list.
            decor.Add(Flag("FlagW" + SceneNode.Str(i), new Vector3(-FieldHalfX + 0.6f, 0, -3 - i * 4.8f), flagColors[i % 5]));
            decor.Add(Flag("FlagE" + SceneNode.Str(i), new Vector3(FieldHalfX - 0.6f, 0, -5 - i * 4.8f), flagColors[(i + 2) % 5]));
        }
        (Vector3 at, float size)[] trees =
        [
            (new(-14, 0, 8), 1.1f), (new(14, 0, 8.5f), 1.3f), (new(-22, 0, 4), 1.2f), (new(22, 0, 2), 1f), (new(-9, 0, FieldFar - 3), 1.2f),
            (new(9, 0, FieldFar - 3.5f), 1.1f), (new(-22, 0, -30), 1.4f), (new(22, 0, -29), 1.2f),
        ];
        string[] crowns = ["#4CB944", "#6BD45F", "#3E9E3A"];
        // The remainder cycles the three crown colours, so trees can be added to the list without
        // touching the colours.
        for (int i = 0; i < trees.Length; i++) decor.Add(Tree("Tree" + SceneNode.Str(i), trees[i].at, trees[i].size, crowns[i % 3]));
        return decor;
    }

    /// <summary>The match's own display, under the panels: the leaderboard at the left, the clock and the player's score
    /// at the top, the scoring rules under the settings, the countdown pictures in the middle and the banner.</summary>
    private static SceneNode Hud()
    {
        // Offsets count from the top left corner. The rows' inset of 62 clears the title, which
        // ends at 8 + 48 = 56, and the side insets leave 346 - 16 = 330, exactly the cell width;
        // change the board's width and the cell size together.
        var board = new SceneNode("Board")
            .Component("UiRect", ("anchorMin", Vec2(0, 0)), ("anchorMax", Vec2(0, 0)), ("pivot", Vec2(0, 0)), ("offset", Vec2(24, 215)), ("size", Vec2(346, 440)))
            .Component("UiImage", ("color", "#2B234080"), ("cornerRadius", 24), ("raycastTarget", false))
            .Add(new SceneNode("Title")
                .Component("UiRect", ("anchorMin", Vec2(0, 0)), ("anchorMax", Vec2(1, 0)), ("pivot", Vec2(0.5f, 0)), ("offset", Vec2(0, 8)), ("size", Vec2(0, 48)))
                .Component("UiText", ("text", "排行榜"), ("fontSize", 34), ("wrap", false), ("color", "#FFE14D"), ("font", "Fonts/NotoSansSC-Bold-Subset")))
            .Add(new SceneNode("Rows")
                .Component("UiRect", ("anchorMin", Vec2(0, 0)), ("anchorMax", Vec2(1, 1)), ("Insets", new JsonArray(8, 62, 8, 8)))
                .Component("UiListLayout", ("spacing", Vec2(0, 4)), ("cellSize", Vec2(330, 50)), ("fitContent", false)));
        // InGame starts hidden and hides the board, clock and score with it. Rules is hidden on
        // its own as well, so showing InGame does not reveal it; MouseLevel holds a separate
        // reference to each. MyScore starts at 140, just below the clock's end at 28 + 100 = 128.
        var inGame = new SceneNode("InGame").Hidden()
            .Component("UiRect", ("anchorMin", Vec2(0, 0)), ("anchorMax", Vec2(1, 1)), ("Insets", new JsonArray(0, 0, 0, 0)))
            .Add(board)
            .Add(Pill("Clock", Vec2(0, 28), Vec2(260, 100), "#2B2340A0", "01:30", 60, "#FFFFFF"))
            .Add(Pill("MyScore", Vec2(0, 140), Vec2(300, 70), "#FF6FA8D0", "得分：0", 40, "#FFFFFF"))
            .Add(new SceneNode("Rules").Hidden()
                .Component("UiRect", ("anchorMin", Vec2(1, 0)), ("anchorMax", Vec2(1, 0)), ("pivot", Vec2(1, 0)), ("offset", Vec2(-24, 180)), ("size", Vec2(346, 96)))
                .Component("UiImage", ("color", "#FFFFFFD0"), ("cornerRadius", 24), ("raycastTarget", false))
                .Add(new SceneNode("Text")
                    .Component("UiRect", ("anchorMin", Vec2(0, 0)), ("anchorMax", Vec2(1, 1)), ("Insets", new JsonArray(12, 4, 12, 4)))
                    .Component("UiText", ("text", "小地鼠 +1分\n戴皇冠的大地鼠 +3分"), ("fontSize", 28), ("color", "#2B2340"), ("font", "Fonts/NotoSansSC-Bold-Subset"))));
        // Countdown is a sibling of InGame, not its child, so it can be shown while InGame is
        // still hidden.
        return new SceneNode("Hud")
            .Component("Canvas", ("sortOrder", -1))
            .Add(inGame)
            .Add(new SceneNode("Countdown").Hidden()
                .Component("UiRect", ("anchorMin", Vec2(0.5f, 0.5f)), ("anchorMax", Vec2(0.5f, 0.5f)), ("pivot", Vec2(0.5f, 0.5f)), ("offset", Vec2(0, -80)), ("size", Vec2(260, 260)))
                .Component("UiImage", ("color", "#FFFFFF"), ("raycastTarget", false))
                .Component("SimpleAnimation", ("clip", "Animation/Clips/CountdownPop"), ("playOnStart", false)))
            .Add(SceneNode.Prefab("Prefabs/UI/Common/TitleHint", "TitleHint"));
    }

    /// <summary>A rounded label at the top centre.</summary>
    private static SceneNode Pill(string name, JsonArray offset, JsonArray size, string color, string text, float fontSize, string textColor) =>
        new SceneNode(name)
            .Component("UiRect", ("anchorMin", Vec2(0.5f, 0)), ("anchorMax", Vec2(0.5f, 0)), ("pivot", Vec2(0.5f, 0)), ("offset", offset), ("size", size))
            .Component("UiImage", ("color", color), ("cornerRadius", 999), ("raycastTarget", false))
            .Add(new SceneNode("Text")
                .Component("UiRect", ("anchorMin", Vec2(0, 0)), ("anchorMax", Vec2(1, 1)), ("Insets", new JsonArray(10, 0, 10, 4)))
                .Component("UiText", ("text", text), ("fontSize", fontSize), ("wrap", false), ("color", textColor), ("font", "Fonts/NotoSansSC-Bold-Subset")));

    /// <summary>
    /// Makes a new array on each call. A JsonNode can have only one parent, so a shared array could
    /// not be placed in two components.
    /// </summary>
    private static JsonArray Vec2(float x, float y) => new(SceneNode.Num(x), SceneNode.Num(y));
}
