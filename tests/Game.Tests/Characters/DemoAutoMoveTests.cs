/*
 * Steps a mover round three points in a booted host and checks the starting target, one position
 * part-way along a leg, and the order in which targets are reached.
 */
using System.Numerics;
using PeaParty.Game.Characters.Death;

namespace PeaParty.Game.Tests.Characters;

public class DemoAutoMoveTests
{
    [Fact]
    public void It_starts_on_the_first_entry_and_runs_round_the_closed_path_leg_by_leg()
    {
        using var host = GameHost.Boot();
        Vector3 a = new(0, 0, 0), b = new(6, 0, 0), c = new(6, 0, 6);
        var mover = host.AddConfigured<DemoAutoMove>("Mover", m => { m.targetPosList = [a, b, c]; m.moveTime = 0.5f; });
        Assert.Equal(a, mover.Transform.LocalPosition);
        Assert.Equal(1, mover.targetIndex);
        var visited = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            int before = mover.targetIndex;
            host.Step();
            // The old index is the point just reached, so b, c, a reads as 1, 2, 0.
            if (mover.targetIndex != before) visited.Add(before);
            // At 30 steps to a 0.5 s leg, 16 steps cover 16/30 of 6, which is 3.2 along X.
            if (i == 15) Assert.Equal(new Vector3(6 * 16 / 30f, 0, 0), mover.Transform.LocalPosition, new Approx(0.05f));
        }
        Assert.Equal([1, 2, 0, 1, 2], visited.Take(5));
    }
}

internal sealed class Approx(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
