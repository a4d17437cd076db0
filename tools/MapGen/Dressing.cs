using System.Numerics;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>What makes a map look lived in rather than grey-boxed: trees, flowers, rocks, fences along edges that are
/// not the challenge, and signposts toward where the player can go. None of it has behaviour.</summary>
internal static class Dressing
{
    private const string Bark = "#9C6B3F", Leaves = "#3FAE4A", LightLeaves = "#67CC5C", Rock = "#B3ADA4", Post = "#FFF3DD";
    private static readonly string[] Petals = ["#FF7EB3", "#FFD84D", "#FFFFFF", "#B98CFF", "#FF9A5C"];

    /// <summary>A round tree standing on the ground: a trunk under a crown of three leafy balls.</summary>
    public static SceneNode Tree(string name, Vector3 ground, float scale = 1f) =>
        new SceneNode(name).At(ground)
            .Add(Shape("Trunk", new Vector3(0, 1.1f, 0) * scale, "Cylinder", new Vector3(0.45f, 2.2f, 0.45f) * scale, Bark, shadows: false))
            .Add(Shape("Crown", new Vector3(0, 2.9f, 0) * scale, "Sphere", new Vector3(2.6f) * scale, Leaves))
            .Add(Shape("CrownLeft", new Vector3(-0.9f, 2.4f, 0.4f) * scale, "Sphere", new Vector3(1.6f) * scale, LightLeaves, shadows: false))
            .Add(Shape("CrownTop", new Vector3(0.5f, 3.8f, -0.3f) * scale, "Sphere", new Vector3(1.5f) * scale, LightLeaves, shadows: false));

    /// <summary>A patch of five flower heads on short stalks around a point; seed picks their colours.</summary>
    public static SceneNode Flowers(string name, Vector3 ground, int seed)
    {
        var patch = new SceneNode(name).At(ground);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2.4f + seed;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.25f + 0.15f * i);
            patch.Add(Shape("Stalk" + SceneNode.Str(i), at + new Vector3(0, 0.15f, 0), "Cylinder", new Vector3(0.05f, 0.3f, 0.05f), LightLeaves, shadows: false));
            patch.Add(Shape("Head" + SceneNode.Str(i), at + new Vector3(0, 0.33f, 0), "Sphere", new Vector3(0.22f), Petals[(seed + i) % Petals.Length], shadows: false));
        }
        return patch;
    }

    /// <summary>A boulder half sunk into the ground.</summary>
    public static SceneNode Boulder(string name, Vector3 ground, float size, float yaw) =>
        Shape(name, ground + new Vector3(0, size * 0.2f, 0), "Sphere", new Vector3(size, size * 0.65f, size * 0.8f), Rock, surface: Surface.Stone).Turn(0, yaw, 0);

    /// <summary>A signpost whose arrow points toward a place, coloured like where it leads.</summary>
    public static SceneNode Signpost(string name, Vector3 ground, Vector3 toward, string color) =>
        new SceneNode(name).At(ground).Turn(0, MathF.Atan2(ground.X - toward.X, ground.Z - toward.Z) * 180f / MathF.PI, 0)
            .Add(Shape("Post", new Vector3(0, 0.8f, 0), "Cylinder", new Vector3(0.16f, 1.6f, 0.16f), Post, shadows: false, surface: Surface.Wood))
            .Add(Shape("Board", new Vector3(0, 1.45f, -0.35f), "Cube", new Vector3(0.12f, 0.45f, 0.9f), color, shadows: false))
            .Add(Shape("Arrow", new Vector3(0, 1.45f, -0.95f), "Cone", new Vector3(0.5f, 0.4f, 0.5f), color, shadows: false).Turn(-90, 0, 0));

    /// <summary>A fence round a square island's edge: posts every few metres and two rails a side, the lower one
    /// solid so that the player cannot walk off. With openSouth the +Z side has none (where the camera looks in
    /// over the edge, a fence would stand between it and the player).</summary>
    public static IEnumerable<SceneNode> SquareFence(string name, float half, float top, bool openSouth = false)
    {
        const float spacing = 4f;
        int posts = (int)MathF.Round(2 * half / spacing);
        for (int side = openSouth ? 1 : 0; side < 4; side++)
        {
            // Each side runs from one corner to the next, turning a quarter each time.
            float yaw = side * 90f;
            var along = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));
            var outward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0)) * half;
            string s = name + SceneNode.Str(side);
            for (int i = 0; i < posts; i++)
            {
                var p = outward + along * (-half + spacing * i) + new Vector3(0, top + 0.5f, 0);
                yield return Shape(s + "Post" + SceneNode.Str(i), p, "Cylinder", new Vector3(0.22f, 1f, 0.22f), Post, shadows: false, surface: Surface.Wood);
            }
            var rail = new Vector3(2 * half, 0.12f, 0.1f);
            var middle = outward + new Vector3(0, top, 0);
            yield return Shape(s + "Rail", middle + new Vector3(0, 0.4f, 0), "Cube", rail, Post, shadows: false, surface: Surface.Wood).Turn(0, yaw, 0);
            yield return Shape(s + "TopRail", middle + new Vector3(0, 0.85f, 0), "Cube", rail, Post, shadows: false, surface: Surface.Wood).Turn(0, yaw, 0);
            // The rails are thin; what stops the player is an unseen wall as high as the fence.
            yield return new SceneNode(s + "Stop").At(middle + new Vector3(0, 0.6f, 0)).Turn(0, yaw, 0)
                .Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(2 * half, 1.2f, 0.3f))));
        }
    }
}
