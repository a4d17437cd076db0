using System.Numerics;
using PeaParty.Engine.Physics;

namespace PeaParty.Engine.Tests.Physics;

/// <summary>Colliders and bodies switched off keep their native shapes and bodies for when they come back, and
/// colliders that change scale or size are fitted in place: what comes back must behave as if it were new.</summary>
public class ShownAgainTests
{
    public enum Case { BallComesBackAtRest, StaticBoxComesBackSolid, BallGrownRestsHigher, OffsetBoxGrownHoldsHigher }

    [Theory]
    [InlineData(Case.BallComesBackAtRest)]
    [InlineData(Case.StaticBoxComesBackSolid)]
    [InlineData(Case.BallGrownRestsHigher)]
    [InlineData(Case.OffsetBoxGrownHoldsHigher)]
    public void Shown_again_or_resized(Case c)
    {
        using var s = new PhysicsScene();
        switch (c)
        {
            case Case.BallComesBackAtRest:
            {
                // Thrown sideways, switched off in the air, shown again elsewhere: no old speed, still solid.
                s.Floor();
                var ball = s.Ball("Ball", new Vector3(0, 3, 0), locks: AxisLock.Rotation);
                ball.Velocity = new Vector3(6, 0, 0);
                s.Steps(5);
                ball.Entity.SetActive(false);
                s.Steps(5);
                ball.Transform.Position = new Vector3(-2, 2, 1);
                ball.Entity.SetActive(true);
                s.Seconds(2);
                Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
                Assert.InRange(Vector2.Distance(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z), new Vector2(-2, 1)), 0f, 0.05f);
                break;
            }
            case Case.StaticBoxComesBackSolid:
            {
                var floor = s.Floor();
                floor.SetActive(false);
                var first = s.Ball("First", new Vector3(0, 2, 0), locks: AxisLock.Rotation);
                s.Seconds(1);
                Assert.True(first.Transform.Position.Y < -1f, $"fell through the switched-off floor: {first.Transform.Position}");
                floor.SetActive(true);
                var second = s.Ball("Second", new Vector3(3, 2, 0), locks: AxisLock.Rotation);
                s.Seconds(2);
                Assert.InRange(second.Transform.Position.Y, 0.47f, 0.52f);
                break;
            }
            case Case.BallGrownRestsHigher:
            {
                s.Floor();
                var ball = s.Ball("Ball", new Vector3(0, 1, 0), locks: AxisLock.Rotation);
                s.Seconds(1);
                ball.Transform.LocalScale = new Vector3(2f);
                s.Seconds(2);
                Assert.InRange(ball.Transform.Position.Y, 0.97f, 1.03f);
                break;
            }
            case Case.OffsetBoxGrownHoldsHigher:
            {
                // A step whose box sits above its entity (so its shape is offset): twice as tall, its top is at 2.
                var step = s.Entity("Step", Vector3.Zero);
                var box = step.AddComponent<BoxCollider>();
                box.size = new Vector3(4, 1, 4);
                box.center = new Vector3(0, 0.5f, 0);
                var ball = s.Ball("Ball", new Vector3(0, 2, 0), locks: AxisLock.Rotation);
                s.Seconds(1);
                Assert.InRange(ball.Transform.Position.Y, 1.47f, 1.52f);
                step.Transform.LocalScale = new Vector3(1, 2, 1);
                ball.Transform.Position = new Vector3(0, 3.5f, 0);
                s.Seconds(2);
                Assert.InRange(ball.Transform.Position.Y, 2.47f, 2.52f);
                break;
            }
        }
        Assert.Empty(s.Host.Errors);
    }
}
