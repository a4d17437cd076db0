/*
 * Checks that Impacted puts the player in the Impact state for a given time, pushes the ball, and
 * shuts out the stick meanwhile. The tests call it directly on a settled player, then step the
 * host and read the state, the position or the time left.
 */
using System.Numerics;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Tests.Characters;

public class KnockbackTests
{
    [Fact]
    public void A_knock_back_pushes_the_ball_and_takes_the_stick_away_for_its_time()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -4));
        map.HoldStick(new Vector2(1, 0));
        map.Player.Impacted(new Vector3(0, 300, -400), 1f);
        Assert.Equal(PlayerState.Impact, map.Player.nowState);
        var start = map.Player.Transform.Position;
        // Stopping at 0.9 s of a 1 s knock-back still finds Impact; the further 0.15 s below
        // passes its end.
        map.Host.StepSeconds(0.9f);
        Assert.Equal(PlayerState.Impact, map.Player.nowState);
        var pushed = map.Player.Transform.Position - start;
        Assert.True(pushed.Z < -2f, $"pushed along the force: {pushed}");
        // The stick is still held to the right and the force has no X part, so sideways movement
        // would have to come from the stick.
        Assert.True(MathF.Abs(pushed.X) < 0.05f, $"the stick did nothing: {pushed}");
        map.Host.StepSeconds(0.15f);
        Assert.NotEqual(PlayerState.Impact, map.Player.nowState);
        Assert.Equal("NewPlayerIdle", map.Player.animController!.CurrentStateName);
    }

    [Fact]
    public void Two_knock_backs_in_a_row_make_one_period_as_long_as_the_longer()
    {
        using var map = PlayerMap.Enter();
        map.Player.Impacted(new Vector3(0, 0, 100), 1f);
        map.Host.StepSeconds(0.2f);
        map.Player.Impacted(new Vector3(0, 0, 100), 0.5f);
        // After 0.2 s the first knock-back has 0.8 s left, more than the new 0.5 s, so the longer
        // time stands. At 60 frames a second that is about 48 frames.
        Assert.InRange(map.Player.ImpactTime, 0.75f, 0.85f);
        int frames = map.Host.StepUntil(() => map.Player.nowState != PlayerState.Impact, 120);
        Assert.InRange(frames, 46, 50);
    }

    [Fact]
    public void A_knock_back_without_time_ends_on_the_next_frame()
    {
        using var map = PlayerMap.Enter();
        map.Player.Impacted(Vector3.Zero, 0f);
        Assert.Equal(PlayerState.Impact, map.Player.nowState);
        map.Host.Step();
        Assert.Equal(PlayerState.Idle, map.Player.nowState);
    }
}
