using System.Numerics;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>"天梯上的豆子": a spiral ladder of platforms around a tower, peas on every step, checkpoints every few
/// steps, and the reward island floating above the top.</summary>
internal static class SkyLadder
{
    public const int Steps = 24;
    public const float Rise = 0.85f;
    public const float Radius = 9f;
    public const float TurnPerStep = 21f;
    public const int Target = 40;
    public const float CountDown = 150f;

    private static readonly string[] StepColors = ["#FF9DBB", "#7FD1FF", "#FFD27F", "#A8E6A1", "#C9A7FF"];

    /// <summary>The top centre of ladder step i (0 is the first step off the ground).</summary>
    public static Vector3 StepTop(int i)
    {
        float a = (TurnPerStep * i - 90f) * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a) * Radius, Rise * (i + 1), MathF.Sin(a) * Radius);
    }

    public static SceneNode[] Build()
    {
        var start = new Vector3(0, 0.6f, -14);
        var top = StepTop(Steps - 1);
        var summit = top + new Vector3(0, Rise, 0) - Vector3.Normalize(top with { Y = 0 }) * 4.5f;
        var rewardTop = new Vector3(0, summit.Y + 9f, 0);

        var level = new SceneNode("Level")
            .Component("PeaLevel2",
                ("thisType", "PeaMap2"),
                ("originalPointT", SceneNode.Ref("Level/Start")),
                ("rewardDoor", SceneNode.Ref("Ladder/Summit/RewardDoor")),
                ("rewardMap", SceneNode.Ref("RewardArea")),
                ("FullScoreNum", Target),
                ("fullTimeNum", CountDown),
                ("rewardMapTPPoint", SceneNode.Ref("RewardArea/Arrival")))
            .Add(Point("Start", start, 180));

        var ground = new SceneNode("Ground")
            .Add(Solid("Island", new Vector3(0, -1.5f, 0), "Cylinder", new Vector3(30, 3, 30), Earth, Surface.Stone))
            .Add(Lawn("Lawn", Vector3.Zero, "Cylinder", new Vector3(30.05f, 0.12f, 30.05f)))
            .Add(Shape("Rim", new Vector3(0, -3.4f, 0), "Cylinder", new Vector3(26, 1.2f, 26), "#9C7A54"))
            .Add(Solid("Tower", new Vector3(0, 9, 0), "Cylinder", new Vector3(5, 18, 5), "#F6E7C1"))
            .Add(Shape("TowerBand1", new Vector3(0, 6, 0), "Cylinder", new Vector3(5.3f, 0.5f, 5.3f), "#FF8FB8"))
            .Add(Shape("TowerBand2", new Vector3(0, 14, 0), "Cylinder", new Vector3(5.3f, 0.5f, 5.3f), "#7FD1FF"))
            .Add(Shape("TowerBand3", new Vector3(0, 17.5f, 0), "Cylinder", new Vector3(5.3f, 0.5f, 5.3f), "#FFD27F"))
            .AddRange(PeaLine("StartPea", new Vector3(0, 0, -11f), new Vector3(0, 0, -9f), 2, PeaKind.Single(1)))
            .Add(SpeedUp("SpeedUp", new Vector3(-4, 0, -11)));
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6 + 0.9f;
            var p = new Vector3(MathF.Cos(a) * 12, 0, MathF.Sin(a) * 12);
            ground.Add(Shape("Bush" + SceneNode.Str(i), p + new Vector3(0, 0.6f, 0), "Sphere", new Vector3(1.6f, 1.2f, 1.6f), "#4CB944"));
        }
        // Trees and flowers on the outer ring, clear of the ladder's first steps and of the start.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5 + 0.3f;
            ground.Add(Dressing.Tree("Tree" + SceneNode.Str(i), new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 13f, 0.8f));
            ground.Add(Dressing.Flowers("Flowers" + SceneNode.Str(i), new Vector3(MathF.Cos(a + 0.6f), 0, MathF.Sin(a + 0.6f)) * 12.5f, i));
        }

        var ladder = new SceneNode("Ladder");
        for (int i = 0; i < Steps; i++)
        {
            var t = StepTop(i);
            string name = "Step" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var step = Platform(name, t, new Vector3(2.8f, 0.5f, 2.8f), StepColors[i % StepColors.Length]);
            ladder.Add(step);
            // Peas sit on the way to the next step, so the climb itself collects them.
            var next = i + 1 < Steps ? StepTop(i + 1) : summit;
            // A checkpoint's step keeps its centre clear: a pea there would sit between the camera and the revived player.
            bool check = i % 6 == 5;
            ladder.AddRange(PeaLine(name + "Pea", check ? Vector3.Lerp(t, next, 0.3f) : t, Vector3.Lerp(t, next, 0.45f), 2, i % 4 == 3 ? PeaKind.Double(2) : PeaKind.Single(1)));
            if (check) ladder.Add(Checkpoint("Check" + SceneNode.Str(i), t, 0));
        }
        ladder.Add(Pea("JumpPea", StepTop(11) + new Vector3(0, 0.4f, 0), PeaKind.InfinityJump));
        ladder.Add(new SceneNode("Summit")
            .Add(Platform("Top", summit, new Vector3(7, 0.8f, 7), "#FFE14D"))
            .AddRange(PeaRing("TopPea", summit, 2.4f, 6, PeaKind.Double(2)))
            .Add(Door("RewardDoor", summit + new Vector3(0, 0, 0), 0, "RewardMap", "#FFE14D").Hidden()));

        // Turned half round: the player arrives on the south side, looking north at the trophy.
        var reward = RewardIsland.Build(rewardTop, 180, 14, outerPeas: (4, 12), innerPeas: (2, 6));

        return [Lights(200, Palette.HighSky), level, ground, ladder, reward, Player(start)];
    }
}
