/*
 * Builds the home scene from fixed coordinates: a square, hedged island round a fountain at the
 * origin, the point that stands and figures face. Build is the entry point: it sets the stands on
 * a half circle, makes one figure per row of Figures, and adds the ground from Garden and the
 * fountain from Plaza. StandCount and HalfSize shape the layout, but some loops and tables use
 * fixed numbers that have to fit them. References are path strings such as Stands/Stand1/Shown, so
 * names and nesting must match them.
 */
using System.Numerics;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>The home map: a hedged garden island with a fountain plaza, seven decoration stands in an arc to the north
/// and four figures to the south that open the shop, the skins, the daily tasks and the online rewards.</summary>
internal static class HomeHub
{
    /// <summary>
    /// StandColors needs at least this many entries, or Stand throws. Garden's lamp loop counts to
    /// a fixed 6, one less than this, and has to change with it. The angle step divides by
    /// StandCount − 1, so the value must be 2 or more.
    /// </summary>
    public const int StandCount = 7;
    public const float StandRadius = 9.5f;
    /// <summary>
    /// Half the lawn's side of 36 m. The hedges are 1 m thick and lie inside it, so open ground
    /// ends at 17.
    /// </summary>
    public const float HalfSize = 18f;
    /// <summary>
    /// On the south path, just outside the ring path's outer edge at 7.5 m. Both Level/Start and
    /// the player are placed from it.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0.6f, -9);
    /// <summary>Decorations are modelled about a unit high; on a stand they are shown larger.</summary>
    private const float DecorationScale = 1.4f;

    /// <summary>The tint of grass-laid ground: the texture brings the green.</summary>
    private const string Grassland = "#F2FFE8";
    private static readonly string[] StandColors = ["#FF9DBB", "#FFC27F", "#FFE680", "#A8E6A1", "#7FD1FF", "#B9A7FF", "#F7A8FF"];

    /// <summary>The figures: where they stand, what they open, what their button says, who they are and what is behind them.</summary>
    private static readonly (string Name, Vector3 At, string Panel, string Caption, string Skin, Func<SceneNode> Stall)[] Figures =
    [
        ("Shopkeeper", new(-10, 0, -5), "ShopPanel", "商店", "魔法师", ShopStall),
        ("Tailor", new(10, 0, -5), "SkinPanel", "换装", "罗马军团", Wardrobe),
        ("TaskOfficer", new(-7, 0, -12.5f), "DailyTaskPanel", "每日任务", "警察", NoticeBoard),
        ("GiftKeeper", new(7, 0, -12.5f), "OnlineRewardPanel", "在线奖励", "维京战士", GiftPile),
    ];

    /// <summary>
    /// Makes fresh nodes on every call: the Stall column holds functions, run here once per figure,
    /// so figures do not share a stall node.
    /// </summary>
    public static SceneNode[] Build()
    {
        var level = new SceneNode("Level")
            .Component("HomeMap", ("thisType", "HomeMap"), ("originalPointT", SceneNode.Ref("Level/Start")))
            .Add(Point("Start", Start, 180));

        var stands = new SceneNode("Stands");
        for (int n = 1; n <= StandCount; n++)
        {
            // Goes from 0 to π in steps of 30 degrees. With −cos for X and sin for Z, stand 1 is
            // at (−9.5, 0), stand 4 at (0, 9.5) and stand 7 at (9.5, 0), west to east by way of
            // the north.
            float a = MathF.PI * (n - 1) / (StandCount - 1);
            stands.Add(Stand(n, new Vector3(-MathF.Cos(a) * StandRadius, 0, MathF.Sin(a) * StandRadius)));
        }

        var figures = new SceneNode("Figures");
        // The stall is a child of the figure, so it turns with it and stays behind it, away from
        // the fountain. For the Shopkeeper at (−10, −5), FacingCentre gets an arctangent of about
        // −153.4 degrees and returns 90 + 153.4 = 243.4, the same turn as −116.6.
        foreach (var f in Figures) figures.Add(Figure(f.Name, f.At, f.Panel, f.Caption, f.Skin, f.Stall()));

        return [Lights(150), level, Garden(), Plaza(), stands, figures, Player(Start)];
    }

