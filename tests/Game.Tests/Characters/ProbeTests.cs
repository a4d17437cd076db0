/*
 * Walks the player over the fixture map with the stick held and prints a trace of state, position,
 * vertical speed, grounding and camera, followed by the host's log lines. It asserts nothing, so
 * the output has to be read by a person.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Game.Characters;
using Xunit.Abstractions;

namespace PeaParty.Game.Tests.Characters;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7f, 0f, 0f, 1f, 120)]
    [InlineData(-7f, -4f, 0f, 1f, 200)]
    [InlineData(0f, 5f, 0f, -1f, 150)]
    public void Probe(float x, float z, float sx, float sy, int frames)
    {
        using var map = PlayerMap.Enter();
        var p = map.Player;
        p.TeleportToTarget(MakePoint(map, new Vector3(x, 0.5f, z)));
        // These frames pass before the stick is pushed, so the trace starts after the teleport has
        // been stepped through.
        map.Host.Step(30);
        map.HoldStick(new Vector2(sx, sy));
        var cam = p.cameraFollow!.playerCameraTrans!;
        for (int i = 0; i < frames; i++)
        {
            map.Host.Step();
            if (i % 10 == 0) output.WriteLine($"walk {i} {p.nowState} pos {p.Transform.Position} vy {p.thisRigd!.Velocity.Y:F3} ground {p.isOnGround} cam {cam.Position} boom {p.GetComponentInChildren<CameraBoom>()!.Length:F2}");
        }
        foreach (var e in map.Host.Lines) output.WriteLine(e.ToString());
    }

    /// <summary>
    /// The teleport takes a Transform, not coordinates, so a bare entity is created to carry the
    /// position.
    /// </summary>
    private static PeaParty.Engine.Scenes.Transform MakePoint(PlayerMap map, Vector3 at)
    {
        var e = map.World.CreateEntity("Point");
        e.Transform.Position = at;
        return e.Transform;
    }
}
