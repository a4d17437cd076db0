using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Characters.Players;

public partial class Player
{
    public const string IdleState = "NewPlayerIdle";
    public const string JumpingState = "NewPlayerJumping";
    public const string JumpStartClip = "NewPlayerJumpStart";
    /// <summary>Poses of the knock-back and the death; the controller's bools cannot tell them from idle.</summary>
    public const string ImpactState = "NewPlayerImpact";
    public const string DieState = "NewPlayerDie";

    /// <summary>The only way the state changes: the old state's exit, then the new one's entry. Changing to the state the
    /// player is in does nothing, except a new jump start while infinite jump lasts, which restarts the wind-up.</summary>
    public void ChangeState(PlayerState changeState)
    {
        if (changeState == nowState)
        {
            if (changeState != PlayerState.JumpStart || infiJumpTime <= 0) return;
            SetAnim("toJumpStart", false);
        }
        else Exit(nowState);
        Enter(changeState);
        nowState = changeState;
    }

    private void Exit(PlayerState state)
    {
        switch (state)
        {
            case PlayerState.Idle:
            case PlayerState.Die:
            case PlayerState.Impact:
                SetAnim("toIdle", false);
                break;
            case PlayerState.Move:
                SetAnim("toMove", false);
                if (thisSource is not null && AudioManager.instance is { } audio &&
                    thisSource.clip is not null && thisSource.clip == audio.SE_Dic.GetValueOrDefault(SE_Type.脚步音效))
                    audio.StopSound(thisSource);
                break;
            case PlayerState.Jumping:
                SetAnim("toJumping", false);
                break;
            case PlayerState.Falling:
                SetAnim("toFalling", false);
                break;
            case PlayerState.JumpStart:
                SetAnim("toJumpStart", false);
                break;
            case PlayerState.FallEnd:
                SetAnim("toFallEnd", false);
                break;
        }
    }

    private void Enter(PlayerState state)
    {
        switch (state)
        {
            case PlayerState.Idle:
            case PlayerState.FallFinish:
                SetAnim("toIdle", true);
                break;
            case PlayerState.Die:
                SetAnim("toIdle", true);
                animController?.Play(DieState);
                break;
            case PlayerState.Impact:
                SetAnim("toIdle", true);
                animController?.Play(ImpactState);
                break;
            case PlayerState.Move:
                SetAnim("toMove", true);
                PlaySound(SE_Type.脚步音效, loop: true);
                break;
            case PlayerState.Jumping:
                SetAnim("toJumping", true);
                TakeOff();
                break;
            case PlayerState.Falling:
                if (animController?.CurrentClipName == JumpStartClip) animController.Play(JumpingState);
                fallingTime = 0;
                SetAnim("toFalling", true);
                break;
            case PlayerState.JumpStart:
                SetAnim("toJumpStart", true);
                PlaySound(SE_Type.跳跃音效, loop: false);
                break;
            case PlayerState.FallEnd:
                SetAnim("toFallEnd", true);
                if (ControlPanelIsOpen && fallingTime >= 0.25f && fallenSource is not null)
                    AudioManager.instance?.PlaySoundByTypeUnSame(SE_Type.落地音效, fallenSource);
                ResetRigdVelocityY();
                fallingTime = 0;
                break;
        }
    }

    /// <summary>Stops still, then one physics step of the jump force along the player's up; the ground sensor looks
    /// away for a moment so the floor just left does not count.</summary>
    private void TakeOff()
    {
        if (thisRigd is not null)
        {
            thisRigd.Velocity = System.Numerics.Vector3.Zero;
            thisRigd.AddForce(Transform.Up * jumpForce);
            takeOffPending = true;
        }
        groundChecker?.ResetJumpCold();
    }

    /// <summary>Idle at once, the idle pose started directly.</summary>
    public void CoercionToIdleState()
    {
        ChangeState(PlayerState.Idle);
        animController?.Play(IdleState);
    }

    /// <summary>The jump button: from the ground when standing on something, in the air only with infinite-jump time.</summary>
    public void TryToJumpStart()
    {
        switch (nowState)
        {
            case PlayerState.Idle:
            case PlayerState.Move:
            case PlayerState.FallEnd:
                if (IsOnGround) ChangeState(PlayerState.JumpStart);
                break;
            case PlayerState.Jumping:
            case PlayerState.Falling:
                if (infiJumpTime > 0)
                {
                    SetAnim("infinityJump", true);
                    ChangeState(PlayerState.JumpStart);
                }
                break;
        }
    }

    private void SetAnim(string name, bool value) => animController?.SetBool(name, value);

    private void PlaySound(SE_Type type, bool loop)
    {
        if (thisSource is not null) AudioManager.instance?.PlaySoundByType(type, thisSource, loop);
    }
}
