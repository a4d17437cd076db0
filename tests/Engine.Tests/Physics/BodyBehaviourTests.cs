/*
 * Checks how bodies move in a small physics scene: resting, rolling and bouncing on colliders,
 * forces and moves, kinematic platforms, sleep and changes made through transforms. Each test
 * builds its own PhysicsScene, sets up bodies, advances it by steps or seconds, and reads back
 * position and velocity. One physics step lasts 0.02 seconds, and the expected numbers are built
 * on that. Tolerances leave room for the solver's small overlaps and drift.
 */
using System.Numerics;
using PeaParty.Engine.Physics;

namespace PeaParty.Engine.Tests.Physics;

public class BodyBehaviourTests
{
    /// <summary>
    /// One value per scene in Bodies_on_colliders; a new one needs both a switch branch and an
    /// InlineData row to be run.
    /// </summary>
    public enum Case { RestsOnBox, RestsOnMesh, RollsOffSlope, BouncyBounces, DullDoesNotBounce, LockedStaysUpright, CapsuleStands }

    [Theory]
    [InlineData(Case.RestsOnBox)]
    [InlineData(Case.RestsOnMesh)]
    [InlineData(Case.RollsOffSlope)]
    [InlineData(Case.BouncyBounces)]
    [InlineData(Case.DullDoesNotBounce)]
    [InlineData(Case.LockedStaysUpright)]
    [InlineData(Case.CapsuleStands)]
    public void Bodies_on_colliders(Case c)
    {
        using var s = new PhysicsScene();
        switch (c)
        {
            case Case.RestsOnBox:
            {
                s.Floor();
                var ball = s.Ball("Ball", new Vector3(0, 3, 0), locks: AxisLock.Rotation);
                s.Seconds(3);
                // The ball's centre settles about 0.5 above the floor's top at y = 0, with a
                // little room for sinking in.
                Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
                Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
                break;
            }
            case Case.RestsOnMesh:
            {
                var floor = s.Entity("Map", Vector3.Zero).AddComponent<MeshCollider>();
                floor.SetMesh(CollisionMesh.FlatGrid(8, 2f));
                // Dropped away from the origin, so the X check below can show whether the mesh
                // pushes a resting ball sideways.
                var ball = s.Ball("Ball", new Vector3(1.1f, 2, 0.6f), locks: AxisLock.Rotation);
                s.Seconds(3);
                Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
                Assert.InRange(MathF.Abs(ball.Transform.Position.X - 1.1f), 0f, 0.05f);
                break;
            }
            case Case.RollsOffSlope:
            {
                var slope = s.Box("Slope", new Vector3(0, 2, 0), new Vector3(6, 0.5f, 4));
                // Tilting the 6-long box by 25 degrees brings its lower end to about x = -2.7, so
                // a ball beyond -3 has left it.
                slope.Transform.EulerAngles = new Vector3(0, 0, 25);
                var ball = s.Ball("Ball", new Vector3(0, 3.2f, 0));
                s.Seconds(2);
                // Rolls down toward −X and off the edge.
                Assert.True(ball.Transform.Position.X < -3f, $"{ball.Transform.Position}");
                Assert.True(ball.Transform.Position.Y < 1.5f, $"{ball.Transform.Position}");
                break;
            }
            case Case.BouncyBounces or Case.DullDoesNotBounce:
            {
                // Floor and ball get the same bounciness, so the result doesn't depend on how two
                // different values would be combined.
                float bounce = c == Case.BouncyBounces ? 0.9f : 0f;
                s.Floor(bounciness: bounce);
                var ball = s.Ball("Ball", new Vector3(0, 3, 0), locks: AxisLock.Rotation, bounciness: bounce);
                float highest = 0f;
                bool landed = false;
                for (int i = 0; i < 100; i++)
                {
                    s.Steps(1);
                    // Moving up while still low marks the first rebound. Without this flag the
                    // starting height of 3 would count as the highest point, and the dull ball
                    // would fail.
                    if (ball.Velocity.Y > 0 && ball.Transform.Position.Y < 0.7f) landed = true;
                    if (landed) highest = MathF.Max(highest, ball.Transform.Position.Y);
                }
                if (bounce > 0) Assert.True(highest > 2f, $"rebound {highest}");
                else Assert.True(highest < 0.6f, $"rebound {highest}");
                break;
            }
            case Case.LockedStaysUpright:
            {
                s.Floor(friction: 0.3f);
                var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0), locks: AxisLock.Rotation, friction: 0.3f);
                ball.Velocity = new Vector3(4, 0, 1);
                s.Seconds(1);
                Assert.True(ball.Transform.Position.X > 1f);
                // W is close to 1 or -1 for a quaternion without rotation, so this shows that
                // friction didn't make the sliding ball roll.
                Assert.True(MathF.Abs(ball.Transform.Rotation.W) > 0.9999f, $"{ball.Transform.Rotation}");
                break;
            }
            case Case.CapsuleStands:
            {
                s.Floor();
                var e = s.Entity("Capsule", new Vector3(0, 3, 0));
                var capsule = e.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 2f;
                var body = e.AddComponent<Body>();
                body.locks = AxisLock.Rotation;
                s.Seconds(3);
                // The capsule is 2 high, so standing upright puts its centre at about 1; lying
                // down would put it near its radius, 0.3.
                Assert.InRange(e.Transform.Position.Y, 0.97f, 1.02f);
                break;
            }
        }
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_force_changes_velocity_by_force_over_mass_per_step_and_a_move_leaves_velocity_alone()
    {
        using var s = new PhysicsScene();
        // Without gravity and drag, the force is the one thing that can change the velocity.
        s.Physics.Gravity = Vector3.Zero;
        var ball = s.Ball("Ball", Vector3.Zero);
        ball.mass = 2f;
        ball.linearDrag = 0f;
        s.Steps(1);
        ball.AddForce(new Vector3(10, 0, 0));
        s.Steps(1);
        // 10 / 2 gives an acceleration of 5, and one step of 0.02 turns that into a velocity of
        // 0.1.
        Assert.Equal(10f / 2f * 0.02f, ball.Velocity.X, 3);
        s.Steps(1);
        // A force lasts one step only.
        Assert.Equal(0.1f, ball.Velocity.X, 3);

        var before = ball.Velocity;
        var target = ball.Position + new Vector3(0, 0, -1.5f);
        // The ball still drifts along X at 0.1, so the move is checked on Z, where nothing else
        // acts.
        ball.MovePosition(target);
        s.Steps(1);
        Assert.Equal(before, ball.Velocity);
        Assert.Equal(-1.5f, ball.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_move_into_a_wall_stops_at_the_wall_and_slides_along_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0), locks: AxisLock.Rotation);
        s.Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 8));
        s.Steps(5);
        for (int i = 0; i < 60; i++)
        {
            // The 60 moves ask for 6 units along X and 3 along Z. The wall's near face is at 2.5,
            // so the centre stops at about 2.0 on X while Z goes on.
            ball.MovePosition(ball.Position + new Vector3(0.1f, 0, 0.05f));
            s.Steps(1);
        }
        var p = ball.Transform.Position;
        Assert.InRange(p.X, 1.9f, 2.01f);
        Assert.True(p.Z > 2.5f, $"slid along the wall: {p}");
        Assert.InRange(p.Y, 0.45f, 0.55f);
    }

    /// <summary>Moves that start touching the wall, or end exactly on it, used to pass into it.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.002f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Moves_into_a_wall_never_enter_it_from_any_starting_gap(float gap)
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        // The centre is the ball's radius, the gap and half the wall's thickness away. For a gap
        // of 0.1 the wall stands at 1.1, and the ball may travel exactly 0.1.
        s.Box("Wall", new Vector3(0, 0, 0.5f + gap + 0.5f), new Vector3(8, 2, 1));
        var ball = s.Ball("Ball", Vector3.Zero, locks: AxisLock.Rotation);
        s.Steps(2);
        for (int i = 0; i < 20; i++)
        {
            ball.MovePosition(ball.Position + new Vector3(0, 0, 0.1f));
            s.Steps(1);
            // Checked after every move, since a ball that went in and was pushed out again would
            // pass a check made at the end.
            Assert.True(ball.Transform.Position.Z <= gap + 1e-4f, $"move {i}: {ball.Transform.Position.Z} past the wall at {gap}");
        }
        // The lower bound makes sure the ball does reach the wall and isn't stopped short of it.
        Assert.InRange(ball.Transform.Position.Z, gap - 0.01f, gap + 1e-4f);
    }

    [Fact]
    public void A_kinematic_platform_moved_step_by_step_carries_a_resting_ball_and_reports_its_velocity()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4));
        var body = platform.AddComponent<Body>();
        body.kind = BodyKind.Kinematic;
        // The platform's top is at 0.25, so a resting centre is at 0.75; the ball starts just
        // above that.
        var ball = s.Ball("Ball", new Vector3(0, 0.76f, 0), locks: AxisLock.Rotation, friction: 1f);
        s.Seconds(1);
        float startX = ball.Transform.Position.X;
        for (int i = 0; i < 50; i++)
        {
            // 1 unit per second for 0.02 seconds, 50 times over, adds up to 1 unit.
            body.MovePosition(body.Position + new Vector3(1f * 0.02f, 0, 0));
            s.Steps(1);
        }
        Assert.Equal(1f, body.Transform.Position.X, 2);
        Assert.Equal(1f, body.Velocity.X, 2);
        // Friction has to bring the ball up to speed first, so it may lag a little behind the
        // platform.
        Assert.InRange(ball.Transform.Position.X - startX, 0.8f, 1.05f);
        s.Steps(2);
        // A kinematic body's velocity comes from its moves, so it falls back to zero once they
        // stop.
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies_and_callbacks()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball("Ball", new Vector3(0, 3, 0));
        var journal = ball.Entity.AddComponent<PhysicsJournal>();
        s.Steps(10);
        var frozenAt = ball.Transform.Position;
        int calls = journal.Calls.Count;
        s.World.Time.TimeScale = 0f;
        // Steps host frames and not physics steps, because frames go on while the time scale is
        // zero.
        s.Host.Step(120);
        Assert.Equal(frozenAt, ball.Transform.Position);
        Assert.Equal(calls, journal.Calls.Count);
        s.World.Time.TimeScale = 1f;
        s.Steps(5);
        Assert.True(ball.Transform.Position.Y < frozenAt.Y);
    }

    [Fact]
    public void A_sleeping_body_wakes_for_a_force_a_move_and_a_velocity()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0), locks: AxisLock.Rotation);
        s.Seconds(3);
        // Each part first makes sure the ball is asleep; otherwise the wake-up would not be
        // tested.
        Assert.True(ball.IsSleeping);

        ball.AddForce(new Vector3(0, 0, 100));
        s.Steps(1);
        // With a mass of 1, a force of 100 over 0.02 seconds adds a speed of 2; the limit of 1.5
        // leaves room for friction.
        Assert.True(ball.Velocity.Z > 1.5f, "the force was applied");

        s.Seconds(4);
        Assert.True(ball.IsSleeping);
        var at = ball.Position;
        ball.MovePosition(at + new Vector3(1, 0, 0));
        s.Steps(1);
        Assert.Equal(at.X + 1, ball.Transform.Position.X, 2);

        s.Seconds(4);
        Assert.True(ball.IsSleeping);
        ball.Velocity = new Vector3(-2, 0, 0);
        s.Steps(1);
        // One step at -2 covers 0.04 units, and half of that is enough to show that the ball woke.
        Assert.True(ball.Transform.Position.X < at.X + 1 - 0.02f);
    }

    [Fact]
    public void Moving_a_body_or_a_static_collider_by_its_transform_moves_it_in_the_physics_world()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var ball = s.Ball("Ball", Vector3.Zero);
        var wall = s.Box("Wall", new Vector3(10, 0, 0), Vector3.One);
        s.Steps(1);
        // Transform changes are taken over by the next step, so the body's position and the
        // raycast are read after it.
        ball.Transform.Position = new Vector3(0, 0, 5);
        wall.Transform.Position = new Vector3(0, 0, -5);
        s.Steps(1);
        Assert.Equal(new Vector3(0, 0, 5), ball.Position);
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, 0), -Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Wall", hit.Entity.Name);
        // The wall is 1 thick around z = -5, so its near face is 4.5 from the ray's start.
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}
