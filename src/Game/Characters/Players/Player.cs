using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.CameraRig;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Sensors;
using PeaParty.Game.Core;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Progression.Skins;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;

namespace PeaParty.Game.Characters.Players;

/// <summary>The character the person at the controls steers: a ten-state movement machine, camera-relative moves fed by
/// the control panel every physics step, a jump started by the button and completed by the model's animation events,
/// infinite-jump time, knock-backs, death below a height and the teleports used for revival and map changes.</summary>
public partial class Player : Character, IContactHandler, ITriggerHandler
{
    /// <summary>Vertical speed below which a player on no ground counts as falling.</summary>
    private const float FallSpeed = -0.2f;
    /// <summary>While rising, the vertical speed below which the rise is over.</summary>
    private const float RiseEndSpeed = 0.2f;
    /// <summary>Stick length below which the stick counts as released.</summary>
    private const float StickDeadZone = 0.01f;

    public PlayerState nowState;
    /// <summary>Walking speed in units per second at speed ratio 1.</summary>
    public float moveSpeed = 5f;
    /// <summary>Degrees per second per unit of look input; 0 until the ground flag first changes.</summary>
    private float rotateSpeed;
    public float jumpRotateSpeed = 120f;
    public float floorRotateSpeed = 180f;
    /// <summary>The take-off force (one physics step of it).</summary>
    public float jumpForce = 300f;
    public float maxCameraVertRot = 30f;
    /// <summary>The lower pitch limit; the pitch is clamped only while it is negative.</summary>
    public float minCameraVertRot = -50f;
    public float movePauseTime = 0.1f;
    public float dieHigh = -0.5f;
    private float nowMovePauseCold;
    public Transform? cameraVertRotT;
    public Transform? cameraHoriRotT;
    public Transform? modelT;
    private bool IsOnGround;
    public bool frontObstruct, backObstruct, rightObstruct, leftObstruct;
    public PlayerHitChecker? groundChecker;
    public Animator? animController;
    public ActionEvent? DieEvent;
    public float infiJumpTime;
    private float impactTime;
    public AudioListener? thisListener;
    [Engine.Content.NotSerialized] public AudioSource? thisSource;
    public AudioSource? fallenSource;
    [Engine.Content.NotSerialized] public PlayerCameraFollow? cameraFollow;
    /// <summary>Where the equipped skin's model is placed.</summary>
    public Transform? modelInsTrans;
    private float fallingTime;
    /// <summary>Set on take-off until the physics step that applies the jump force has run.</summary>
    private bool takeOffPending;

    /// <summary>The ground flag. Each change switches the camera turn rate between ground and air.</summary>
    public bool isOnGround
    {
        get => IsOnGround;
        set
        {
            if (value == IsOnGround) return;
            rotateSpeed = value ? floorRotateSpeed : jumpRotateSpeed;
            IsOnGround = value;
        }
    }

    public float RotateSpeed => rotateSpeed;
    public float ImpactTime => impactTime;
    public float MovePauseCold => nowMovePauseCold;

    /// <summary>The ground sensor's take-off: the flag drops and the turn rate switches to the air's.</summary>
    internal void LeaveGround()
    {
        if (IsOnGround) rotateSpeed = jumpRotateSpeed;
        IsOnGround = false;
    }

    protected override void OnStart()
    {
        thisRigd = GetComponent<Body>();
        thisSource = GetComponent<AudioSource>();
        cameraFollow = GetComponent<PlayerCameraFollow>();
        InitPlayer();
    }

    /// <summary>The control panel that feeds this player.</summary>
    protected static ControllerPanel? ControllerPanel => PanelManager.instance?.controllerPanel;

    /// <summary>Whether the control panel is the panel on screen.</summary>
    private static bool ControlPanelIsOpen => PanelManager.instance is { nowOpenPanel: PanelType.ControllerPanel };

    protected virtual void InitPlayer()
    {
        cameraFollow?.InitCamera();
        // The equipped skin is the ball the player sees, placed anew in every map.
        if (modelInsTrans is not null) SkinManager.InsNowSkinModelOnTrans(modelInsTrans, "Player");
        InitEvent();
        if (GameManager.instance is { } game) game.m_Player = this;
        ChangeState(PlayerState.Idle);
        ChangeMoveSpeed(0);
        ClearSpeedRatios();
    }

    /// <summary>Death runs <see cref="Die"/> and nothing else that may have subscribed before.</summary>
    private void InitEvent() => DieEvent = Die;