    /// <summary>The yaw that turns a thing at the point to face the plaza's centre (its front is −Z).</summary>
    private static float FacingCentre(Vector3 at) => 90f - float.RadiansToDegrees(MathF.Atan2(at.Z, at.X));

    /// <summary>A display stand: a pedestal with a coloured top, the parents of the shown and previewed decoration,
    /// the point the camera looks from, and the reach in which the stand offers its button.</summary>
    private static SceneNode Stand(int n, Vector3 ground)
    {
        // The full path from the root, since the references below are not relative. CameraPoint,
        // Shown and Preview must keep their names.
        string path = "Stands/Stand" + SceneNode.Str(n);
        string color = StandColors[n - 1];
        // The trigger is 3.2 m wide and reaches 2.4 m toward the fountain. Seen from there, its
        // inner corners lie about 12.7 degrees off the stand's axis, less than half the 30 degrees
        // between stands, so neighbouring triggers do not overlap; a wider box or more stands uses
        // up that margin. Shown and Preview share one spot at y = 1.0, the upper face of Top, so a
        // decoration has its origin on it.
        return new SceneNode("Stand" + SceneNode.Str(n)).At(ground).Turn(0, FacingCentre(ground), 0).OnLayer("ActionObj")
            .Component("BoxCollider", ("isTrigger", true), ("center", SceneNode.Vec(new Vector3(0, 1, -0.6f))), ("size", SceneNode.Vec(new Vector3(3.2f, 2, 3.6f))))
            .Component("DecoActObj", ("actionName", "装饰"), ("standNum", n),
                ("cameraTrans", SceneNode.Ref(path + "/CameraPoint")), ("decoraTrans", SceneNode.Ref(path + "/Shown")),
                ("decoShowTrans", SceneNode.Ref(path + "/Preview")))
            .Add(Solid("Pedestal", new Vector3(0, 0.45f, 0), "Cylinder", new Vector3(1.7f, 0.9f, 1.7f), "#FFF6EC", Surface.Stone))
            .Add(Shape("Foot", new Vector3(0, 0.08f, 0), "Cylinder", new Vector3(2.1f, 0.16f, 2.1f), color))
            .Add(Shape("Top", new Vector3(0, 0.95f, 0), "Cylinder", new Vector3(1.95f, 0.1f, 1.95f), color))
            .Add(Shape("Trim", new Vector3(0, 0.9f, 0), "Torus", new Vector3(1.95f, 0.08f, 1.95f), "#FFFFFF", shadows: false))
            .Add(Shape("Badge", new Vector3(0, 0.5f, -0.86f), "Sphere", new Vector3(0.28f), color, shadows: false))
            .Add(Point("Shown", new Vector3(0, 1.0f, 0), 0).Scaled(DecorationScale))
            .Add(Point("Preview", new Vector3(0, 1.0f, 0), 0).Scaled(DecorationScale))
            .Add(new SceneNode("CameraPoint").At(new Vector3(0, 3.6f, -5.4f)).Turn(-30, 180, 0));
    }

