using System.Numerics;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>The reward island a pea map opens once it is cleared: a square of pale tiles with a pink border, a red
/// carpet from the arrival to a rosette round the trophy on its podium, bunting and flags along a low fence,
/// balloons at the corners. Built facing its arrival along +Z (the player arrives looking at the trophy in the
/// middle); the map turns it as it likes.</summary>
internal static class RewardIsland
{
    private const string FloorColor = "#FFF4E0", Border = "#FF9CC2", Carpet = "#E8455F", Pink = "#FF6FA8", White = "#FFFFFF", HubColor = "#7ED957";
    private static readonly string[] Festive = ["#FF6FA8", "#3D8BFF", "#FFC83D", "#5ED36A", "#9B6BFF", "#FF9A3C"];

    /// <summary>The island as the scene entity "RewardArea", its top's centre at top, turned by yaw about it; size is
    /// its width; the two rings of peas round the trophy are given as (radius, count).</summary>
    public static SceneNode Build(Vector3 top, float yaw, float size, (float Radius, int Count) outerPeas, (float Radius, int Count) innerPeas)
    {
        float half = size / 2;
        var area = new SceneNode("RewardArea").At(top).Turn(0, yaw, 0)
            // One collider under the whole floor: boxes side by side would catch a rolling ball on their shared edges.
            .Add(new SceneNode("Ground").At(new Vector3(0, -0.5f, 0)).Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(size, 1, size)))));
        area.AddRange(Floor(half));
        area.AddRange(Aisle(half));
        area.Add(Trophy("Trophy", Vector3.Zero).Add(Sparkle(new Vector3(0, 2.6f, 0))));
        area.AddRange(PeaRing("RewardPea", Vector3.Zero, outerPeas.Radius, outerPeas.Count, PeaKind.Double(5)));
        area.AddRange(PeaRing("RewardPeaIn", Vector3.Zero, innerPeas.Radius, innerPeas.Count, PeaKind.Single(3)));
        area.Add(Point("Arrival", new Vector3(0, 0.6f, 5), 0));
        area.Add(Door("BackDoor", new Vector3(-(half - 2), 0, 0), 90, "MainMap", HubColor));
        area.AddRange(Dressing.SquareFence("Fence", half, 0, openSouth: true));
        area.AddRange(Edges(half));
        return area;
    }

    /// <summary>A few gold twinkles rising out of the cup all the time.</summary>
    private static SceneNode Sparkle(Vector3 at) =>
        new SceneNode("Sparkle").At(at)
            .Component("ParticleEmitter", ("rate", 9f), ("lifetime", 1.4f), ("speed", 0.9f), ("spread", 50f), ("gravity", -0.2f),
                ("startColor", "#FFD23F"), ("endColor", "#FFB00000"), ("startSize", 0.34f), ("endSize", 0.1f),
                ("maxParticles", 12), ("look", "Star"));

    /// <summary>Pale tiles framed by a band of pink ones a metre wide, side by side rather than laid over each other
    /// (every layer of floor costs a screenful of drawing); the band's sides are the island's.</summary>
    private static IEnumerable<SceneNode> Floor(float half)
    {
        const float Width = 1f;
        float inner = 2 * half - 2 * Width, edge = half - Width / 2;
        var centre = new Vector3(0, -0.5f, 0);
        yield return Shape("Island", centre, "Cube", new Vector3(inner, 1, inner), FloorColor, shadows: false, surface: Surface.Tiles);
        yield return Shape("BorderNorth", centre - new Vector3(0, 0, edge), "Cube", new Vector3(2 * half, 1, Width), Border, shadows: false, surface: Surface.Tiles);
        yield return Shape("BorderSouth", centre + new Vector3(0, 0, edge), "Cube", new Vector3(2 * half, 1, Width), Border, shadows: false, surface: Surface.Tiles);
        yield return Shape("BorderWest", centre - new Vector3(edge, 0, 0), "Cube", new Vector3(Width, 1, inner), Border, shadows: false, surface: Surface.Tiles);
        yield return Shape("BorderEast", centre + new Vector3(edge, 0, 0), "Cube", new Vector3(Width, 1, inner), Border, shadows: false, surface: Surface.Tiles);
    }

    /// <summary>The red carpet from the border by the arrival to a gold-rimmed rosette round the podium.</summary>
    private static IEnumerable<SceneNode> Aisle(float half)
    {
        const float RosetteRadius = 3.2f, CarpetWidth = 2.2f;
        float from = half - 1f, to = RosetteRadius - 0.2f, length = from - to, middle = (from + to) / 2;
        yield return Shape("Rosette", new Vector3(0, 0.02f, 0), "Cylinder", new Vector3(2 * RosetteRadius, 0.04f, 2 * RosetteRadius), Pink, shadows: false, surface: Surface.Tiles);
        yield return Shape("RosetteRim", new Vector3(0, 0.04f, 0), "Torus", new Vector3(2 * RosetteRadius + 0.2f, 0.24f, 2 * RosetteRadius + 0.2f), Gold, shadows: false)
            .Scaled(new Vector3(1, 0.35f, 1));
        yield return Shape("Carpet", new Vector3(0, 0.025f, middle), "Cube", new Vector3(CarpetWidth, 0.05f, length), Carpet, shadows: false);
        foreach (int side in new[] { -1, 1 })
            yield return Shape(side < 0 ? "CarpetEdgeWest" : "CarpetEdgeEast", new Vector3(side * (CarpetWidth / 2 + 0.08f), 0.03f, middle), "Cube",
                new Vector3(0.16f, 0.06f, length), Gold, shadows: false);
    }

    /// <summary>Flag poles at the corners, bunting along the back and the sides (not across the arrival, where it
    /// would hang between the camera and the player), balloons over the back corners, behind the trophy as the player
    /// arrives.</summary>
    private static IEnumerable<SceneNode> Edges(float half)
    {
        float c = half - 0.45f;
        var corners = new[] { new Vector3(-c, 0, -c), new Vector3(c, 0, -c), new Vector3(c, 0, c), new Vector3(-c, 0, c) };
        for (int i = 0; i < corners.Length; i++)
            yield return FlagPole("Pole" + SceneNode.Str(i), corners[i], Festive[i]);
        for (int side = 0; side < 3; side++)
            yield return Bunting("Bunting" + SceneNode.Str(side), corners[(side + 3) % 4], corners[side], side);
        yield return Balloons("BalloonsWest", corners[0], 0);
        yield return Balloons("BalloonsEast", corners[1], 3);
    }

    private const float PoleHeight = 3.2f, BuntingHeight = 2.75f;

    private static SceneNode FlagPole(string name, Vector3 ground, string color) =>
        new SceneNode(name).At(ground)
            .Add(Shape("Pole", new Vector3(0, PoleHeight / 2, 0), "Cylinder", new Vector3(0.14f, PoleHeight, 0.14f), White, shadows: false))
            .Add(Shape("Knob", new Vector3(0, PoleHeight + 0.08f, 0), "Sphere", new Vector3(0.24f), Gold, shadows: false))
            .Add(Shape("Flag", new Vector3(0.5f, PoleHeight - 0.35f, 0), "Cube", new Vector3(0.9f, 0.55f, 0.05f), color, shadows: false));

    /// <summary>A line of pennants between two poles, hanging points down, in turn of the festive colours.</summary>
    private static SceneNode Bunting(string name, Vector3 from, Vector3 to, int colour)
    {
        var along = to - from;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var line = new SceneNode(name).At(from + new Vector3(0, BuntingHeight, 0)).Turn(0, yaw, 0)
            .Add(Shape("Line", new Vector3(0, 0, length / 2), "Cube", new Vector3(0.03f, 0.03f, length), White, shadows: false));
        int count = (int)(length / 1.3f);
        for (int i = 0; i < count; i++)
        {
            float z = length * (i + 0.5f) / count;
            line.Add(Shape("Pennant" + SceneNode.Str(i), new Vector3(0, -0.22f, z), "Cone", new Vector3(0.42f, 0.42f, 0.42f), Festive[(colour + i) % Festive.Length], shadows: false)
                .Turn(180, 90, 0).Scaled(new Vector3(1, 1, 0.2f)));
        }
        return line;
    }

    /// <summary>Three balloons bobbing over a pole, on strings to its top.</summary>
    private static SceneNode Balloons(string name, Vector3 ground, int colour)
    {
        var bunch = new SceneNode(name).At(ground + new Vector3(0, PoleHeight, 0))
            .Component("SimpleAnimation", ("motion", "Bob"), ("amount", 0.12f), ("period", 2.6f));
        var tops = new[] { new Vector3(-0.35f, 1.0f, 0.1f), new Vector3(0.3f, 1.15f, -0.1f), new Vector3(0, 1.5f, 0.15f) };
        for (int i = 0; i < tops.Length; i++)
        {
            var t = tops[i];
            bunch.Add(Shape("Balloon" + SceneNode.Str(i), t, "Sphere", new Vector3(0.7f), Festive[(colour + 2 * i) % Festive.Length], shadows: false)
                .Scaled(new Vector3(1, 1.18f, 1)));
            // The string from the pole's top to the balloon's foot.
            var foot = t - new Vector3(0, 0.41f, 0);
            float tilt = MathF.Atan2(MathF.Sqrt(foot.X * foot.X + foot.Z * foot.Z), foot.Y) * 180f / MathF.PI;
            float turn = MathF.Atan2(foot.Z, foot.X) * 180f / MathF.PI;
            bunch.Add(Shape("String" + SceneNode.Str(i), foot / 2, "Cylinder", new Vector3(0.02f, foot.Length(), 0.02f), White, shadows: false)
                .Turn(0, -turn, -tilt));
        }
        return bunch;
    }
}