    protected override void OnDestroy()
    {
        if (GameManager.instance is { } game && game.m_Player == this) game.m_Player = null;
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (nowState != PlayerState.Die && Transform.Position.Y < dieHigh) DieEvent?.Invoke();
        if (infiJumpTime > 0)
        {
            infiJumpTime -= dt;
            var panel = ControllerPanel;
            panel?.UpdateInifinityJumpTime(infiJumpTime);
            if (infiJumpTime <= 0) panel?.InfinityJumpUISwtich(false);
        }
        if (nowMovePauseCold > 0) nowMovePauseCold -= dt;
        FollowStateRules(dt);
    }

    private void FollowStateRules(float dt)
    {
        switch (nowState)
        {
            case PlayerState.Idle:
                if (Falls(FallSpeed)) ChangeState(PlayerState.Falling);
                else if (StickLength >= StickDeadZone) ChangeState(PlayerState.Move);
                break;
            case PlayerState.Move:
                if (Falls(FallSpeed)) ChangeState(PlayerState.Falling);
                else if (StickLength < StickDeadZone) ChangeState(PlayerState.Idle);
                break;
            case PlayerState.Jumping:
                // Until the take-off step has run the body has not begun to rise.
                if (!takeOffPending && Falls(RiseEndSpeed)) ChangeState(PlayerState.Falling);
                break;
            case PlayerState.Falling:
                fallingTime += dt;
                if (IsOnGround) ChangeState(PlayerState.FallEnd);
                break;
            case PlayerState.Impact:
                // A knock-back without time ends at once rather than holding the player for ever.
                if (impactTime > 0) impactTime -= dt;
                if (impactTime <= 0) CoercionToIdleState();
                break;
            case PlayerState.FallEnd:
                if (Falls(FallSpeed)) ChangeState(PlayerState.Falling);
                break;
            case PlayerState.FallFinish:
                ChangeState(PlayerState.Idle);
                break;
        }
    }

    private bool Falls(float threshold) => VerticalSpeed < threshold && !IsOnGround;

    private float VerticalSpeed => thisRigd?.Velocity.Y ?? 0f;

    private float StickLength => ControllerPanel?.moveJoystick?.Direction.Length() ?? 0f;

    private bool StickTouched => ControllerPanel?.moveJoystick?.Touched == true;

    protected override void OnPhysicsStep()
    {
        takeOffPending = false;
        if (followMoveMode && !StickTouched && thisRigd is not null)
            thisRigd.MovePosition(thisRigd.Position + moveOffset * World.Time.FixedDeltaTime);
    }

    public void OnContactEnter(in Contact contact) => TouchPickup(contact.Other);

    public void OnTriggerEnter(Collider other)
    {
        if (other.isTrigger) OnPickupTriggerEnter(other);
    }

    /// <summary>A pickup's trigger was entered.</summary>
    protected virtual void OnPickupTriggerEnter(Collider other) => TouchPickup(other);

    private void TouchPickup(Collider other)
    {
        if (other.GetComponent<ActionProp>() is not { } prop) return;
        prop.TryToInterAction();
        nowMovePauseCold = movePauseTime;
    }

    /// <summary>Runs the death callbacks (for scene bindings).</summary>
    public void PlayerDieEvent() => DieEvent?.Invoke();

    public void Die()
    {
        ChangeState(PlayerState.Die);
        ControllerPanel?.deathHintPanel?.OpenDeathHintPanel(DeathHintOpenType.角色死亡);
    }

    /// <summary>Adds infinite-jump time to what is left and shows its display.</summary>
    public void InfiJumpBuffOn(float buffTime)
    {
        infiJumpTime += buffTime;
        ControllerPanel?.InfinityJumpUISwtich(true);
    }

    /// <summary>A knock-back: the force acts for one physics step and the stick is ignored for the longest time asked.</summary>
    public override void Impacted(Vector3 force, float time)
    {
        thisRigd?.AddForce(force);
        if (time > impactTime) impactTime = time;
        if (nowState != PlayerState.Impact) ChangeState(PlayerState.Impact);
    }

    /// <summary>The short move pause of touching a pickup (for scene bindings).</summary>
    public void KickMovePause() => nowMovePauseCold = movePauseTime;

    /// <summary>A tuning control: changes the walking speed and shows it.</summary>
    public void ChangeMoveSpeed(float num)
    {
        moveSpeed += num;
        if (ControllerPanel?.testText is { } text) text.text = "移速参数\n" + moveSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ResetRigdVelocityY()
    {
        if (thisRigd is null) return;
        var v = thisRigd.Velocity;
        thisRigd.Velocity = new Vector3(v.X, 0, v.Z);
    }

    public void TweenToPos(Vector3 target, float duration) => World.Tweens.Move(Transform, target, duration);
}
