/*
 * Checks the player's jump on the fixture map: its state order, height, response time, repeat
 * presses, the infinite-jump buff and the landing sound. Each test enters its own PlayerMap, which
 * returns with the player settled on the ground, so a jump can start at once. Input goes through
 * the jump button's pointer, except where TryToJumpStart is called directly. Record and StepUntil
 * then advance the frames while the tests watch nowState and the height.
 */
using System.Numerics;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Tests.Characters;

public class JumpTests
{
    /// <summary>The whole jump, from the press (one frame in) to the landing's end.</summary>
    private static readonly PlayerState[] Hop =
        [PlayerState.JumpStart, PlayerState.Jumping, PlayerState.Falling, PlayerState.FallEnd, PlayerState.FallFinish];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_goes_through_its_states_in_order_and_lands(bool running)
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -2));
        if (running) map.HoldStick(new Vector2(0, 1));
        var before = map.Player.nowState;
        map.PressJump();
        float top = 0f;
        // The stop condition runs before each step, so it doubles as the height sampler. A running
        // jump passes through Idle before Move, and waiting for Move keeps that Idle in the list.
        var states = map.Record(150, () =>
        {
            top = MathF.Max(top, map.Player.Transform.Position.Y);
            return map.Player.nowState == (running ? PlayerState.Move : PlayerState.Idle) && map.Player.isOnGround;
        });

        Assert.Equal(running ? PlayerState.Move : PlayerState.Idle, before);
        PlayerState[] expected = running ? [.. Hop, PlayerState.Idle, PlayerState.Move] : [.. Hop, PlayerState.Idle];
        Assert.Equal(expected, states);
        // The ball rests at about 0.5, so this allows a rise of roughly 1.4 to 2.1.
        Assert.InRange(top, 1.9f, 2.6f);
        Assert.InRange(map.Player.Transform.Position.Y, 0.45f, 0.55f);
        // Landing after a real fall sounds once.
        var landing = map.Player.fallenSource!;
        Assert.Equal(AudioManager.instance!.SE_Dic[SE_Type.落地音效], landing.clip);
    }

    [Fact]
    public void The_jump_leaves_the_ground_within_a_few_frames_of_the_press()
    {
        using var map = PlayerMap.Enter();
        float y = map.Player.Transform.Position.Y;
        // The pointer is set without stepping, so the frame that first sees the press is counted
        // too.
        map.Host.Input.SetPointer(PlayerMap.ButtonFinger, map.Centre("JumpBtn"), true);
        int frames = map.Host.StepUntil(() => map.Player.Transform.Position.Y > y + 0.05f, 20, "rising");
        Assert.InRange(frames, 1, 5);
    }

    [Fact]
    public void Holding_or_pressing_jump_again_in_the_air_does_not_jump_twice()
    {
        using var map = PlayerMap.Enter();
        // Held down the whole way, as Space is on the desktop.
        map.Host.Input.SetPointer(PlayerMap.ButtonFinger, map.Centre("JumpBtn"), true);
        // The finger stays down for these 40 frames, so a button that fired again while held would
        // add a second JumpStart.
        var states = map.Record(40);
        map.Host.LiftPointer(PlayerMap.ButtonFinger);
        // Tapped again while rising and while falling.
        map.PressJump();
        // Record opens its list with the current state, so joining lists can repeat a state at the
        // seam. Counting JumpStart alone keeps such repeats of the airborne states out of the
        // result.
        states.AddRange(map.Record(30));
        map.PressJump();
        states.AddRange(map.Record(120, () => map.Player.nowState == PlayerState.Idle));
        Assert.Equal(1, states.Count(s => s == PlayerState.JumpStart));
    }

    [Fact]
    public void With_infinite_jump_time_a_jump_in_the_air_starts_a_new_jump()
    {
        using var map = PlayerMap.Enter();
        map.Player.InfiJumpBuffOn(5f);
        float ground = map.Player.Transform.Position.Y;
        map.PressJump();
        map.StepUntil(PlayerState.Falling);
        // Falling has just begun here, so this height stands for the top of the first jump.
        float firstTop = map.Player.Transform.Position.Y;
        map.PressJump();
        Assert.Equal(PlayerState.JumpStart, map.Player.nowState);
        // Either sign will do: the flag may still be set, or the animator may already have entered
        // the air-jump state.
        Assert.True(map.Player.animController!.GetBool("infinityJump") || map.Player.animController.CurrentStateName == "NewPlayerAirJump");
        float top = 0f;
        // The height is sampled before the state is tested, so the frame that ends the wait counts
        // as well.
        map.Host.StepUntil(() => { top = MathF.Max(top, map.Player.Transform.Position.Y); return map.Player.nowState == PlayerState.Falling; }, 120);
        // Nearly a whole jump again; how much depends a little on where the press falls between physics steps.
        Assert.True(top - firstTop > 0.8f * (firstTop - ground), $"second rise to {top} from {firstTop}, the first from {ground}");
        // The mid-air jump animation puts the flag back.
        Assert.False(map.Player.animController.GetBool("infinityJump"));
        map.StepUntil(PlayerState.Idle, 240);
    }

    /// <summary>States in which the jump button does nothing.</summary>
    public static TheoryData<string, Action<PlayerMap>> Ignored => new()
    {
        { "idle in the air just after spawning", m => m.Player.TeleportToTarget(m.Point(new Vector3(0, 3, -2))) },
        { "during the wind-up", m => m.PressJump() },
        { "knocked back", m => m.Player.Impacted(Vector3.Zero, 1f) },
        { "dead", m => m.Player.Die() },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void Jump_is_ignored_off_the_ground_and_while_busy(string what, Action<PlayerMap> setUp)
    {
        using var map = PlayerMap.Enter();
        setUp(map);
        // The state is read after the set-up and no frame runs before the comparison, so a change
        // can come from TryToJumpStart alone, not from time passing.
        var state = map.Player.nowState;
        map.Player.TryToJumpStart();
        Assert.True(map.Player.nowState == state, $"{what}: {state} became {map.Player.nowState}");
    }

    [Fact]
    public void A_short_drop_lands_silently()
    {
        using var map = PlayerMap.Enter();
        // This is a drop of about 0.12 to the resting height of 0.5.
        map.Player.TeleportToTarget(map.Point(new Vector3(0, 0.62f, -2)));
        map.StepUntil(PlayerState.Idle, 60);
        Assert.False(map.Player.fallenSource!.IsPlaying);
    }
}
