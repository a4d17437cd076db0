/*
 * Checks the pose of transforms in a hierarchy: local and world rotation, position and scale,
 * changes of parent, and finding entities and components. Expected values are worked out by hand
 * from right-angle turns or by a second route, such as the world matrix against the direction
 * properties. Directions and positions are compared through Approx.Near and rotations through
 * SameTurn, since floating-point results rarely match exactly. Forward is −Z, right is X and up is
 * Y, and the expected values rest on that.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 90, 0, 0)]
    [InlineData(30, 0, 0, 0, 45, 0)]
    [InlineData(10, 20, 30, -40, 50, 60)]
    public void A_childs_world_rotation_agrees_with_its_world_matrix(float px, float py, float pz, float cx, float cy, float cz)
    {
        using var host = Hosts.Fixture();
        var parent = host.World.CreateEntity("p");
        var child = host.World.CreateEntity("c", parent.Transform);
        parent.Transform.LocalEulerAngles = new Vector3(px, py, pz);
        child.Transform.LocalEulerAngles = new Vector3(cx, cy, cz);
        var m = child.Transform.LocalToWorld;
        // The matrix and the direction properties are two routes to the same answer.
        // TransformNormal leaves out the translation and Normalize takes out any scale, so only
        // the rotation is compared.
        Approx.Near(Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, m)), child.Transform.Forward);
        Approx.Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), child.Transform.Up);

        var wanted = Euler.FromDegrees(5, 170, -20);
        // Sets the world rotation under a turned parent, so the local one has to be solved for.
        // Both routes must then give the wanted direction.
        child.Transform.Rotation = wanted;
        Approx.Near(Vector3.Transform(-Vector3.UnitZ, wanted), child.Transform.Forward);
        Approx.Near(Vector3.Transform(-Vector3.UnitZ, wanted), Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, child.Transform.LocalToWorld)));

        var forward = child.Transform.Forward;
        // Detached and attached again, the child must keep its facing, though its local rotation
        // changes each time.
        child.Transform.SetParent(null, keepWorldPose: true);
        Approx.Near(forward, child.Transform.Forward);
        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Approx.Near(forward, child.Transform.Forward);
    }

    [Fact]
    public void Rotate_turns_about_the_local_axes()
    {
        using var host = Hosts.Fixture();
        var t = host.World.CreateEntity("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0); // facing −X
        t.Rotate(new Vector3(90, 0, 0));           // pitch about its own right axis (−Z): the nose goes up
        // Turning about the world's X axis instead would leave a nose that points along −X where
        // it is, so this tells the two apart.
        Approx.Near(Vector3.UnitY, t.Forward);
    }

    /// <summary>
    /// A quaternion and its negative describe the same turn, hence the absolute value. The dot
    /// product is the cosine of half the angle between the turns, so the bound allows about half a
    /// degree.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_unturned_transform_looks_along_minus_z_with_x_right_and_y_up_and_a_turned_parent_carries_its_child()
    {
        using var host = Hosts.Fixture();
        var parent = host.World.CreateEntity("parent").Transform;
        var child = host.World.CreateEntity("child", parent).Transform;
        Approx.Near(-Vector3.UnitZ, child.Forward);
        Approx.Near(Vector3.UnitX, child.Right);
        Approx.Near(Vector3.UnitY, child.Up);

        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        child.LocalEulerAngles = new Vector3(90, 0, 0); // pitched up inside the turned parent
        child.LocalPosition = new Vector3(0, 0, -1);
        // The pitch lifts −Z to Y, which the parent's turn about Y leaves alone; that turn takes
        // the child's X to −Z and its offset (0, 0, −1) to (−1, 0, 0).
        Approx.Near(Vector3.UnitY, child.Forward);
        Approx.Near(new Vector3(0, 0, -1), child.Right);
        Approx.Near(new Vector3(-1, 0, 0), child.Position);
        // The product applies its right-hand factor first: the child's own turn, then the
        // parent's. Swapped, the two would give a different turn here.
        SameTurn(parent.Rotation * child.LocalRotation, child.Rotation);

        // World setters must undo the parent's turn: identity here means facing −Z in the world,
        // not in the parent.
        child.Rotation = Quaternion.Identity;
        Approx.Near(-Vector3.UnitZ, child.Forward);
        child.Position = new Vector3(3, 0, 0);
        Approx.Near(new Vector3(3, 0, 0), child.Position);
    }

    /// <summary>
    /// Angles are expected back within the same circle, so 300 and 350 must not return as −60 and
    /// −10. The row at 89° of pitch sits close to where yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 200, 10)]
    [InlineData(300, 45, 350)]
    [InlineData(89, 10, 0)]
    public void Euler_degrees_survive_a_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var back = Euler.ToDegrees(Euler.FromDegrees(x, y, z));
        // The turn is compared as well as the numbers, because different angle triples can
        // describe the same turn.
        SameTurn(Euler.FromDegrees(x, y, z), Euler.FromDegrees(back));
        Approx.Near(new Vector3(x, y, z), back); // near 90° pitch the angles lose a little precision
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_up_up()
    {
        using var host = Hosts.Fixture();
        var t = host.World.CreateEntity("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 1, 5));
        // The offset is (3, 0, 4) with length 5, so forward is (0.6, 0, 0.8). The target is level
        // with the transform, so up stays exactly Y.
        Approx.Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
        Approx.Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parent_change_keeps_the_world_pose_or_the_local_values_on_request(bool keepWorldPose)
    {
        using var host = Hosts.Fixture();
        var parent = host.World.CreateEntity("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = host.World.CreateEntity("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(0, 0, 30);
        // Read before the parent changes, as these world values are what keepWorldPose has to
        // preserve.
        var (pos, rot, scale) = (t.Position, t.Rotation, t.LossyScale);

        t.SetParent(parent, keepWorldPose);
        Assert.Same(parent, t.Parent);
        Assert.DoesNotContain(t.Entity, t.Entity.Scene.Roots);
        if (keepWorldPose)
        {
            Approx.Near(pos, t.Position);
            SameTurn(rot, t.Rotation);
            // World scale stays 1 under a parent scaled by 2, so the local scale must have become
            // one half.
            Approx.Near(scale, t.LossyScale);
        }
        else
        {
            Approx.Near(new Vector3(1, 2, 3), t.LocalPosition);
            // By hand: (1, 2, 3) doubled is (2, 4, 6), the quarter turn makes it (6, 4, −2), and
            // the parent's offset gives (16, 4, −2).
            Approx.Near(parent.TransformPoint(new Vector3(1, 2, 3)), t.Position);
            SameTurn(parent.Rotation * Euler.FromDegrees(0, 0, 30), t.Rotation);
            Approx.Near(new Vector3(2, 2, 2), t.LossyScale);
        }

        // Without a parent the entity must be listed among its scene's roots again, whichever way
        // it was attached.
        t.SetParent(null, keepWorldPose: true);
        Assert.Null(t.Parent);
        Assert.Contains(t.Entity, t.Entity.Scene.Roots);
    }

    [Fact]
    public void Putting_a_transform_under_its_own_child_is_refused_with_a_line()
    {
        using var host = Hosts.Fixture();
        var a = host.World.CreateEntity("a").Transform;
        var b = host.World.CreateEntity("b", a).Transform;
        a.SetParent(b);
        // Both links stay as they were. A loop would leave the walk up the parents, which paths
        // and world poses rely on, without an end.
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Contains("'a' cannot be put under 'a/b'", Assert.Single(host.Errors));
    }

    [Fact]
    public void Entities_are_found_by_path_and_by_name_and_components_by_type()
    {
        using var host = Hosts.Fixture();
        var scene = host.LoadScene("Lifecycle");
        host.LoadScene("Second");
        var first = scene.Find("Managers/First")!;
        Assert.Equal("Managers/First", first.Transform.Path);
        Assert.Same(first, host.World.Find("/Managers/First"));
        // Paths may also start at an entity and go back up: down to Late, up to Managers, then to
        // First.
        Assert.Same(first, scene.Find("Managers")!.Find("Late/../First"));
        Assert.Same(first, host.World.FindByName("First"));
        Assert.Same(scene.Find("PlacedThing/Part"), host.World.FindByName("Part"));
        // Both loaded scenes have a Managers root, and only the second has a Kid under it, so the
        // search must go on after the first Managers fails to match.
        Assert.Same(host.World.Scenes.GetScene("Second")!.Find("Managers/Kid"), host.World.Find("Managers/Kid"));
        Assert.Null(host.World.Find("Managers/Nobody"));

        // Asking for a base type also finds a component of a derived type.
        Assert.IsType<EarlyRecorder>(first.GetComponent<Recorder>());
        Assert.Null(scene.Find("Hidden")!.GetComponentInChildren<Recorder>());
        Assert.NotNull(scene.Find("Hidden")!.GetComponentInChildren<Recorder>(includeInactive: true));
        // Counts only under the first scene's Managers, not the root of the same name in the
        // second.
        Assert.Equal(2, scene.Find("Managers")!.GetComponentsInChildren<Recorder>().Count);
        // The reference written in the scene file has been resolved to the live component itself,
        // not to a copy.
        Assert.Same(first.GetComponent<Recorder>(), scene.Find("Linked")!.GetComponent<Recorder>()!.other);
        Assert.Same(first.GetComponent<Recorder>(), host.World.FindObjectOfType<EarlyRecorder>());
    }
}
