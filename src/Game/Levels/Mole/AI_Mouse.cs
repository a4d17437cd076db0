using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Characters.Skills;
using PeaParty.Game.Core;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Levels.Mole;

/// <summary>An opponent of the mole match. Idle until the warm-up, when it strolls about the warm-up box; in the hunt
/// it wanders the field for a while, then runs to a raised mole, turns to it and swings its hammer until the mole is
/// down, and wanders again. It hops now and then, on its own timer.</summary>
public sealed class AI_Mouse : AI_Base
{
    public const string SameStage = "设置同AI状态";
    public const string IdleBool = "ToIdle", WalkBool = "ToWalk", JumpBool = "ToJump";
    public const float NormalSpeed = 2f, BurstSpeed = 2.7f;
    /// <summary>A turn smaller than this is not worth the tween.</summary>
    public const float FacingSlack = 2f;
    public const float TurnSeconds = 0.5f;
    /// <summary>Seconds of standing still on the way to a hole after which the opponent gives it up (wedged in a crowd).</summary>
    public const float GiveUpSeconds = 1.5f;

    public const float HopSeconds = 1.5f;

    private MouseAIStage nowStage;
    [NotSerialized] public MouseLevel? thisLevel;
    private MouseAIBehavior nowBehaviour;
    private MouseHole? targetHole;
    public Transform? randomWalkTransMax, randomWalkTransMin;
    public Transform? warmUpTransMax, warmUpTransMin;
    public float atkColdDownTime = 1f;
    private float atkColdDownIndex;
    public float minRandomWalkTime = 1f, maxRandomWalkTime = 3f;
    public float minWarmUpTime = 2f, maxWarmUpTime = 4f;
    private float randomWalkIndex;
    private CharacterAttack? atkSystem;
    public float speedUpTime = 3f;
    public float minRandomSUTime = 8f, maxRandomSUTime = 15f;
    private float speedDuration;
    private float speedUpCD;
    private bool SpeedUp;
    // The turn toward the hole, eased over TurnSeconds; a negative time while none runs.
    private Quaternion turnFrom, turnTo;
    private float turnElapsed = -1;
    public Animator? newAIAnim;
    public Transform? modelInsT;

    private Action? scoreOne, scoreThree;
    // Seconds left of the hop; counted here rather than in a routine, so a hop allocates nothing.
    private float hopLeft;
    private float stalled;

    public MouseAIStage NowStage => nowStage;
    public MouseAIBehavior NowBehaviour => nowBehaviour;
    public MouseHole? TargetHole => targetHole;

