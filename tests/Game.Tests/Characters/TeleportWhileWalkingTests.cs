using System.Numerics;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Tests.Characters;

/// <summary>A player who keeps the stick pushed through a teleport walks on from where it was sent, not from where
/// it stood before.</summary>
public class TeleportWhileWalkingTests
{
    private static readonly Vector3 Start = new(0, 0.5f, 0);
    private static readonly Vector3 Checkpoint = new(-8, 0.5f, 4);

    /// <summary>How the player is sent away while walking, and where it must arrive.</summary>
    public static TheoryData<string, Vector3> Teleports => new()
    {
        { "reset button", Start },
        { "revival at the checkpoint", Checkpoint },
        { "death prompt, cancel", Start },
        { "teleport to a marker", new Vector3(5, 0.5f, -12) },
    };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_teleport_made_with_the_stick_held_is_not_undone(string how, Vector3 target)
    {
        using var map = PlayerMap.Enter();
        map.Level.lastRevivePoint = map.Point(Checkpoint);
        map.PlaceAt(new Vector3(4, 0.5f, -4));
        map.HoldStick(new Vector2(0, 1));
        map.Host.Step(20);

        switch (how)
        {
            case "reset button": map.Tap("ResetBtn"); break;
            case "revival at the checkpoint": map.Player.Revive(); break;
            case "death prompt, cancel":
                map.Player.Die();
                map.Tap("DeathHintPanel/CancelBtn");
                break;
            default: map.Player.TeleportToTarget(map.Point(target)); break;
        }
        map.Host.Step(3);

        // Three frames of walking take the ball a few tenths of a metre at most.
        var at = map.Player.Transform.Position;
        Assert.True(Vector3.Distance(Flat(at), Flat(target)) < 1f, $"{how}: at {at}, sent to {target}");
        Assert.NotEqual(PlayerState.Die, map.Player.nowState);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
