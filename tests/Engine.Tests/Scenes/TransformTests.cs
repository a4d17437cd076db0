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
        Approx.Near(Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, m)), child.Transform.Forward);
        Approx.Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), child.Transform.Up);

        var wanted = Euler.FromDegrees(5, 170, -20);
        child.Transform.Rotation = wanted;
        Approx.Near(Vector3.Transform(-Vector3.UnitZ, wanted), child.Transform.Forward);
        Approx.Near(Vector3.Transform(-Vector3.UnitZ, wanted), Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, child.Transform.LocalToWorld)));

        var forward = child.Transform.Forward;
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
        Approx.Near(Vector3.UnitY, t.Forward);
    }
}