    public bool speedUp
    {
        get => SpeedUp;
        set
        {
            SpeedUp = value;
            if (value)
            {
                if (agent is not null) agent.speed = BurstSpeed;
                speedDuration = speedUpTime;
                ResetRandomSeed();
                speedUpCD = World.Random.Range(minRandomSUTime, maxRandomSUTime);
            }
            else
            {
                if (agent is not null) agent.speed = NormalSpeed;
                speedDuration = 0;
                speedUpCD = 0;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        atkSystem = GetComponent<CharacterAttack>();
        scoreOne = () => thisLevel?.scoreManager?.AddScore(this, 1);
        scoreThree = () => thisLevel?.scoreManager?.AddScore(this, 3);
        ResetRandomSeed();
        speedUpCD = World.Random.Range(minRandomSUTime, maxRandomSUTime);
    }

    /// <summary>Its name on the board and a skin drawn evenly from all of them.</summary>
    public void Init(string name)
    {
        speedUp = false;
        AI_Name = name;
        if (modelInsT is not null) SkinManager.InsSkinModelOnTrans(modelInsT, SkinManager.RandomSkin(), "Player");
    }

    public void SetStage(MouseAIStage will)
    {
        if (will == nowStage) World.Log.Error(SameStage);
        nowStage = will;
        switch (will)
        {
            case MouseAIStage.FindMouse:
                atkColdDownIndex = 0;
                TryDoBehaviour(MouseAIBehavior.RandomPoint);
                jumpColdMax = 10;
                break;
            case MouseAIStage.WarmUp:
                SetWarmUpPoint();
                jumpColdMax = 5;
                break;
        }
    }

    public void TryDoBehaviour(MouseAIBehavior will)
    {
        switch (will)
        {
            case MouseAIBehavior.RandomPoint:
                KillTurn();
                targetHole = null;
                SetRandomWalkPoint(randomWalkTransMin, randomWalkTransMax);
                randomWalkIndex = World.Random.Range(minRandomWalkTime, maxRandomWalkTime);
                break;
            case MouseAIBehavior.RunToTarget:
                KillTurn();
                stalled = 0;
                if (targetHole is not null) Go(targetHole.Transform.Position);
                break;
            case MouseAIBehavior.TryToAttack:
                atkColdDownIndex = 0;
                FaceTarget();
                break;
        }
        nowBehaviour = will;
    }

    // Figures look along −Z: the turn puts the hole straight ahead.
    private void FaceTarget()
    {
        if (targetHole is null) return;
        var d = targetHole.Transform.Position - Transform.Position;
        d.Y = 0;
        if (d.LengthSquared() < 1e-6f) return;
        var facing = Euler.LookRotation(d, Vector3.UnitY);
        float off = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(facing, Transform.Rotation)))) * 180f / MathF.PI;
        if (off <= FacingSlack) return;
        turnFrom = Transform.Rotation;
        turnTo = facing;
        turnElapsed = 0;
    }

    private void KillTurn() => turnElapsed = -1;

    private void Turn(float dt)
    {
        if (turnElapsed < 0) return;
        turnElapsed += dt;
        float t = MathF.Min(turnElapsed / TurnSeconds, 1f);
        Transform.Rotation = Quaternion.Slerp(turnFrom, turnTo, 1 - (1 - t) * (1 - t));
        if (t >= 1f) turnElapsed = -1;
    }

    public bool CheckTargetAlive() => targetHole is { mouseUp: true };

    public void UpdateTarget()
    {
        if (CheckTargetAlive()) return;
        if (thisLevel is not null && thisLevel.GetUpHole(ref targetHole)) TryDoBehaviour(MouseAIBehavior.RunToTarget);
        else
        {
            targetHole = null;
            TryDoBehaviour(MouseAIBehavior.RandomPoint);
        }
    }

    /// <summary>A random point of the box between the two corners.</summary>
    public void SetRandomWalkPoint(Transform? min, Transform? max)
    {
        if (min is null || max is null) return;
        ResetRandomSeed();
        Span<int> t = stackalloc int[3];
        ToolsManager.RandomIndexes(100, t);
        Vector3 a = min.Position, b = max.Position;
        Go(new Vector3(a.X + (b.X - a.X) * t[0] / 100f, a.Y + (b.Y - a.Y) * t[1] / 100f, a.Z + (b.Z - a.Z) * t[2] / 100f));
    }

    public void SetWarmUpPoint()
    {
        ResetRandomSeed();
        SetRandomWalkPoint(warmUpTransMin, warmUpTransMax);
        randomWalkIndex = World.Random.Range(minWarmUpTime, maxWarmUpTime);
    }

    // Straight to the agent when it stands on the grid (no routine to allocate); a figure still dropping onto the grid waits.
    private void Go(Vector3 point)
    {
        if (agent is null) return;
        agent.ResetPath();
        if (!agent.IsOnNavMesh)
        {
            SetTarget(point);
            return;
        }
        agent.IsStopped = false;
        agent.SetDestination(point);
    }

    // Pushed about by the others at a crowded hole, an agent can stand still short of it for good.
    private bool Stalled(float dt)
    {
        var v = agent?.Velocity ?? default;
        stalled = v.X * v.X + v.Z * v.Z < 0.04f ? stalled + dt : 0;
        return stalled >= GiveUpSeconds;
    }

    private bool Arrived => agent is { } a && a.Status != Engine.Navigation.PathStatus.None && a.RemainingDistance <= a.stoppingDistance;

    public void Attack()
    {
        atkSystem?.AttackAction(scoreOne, scoreThree);
        atkColdDownIndex = atkColdDownTime;
        if (!CheckTargetAlive()) TryDoBehaviour(MouseAIBehavior.RandomPoint);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float dt = World.Time.DeltaTime;
        Turn(dt);
        if (hopLeft > 0)
        {
            hopLeft -= dt;
            if (hopLeft <= 0) ChangeAIState(AIState.Walk);
        }
        if (nowStage == MouseAIStage.FindMouse) Hunt(dt);
        else if (nowStage == MouseAIStage.WarmUp)
        {
            randomWalkIndex -= dt;
            if (randomWalkIndex <= 0) SetWarmUpPoint();
        }
        if (speedUpCD > 0)
        {
            speedUpCD -= dt;
            if (speedUpCD <= 0) speedUp = true;
        }
        if (SpeedUp)
        {
            speedDuration -= dt;
            if (speedDuration <= 0) speedUp = false;
        }
    }

    private void Hunt(float dt)
    {
        switch (nowBehaviour)
        {
            case MouseAIBehavior.TryToAttack:
                if (atkColdDownIndex > 0) atkColdDownIndex -= dt;
                else Attack();
                break;
            case MouseAIBehavior.RunToTarget:
                if (Arrived) TryDoBehaviour(MouseAIBehavior.TryToAttack);
                else if (Stalled(dt)) TryDoBehaviour(MouseAIBehavior.RandomPoint);
                break;
            case MouseAIBehavior.RandomPoint:
                randomWalkIndex -= dt;
                if (Arrived) SetRandomWalkPoint(randomWalkTransMin, randomWalkTransMax);
                if (randomWalkIndex <= 0) UpdateTarget();
                break;
        }
    }

    public override void ChangeAIState(AIState will)
    {
        if (will == nowAIState) World.Log.Error(StateRepeated);
        switch (nowAIState)
        {
            case AIState.Jump:
                newAIAnim?.SetBool(JumpBool, false);
                ResetJumpCold(jumpColdMin, jumpColdMax);
                break;
            case AIState.Walk: newAIAnim?.SetBool(WalkBool, false); break;
            case AIState.Idel: newAIAnim?.SetBool(IdleBool, false); break;
            default: World.Log.Error(StateError); break;
        }
        nowAIState = will;
        switch (will)
        {
            case AIState.Idel: newAIAnim?.SetBool(IdleBool, true); break;
            case AIState.Walk: newAIAnim?.SetBool(WalkBool, true); break;
            case AIState.Jump:
                newAIAnim?.SetBool(JumpBool, true);
                hopLeft = HopSeconds;
                break;
            default: World.Log.Error(StateError); break;
        }
    }
}
