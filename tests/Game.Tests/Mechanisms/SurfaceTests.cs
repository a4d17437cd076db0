/*
 * Drives the surfaces that move, throw, bounce or slow the player, with real prefabs in a stepped
 * test map. Each test enters its own map, places a surface, sets the player on it and steps the
 * host, then reads the player's position, state or buffs. The map is disposed at the end of the
 * test, so nothing carries over from one test to the next. Times are frame-based at 60 frames a
 * second, which is why the expected distances and durations are ranges and not exact values.
 */
using System.Numerics;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Mechanisms.Surfaces;

namespace PeaParty.Game.Tests.Mechanisms;

public class SurfaceTests
{
    /// <summary>How far apart two points are on the ground plane.</summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// The timeline counts from the player's arrival: still waiting at 0.9 s, part of the way at
    /// 2.5 s, at the far point (10, 1, 6) by 3.8 s and still resting there at 4.3 s. Changing the
    /// floor's wait or speed in the prefab moves these moments, so the step lengths have to change
    /// with it.
    /// </summary>
    [Fact]
    public void A_moving_floor_waits_then_carries_the_standing_player_without_the_stick_and_stops_carrying_when_left()
    {
        using var map = MechMap.Enter();
        var floor = map.Place<AutoMoveFloor>("Surfaces/MovingFloor", new Vector3(10, 1, 0));
        // With nobody on it the floor must not set off by itself; the wait starts only with a
        // passenger.
        map.Host.Step(30);
        Assert.Equal(new Vector3(10, 1, 0), floor.Transform.Position);
        map.PlaceAt(new Vector3(10, 1.8f, 0));
        Assert.Contains(map.Player, floor.followCharacters);
        var start = map.Position();
        map.Host.StepSeconds(0.9f);
        Assert.True(Flat(start, map.Position()) < 0.05f, $"waiting: {map.Position()}");
        map.Host.StepSeconds(1.6f);
        var half = map.Position();
        // The whole leg is 6 units along Z, so 2.4 to 4.2 brackets the middle and shows a steady
        // ride, not a jump to the end.
        Assert.True(half.Z - start.Z is > 2.4f and < 4.2f, $"half way: {half - start}, floor {floor.Transform.Position}");
        map.Host.StepSeconds(1.3f); // the leg ends and the wait at the far point begins
        Assert.True(Vector3.Distance(new Vector3(10, 1, 6), floor.Transform.Position) < 0.001f);
        var far = map.Position();
        Assert.InRange(far.Z - start.Z, 5.5f, 6.5f);
        Assert.True(MathF.Abs(far.X - start.X) < 0.2f && far.Y > 1.5f, $"still on the floor: {far}");
        map.Host.StepSeconds(0.5f);
        Assert.True(Flat(far, map.Position()) < 0.05f, "not carried while the floor waits");

        // Off the floor: the carrying velocity is taken away at once.
        map.PlaceAt(new Vector3(4, 0.5f, 0));
        // Checked with no step of the test's own after the move, because a leftover offset would
        // keep pushing the player on solid ground.
        Assert.DoesNotContain(map.Player, floor.followCharacters);
        Assert.False(map.Player.followMoveMode);
        Assert.Equal(Vector3.Zero, map.Player.moveOffset);
        var still = map.Position();
        map.Host.StepSeconds(1.5f);
        Assert.True(Flat(still, map.Position()) < 0.05f);
        // Nobody on it: it runs home and rests there.
        map.Host.StepSeconds(4f);
        Assert.True(Vector3.Distance(new Vector3(10, 1, 0), floor.Transform.Position) < 0.001f, $"home: {floor.Transform.Position}");
        map.Host.StepSeconds(3f);
        Assert.True(Vector3.Distance(new Vector3(10, 1, 0), floor.Transform.Position) < 0.001f, "resting");
        Assert.Empty(map.Host.Errors);
    }

