/*
 * Checks which trigger and contact callbacks reach the components on both sides of a collision,
 * how often, and in what order. PhysicsJournal components record the calls as text such as
 * "triggerEnter:Ball", and their OnCall hook lets a test destroy or disable an entity in the
 * middle of a callback. Crossing builds the shared scene of a ball and a trigger box, and the
 * caller sets the ball's velocity and disposes the scene. The last tests cover child triggers and
 * the layer matrix.
 */
using System.Numerics;
using PeaParty.Engine.Physics;

namespace PeaParty.Engine.Tests.Physics;

public class CallbackTests
{
    /// <summary>A ball shot at constant speed without gravity through a trigger box.</summary>
    private static (PhysicsScene s, Body ball, PhysicsJournal onBall, PhysicsJournal onTrigger) Crossing()
    {
        var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var trigger = s.Box("Gate", new Vector3(5, 0, 0), new Vector3(1, 2, 2), trigger: true);
        var onTrigger = trigger.AddComponent<PhysicsJournal>();
        var ball = s.Ball("Ball", Vector3.Zero);
        // Without drag the ball keeps its speed, so any change in velocity would have to come from
        // the trigger.
        ball.linearDrag = 0;
        var onBall = ball.Entity.AddComponent<PhysicsJournal>();
        return (s, ball, onBall, onTrigger);
    }

    [Fact]
    public void A_trigger_crossing_enters_and_exits_exactly_once_on_both_sides_and_never_pushes()
    {
        var (s, ball, onBall, onTrigger) = Crossing();
        using var _ = s;
        ball.Velocity = new Vector3(5, 0, 0);
        // At speed 5 the ball travels 12 units, well past the gate, which ends at 5.5.
        s.Seconds(2.4f);
        Assert.Equal(1, onTrigger.Count("triggerEnter"));
        Assert.Equal(1, onTrigger.Count("triggerExit"));
        // The ball overlaps the gate for about 2 units, or 0.4 seconds, which is some 20 steps, so
        // several stay calls are certain to fit.
        Assert.True(onTrigger.Count("triggerStay") > 3);
        Assert.Equal(1, onBall.Count("triggerEnter"));
        Assert.Equal(1, onBall.Count("triggerExit"));
        // Enter has to come before every stay, and exit after the last one.
        Assert.Equal("triggerEnter:Ball", onTrigger.Calls[0]);
        Assert.Equal("triggerExit:Ball", onTrigger.Calls[^1]);
        Assert.Equal(0, onBall.Count("contactEnter"));
        Assert.Equal(5f, ball.Velocity.X, 3);

        // And back again: a second crossing, a second pair.
        ball.Velocity = new Vector3(-5, 0, 0);
        // The same time at the opposite speed brings the ball back through the gate to about where
        // it began.
        s.Seconds(2.4f);
        Assert.Equal(2, onTrigger.Count("triggerEnter"));
        Assert.Equal(2, onTrigger.Count("triggerExit"));
    }

