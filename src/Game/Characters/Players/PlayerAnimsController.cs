using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.Players;

/// <summary>Receives the model's animation events: take-off, the end of the landing and the reset of the mid-air jump.</summary>
public sealed class PlayerAnimsController : Component
{
    public Player? thisPlayer;

    // The rise starts one frame after the take-off event; kept as a frame number rather than a routine so that a
    // jump allocates nothing.
    private int _riseFrame = -1;

    /// <summary>The take-off frame of the wind-up: the rise starts one frame later.</summary>
    public void JumpUp()
    {
        if (thisPlayer is not null) _riseFrame = World.Time.FrameCount + 1;
    }

    public void JumpFinish() => thisPlayer?.ChangeState(PlayerState.FallFinish);

    public void ResetInfinityJump() => thisPlayer?.animController?.SetBool("infinityJump", false);

    protected override void OnUpdate()
    {
        if (_riseFrame < 0 || World.Time.FrameCount < _riseFrame) return;
        _riseFrame = -1;
        thisPlayer!.ChangeState(PlayerState.Jumping);
    }

    // A take-off still due when the model is switched off (a revival, a map unloaded) is dropped, as a routine would be.
    protected override void OnDisable() => _riseFrame = -1;
}
