/*
 * Checks raycasts, overlap queries and the building of colliders against scenes with known
 * positions. Most query tests share Row, whose unit boxes span 2.5 to 3.5, 5.5 to 6.5 and 8.5 to
 * 9.5 along X, so the expected hits follow from simple sums. The last two tests step the host
 * first: one loads a content scene and lets it settle, the other checks that faulty colliders are
 * reported and leave nothing to hit.
 */
using System.Numerics;
using PeaParty.Engine.Physics;

namespace PeaParty.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X from the origin: a solid box at 3 (layer 0), a trigger at 6 (layer 0), a solid box at 9 (layer 8).</summary>
    private static PhysicsScene Row()
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(3, 0, 0), Vector3.One);
        s.Box("Trigger", new Vector3(6, 0, 0), Vector3.One, trigger: true);
        s.Box("Far", new Vector3(9, 0, 0), Vector3.One, layer: 8);
        return s;
    }

    /// <summary>
    /// Distances are to the near face: 3 - 0.5 = 2.5 and 9 - 0.5 = 8.5. A range of 2 ends before
    /// the first box. The mask holds one bit per layer, so ~1 drops only layer 0 and leaves the box
    /// on layer 8, while 1 &lt;&lt; 3 matches nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 100f, "Near", 2.5f)]
    [InlineData(-1, false, 2f, null, 0f)]
    [InlineData(1 << 8, false, 100f, "Far", 8.5f)]
    [InlineData(~1 , false, 100f, "Far", 8.5f)]
    [InlineData(1 << 3, true, 100f, null, 0f)]
    [InlineData(1 << 8 | 1, true, 100f, "Near", 2.5f)]
    public void Raycast_finds_the_nearest_collider_of_the_mask(int mask, bool triggers, float distance, string? expected, float at)
    {
        using var s = Row();
        // The direction has length 2 on purpose: the expected distance stays 2.5 rather than 1.25,
        // so distances are in world units whatever the length of the vector.
        bool found = s.Physics.Raycast(Vector3.Zero, Vector3.UnitX * 2, out var hit, distance, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (!found) return;
        Assert.Equal(expected, hit.Entity.Name);
        Assert.Equal(at, hit.Distance, 3);
        Assert.Equal(new Vector3(at, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Theory]
    [InlineData(false, "Near,Far")]
    [InlineData(true, "Near,Trigger,Far")]
    public void RaycastAll_lists_every_collider_nearest_first(bool triggers, string expected)
    {
        using var s = Row();
        var hits = new List<RaycastHit>();
        s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 50f, includeTriggers: triggers);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Entity.Name)));
    }

    [Fact]
    public void RaycastAll_reports_a_mesh_once_at_its_nearest_triangle()
    {
        using var s = new PhysicsScene();
        // The ray drops 0.3 for each unit along X and Z, so from height 1 it reaches height 0 near
        // (1.43, 0, 1.43), after passing over much of the grid.
        var mesh = s.Entity("Map", Vector3.Zero).AddComponent<MeshCollider>();
        mesh.SetMesh(CollisionMesh.FlatGrid(4, 1f));
        var hits = new List<RaycastHit>();
        // A shallow ray crosses many triangles' boxes; the one-sided floor is met once from above.
        s.Physics.RaycastAll(new Vector3(-1.9f, 1, -1.9f), new Vector3(1, -0.3f, 1), hits);
        Assert.Single(hits);
        Assert.True(hits[0].Normal.Y > 0.99f);
    }

    /// <summary>
    /// Around 4.5, a reach of 1.2 spans 3.3 to 5.7 and touches both neighbours. The box sizes are
    /// half extents: 1.1 spans 3.4 to 5.6 and touches both, while 0.9 spans 3.6 to 5.4 and fits in
    /// the gap. The sphere at 7.5 also reaches the trigger, but the mask leaves only Far.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 1.2f, -1, false, "Near")]
    [InlineData("sphere", 4.5f, 1.2f, -1, false, "Near")]
    [InlineData("sphere", 4.5f, 1.2f, -1, true, "Near,Trigger")]
    [InlineData("sphere", 7.5f, 2f, 1 << 8, true, "Far")]
    [InlineData("sphere", 20f, 2f, -1, true, "")]
    [InlineData("box", 4.5f, 1.1f, -1, true, "Near,Trigger")]
    [InlineData("box", 4.5f, 0.9f, -1, true, "")]
    public void Overlaps_find_each_collider_of_the_mask_once(string shape, float x, float size, int mask, bool triggers, string expected)
    {
        using var s = Row();
        var found = new List<Collider>();
        // An x of 0 stands for a centre at 2, where a radius of 1.2 reaches 3.2, inside Near.
        var centre = new Vector3(x == 0 ? 2f : x, 0, 0);
        if (shape == "sphere") s.Physics.OverlapSphere(centre, size, found, mask, triggers);
        else s.Physics.OverlapBox(centre, new Vector3(size, 0.2f, 0.2f), Quaternion.Identity, found, mask, triggers);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Entity.Name)));
    }

    [Fact]
    public void A_turned_box_overlap_reaches_along_its_turned_axis()
    {
        using var s = Row();
        var found = new List<Collider>();
        // A quarter turn about Y swaps the reaches along X and Z. Unturned, the box would span 2.5
        // to 6.5 and hit Near; turned, it spans only 4.3 to 4.7.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Long along X before turning: along Z after, so it misses the row.
        s.Physics.OverlapBox(new Vector3(4.5f, 0, 0), new Vector3(2f, 0.2f, 0.2f), turned, found);
        Assert.Empty(found);
    }

    /// <summary>
    /// A zero direction, a NaN origin and a negative radius must give false or a count of 0, not an
    /// exception.
    /// </summary>
    [Fact]
    public void Bad_query_arguments_find_nothing()
    {
        using var s = Row();
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(s.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, out _));
        Assert.Equal(0, s.Physics.OverlapSphere(Vector3.Zero, -1f, new List<Collider>()));
    }

    [Fact]
    public void A_scene_from_content_builds_bodies_colliders_meshes_and_the_layer_matrix()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Physics");
        // 120 frames of 1/60 s are 2 s, time for the player to fall and come to rest before its
        // height is read.
        for (int i = 0; i < 120; i++) host.Step();
        var scene = host.World.Scenes.ActiveScene;
        var player = scene.Find("Player")!;
        Assert.Equal(8, player.Layer);
        Assert.InRange(player.Transform.Position.Y, 0.47f, 0.52f);
        var body = player.GetComponent<Body>()!;
        Assert.Equal(AxisLock.Rotation, body.locks);
        // Player and Pickup do not meet; the unnamed sensor on Default does.
        var journal = player.GetComponent<PhysicsJournal>()!;
        Assert.DoesNotContain("triggerEnter:Coin", journal.Calls);
        Assert.Contains("triggerEnter:Sensor", journal.Calls);
        Assert.Contains("contactEnter:Ground", journal.Calls);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Three separate faults: a box with no height, a triangle index 2 with only vertices 0 and 1,
    /// and a mesh on an entity that has a dynamic body. Each must log one error that names its
    /// entity.
    /// </summary>
    [Fact]
    public void Faulty_colliders_are_logged_and_skipped()
    {
        using var s = new PhysicsScene();
        var box = s.Entity("Flat", Vector3.Zero).AddComponent<BoxCollider>();
        box.size = new Vector3(1, 0, 1);
        var mesh = s.Entity("Broken", Vector3.Zero).AddComponent<MeshCollider>();
        mesh.vertices = [Vector3.Zero, Vector3.UnitX];
        mesh.triangles = [0, 1, 2];
        var moving = s.Ball("Mover", new Vector3(5, 0, 0));
        var onBody = moving.Entity.AddComponent<MeshCollider>();
        onBody.SetMesh(CollisionMesh.FlatGrid(1, 1f));
        s.Steps(1);
        Assert.Equal(3, s.Host.Errors.Count());
        Assert.Contains(s.Host.Errors, e => e.Contains("Flat") && e.Contains("size"));
        Assert.Contains(s.Host.Errors, e => e.Contains("Broken") && e.Contains("outside"));
        Assert.Contains(s.Host.Errors, e => e.Contains("Mover") && e.Contains("static geometry"));
        // The ray goes straight down through the origin, where Flat and Broken sit, and must hit
        // neither; Mover is off to the side at x = 5.
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }
}
