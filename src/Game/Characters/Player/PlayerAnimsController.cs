using System.Collections;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters;

/// <summary>Receives the model's animation events: take-off, the end of the landing and the reset of the mid-air jump.</summary>
public sealed class PlayerAnimsController : Component
{
    public Player? thisPlayer;

    /// <summary>The take-off frame of the wind-up: the rise starts one frame later.</summary>
    public void JumpUp()
    {
        if (thisPlayer is not null) StartRoutine(LagFrameChange(PlayerState.Jumping));
    }

    public void JumpFinish() => thisPlayer?.ChangeState(PlayerState.FallFinish);

    public void ResetInfinityJump() => thisPlayer?.animController?.SetBool("infinityJump", false);

    private IEnumerator LagFrameChange(PlayerState state)
    {
        yield return null;
        thisPlayer!.ChangeState(state);
    }
}
