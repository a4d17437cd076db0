/*
 * Checks how the player's ground sensor decides what it stands on: the list of touched colliders,
 * the pause after a take-off and the downward ray. Each test enters a fresh player map, changes
 * the scene or the player through it, steps the host and reads the sensor together with the
 * player's isOnGround and rotation speed.
 */
using System.Numerics;
using PeaParty.Engine.Physics;

namespace PeaParty.Game.Tests.Characters;

public class SensorTests
{
    [Fact]
    public void Leaving_one_of_two_floor_pieces_keeps_the_ground_and_triggers_never_count()
    {
        using var map = PlayerMap.Enter();
        // The pads cover x 9 to 10 and 10 to 11 with their tops at 0.5, so a ball of radius 0.5
        // placed at (10, 1) rests on the seam and touches both. The mist surrounds the same spot,
        // so only its being a trigger keeps it off the list.
        map.AddBox("PadA", "Ground", new Vector3(9.5f, 0.25f, -2), new Vector3(1, 0.5f, 2));
        var padB = map.AddBox("PadB", "Ground", new Vector3(10.5f, 0.25f, -2), new Vector3(1, 0.5f, 2));
        var mist = map.AddBox("Mist", "Pickup", new Vector3(10, 0.5f, -2), new Vector3(3, 1, 3), trigger: true);
        map.PlaceAt(new Vector3(10, 1f, -2));
        var sensor = map.Player.groundChecker!;
        Assert.Equal(2, sensor.stayCollider.Count);
        Assert.DoesNotContain(mist.GetComponent<Collider>(), sensor.stayCollider);

        map.HoldStick(new Vector2(1, 0));
        map.Host.StepUntil(() => sensor.stayCollider.Count == 1, 30, "off the first pad");
        map.ReleaseStick();
        Assert.True(map.Player.isOnGround);
        Assert.Same(padB.GetComponent<Collider>(), sensor.stayCollider[0]);
    }

    [Fact]
    public void After_take_off_the_ground_under_the_ball_counts_again_only_once_the_pause_is_over()
    {
        using var map = PlayerMap.Enter();
        var sensor = map.Player.groundChecker!;
        sensor.ResetJumpCold();
        Assert.False(map.Player.isOnGround);
        Assert.Equal(map.Player.jumpRotateSpeed, map.Player.RotateSpeed);
        map.Host.Step(4);
        Assert.False(map.Player.isOnGround);
        // Four frames have already passed off the ground, so 1 to 4 more mean that grounding
        // returns between the fifth and the eighth frame after the reset.
        int frames = map.Host.StepUntil(() => map.Player.isOnGround, 20, "ground again");
        Assert.InRange(frames, 1, 4);
        Assert.Equal(map.Player.floorRotateSpeed, map.Player.RotateSpeed);
    }

    [Fact]
    public void The_downward_ray_finds_the_floor_and_nothing_over_the_gap()
    {
        using var map = PlayerMap.Enter();
        var sensor = map.Player.groundChecker!;
        Assert.True(sensor.CheckUnderRay(3f, out var hit));
        Assert.Equal(0f, hit.Y, 3);

        // Without gravity the ball stays over the gap while the frames run, so the ray is cast
        // from the intended height.
        map.Player.thisRigd!.useGravity = false;
        map.Player.TeleportToTarget(map.Point(new Vector3(0, 1, -21.5f)));
        map.Host.Step(2);
        Assert.False(sensor.CheckUnderRay(3f, out hit));
        // The variable held the earlier floor hit, so this shows that a miss overwrites it with
        // zero.
        Assert.Equal(Vector3.Zero, hit);
    }
}