    [Fact]
    public void A_resting_ball_keeps_its_contact_while_asleep_and_exits_once_when_lifted()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball("Ball", new Vector3(0, 0.6f, 0), locks: AxisLock.Rotation);
        var journal = ball.Entity.AddComponent<PhysicsJournal>();
        s.Seconds(3);
        // Sleep must not look like a separation: the contact is still open here, with one enter
        // and no exit.
        Assert.True(ball.IsSleeping);
        Assert.Equal(1, journal.Count("contactEnter"));
        Assert.Equal(0, journal.Count("contactExit"));
        var contact = journal.Contacts[0];
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.Self);
        Assert.True(contact.Normal.Y > 0.99f, "the normal points from the floor to the ball");
        // The contact point lies at the floor's top, y = 0, not at the ball's centre.
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);

        // Lifting the ball through its transform also has to end the contact of a sleeping body;
        // the extra steps would show a second exit.
        ball.Transform.Position = new Vector3(0, 5, 0);
        s.Steps(3);
        Assert.Equal(1, journal.Count("contactExit"));
    }

    [Fact]
    public void A_callback_that_destroys_its_own_entity_gets_no_more_calls_and_the_other_side_gets_its_exit()
    {
        var (s, ball, onBall, onTrigger) = Crossing();
        using var _ = s;
        onTrigger.OnCall = (j, what) =>
        {
            // Destroying the entity inside its own first call must cut off its stay and exit
            // calls, while the ball, which still exists, is told that the overlap ended.
            if (what == "triggerEnter") j.Entity.Destroy();
            return true;
        };
        ball.Velocity = new Vector3(5, 0, 0);
        s.Seconds(2.4f);
        Assert.Equal(["triggerEnter:Ball"], onTrigger.Calls);
        Assert.Equal(1, onBall.Count("triggerEnter"));
        Assert.Equal(1, onBall.Count("triggerExit"));
        Assert.True(onTrigger.Entity.IsDestroyed);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_callback_that_disables_the_other_side_stops_its_calls_at_once()
    {
        var (s, ball, onBall, onTrigger) = Crossing();
        using var _ = s;
        onTrigger.OnCall = (j, what) =>
        {
            // The ball is switched off before its own enter is delivered. It gets no call at all,
            // but the trigger still gets the exit that matches its enter.
            if (what == "triggerEnter") ball.Entity.SetActive(false);
            return true;
        };
        ball.Velocity = new Vector3(5, 0, 0);
        s.Seconds(2.4f);
        // The trigger's call came first (lower id), so the ball's own enter of that step was dropped.
        Assert.Empty(onBall.Calls);
        Assert.Equal(["triggerEnter:Ball", "triggerExit:Ball"], onTrigger.Calls);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_moves_with_it_weighs_nothing_and_reports_to_the_body_too()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball("Player", new Vector3(0, 2, 0), locks: AxisLock.Rotation);
        var sensor = s.World.CreateEntity("Feet", ball.Transform);
        // Once the ball rests at y = 0.5, the 0.2-high sensor spans -0.1 to 0.1 and so reaches
        // into the floor.
        sensor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 0.2f, 0.4f);
        box.isTrigger = true;
        var onSensor = sensor.AddComponent<PhysicsJournal>();
        var onBody = ball.Entity.AddComponent<PhysicsJournal>();
        s.Seconds(2);
        Assert.Same(ball, box.AttachedBody);
        Assert.Equal(1, onSensor.Count("triggerEnter"));
        Assert.Equal("triggerEnter:Floor", onSensor.Calls[0]);
        // The sensor's overlap is reported to the journal on the parent body as well as to its
        // own.
        Assert.Equal(1, onBody.Count("triggerEnter"));
        // This is the resting height of a ball without a sensor, so the trigger neither holds it
        // up nor pushes it.
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void A_layer_pair_switched_off_in_the_matrix_passes_through_and_others_still_collide()
    {
        using var s = new PhysicsScene();
        s.World.Layers.SetCollides(8, 9, false);
        s.Floor(layer: 9);
        var ghost = s.Ball("Ghost", new Vector3(-2, 1, 0), layer: 8);
        // The control: it falls onto the same floor from a layer whose pair with 9 was left on,
        // which shows that the floor itself is solid.
        var solid = s.Ball("Solid", new Vector3(2, 1, 0), layer: 0);
        var journal = ghost.Entity.AddComponent<PhysicsJournal>();
        s.Seconds(1.5f);
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.InRange(solid.Transform.Position.Y, 0.47f, 0.52f);
        // A pair that is switched off gives no callbacks either, not just no push.
        Assert.Empty(journal.Calls);
    }

    [Fact]
    public void Changing_an_entity_layer_at_run_time_applies_the_matrix_from_the_next_step()
    {
        using var s = new PhysicsScene();
        s.World.Layers.SetCollides(8, 9, false);
        s.Floor(layer: 9);
        // Starts on a layer that collides with the floor, so the ball is at rest on it when the
        // layer changes.
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0), layer: 0);
        s.Seconds(1);
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
        // The resting contact already exists, so the new layer has to end it as well as prevent
        // new ones; otherwise the ball would stay where it is.
        ball.Entity.Layer = 8;
        s.Seconds(1);
        Assert.True(ball.Transform.Position.Y < -1f);
    }
}
