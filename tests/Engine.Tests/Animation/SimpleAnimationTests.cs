/*
 * Checks SimpleAnimation, which plays either a ready-made motion (bob, pulse, spin) or a single
 * clip on its own entity. The tests build an entity in code or take "Door" and "Pea" from the
 * "Animated" scene, let time pass with World.Tick or the host's steps, and compare the transform
 * with a pose worked out by hand. Positions, scales and turns are all measured from the resting
 * pose, so each expected value is that pose with the motion's share applied.
 */
using System.Numerics;
using PeaParty.Engine.Animation;

namespace PeaParty.Engine.Tests.Animation;

public class SimpleAnimationTests
{
    /// <summary>
    /// With amount 0.5 and period 1, a bob from height 1 reaches 1 + 0.5 = 1.5 after a quarter
    /// period and 1 − 0.5 = 0.5 after three quarters. A pulse multiplies the rest scale: 2 × 1.5 =
    /// 3. A spin makes one full turn per period, so 1.25 s looks the same as 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(SimpleMotion.Bob, 0.25f, "position", 2f, 1.5f, 0f)]   // a quarter period: the top of the bob
    [InlineData(SimpleMotion.Bob, 0.75f, "position", 2f, 0.5f, 0f)]
    [InlineData(SimpleMotion.Pulse, 0.25f, "scale", 3f, 3f, 3f)]       // rest scale 2, grown by half
    [InlineData(SimpleMotion.Spin, 0.25f, "forward", -1f, 0f, 0f)]     // a quarter turn about +Y from facing −Z
    [InlineData(SimpleMotion.Spin, 1.25f, "forward", -1f, 0f, 0f)]
    public void A_ready_made_motion_moves_from_the_resting_pose(SimpleMotion motion, float seconds, string what, float x, float y, float z)
    {
        using var host = Hosts.Fixture();
        var e = host.World.CreateEntity("thing");
        e.Transform.LocalPosition = new Vector3(2, 1, 0);
        e.Transform.LocalScale = new Vector3(2f);
        var anim = e.AddComponent<SimpleAnimation>();
        anim.motion = motion;
        anim.amount = 0.5f;
        anim.period = 1f;
        host.World.Tick(seconds); // starts, then plays the frame's time
        var actual = what switch
        {
            "position" => e.Transform.LocalPosition,
            "scale" => e.Transform.LocalScale,
            _ => e.Transform.Forward,
        };
        Approx.Near(new Vector3(x, y, z), actual);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_its_last_pose_fires_its_event_once_and_can_be_rewound()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Animated");
        host.Step();
        var door = host.World.FindObjectsOfType<SimpleAnimation>().Single(a => a.Entity.Name == "Door");
        var log = door.GetComponent<EventLog>()!;
        Assert.False(door.IsPlaying);
        // The door waits for Play and rests at 30°, the pose that the clip's turn is added to.
        Assert.Equal(30f, door.Transform.LocalEulerAngles.Y, 2);
        door.Play();
        host.StepSeconds(1.5f);
        Assert.False(door.IsPlaying);
        // 30 − 90 = −60, which the Euler angles give as 300.
        Assert.Equal(300f, door.Transform.LocalEulerAngles.Y, 1); // 30° less the clip's 90°
        Assert.Equal(["Opened"], log.Calls);
        // Rewind restores the resting pose without firing anything; the second "Opened" below
        // comes from the second full pass.
        door.Rewind();
        Assert.Equal(30f, door.Transform.LocalEulerAngles.Y, 2);
        door.Play();
        host.StepSeconds(1.5f);
        Assert.Equal(["Opened", "Opened"], log.Calls);
        Assert.Equal(1f, door.Length);
    }

    [Fact]
    public void Speed_scales_the_playback_and_stop_keeps_the_pose()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Animated");
        var pea = host.World.FindObjectsOfType<SimpleAnimation>().Single(a => a.Entity.Name == "Pea");
        pea.speed = 2f;
        host.World.Tick(0.5f); // a quarter of the 2 s turn, at double speed a half
        // 0.5 s at double speed is 1 s of the 2 s turn, so the pea now faces +Z instead of −Z.
        Approx.Near(Vector3.UnitZ, pea.Transform.Forward);
        pea.Stop();
        host.World.Tick(0.3f);
        Approx.Near(Vector3.UnitZ, pea.Transform.Forward);
        // A spin turns the entity and leaves its position as the scene set it.
        Assert.Equal(new Vector3(3, 1, 0), pea.Transform.Position);
    }

    [Fact]
    public void A_motion_carries_on_around_wherever_other_code_puts_the_entity()
    {
        using var host = Hosts.Fixture();
        var e = host.World.CreateEntity("pickup");
        var anim = e.AddComponent<SimpleAnimation>();
        anim.motion = SimpleMotion.Bob;
        anim.amount = 0.5f;
        host.World.Tick(0.25f);                     // top of the bob
        Approx.Near(new Vector3(0, 0.5f, 0), e.Transform.LocalPosition);
        // The bob's present offset of 0.5 is part of this height, so the new resting height is 0
        // and the bottom comes out at −0.5. A motion that remembered its first resting place would
        // pull the entity back to x = 0.
        e.Transform.LocalPosition = new Vector3(10, 0.5f, 0); // placed elsewhere by the pool, still at the top
        e.Transform.Rotate(new Vector3(0, 90, 0));
        host.World.Tick(0.5f);                      // bottom of the bob
        Approx.Near(new Vector3(10, -0.5f, 0), e.Transform.LocalPosition);
        Approx.Near(Vector3.UnitX * -1f, e.Transform.Forward); // a bob leaves the turn alone
    }

    [Fact]
    public void Without_a_clip_or_a_motion_it_logs_once_and_does_nothing()
    {
        using var host = Hosts.Fixture();
        var anim = host.World.CreateEntity("empty").AddComponent<SimpleAnimation>();
        // Three frames and a Play all find nothing to play, yet only one line may be logged.
        host.Step(3);
        anim.Play();
        Assert.False(anim.IsPlaying);
        Assert.Single(host.Lines, l => l.Text.Contains("has neither a clip nor a motion"));
    }
}
