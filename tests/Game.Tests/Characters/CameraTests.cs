/*
 * Checks the player's camera: clear of walls, even while following, calmer than the ball in a
 * jump, and within its pitch limits. Each test enters a PlayerMap, steers the player by stick,
 * pointer or direct call, steps the host and reads where the camera ended up. CameraBoom gives the
 * state of the arm, with Length as it is now against FullLength and Lift as its tilt, while
 * PlayerCameraFollow holds the camera's transform. Yaw and pitch sit on two separate transforms of
 * the player and are read apart.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Game.Characters.CameraRig;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Tests.Characters;

public class CameraTests
{
    /// <summary>
    /// In world space, so it can be compared directly with walls and with the player.
    /// </summary>
    private static Vector3 CameraAt(PlayerMap map) => map.Player.cameraFollow!.playerCameraTrans!.Position;

    /// <summary>
    /// Fails if a sphere of radius 0.1 around the camera touches any collider on the Default or
    /// Ground layer. The message names the colliders and the moment, which a loop over many frames
    /// needs.
    /// </summary>
    private static void AssertClear(PlayerMap map, string when)
    {
        var physics = map.World.GetSystem<PhysicsWorld>();
        var hits = new List<Collider>();
        var at = CameraAt(map);
        physics.OverlapSphere(at, 0.1f, hits, map.World.Layers.Mask("Default", "Ground"));
        Assert.True(hits.Count == 0, $"{when}: camera at {at} inside {string.Join(", ", hits.Select(h => h.Entity.Name))}");
    }

    [Fact]
    public void Backing_against_a_wall_never_puts_the_camera_inside_it_and_the_arm_grows_back_after()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, 4));
        // Pulling the stick back walks the player toward the wall at z = 8 with the camera ahead
        // of it, so the camera meets the wall first.
        map.HoldStick(new Vector2(0, -1));
        for (int i = 0; i < 90; i++)
        {
            map.Host.Step();
            // Checked after every step, because a camera that dips into the wall for a single
            // frame would not show at the end.
            AssertClear(map, $"backing up, frame {i}");
        }
        // Makes sure the player really got there; had it stopped short, the clear camera would
        // prove little.
        Assert.True(map.Player.Transform.Position.Z > 7.4f, "against the wall");
        Assert.True(CameraAt(map).Z < 8f - 0.25f, $"camera in front of the wall: {CameraAt(map)}");

        // Looking round and up and down while pressed against it.
        map.Host.Input.SetPointer(PlayerMap.LookFinger, map.Centre("LookArea"), true);
        // The finger moves 6 to the right per frame, 354 by the last one, while the sine swings it
        // up to 200 above and below the centre.
        for (int i = 0; i < 60; i++)
        {
            map.Host.Input.SetPointer(PlayerMap.LookFinger, map.Centre("LookArea") + new Vector2(i * 6, MathF.Sin(i * 0.2f) * 200), true);
            map.Host.Step();
            AssertClear(map, $"looking round, frame {i}");
        }
        map.Host.LiftPointer(PlayerMap.LookFinger);

        map.ReleaseStick();
        // With stick and finger let go and the view reset, the player moves into the open, and 2.5
        // s must be enough for the arm to reach its full length again.
        map.Player.ResetCamera();
        map.PlaceAt(new Vector3(0, 0.5f, -4));
        map.Host.StepSeconds(2.5f);
        var boom = map.Player.GetComponentInChildren<CameraBoom>()!;
        Assert.Equal(boom.FullLength, boom.Length, 3);
    }

    /// <summary>At the foot of the hub's stone stairs the camera keeps its whole arm: coming along the path toward them
    /// (the soap bubble floating behind that approach is see-through and must not pull it in), facing up them, and with
    /// the steps behind, where the arm tilts up to look over them instead of pressing in; never inside anything.</summary>
    [Theory]
    [InlineData(6f, 12.5f, 0f, false)]
    [InlineData(7f, 11.5f, 0f, false)]
    [InlineData(5f, 10.5f, 0f, false)]
    [InlineData(7.5f, 12f, -90f, false)]
    [InlineData(8f, 12f, 90f, true)]
    [InlineData(8f, 12.8f, 100f, true)]
    public void At_the_foot_of_the_hub_stairs_the_camera_keeps_its_distance(float x, float z, float yaw, bool overTheSteps)
    {
        using var map = PlayerMap.Enter("PeaMap");
        map.PlaceAt(new Vector3(x, 0.6f, z), yaw);
        // The player is placed slightly above the ground, so one second passes for it and the arm
        // to settle.
        map.Host.StepSeconds(1f);
        var boom = map.Player.GetComponentInChildren<CameraBoom>()!;
        Assert.Equal(boom.FullLength, boom.Length, 2);
        // Lift must be above zero only in the rows with the steps behind the player; elsewhere the
        // arm keeps its length without any tilt.
        Assert.Equal(overTheSteps, boom.Lift > 0f);
        AssertClear(map, $"at ({x}, {z}) facing {yaw}");
    }

    [Fact]
    public void Looking_up_with_the_camera_low_over_the_ground_shortens_the_arm_without_tilting_it()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -1));
        // Turning the view up swings the camera down behind the player, toward the ground. The
        // second stepped afterwards lets the arm settle.
        for (int i = 0; i < 40; i++) map.Player.CameraRotate(new Vector2(0, 1));
        map.Host.StepSeconds(1f);
        var boom = map.Player.GetComponentInChildren<CameraBoom>()!;
        // The arm must give up at least 0.5 of its length, and Lift at zero tells this case from
        // the stairs, where the arm tilts instead.
        Assert.True(boom.Length < boom.FullLength - 0.5f, $"arm {boom.Length:F2}");
        Assert.Equal(0f, boom.Lift);
        AssertClear(map, "looking up");
    }

    [Fact]
    public void The_camera_moves_evenly_every_frame_while_the_ball_walks()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -1));
        map.HoldStick(new Vector2(0, 1));
        // Lets the walk get up to speed first; frames of speeding up would fail the evenness
        // check.
        map.Host.StepSeconds(0.3f);
        var steps = new List<float>();
        var last = CameraAt(map);
        for (int i = 0; i < 30; i++)
        {
            map.Host.Step();
            steps.Add(Vector3.Distance(last, CameraAt(map)));
            last = CameraAt(map);
        }
        float mean = steps.Average();
        // At 60 frames a second this is 4.2 to 6 units a second. It also proves that the camera
        // moves at all: one standing still would pass the evenness check with a mean of zero.
        Assert.InRange(mean, 0.07f, 0.1f);
        // Each frame may differ from the mean by a fifth: with a mean of 0.08, from 0.064 to
        // 0.096.
        Assert.All(steps, d => Assert.InRange(d, mean * 0.8f, mean * 1.2f));
    }

    [Fact]
    public void During_a_jump_the_camera_rises_less_than_the_ball_and_settles_back_after_the_landing()
    {
        using var map = PlayerMap.Enter();
        float ballStart = map.Player.Transform.Position.Y, cameraStart = CameraAt(map).Y;
        map.PressJump();
        // Falling starts once the rise is over, so both heights are taken near the top of the
        // jump.
        map.StepUntil(PlayerState.Falling);
        float ballRise = map.Player.Transform.Position.Y - ballStart, cameraRise = CameraAt(map).Y - cameraStart;
        Assert.True(ballRise > 1.5f);
        // The camera has to follow a little but by no more than 0.6 of the ball's rise: for a rise
        // of 2, between 0.1 and 1.2.
        Assert.InRange(cameraRise, 0.1f, ballRise * 0.6f);
        map.StepUntil(PlayerState.Idle);
        map.Host.StepSeconds(0.5f);
        Assert.Equal(cameraStart, CameraAt(map).Y, 2);
    }

    [Fact]
    public void Dragging_the_look_area_turns_the_camera_and_the_pitch_stays_within_its_limits()
    {
        using var map = PlayerMap.Enter();
        var player = map.Player;
        var area = map.Centre("LookArea");
        map.Host.DragPointer(PlayerMap.LookFinger, area, area + new Vector2(300, 0), 20);
        // The angle is read wrapped into 0 to 360, so a yaw of -60 shows as 300.
        float yaw = player.cameraHoriRotT!.LocalEulerAngles.Y;
        // Dragged right, the view turns right: a clockwise (negative) yaw.
        Assert.InRange(yaw, 180f, 359f);
        // Far more travel than the pitch range takes up, so the view ends at the limit rather than
        // short of it.
        map.Host.DragPointer(PlayerMap.LookFinger, area, area + new Vector2(0, 1000), 40);
        map.Host.LiftPointer(PlayerMap.LookFinger);
        Assert.Equal(player.minCameraVertRot, Pitch(player), 1);
        // Runs 1000 the other way, from 400 below the centre to 600 above it, which takes the
        // pitch across its whole range to the upper limit.
        map.Host.DragPointer(PlayerMap.LookFinger, area + new Vector2(0, 400), area - new Vector2(0, 600), 40);
        map.Host.LiftPointer(PlayerMap.LookFinger);
        Assert.Equal(player.maxCameraVertRot, Pitch(player), 1);

        // Without a negative lower limit nothing is clamped.
        player.minCameraVertRot = 0f;
        player.ResetCamera();
        for (int i = 0; i < 40; i++) player.CameraRotate(new Vector2(0, 1));
        // maxCameraVertRot is unchanged and yet passed by more than 10 degrees: the lower limit
        // switches the clamp on or off for both ends.
        Assert.True(Pitch(player) > player.maxCameraVertRot + 10f);
    }

    [Fact]
    public void The_turn_rate_follows_the_ground_flag()
    {
        using var map = PlayerMap.Enter();
        var player = map.Player;
        Assert.Equal(player.floorRotateSpeed, player.RotateSpeed);
        map.PressJump();
        map.StepUntil(PlayerState.Jumping);
        Assert.Equal(player.jumpRotateSpeed, player.RotateSpeed);
        // The floor rate has to be back as soon as FallEnd is reached; the test does not wait for
        // Idle.
        map.StepUntil(PlayerState.FallEnd);
        Assert.Equal(player.floorRotateSpeed, player.RotateSpeed);
    }

    [Fact]
    public void The_camera_flies_to_a_point_and_back_and_says_so_on_the_control_panel()
    {
        using var map = PlayerMap.Enter();
        var follow = map.Player.cameraFollow!;
        var point = map.Point(new Vector3(5, 3, -6), 40);
        follow.SetFollowTrans(point, 0.5f);
        Assert.True(map.Host.Logged(PlayerCameraFollow.MovedOnControlPanelWarning));
        // The flight takes 0.5 s, so 0.6 s leaves a few frames to spare, here and on the way back.
        map.Host.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(point.Position, CameraAt(map)) < 0.01f);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // both mean that the camera faces as the point does.
        Assert.True(Quaternion.Dot(point.Rotation, follow.playerCameraTrans!.Rotation) is > 0.9999f or < -0.9999f);
        follow.ReturnOriginal(0.5f);
        map.Host.StepSeconds(0.6f);
        // Zero in local space is the camera's resting place under its parent, wherever the player
        // happens to stand.
        Assert.Equal(Vector3.Zero, follow.playerCameraTrans.LocalPosition);
    }

    /// <summary>
    /// Turns the wrapped angle into a signed one that can be compared with the limits: 350 becomes
    /// -10 and 20 stays 20.
    /// </summary>
    private static float Pitch(Player p)
    {
        float x = p.cameraVertRotT!.LocalEulerAngles.X % 360f;
        return x > 180f ? x - 360f : x;
    }
}
