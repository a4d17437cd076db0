/*
 * Drives a ball into box walls with Body.MovePosition and prints where it ends up, for different
 * gaps, thicknesses and wall shapes. Each theory boots its own host, builds the colliders in that
 * host's world, lets it step, then repeats a move request followed by stepping. Nothing is
 * asserted, so a case fails only when something throws, and the findings are the lines written to
 * the test output.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Game.Characters;
using PeaParty.Testing;
using Xunit.Abstractions;

namespace PeaParty.Game.Tests.Characters;

public class Probe2Tests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.002f, 1f)]
    [InlineData(0.002f, 2f)]
    [InlineData(0.0f, 1f)]
    public void Gap(float gap, float thick)
    {
        using var host = GameHost.Boot();
        var w = host.World;
        // The centre is pushed out by half the thickness, so the near face lies at 0.5 + gap: gap
        // 0.1 and thick 1 give centre 1.1 and face 0.6, which is 0.1 beyond a ball of radius 0.5
        // at the origin.
        var wall = w.CreateEntity("Wall"); wall.Transform.Position = new Vector3(0, 0, 0.5f + gap + thick / 2); wall.AddComponent<BoxCollider>().size = new Vector3(8, 2, thick);
        var e = w.CreateEntity("Ball");
        e.AddComponent<SphereCollider>().radius = 0.5f;
        var b = e.AddComponent<Body>(); b.locks = AxisLock.Rotation; b.useGravity = false;
        host.Step(3);
        for (int i = 0; i < 3; i++)
        {
            // Each target starts from the position actually reached, so distance lost to the wall
            // is not carried into the next request.
            b.MovePosition(b.Position + new Vector3(0, 0, 0.1f));
            host.Step(2);
            output.WriteLine($"gap {gap} thick {thick} move {i}: {b.Position.Z:F4}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 2f, 8f)]
    [InlineData(0f, 0f, 1f, 8f, 2f, 1f)]
    [InlineData(0f, 0f, 1f, 28f, 4f, 2f)]
    [InlineData(1f, 0f, 0f, 2f, 4f, 28f)]
    public void Probe(float dx, float dy, float dz, float sx, float sy, float sz)
    {
        using var host = GameHost.Boot();
        var w = host.World;
        var floor = w.CreateEntity("Floor"); floor.Transform.Position = new Vector3(0, -0.5f, 0); floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        var dir = new Vector3(dx, dy, dz);
        // Raising the centre by half the height stands the wall on the floor's top at y 0. For
        // direction z and size 28, 4, 2 the near face is at 3.5 - 1 = 2.5.
        var wall = w.CreateEntity("Wall"); wall.Transform.Position = dir * 3.5f + new Vector3(0, sy / 2, 0); wall.AddComponent<BoxCollider>().size = new Vector3(sx, sy, sz);
        var e = w.CreateEntity("Ball");
        e.Transform.Position = new Vector3(0, 0.5f, 0);
        e.AddComponent<SphereCollider>().radius = 0.5f;
        var b = e.AddComponent<Body>(); b.locks = AxisLock.Rotation;
        host.Step(30);
        for (int i = 0; i < 60; i++)
        {
            // Sixty requests of 0.1 ask for 6 units in all, well past the wall's centre at 3.5, so
            // a ball that was not held back shows in the printed position.
            b.MovePosition(b.Position + dir * 0.1f);
            host.Step();
        }
        output.WriteLine($"{dir} wall {sx},{sy},{sz}: {b.Position}");
    }
}