    [Fact]
    public void A_conveyor_carries_the_player_along_its_axis_only_while_touched_and_its_offset_wraps_at_100()
    {
        using var map = MechMap.Enter();
        var belt = map.Place<ConveyorBelt>("Surfaces/ConveyorBelt", new Vector3(-6, 0, 0));
        map.PlaceAt(new Vector3(-6, 0.8f, -2));
        map.Host.StepUntil(() => belt.Carries(map.Player), 30, "on the belt");
        Assert.True(belt.Carries(map.Player), $"at {map.Position()} offset {map.Player.moveOffset} ground {map.Player.isOnGround}");
        // The belt works by setting the player's moveOffset, here 2.5 units a second along Z, so
        // one second of stepping should move the player about 2.5 units.
        Assert.Equal(new Vector3(0, 0, 2.5f), map.Player.moveOffset);
        var start = map.Position();
        map.Host.StepSeconds(1f);
        var moved = map.Position() - start;
        Assert.True(moved.Z is > 2.2f and < 2.8f && MathF.Abs(moved.X) < 0.05f, $"carried along Z: {moved}");

        map.PlaceAt(new Vector3(-2, 0.5f, 0));
        Assert.False(belt.Carries(map.Player));
        Assert.False(map.Player.followMoveMode);
        Assert.Equal(Vector3.Zero, map.Player.moveOffset);

        // At 60 a second, 240 frames add about 240 in all, so an offset that never wrapped would
        // end far above 100. The highest value seen must come close to 100 and may pass it by no
        // more than one frame's growth, allowed here as 60 * 0.02 = 1.2.
        belt.renderSpeed = 60f;
        float highest = 0f;
        for (int i = 0; i < 240; i++)
        {
            map.Host.Step();
            highest = MathF.Max(highest, belt.RenderOffset);
        }
        Assert.InRange(highest, 95f, 100f + 60f * 0.02f);
    }

    [Theory]
    [InlineData(0f)] // no knock-back running: the throw's own 1.2 s
    [InlineData(3f)] // a longer knock-back running: it is kept
    public void A_catapult_throws_the_player_its_way_and_gives_control_back_after_the_longer_time(float before)
    {
        using var map = MechMap.Enter();
        var catapult = map.Place<Catapult>("Surfaces/Catapult", new Vector3(-12, 0, 6));
        var spot = map.Point(new Vector3(-12, 0.8f, 6));
        map.Player.TeleportToTarget(spot);
        // The zero force starts the knock-back timer without pushing the player off the catapult.
        if (before > 0) map.Player.Impacted(Vector3.Zero, before);
        int falling = map.Host.StepUntil(() => catapult.anim!.IsPlaying, 30, "thrown");
        // The earlier knock-back keeps running down while the player drops onto the plate. If that
        // takes 12 frames, 3 s has become 2.8 s, which beats the throw's 1.2 s; with no earlier
        // knock-back the second term is zero or less and 1.2 s wins.
        float expected = MathF.Max(catapult.impactTime, before - falling / 60f);
        Assert.Equal(PlayerState.Impact, map.Player.nowState);
        Assert.InRange(map.Player.ImpactTime, expected - 0.1f, expected + 0.02f);
        // The stick is held along X while the throw goes along negative Z, so any sideways drift
        // would show that input still counts during the impact.
        map.HoldStick(new Vector2(1, 0));
        var from = map.Position();
        map.Host.StepSeconds(0.4f);
        var flown = map.Position() - from;
        Assert.True(flown.Z < -1.5f && MathF.Abs(flown.X) < 0.1f, $"thrown ahead, the stick ignored: {flown}");
        int frames = map.Host.StepUntil(() => map.Player.nowState != PlayerState.Impact, 200, "control back");
        // The frames counted here start only after the 0.4 s of flight above, so those 24 frames
        // are added back before comparing with the full impact time.
        Assert.InRange((frames + 24 + 2) / 60f, expected - 0.15f, expected + 0.1f);
        Assert.Empty(map.Host.Errors);
    }

