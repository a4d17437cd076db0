using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Pool;

namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>A homing rocket: armed in the air, it locks on when the player enters its detection sphere, turns to aim,
/// chases and explodes on contact; then it drops under gravity, cools down and rises again. A blast wave, or losing
/// the player far away, ends the chase early.</summary>
public sealed class Rocket : Component, IContactHandler
{
    /// <summary>Beyond this distance the rocket gives up the chase.</summary>
    public const float LoseDistance = 150f;
    /// <summary>A cooled-down rocket below this local height has fallen off and never re-arms.</summary>
    private const float FallenHeight = -0.5f;
    private const float AimTurnTime = 0.2f;
    // Our transforms face along −Z, so the nose points up at +90° about X.
    private static readonly Quaternion NoseUp = Euler.FromDegrees(90, 0, 0);

    public RocketState nowState;
    public RocketChecker? checker;
    private Transform? atkTarget;
    private Body? thisRigd;
    private float actionTime;
    public float flyPosY = 3f;
    public float flyTime = 2f;
    public float aimTime = 0.6f;
    public float followSpeed = 4f;
    public float coldTime = 3f;
    private AudioSource? thisSource;
    public Transform? impactInsT;
    /// <summary>The warhead light: dim while armed, glowing while it aims and chases.</summary>
    public MeshRenderer? lockGlow;
    public Color idleGlow = new(0.45f, 0.15f, 0.1f);
    public Color lockedGlow = new(1f, 0.25f, 0.1f);
    /// <summary>The exhaust, burning only while it chases.</summary>
    public ParticleEmitter? flame;
    // The rise and the nose-up turn of re-arming, and the turn to aim, run by the rocket itself.
    private EasedTime _rise, _noseUp, _aim;
    private float _riseFrom;
    private Quaternion _turnFrom, _aimTo;

    public Transform? AtkTarget => atkTarget;
    public float ActionTime => actionTime;

    protected override void OnCreate()
    {
        thisRigd = GetComponent<Body>();
        thisSource = OwnSource.Of(this);
    }

    protected override void OnEnable()
    {
        if (nowState != RocketState.待机) ChangeState(RocketState.待机);
    }

    public void ChangeState(RocketState state)
    {
        switch (state)
        {
            case RocketState.待机:
                if (thisRigd is not null)
                {
                    thisRigd.Velocity = Vector3.Zero;
                    thisRigd.AngularVelocity = Vector3.Zero;
                    thisRigd.useGravity = false;
                }
                actionTime = flyTime;
                _aim.Stop();
                _riseFrom = Transform.LocalPosition.Y;
                _rise.Start(flyTime / 5f);
                _turnFrom = Transform.LocalRotation;
                _noseUp.Start(flyTime * 0.5f);
                checker?.ResetChecker(flyTime);
                break;
            case RocketState.瞄准:
                actionTime = aimTime;
                OwnSource.Play(thisSource, SE_Type.导弹点火音效);
                _rise.Stop();
                _noseUp.Stop();
                if (atkTarget is not null && Facing(atkTarget.Position - Transform.Position) is { } aim)
                {
                    _turnFrom = Transform.Rotation;
                    _aimTo = aim;
                    _aim.Start(AimTurnTime);
                }
                break;
            case RocketState.冷却:
                atkTarget = null;
                _rise.Stop();
                _noseUp.Stop();
                _aim.Stop();
                if (thisRigd is not null)
                {
                    // The chase's speed is not kept: the rocket drops from where it is.
                    thisRigd.Velocity = Vector3.Zero;
                    thisRigd.useGravity = true;
                }
                actionTime = coldTime;
                break;
        }
        nowState = state;
        ShowLock(state is RocketState.瞄准 or RocketState.追踪);
    }

    private void ShowLock(bool locked)
    {
        if (lockGlow is not null) lockGlow.color = locked ? lockedGlow : idleGlow;
        if (flame is null) return;
        if (locked) flame.Play();
        else flame.Stop();
    }