    /// <summary>A figure wearing a skin that opens a panel, with its stall behind it.</summary>
    private static SceneNode Figure(string name, Vector3 ground, string panel, string caption, string skin, SceneNode stall) =>
        new SceneNode(name).At(ground).Turn(0, FacingCentre(ground), 0).OnLayer("ActionObj")
            .Component("BoxCollider", ("isTrigger", true), ("center", SceneNode.Vec(new Vector3(0, 1, -0.8f))), ("size", SceneNode.Vec(new Vector3(3, 2, 3.4f))))
            .Component("PanelActCha", ("targetPanel", panel), ("actionName", caption))
            .Add(new SceneNode("Body").At(new Vector3(0, 0.7f, 0)).Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(1.2f, 1.4f, 1.2f)))))
            .Add(SceneNode.Prefab("SkinModel/" + skin, "Model").At(new Vector3(0, 0.7f, 0)).Scaled(1.3f)
                .Component("SimpleAnimation", ("motion", "Bob"), ("amount", 0.06f), ("period", 1.6f)))
            .Add(Shape("Mat", new Vector3(0, 0.02f, 0), "Cylinder", new Vector3(1.6f, 0.04f, 1.6f), "#FFFFFF", shadows: false))
            .Add(stall);

    /// <summary>
    /// Six awning strips, each 0.5 wide and the first centred at −1.25, meet edge to edge from −1.5
    /// to 1.5 in alternating colours. The offset of 1.6 keeps the counter clear of the figure's
    /// body box.
    /// </summary>
    private static SceneNode ShopStall() => new SceneNode("Stall").At(new Vector3(0, 0, 1.6f))
        .Add(Solid("Counter", new Vector3(0, 0.55f, 0), "Cube", new Vector3(2.8f, 1.1f, 0.9f), "#C98B5A", Surface.Wood))
        .Add(Shape("CounterTop", new Vector3(0, 1.13f, 0), "Cube", new Vector3(3f, 0.08f, 1.05f), "#FFF1D6"))
        .Add(Shape("PostL", new Vector3(-1.35f, 1.6f, 0.3f), "Cylinder", new Vector3(0.12f, 3.2f, 0.12f), "#8A5A3C"))
        .Add(Shape("PostR", new Vector3(1.35f, 1.6f, 0.3f), "Cylinder", new Vector3(0.12f, 3.2f, 0.12f), "#8A5A3C"))
        .AddRange(Enumerable.Range(0, 6).Select(i => Shape("Awning" + SceneNode.Str(i), new Vector3(-1.25f + i * 0.5f, 3.1f, -0.1f), "Cube",
            new Vector3(0.5f, 0.12f, 1.5f), i % 2 == 0 ? "#FF6FA8" : "#FFFFFF").Turn(-14, 0, 0)))
        .Add(Shape("Coin", new Vector3(-0.7f, 1.3f, -0.1f), "Cylinder", new Vector3(0.34f, 0.06f, 0.34f), "#FFC83D"))
        .Add(Shape("Gem", new Vector3(0.7f, 1.32f, -0.1f), "Sphere", new Vector3(0.3f), "#B58CFF"));

    /// <summary>
    /// Frame and mirror are flat cylinders turned upright about X, so their Y size becomes the
    /// thickness and their Z size the height. The mirror sits 0.06 farther forward; at the same
    /// depth the larger frame would cover it.
    /// </summary>
    private static SceneNode Wardrobe() => new SceneNode("Stall").At(new Vector3(0, 0, 1.5f))
        .Add(Solid("Wardrobe", new Vector3(-0.7f, 1.1f, 0.2f), "Cube", new Vector3(1.3f, 2.2f, 0.8f), "#F2A3C7", Surface.Wood))
        .Add(Shape("DoorLine", new Vector3(-0.7f, 1.1f, -0.21f), "Cube", new Vector3(0.04f, 1.9f, 0.02f), "#B0306A"))
        .Add(Shape("KnobL", new Vector3(-0.8f, 1.1f, -0.22f), "Sphere", new Vector3(0.1f), "#FFC83D"))
        .Add(Shape("KnobR", new Vector3(-0.6f, 1.1f, -0.22f), "Sphere", new Vector3(0.1f), "#FFC83D"))
        .Add(Shape("MirrorFrame", new Vector3(0.85f, 1.2f, 0.1f), "Cylinder", new Vector3(1.1f, 0.1f, 1.5f), "#FFC83D").Turn(90, 0, 0))
        .Add(Shape("Mirror", new Vector3(0.85f, 1.2f, 0.04f), "Cylinder", new Vector3(0.95f, 0.1f, 1.35f), "#CFEFFF").Turn(90, 0, 0))
        .Add(Shape("MirrorFoot", new Vector3(0.85f, 0.25f, 0.1f), "Cube", new Vector3(0.7f, 0.5f, 0.4f), "#C98B5A"));

    /// <summary>
    /// The board's front face is at −0.06 and the notes, 0.02 thick, lie just against it at −0.07.
    /// A thicker board would swallow them.
    /// </summary>
    private static SceneNode NoticeBoard() => new SceneNode("Stall").At(new Vector3(0, 0, 1.4f))
        .Add(Shape("PostL", new Vector3(-1f, 1, 0), "Cylinder", new Vector3(0.14f, 2, 0.14f), "#8A5A3C"))
        .Add(Shape("PostR", new Vector3(1f, 1, 0), "Cylinder", new Vector3(0.14f, 2, 0.14f), "#8A5A3C"))
        .Add(Solid("Board", new Vector3(0, 1.4f, 0), "Cube", new Vector3(2.2f, 1.2f, 0.12f), "#C98B5A", Surface.Wood))
        .Add(Shape("Roof", new Vector3(0, 2.15f, 0), "Cube", new Vector3(2.5f, 0.12f, 0.5f), "#3D8BFF"))
        .Add(Shape("Note1", new Vector3(-0.6f, 1.55f, -0.07f), "Cube", new Vector3(0.5f, 0.6f, 0.02f), "#FFFFFF").Turn(0, 0, 5))
        .Add(Shape("Note2", new Vector3(0.05f, 1.35f, -0.07f), "Cube", new Vector3(0.5f, 0.6f, 0.02f), "#FFF3A0").Turn(0, 0, -4))
        .Add(Shape("Note3", new Vector3(0.65f, 1.5f, -0.07f), "Cube", new Vector3(0.45f, 0.55f, 0.02f), "#C9F2C4").Turn(0, 0, 3))
        .Add(Shape("Pin", new Vector3(-0.6f, 1.8f, -0.1f), "Sphere", new Vector3(0.09f), "#FF5B7F"));

    /// <summary>
    /// Ribbons are 0.02 larger than the gift they wrap, which lifts them 0.01 off its faces and
    /// keeps the surfaces from coinciding. Only the balloon bobs; the string is a separate, still
    /// part.
    /// </summary>
    private static SceneNode GiftPile() => new SceneNode("Stall").At(new Vector3(0, 0, 1.4f))
        .Add(Solid("BigGift", new Vector3(-0.6f, 0.45f, 0.1f), "Cube", new Vector3(0.9f, 0.9f, 0.9f), "#FF6FA8"))
        .Add(Shape("BigRibbon", new Vector3(-0.6f, 0.45f, 0.1f), "Cube", new Vector3(0.92f, 0.92f, 0.18f), "#FFE066"))
        .Add(Shape("BigBow", new Vector3(-0.6f, 0.95f, 0.1f), "Torus", new Vector3(0.4f, 0.1f, 0.4f), "#FFE066").Turn(90, 0, 0))
        .Add(Solid("SmallGift", new Vector3(0.55f, 0.3f, 0), "Cube", new Vector3(0.6f, 0.6f, 0.6f), "#7FD1FF"))
        .Add(Shape("SmallRibbon", new Vector3(0.55f, 0.3f, 0), "Cube", new Vector3(0.16f, 0.62f, 0.62f), "#FFFFFF"))
        .Add(Shape("TopGift", new Vector3(-0.55f, 1.2f, 0.1f), "Cube", new Vector3(0.45f, 0.45f, 0.45f), "#A8E6A1").Turn(0, 20, 0))
        .Add(Shape("Balloon", new Vector3(1, 2.1f, 0.2f), "Sphere", new Vector3(0.5f), "#FF9A3C")
            .Component("SimpleAnimation", ("motion", "Bob"), ("amount", 0.12f), ("period", 2.2f)))
        .Add(Shape("String", new Vector3(0.95f, 1.1f, 0.2f), "Cylinder", new Vector3(0.02f, 1.6f, 0.02f), "#FFFFFF"));

    /// <summary>The ground, its paths, the hedges that keep the player in, trees, flowers and lamps.</summary>
    private static SceneNode Garden()
    {
        float s = HalfSize * 2;
        // Heights decide what shows. A tiled disc of radius 7.5 is covered by a grass disc of
        // radius 5.5 laid 0.01 higher, which leaves a ring path 2 m wide. PathCross is 0.001 above
        // PathSouth, as they would flicker where they cross. The cliff's top meets the lawn's
        // underside at y = −1.
        var garden = new SceneNode("Garden")
            .Add(Platform("Lawn", Vector3.Zero, new Vector3(s, 1, s), Grassland, surface: Surface.Grass))
            .Add(Shape("Cliff", new Vector3(0, -1.6f, 0), "Cube", new Vector3(s - 0.6f, 1.2f, s - 0.6f), "#9C7A54", surface: Surface.Stone, hiddenTop: true))
            .Add(Shape("PathRing", new Vector3(0, 0.01f, 0), "Cylinder", new Vector3(15, 0.02f, 15), "#F3E3C3", shadows: false, surface: Surface.Tiles))
            .Add(Shape("PathRingInner", new Vector3(0, 0.02f, 0), "Cylinder", new Vector3(11, 0.02f, 11), Grassland, shadows: false, surface: Surface.Grass))
            .Add(Shape("PathSouth", new Vector3(0, 0.015f, -11.5f), "Cube", new Vector3(3, 0.02f, 9), "#F3E3C3", shadows: false, surface: Surface.Tiles))
            .Add(Shape("PathEast", new Vector3(8.5f, 0.015f, -5), "Cube", new Vector3(4, 0.02f, 2.4f), "#F3E3C3", shadows: false, surface: Surface.Tiles))
            .Add(Shape("PathWest", new Vector3(-8.5f, 0.015f, -5), "Cube", new Vector3(4, 0.02f, 2.4f), "#F3E3C3", shadows: false, surface: Surface.Tiles))
            .Add(Shape("PathCross", new Vector3(0, 0.016f, -12.5f), "Cube", new Vector3(12, 0.02f, 2.4f), "#F3E3C3", shadows: false, surface: Surface.Tiles));
        // Hedges all round: walls with round bushes on top.
        foreach (var (name, centre, size) in new[]
                 {
                     ("HedgeN", new Vector3(0, 0.6f, HalfSize - 0.5f), new Vector3(s, 1.2f, 1)),
                     ("HedgeS", new Vector3(0, 0.6f, -HalfSize + 0.5f), new Vector3(s, 1.2f, 1)),
                     ("HedgeE", new Vector3(HalfSize - 0.5f, 0.6f, 0), new Vector3(1, 1.2f, s)),
                     ("HedgeW", new Vector3(-HalfSize + 0.5f, 0.6f, 0), new Vector3(1, 1.2f, s)),
                 })
        {
            // The hedge ends at y = 1.2. The wall added next is 4 high and centred at 0.6 + 2.6 =
            // 3.2, so it runs from 1.2 to 5.2 and leaves no gap above the hedge.
            garden.Add(Solid(name, centre, "Cube", size, "#4CB944", Surface.Grass));
            // An unseen wall above the hedge: no jump carries the player over it and off the island.
            garden.Add(new SceneNode(name + "Wall").At(centre + new Vector3(0, 2.6f, 0))
                .Component("BoxCollider", ("size", SceneNode.Vec(size with { Y = 4 }))));
            var along = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
            // Puts bushes from −15.8 to 15.7 along the hedge's longer side. Their count and step
            // are fixed numbers, so they must be changed along with HalfSize.
            for (int i = 0; i < 8; i++)
                garden.Add(Shape(name + "Bush" + SceneNode.Str(i), centre + along * (-HalfSize + 2.2f + i * 4.5f) + new Vector3(0, 0.7f, 0), "Sphere",
                    new Vector3(1.8f), i % 3 == 0 ? "#5CC653" : "#46B23F", shadows: false));
        }
        var trees = new[] { new Vector3(-14, 0, 14), new Vector3(14, 0, 14), new Vector3(-14.5f, 0, -14), new Vector3(14.5f, 0, -14), new Vector3(-15, 0, 3), new Vector3(15, 0, 3) };
        for (int i = 0; i < trees.Length; i++) garden.Add(Tree("Tree" + SceneNode.Str(i), trees[i], i));
        string[] petals = ["#FF6FA8", "#FFE066", "#FFFFFF", "#B58CFF", "#FF9A3C"];
        for (int i = 0; i < 24; i++)
        {
            // 15 degrees per flower; the added 0.13 radians, about 7.4 degrees, keeps them off the
            // axes.
            float a = MathF.Tau * i / 24 + 0.13f;
            float r = 15.5f + (i % 3) * 0.6f;
            var p = new Vector3(MathF.Cos(a) * r, 0.18f, MathF.Sin(a) * r * 0.92f);
            // Leaves out flowers too near the hedge. With these numbers it drops two, i = 11 and i
            // = 23: both have r = 16.7 and an X of about 16.56 either way, over the limit of 16.4.
            // The others keep their numbers, so the names have gaps.
            if (MathF.Abs(p.X) > HalfSize - 1.6f || MathF.Abs(p.Z) > HalfSize - 1.6f) continue;
            garden.Add(Shape("Flower" + SceneNode.Str(i), p, "Sphere", new Vector3(0.36f), petals[i % petals.Length], shadows: false));
        }
        for (int i = 0; i < 6; i++)
        {
            // The half step puts a lamp midway between two stands, at 15, 45 and so on to 165
            // degrees, and 3 m farther out than they are.
            float a = MathF.PI * (i + 0.5f) / (StandCount - 1);
            garden.Add(Lamp("Lamp" + SceneNode.Str(i), new Vector3(-MathF.Cos(a) * 12.5f, 0, MathF.Sin(a) * 12.5f)));
        }
        garden.Add(Lamp("LampStartL", new Vector3(-2.2f, 0, -15)));
        garden.Add(Lamp("LampStartR", new Vector3(2.2f, 0, -15)));
        return garden;
    }

    /// <summary>
    /// Whether i is even picks crown and fruit colour together. The trunk's top at 2.2 is inside
    /// the crown, which begins at 1.6.
    /// </summary>
    private static SceneNode Tree(string name, Vector3 ground, int i) => new SceneNode(name).At(ground)
        .Add(Solid("Trunk", new Vector3(0, 1.1f, 0), "Cylinder", new Vector3(0.5f, 2.2f, 0.5f), "#8A5A3C", Surface.Wood))
        .Add(Shape("Crown", new Vector3(0, 2.9f, 0), "Sphere", new Vector3(2.6f), i % 2 == 0 ? "#4CB944" : "#5ED36A"))
        .Add(Shape("CrownTop", new Vector3(0.3f, 3.9f, 0.2f), "Sphere", new Vector3(1.7f), "#6ADB5E"))
        .Add(Shape("Fruit", new Vector3(-0.8f, 2.7f, -0.9f), "Sphere", new Vector3(0.3f), i % 2 == 0 ? "#FF5B7F" : "#FFC83D", shadows: false));

    /// <summary>
    /// The parts overlap slightly: the post ends at 2.4 inside the globe, which spans 2.325 to
    /// 2.775, and the cap starts at 2.725. Changing one height means moving the others.
    /// </summary>
    private static SceneNode Lamp(string name, Vector3 ground) => new SceneNode(name).At(ground)
        .Add(Solid("Post", new Vector3(0, 1.2f, 0), "Cylinder", new Vector3(0.16f, 2.4f, 0.16f), "#2B2340", surface: null))
        .Add(Shape("Glow", new Vector3(0, 2.55f, 0), "Sphere", new Vector3(0.45f), "#FFF3A0", shadows: false))
        .Add(Shape("Cap", new Vector3(0, 2.85f, 0), "Cone", new Vector3(0.5f, 0.25f, 0.5f), "#2B2340", shadows: false));

    /// <summary>The fountain in the middle of the plaza.</summary>
    private static SceneNode Plaza() => new SceneNode("Plaza")
        .Add(Solid("Basin", new Vector3(0, 0.3f, 0), "Cylinder", new Vector3(4.2f, 0.6f, 4.2f), "#EDE8F5", Surface.Stone))
        .Add(Shape("Water", new Vector3(0, 0.58f, 0), "Cylinder", new Vector3(3.7f, 0.06f, 3.7f), "#7FD1FF", shadows: false, surface: Surface.Water))
        .Add(Shape("Pillar", new Vector3(0, 1.1f, 0), "Cylinder", new Vector3(0.5f, 1.2f, 0.5f), "#EDE8F5", surface: Surface.Stone))
        .Add(Shape("Bowl", new Vector3(0, 1.75f, 0), "Cone", new Vector3(1.6f, 0.5f, 1.6f), "#EDE8F5").Turn(180, 0, 0))
        .Add(Shape("Spout", new Vector3(0, 2.15f, 0), "Sphere", new Vector3(0.55f), "#BFE9FF", shadows: false)
            .Component("SimpleAnimation", ("motion", "Pulse"), ("amount", 0.15f), ("period", 1.4f)))
        .Add(Shape("Pea", new Vector3(0, 2.6f, 0), "Sphere", new Vector3(0.5f), "#6BD35A", shadows: false)
            .Component("SimpleAnimation", ("motion", "Bob"), ("amount", 0.12f), ("period", 2)));
}