    /// <summary>
    /// The two cases differ in who supplies the upward speed: with isFloor the player passes
    /// through JumpStart, without it the bed pushes directly and that state must not appear.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trampoline_stops_the_fall_and_pushes_up_or_starts_the_players_own_jump(bool isFloor)
    {
        using var map = MechMap.Enter();
        var bed = map.Place<JumpBed>("Surfaces/JumpBed", new Vector3(12, 0.4f, 8));
        bed.isFloor = isFloor;
        map.Player.TeleportToTarget(map.Point(new Vector3(12, 3f, 8)));
        var states = map.Record(90, () => map.Player.thisRigd!.Velocity.Y > 4f);
        Assert.True(map.Player.thisRigd!.Velocity.Y > 4f, $"bounced: {string.Join(",", states)}");
        Assert.True(bed.anim!.IsPlaying);
        if (isFloor) Assert.Contains(PlayerState.JumpStart, states);
        else Assert.DoesNotContain(PlayerState.JumpStart, states);
        float top = 0f;
        for (int i = 0; i < 120; i++)
        {
            map.Host.Step();
            top = MathF.Max(top, map.Position().Y);
        }
        // The two height ranges do not overlap, 2.2 to 3.5 for the player's own jump against 5.5
        // to 8 for the push, so mixing up the two branches fails even if both bounce.
        Assert.InRange(top, isFloor ? 2.2f : 5.5f, isFloor ? 3.5f : 8f);
    }

    /// <summary>
    /// The cubes stand at X 14 and 18 and meet at 16. The steps must stay in this order, since each
    /// ratio depends on which cubes were entered and left before.
    /// </summary>
    [Fact]
    public void Sand_slows_the_player_multiplies_with_other_buffs_and_ends_on_leaving_even_into_more_sand()
    {
        using var map = MechMap.Enter();
        map.PlaceEntity("Surfaces/SandCube", new Vector3(14, 0, -4));
        map.PlaceEntity("Surfaces/SandCube", new Vector3(18, 0, -4));
        map.PlaceAt(new Vector3(14, 0.5f, -4));
        Assert.Equal(0.5f, map.Player.MoveSpeedRatio);
        map.Player.AddMoveSpeedBuff(SpeedBuffName.加速豆, 2f, 3f);
        // The ratios multiply: 0.5 from the sand times 2 from the timed buff gives 1.
        Assert.Equal(1f, map.Player.MoveSpeedRatio);
        map.PlaceAt(new Vector3(16, 0.5f, -4)); // on the seam: in both
        // Touching both cubes still gives 0.5 * 2 = 1. Sand counts once, since two separate
        // slowdowns would give 0.25 * 2 = 0.5.
        Assert.Equal(1f, map.Player.MoveSpeedRatio);
        map.PlaceAt(new Vector3(17.5f, 0.5f, -4)); // out of the first, still in the second
        // Leaving the first cube removes the one sand buff although the player still stands in the
        // second, so only the factor 2 is left. A new slowdown needs a new entry into sand.
        Assert.Equal(2f, map.Player.MoveSpeedRatio);
        // Outlasts the 3 s buff, which brings the ratio back to 1 while the player is still in the
        // second cube.
        map.Host.StepSeconds(3.1f);
        Assert.Equal(1f, map.Player.MoveSpeedRatio);
        map.PlaceAt(new Vector3(14, 0.5f, -4));
        Assert.Equal(0.5f, map.Player.MoveSpeedRatio);
        map.PlaceAt(new Vector3(8, 0.5f, -4));
        Assert.Equal(1f, map.Player.MoveSpeedRatio);
        Assert.False(map.Player.HasMoveSpeedBuff(SpeedBuffName.沙地影响));
        Assert.Empty(map.Host.Errors);
    }
}
