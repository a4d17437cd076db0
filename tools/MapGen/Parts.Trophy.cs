using System.Numerics;

namespace PeaParty.MapGen;

internal static partial class Parts
{
    public const string Gold = "#FFC83D", LightGold = "#FFE27A", DeepGold = "#C98A1B";

    /// <summary>The trophy that ends a pea match: reaching it after the clear opens the clear panel. A gold cup with
    /// handles on a walnut plinth and a two-step podium, a star turning over it. Nothing of it is solid: the trigger
    /// reaches past the podium, so the clear panel opens before the player rolls into the steps.</summary>
    public static SceneNode Trophy(string name, Vector3 ground) =>
        new SceneNode(name).At(ground)
            .Component("BoxCollider", ("isTrigger", true), ("center", SceneNode.Vec(new Vector3(0, 1.2f, 0))), ("size", SceneNode.Vec(new Vector3(2.6f, 2.4f, 2.6f))))
            .Component("PeaClearPoint")
            .AddRange(Podium()).AddRange(Cup()).Add(Star(new Vector3(0, 3.15f, 0)));

    /// <summary>Two round steps and the plinth with its name plate.</summary>
    private static IEnumerable<SceneNode> Podium()
    {
        yield return Shape("Step", new Vector3(0, 0.15f, 0), "Cylinder", new Vector3(2.4f, 0.3f, 2.4f), "#FFFFFF", shadows: false, surface: Surface.Tiles);
        yield return Shape("StepTop", new Vector3(0, 0.45f, 0), "Cylinder", new Vector3(1.8f, 0.3f, 1.8f), "#FF6FA8", shadows: false);
        yield return Shape("Plinth", new Vector3(0, 0.85f, 0), "Cube", new Vector3(1f, 0.5f, 1f), "#8A5A3C", shadows: false, surface: Surface.Wood);
        yield return Shape("Plaque", new Vector3(0, 0.85f, 0.51f), "Cube", new Vector3(0.6f, 0.22f, 0.04f), LightGold, shadows: false);
    }

    /// <summary>A gold cup on a stem: foot, stem and knot, a round bowl under a straight body, a rolled rim, the dark
    /// inside seen from above, a handle either side and a streak of shine on its front.</summary>
    private static IEnumerable<SceneNode> Cup()
    {
        yield return Shape("Foot", new Vector3(0, 1.16f, 0), "Cylinder", new Vector3(0.75f, 0.12f, 0.75f), Gold, shadows: false);
        yield return Shape("Stem", new Vector3(0, 1.45f, 0), "Cylinder", new Vector3(0.2f, 0.5f, 0.2f), Gold, shadows: false);
        yield return Shape("Knot", new Vector3(0, 1.45f, 0), "Sphere", new Vector3(0.34f), LightGold, shadows: false);
        yield return Shape("Bowl", new Vector3(0, 2.05f, 0), "Sphere", new Vector3(1.3f), Gold, shadows: false);
        yield return Shape("Body", new Vector3(0, 2.3f, 0), "Cylinder", new Vector3(1.3f, 0.5f, 1.3f), Gold, shadows: false);
        yield return Shape("Rim", new Vector3(0, 2.55f, 0), "Torus", new Vector3(1.42f, 0.12f, 1.42f), LightGold, shadows: false);
        yield return Shape("Inside", new Vector3(0, 2.52f, 0), "Cylinder", new Vector3(1.18f, 0.04f, 1.18f), DeepGold, shadows: false);
        foreach (int side in new[] { -1, 1 })
            yield return Shape(side < 0 ? "HandleWest" : "HandleEast", new Vector3(side * 0.68f, 2.22f, 0), "Torus", new Vector3(0.62f, 0.12f, 0.62f), Gold, shadows: false)
                .Turn(90, 0, 0);
        yield return Shape("Shine", new Vector3(-0.3f, 2.2f, 0.58f), "Sphere", new Vector3(0.5f), "#FFF8DC", shadows: false).Scaled(new Vector3(0.3f, 0.9f, 0.2f));
    }

    /// <summary>A five-pointed star turning slowly over the cup.</summary>
    private static SceneNode Star(Vector3 at)
    {
        var star = new SceneNode("Star").At(at)
            .Component("SimpleAnimation", ("motion", "Spin"), ("period", 4f))
            .Add(Shape("Heart", Vector3.Zero, "Sphere", new Vector3(0.36f), LightGold, shadows: false).Scaled(new Vector3(1, 1, 0.45f)));
        for (int i = 0; i < 5; i++)
        {
            // Points every fifth of a turn, the first straight up; a cone's tip is its +Y.
            float degrees = 72f * i, a = degrees * MathF.PI / 180f;
            star.Add(Shape("Point" + SceneNode.Str(i), new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.26f, "Cone", new Vector3(0.3f, 0.4f, 0.3f), LightGold, shadows: false)
                .Turn(0, 0, degrees).Scaled(new Vector3(1, 1, 0.4f)));
        }
        return star;
    }
}