    private static Quaternion? Facing(Vector3 direction) =>
        direction.LengthSquared() < 1e-8f ? null : Engine.Scenes.Euler.LookRotation(direction, Vector3.UnitY);

    /// <summary>Starts a chase of a scene point at once (for scene bindings).</summary>
    public void StartUp(Transform target)
    {
        atkTarget = target;
        ChangeState(RocketState.瞄准);
    }

    public void ResetState() => ChangeState(RocketState.冷却);

    /// <summary>Hit by a blast: the chase ends and the rocket is pushed.</summary>
    public void Impacted(Vector3 dir, float power)
    {
        ChangeState(RocketState.冷却);
        thisRigd?.AddForce(dir * power);
    }

    /// <summary>The player the checker saw becomes the target.</summary>
    internal void LockOn(Transform target)
    {
        atkTarget = target;
        ChangeState(RocketState.瞄准);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        switch (nowState)
        {
            case RocketState.待机:
                Hover();
                ReArm(dt);
                break;
            case RocketState.瞄准:
                Hover();
                if (_aim.Running) Transform.Rotation = Quaternion.Slerp(_turnFrom, _aimTo, _aim.Advance(dt));
                actionTime -= dt;
                if (actionTime <= 0) nowState = RocketState.追踪;
                break;
            case RocketState.追踪:
                Track(dt);
                break;
            case RocketState.冷却:
                actionTime -= dt;
                if (actionTime <= 0 && Transform.LocalPosition.Y > FallenHeight) ChangeState(RocketState.待机);
                break;
        }
    }

    /// <summary>Rising to its height and turning its nose up after a cool-down.</summary>
    private void ReArm(float dt)
    {
        if (_rise.Running)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = _riseFrom + (flyPosY - _riseFrom) * _rise.Advance(dt) };
        }
        if (_noseUp.Running) Transform.LocalRotation = Quaternion.Slerp(_turnFrom, NoseUp, _noseUp.Advance(dt));
    }

    /// <summary>Armed and aiming it hangs still in the air: a push from landing or a touch does not set it drifting.</summary>
    private void Hover()
    {
        if (thisRigd is null) return;
        if (thisRigd.Velocity != Vector3.Zero) thisRigd.Velocity = Vector3.Zero;
    }

    private void Track(float dt)
    {
        if (atkTarget is null || atkTarget.Entity.IsDestroyed)
        {
            ChangeState(RocketState.冷却);
            return;
        }
        var at = Transform.Position;
        var d = atkTarget.Position - at;
        if (d.LengthSquared() < 1e-8f) return;
        var u = Vector3.Normalize(d);
        // Half-way between the nose and the target each frame: a visible turn, never a snap.
        var nose = ((at + Transform.Forward * 0.01f) + (at + u * 0.01f)) * 0.5f;
        if (Facing(nose - at) is { } turn) Transform.Rotation = turn;
        // Driven by velocity, not by a slide to the next point: a slide stops short of the player and never touches it.
        if (thisRigd is not null) thisRigd.Velocity = u * followSpeed;
        else Transform.Position = at + u * followSpeed * dt;
        if (Vector3.Distance(atkTarget.Position, at + u * followSpeed * dt) > LoseDistance)
        {
            checker?.CloseChecker();
            ChangeState(RocketState.冷却);
        }
    }

    public void OnContactEnter(in Contact contact)
    {
        if (nowState != RocketState.追踪 || contact.Other.GetComponent<Player>() is null) return;
        ChangeState(RocketState.冷却);
        var pool = ObjectPool.instance;
        pool?.SpawnFromPool(PoolObjType.火箭爆炸冲击波, impactInsT ?? Transform, false);
        pool?.SpawnFromPool(PoolObjType.爆炸特效, Transform, false);
        OwnSource.Play(thisSource, SE_Type.爆炸音效);
    }
}
