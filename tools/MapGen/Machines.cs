using System.Numerics;
using System.Text.Json.Nodes;
using static PeaParty.MapGen.Parts;

namespace PeaParty.MapGen;

/// <summary>The map mechanisms placed in the pea maps: switches and the machines they run, hazards, moving and bouncing
/// surfaces, and the pea chase road. Each is its prefab from content/Prefabs/Mechanisms with a few overrides.</summary>
internal static class Machines
{
    private const string Folder = "Prefabs/Mechanisms/";

    public static SceneNode Mechanism(string prefab, string name, Vector3 at, float yaw = 0) =>
        SceneNode.Prefab(Folder + prefab, name).At(at).Turn(0, yaw, 0);

    /// <summary>A floor switch on the ground that runs the machine at the scene path.</summary>
    public static SceneNode Switch(string name, Vector3 ground, string machinePath) =>
        Mechanism("Switches/FloorSwitch", name, ground).Override("Button/Switch.linkObj", SceneNode.Ref(machinePath));

    /// <summary>A platform shuttling through points of its parent's space, starting at the first.</summary>
    public static SceneNode MovingFloor(string name, Vector3[] points, float moveTime, float waitTime) =>
        Mechanism("Surfaces/MovingFloor", name, points[0])
            .Override("AutoMoveFloor.targetPosList", new JsonArray(points.Select(p => (JsonNode)SceneNode.Vec(p)).ToArray()))
            .Override("AutoMoveFloor.moveTime", moveTime)
            .Override("AutoMoveFloor.targetWaitTime", waitTime);

    public static SceneNode Cannon(string name, Vector3 at, float yaw, float lag, float minGap, float maxGap, float power) =>
        Mechanism("Hazards/Cannon", name, at, yaw)
            .Override("Barrel/Muzzle/ShellShoter.shotPower", power)
            .Override("Barrel/Muzzle/ShellShoter.shotLag", lag)
            .Override("Barrel/Muzzle/ShellShoter.shotDurationMin", minGap)
            .Override("Barrel/Muzzle/ShellShoter.shotDurationMax", maxGap);

    public static SceneNode SwellBall(string name, Vector3 centre, string subMap) =>
        Mechanism("Hazards/SwellBall", name, centre).Override("SwellBall.thisType", subMap);

    /// <summary>A laser beam of a length between two emitters, turned by yaw (0: along X); with sweep points it runs
    /// to and fro between them (points of its parent's space, the first being where it stands).</summary>
    public static SceneNode LaserBeam(string name, Vector3 centre, float length, float yaw, Vector3[]? sweep = null, float legTime = 2f)
    {
        var laser = new SceneNode(name).At(centre).Turn(0, yaw, 0)
            .Add(Mechanism("Hazards/LaserBeam", "Beam", Vector3.Zero).Scaled(new Vector3(length, 1, 1)))
            .Add(Emitter("EmitterA", new Vector3(-length / 2, 0, 0)))
            .Add(Emitter("EmitterB", new Vector3(length / 2, 0, 0)));
        if (sweep is not null)
            laser.Component("DemoAutoMove", ("targetPosList", new JsonArray(sweep.Select(p => (JsonNode)SceneNode.Vec(p)).ToArray())), ("moveTime", legTime));
        return laser;
    }

    private static SceneNode Emitter(string name, Vector3 at) =>
        Shape(name, at, "Cube", new Vector3(0.35f, 0.45f, 0.45f), "#3A3D48")
            .Add(Shape("Lens", new Vector3(0, 0, 0), "Sphere", new Vector3(0.3f), "#FF5050", shadows: false));

    /// <summary>A pea chase road raised on posts above the ground point, rolling toward its +Z (yaw turns it): segments
    /// of a length, segment 1 a bridge piece that slides in, the given segments behind barriers. Beside it on the
    /// ground, side units to its +X: the main switch at the start, the bridge piece's switch two units further out, and
    /// each barrier's switch beside the segment before it. path is the road's scene path.</summary>
    public static SceneNode ChaseRoad(string path, Vector3 ground, float yaw, int segments, float length, float height, int[] barriers, float side)
    {
        const float Thickness = 0.25f;
        var road = new SceneNode(path[(path.LastIndexOf('/') + 1)..]).At(ground + new Vector3(0, height, 0)).Turn(0, yaw, 0)
            .Component("PeaRoad", ("thisType", "豆子追赶道"), ("peaSpeed", 2.2f), ("peaInsT", SceneNode.Ref(path + "/PeaStart")),
                ("peaTemplate", Folder + "Switches/RoadPea"), ("roadsParent", SceneNode.Ref(path + "/Roads")),
                ("swtichParent", SceneNode.Ref(path + "/Switches")), ("peaDieForce", 3f), ("mainSwtich", SceneNode.Ref(path + "/MainSwitch/Button")))
            .Add(Point("PeaStart", new Vector3(0, Thickness / 2, 0), 0));
        var roads = new SceneNode("Roads");
        var posts = new SceneNode("Posts");
        for (int i = 0; i < segments; i++)
        {
            var segment = new SceneNode("Road" + SceneNode.Str(i)).At(new Vector3(0, 0, length * (i + 0.5f))).Scaled(new Vector3(1.2f, Thickness, length))
                .Component("MeshRenderer", ("primitive", "Cube"), ("color", i % 2 == 0 ? "#FFE9A8" : "#FFD27F"))
                .Component("BoxCollider");
            if (i == 1) segment.Component("PeaRoadSwitchLink", ("thisType", "追赶道移动交互"), ("linkNumber", 1),
                ("moveTarget", SceneNode.Vec(new Vector3(0, 0, length * 1.5f))), ("moveTime", 0.4f));
            roads.Add(segment);
            posts.Add(Shape("Post" + SceneNode.Str(i), new Vector3(0, -height / 2, length * (i + 0.5f)), "Cylinder", new Vector3(0.3f, height, 0.3f), "#C68B59"));
        }
        road.Add(roads).Add(posts);
        var switches = new SceneNode("Switches").Add(Switch("Open1", new Vector3(side + 2, -height, 0.5f), path + "/Roads/Road1"));
        foreach (int b in barriers)
        {
            road.Add(new SceneNode("Barrier" + SceneNode.Str(b)).At(new Vector3(0, 0.6f, length * b))
                .Component("MeshRenderer", ("primitive", "Cube"), ("size", SceneNode.Vec(new Vector3(1.4f, 1, 0.2f))), ("color", "#FF4D4D"))
                .Component("BoxCollider", ("size", SceneNode.Vec(new Vector3(1.4f, 1, 0.2f))))
                .Component("PeaRoadSwitchLink", ("thisType", "追赶道隐藏交互"), ("linkNumber", b))
                .Add(Shape("Stripe", new Vector3(0, 0, 0), "Cube", new Vector3(1.42f, 0.25f, 0.22f), "#FFFFFF", shadows: false)));
            switches.Add(Switch("Open" + SceneNode.Str(b), new Vector3(side, -height, length * (b - 0.5f)), path + "/Barrier" + SceneNode.Str(b)));
        }
        road.Add(Switch("MainSwitch", new Vector3(side, -height, 0), path)).Add(switches);
        // The goal at the far end: where a caught pea would have rested.
        road.Add(Shape("GoalFlag", new Vector3(0, 1.1f, length * segments), "Cylinder", new Vector3(0.1f, 2.2f, 0.1f), "#FFFFFF"))
            .Add(Shape("GoalCloth", new Vector3(0.35f, 1.9f, length * segments), "Cube", new Vector3(0.6f, 0.4f, 0.05f), "#FFC83D"));
        return road;
    }
}
