/*
 * Checks how the ball walks on the fixture map: its direction relative to the camera, its delay
 * after a press, steps, slopes and walls, the speed buff, and the pause after a pickup. The usual
 * course is to place the player, note its position, hold the stick, step the host and compare
 * positions. HoldStick itself runs two frames, so a start position must be read before it if the
 * whole walk is to count. CountingProp stands in the player's path and records the touch.
 */
using System.Numerics;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Mechanisms.Props;

namespace PeaParty.Game.Tests.Characters;

/// <summary>A pickup that only counts the touches it gets.</summary>
public sealed class CountingProp : ActionProp
{
    /// <summary>
    /// Raised through TryToInterAction, so a test can tell one touch from several.
    /// </summary>
    public int Touches;

    public override void TryToInterAction() => Touches++;
}

public class MoveTests
{
    /// <summary>Camera yaw (positive turns left, seen from above), stick, and the world direction the ball must go.</summary>
    public static TheoryData<float, Vector2, Vector3> Directions => new()
    {
        { 0f, new Vector2(0, 1), new Vector3(0, 0, -1) },
        { 0f, new Vector2(1, 0), new Vector3(1, 0, 0) },
        { 0f, new Vector2(0, -1), new Vector3(0, 0, 1) },
        { 90f, new Vector2(0, 1), new Vector3(-1, 0, 0) },
        { -90f, new Vector2(0, 1), new Vector3(1, 0, 0) },
        { 180f, new Vector2(-1, 0), new Vector3(1, 0, 0) },
        { 45f, Vector2.Normalize(new Vector2(1, 1)), new Vector3(0, 0, -1) },
    };

    /// <summary>
    /// With no yaw, stick up means −Z. A yaw of 90 turns the camera left, so stick up becomes −X;
    /// at 45 the left turn cancels a stick held up and to the right, giving −Z again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void Walking_goes_the_way_the_stick_points_relative_to_the_camera(float cameraYaw, Vector2 stick, Vector3 expected)
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -3));
        map.Player.cameraHoriRotT!.LocalEulerAngles = new Vector3(0, cameraYaw, 0);
        var start = map.Player.Transform.Position;
        map.HoldStick(stick);
        map.Host.StepSeconds(0.5f);

        var moved = map.Player.Transform.Position - start;
        // Normalizing leaves direction alone, and a dot product above 0.99 allows about 8 degrees
        // of error. Distance is checked separately below.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.99f, $"moved {moved}, wanted {expected}");
        Assert.InRange(moved.Length(), 2.2f, 2.9f);
        Assert.InRange(moved.Y, -0.02f, 0.02f);
        Assert.Equal(PlayerState.Move, map.Player.nowState);
        // The model has turned to face its way (its front is −Z).
        Assert.True(Vector3.Dot(map.Player.modelT!.Forward, expected) > 0.95f, $"model faces {map.Player.modelT.Forward}");

        map.ReleaseStick();
        map.Host.Step(2);
        Assert.Equal(PlayerState.Idle, map.Player.nowState);
    }

    [Fact]
    public void The_ball_moves_in_the_first_physics_step_after_the_stick_is_pressed()
    {
        using var map = PlayerMap.Enter();
        var start = map.Player.Transform.Position;
        // Screen Y grows downwards, so −80 pushes the stick up. HoldStick is not used because it
        // steps frames of its own, which would escape the count.
        var stick = map.Centre("MoveStick") + new Vector2(0, -80);
        map.Host.Input.SetPointer(PlayerMap.StickFinger, stick, true);
        int steps = 0;
        for (int frame = 0; frame < 10 && map.Player.Transform.Position == start; frame++)
        {
            double before = map.World.Time.FixedTime;
            map.Host.Step();
            // A rendered frame need not contain a physics step. FixedTime advances when one has
            // run, so frames without physics are left out and the result does not depend on where
            // the press falls between steps.
            if (map.World.Time.FixedTime > before) steps++;
        }
        Assert.Equal(1, steps);
        Assert.True(map.Player.Transform.Position.Z < start.Z);
    }

    /// <summary>Start, stick, seconds held, and where the ball must end.</summary>
    public static TheoryData<string, Vector3, Vector2, float, Func<Vector3, bool>> Terrain => new()
    {
        { "up three steps", new Vector3(7, 0.5f, -3), new Vector2(0, 1), 1.6f, p => p.Y > 1.05f && p.Z < -9.2f },
        { "up the slope", new Vector3(-7, 0.5f, -3), new Vector2(0, 1), 2.2f, p => p.Y > 2.1f && p.Z < -12f },
        { "stopped by the wall", new Vector3(0, 0.5f, 5), new Vector2(0, -1), 2f, p => p.Z is > 7.4f and <= 7.5f && p.Y < 0.55f },
    };

    [Theory]
    [MemberData(nameof(Terrain))]
    public void The_ball_climbs_steps_and_slopes_and_stops_at_walls(string what, Vector3 start, Vector2 stick, float seconds, Func<Vector3, bool> ends)
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(start);
        map.HoldStick(stick);
        map.Host.StepSeconds(seconds);
        var p = map.Player.Transform.Position;
        // The row's own test judges the end point: the climbs need both height and distance, while
        // the wall row needs Z held between 7.4 and 7.5 with the ball still low.
        Assert.True(ends(p), $"{what}: ended at {p}");
        Assert.True(map.Player.isOnGround, $"{what}: on the ground");
    }

    [Fact]
    public void A_speed_buff_multiplies_the_walking_speed()
    {
        // Both runs enter a fresh map and differ in the buff alone, so the ratio of their
        // distances is the ratio of their speeds.
        float Distance(bool buffed)
        {
            using var map = PlayerMap.Enter();
            map.PlaceAt(new Vector3(0, 0.5f, -2));
            if (buffed) map.Player.AddMoveSpeedBuff(SpeedBuffName.加速豆, 2f, 3f);
            var start = map.Player.Transform.Position;
            map.HoldStick(new Vector2(0, 1));
            map.Host.StepSeconds(0.5f);
            return Vector3.Distance(start, map.Player.Transform.Position);
        }
        // The precision of 1 compares after rounding to one decimal, so a ratio such as 2.03
        // passes.
        Assert.Equal(2f, Distance(true) / Distance(false), 1);
    }

    [Fact]
    public void Touching_a_pickup_pauses_the_stick_for_a_moment()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -1));
        // The box is a trigger, so it reports contact without blocking the way. Its near face is
        // at Z −2.9, and the ball starts at −1.
        var prop = map.AddBox("Pickup", "Pickup", new Vector3(0, 0.5f, -3), new Vector3(1, 1, 0.2f), trigger: true).AddComponent<CountingProp>();

        map.HoldStick(new Vector2(0, 1));
        map.Host.StepUntil(() => prop.Touches > 0, 60, "the pickup touched");
        Assert.Equal(1, prop.Touches);
        Assert.True(map.Player.MovePauseCold > 0);
        var paused = map.Player.Transform.Position;
        map.Host.Step(3);
        // The comparison is exact: with the stick still held, even a small drift during these
        // three frames fails.
        Assert.Equal(paused, map.Player.Transform.Position);
        // The stick was not let go, so walking must resume without a new press.
        map.Host.Step(10);
        Assert.True(map.Player.Transform.Position.Z < paused.Z - 0.3f, "walking again after the pause");
    }
}
