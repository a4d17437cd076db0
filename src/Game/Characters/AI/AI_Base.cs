using System.Collections;
using System.Numerics;
using PeaParty.Engine.Content;
using PeaParty.Engine.Navigation;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.AI;

/// <summary>The base of every computer-controlled opponent: it walks the level's navigation grid with its agent, keeps
/// what it is doing (<see cref="nowAIState"/>) apart from where it is going (<see cref="nowTargetState"/>), hops on a
/// random timer and makes chains of random points to wander along. Opponents ignore knock-backs.</summary>
public class AI_Base : Character
{
    public const string StateRepeated = "状态重复";
    public const string StateError = "状态错误";

    /// <summary>How long the base's hop lets the figure settle before it walks on.</summary>
    protected const float JumpSettleSeconds = 0.1f;

    public TargetState nowTargetState;
    /// <summary>The name score lists show.</summary>
    public string AI_Name = "";
    public AIState nowAIState = AIState.Idel;
    [NotSerialized] protected NavAgent? agent;
    /// <summary>The visible model.</summary>
    public Transform? modelT;
    protected float originalPosY;
    protected Vector3 nowTargetPoint;
    protected float targetDis;
    /// <summary>The current destination has been reached.</summary>
    public bool complete;
    /// <summary>Range of the random seconds between two hops.</summary>
    public float jumpColdMin = 4f, jumpColdMax = 9f;
    private float jumpClod;
    /// <summary>Range of each axis's offset from one random point to the next.</summary>
    public float findRPMaxRadius = 5f, findRPMinRadius = 2f;
    private float findRPRadius;
    /// <summary>The longest time spent walking to one random point.</summary>
    public float waitRPMaxTime = 4f;
    protected float waitRPdefuseTime;
    /// <summary>Random points still to visit, in order.</summary>
    protected readonly List<Vector3> waitRPList = new();
    public int nowTargetStage = 1;

    private Routine? settingTarget;

    /// <summary>Seconds left until the next hop; at or below 0 while a hop is due or running.</summary>
    public float JumpCold => jumpClod;
    public IReadOnlyList<Vector3> RandomPoints => waitRPList;
    public Vector3 NowTargetPoint => nowTargetPoint;
    public NavAgent? Agent => agent;

    protected override void OnCreate() => agent = GetComponent<NavAgent>();

    protected override void OnStart()
    {
        findRPRadius = findRPMaxRadius - findRPMinRadius;
        originalPosY = modelT?.LocalPosition.Y ?? 0f;
        waitRPdefuseTime = waitRPMaxTime;
        nowTargetStage = 1;
        ResetJumpCold(jumpColdMin, jumpColdMax);
        ChangeTargetState(TargetState.random);
    }

    protected override void OnUpdate()
    {
        if (jumpClod <= 0) return;
        jumpClod -= World.Time.DeltaTime;
        if (jumpClod <= 0) ChangeAIState(AIState.Jump);
    }

    /// <summary>Walks to a point as soon as the agent stands on the grid (a figure still dropping onto it waits).
    /// A newer target replaces one still waiting.</summary>
    public void SetTarget(Vector3 target)
    {
        StopRoutine(settingTarget);
        settingTarget = StartRoutine(SetTargetIE(target));
    }

    protected IEnumerator SetTargetIE(Vector3 target)
    {
        if (agent is null) yield break;
        while (!agent.IsOnNavMesh) yield return null;
        agent.IsStopped = false;
        agent.SetDestination(target);
    }

    /// <summary>Re-seeds the game's random source from where the figure stands and the clock's second, so opponents at
    /// different places draw differently while a fixed clock repeats a match exactly.</summary>
    public void ResetRandomSeed() => World.Random.SetSeed(PlaceSeed());

    public void ResetRandomSeed(int addSeed) => World.Random.SetSeed(addSeed + PlaceSeed());

    private int PlaceSeed()
    {
        var local = Transform.LocalPosition;
        return (int)(local.Z * 100f * local.X * 100f + World.Clock.Now.Second);
    }

    /// <summary>Draws the seconds until the next hop.</summary>
    public void ResetJumpCold(float min, float max)
    {
        ResetRandomSeed();
        jumpClod = World.Random.Range(min, max);
    }

    // The hop is timed with delayed calls rather than routines: a figure hops every few seconds, and a fresh routine
    // and iterator each time would be garbage in every frame's budget. Like routines, they stop when the figure is
    // switched off.

    /// <summary>Hops after a delay.</summary>
    public void LagJump(float lagTime) => Invoke(nameof(LaggedJump), lagTime);

    private void LaggedJump() => ChangeAIState(AIState.Jump);

    /// <summary>The hop itself; the base only lets it settle, then walks on (<see cref="EndJump"/>).</summary>
    protected virtual void BeginJump() => Invoke(nameof(EndJump), JumpSettleSeconds);

    protected void EndJump() => ChangeAIState(AIState.Walk);

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke(nameof(LaggedJump));
        CancelInvoke(nameof(EndJump));
    }

    /// <summary>Leaves the state it is in and enters another. Entering the same state again is logged and done anyway:
    /// a second hop runs beside the first.</summary>
    public virtual void ChangeAIState(AIState will)
    {
        if (will == nowAIState) World.Log.Error(StateRepeated);
        switch (nowAIState)
        {
            case AIState.Idel or AIState.Walk: break;
            case AIState.Jump: ResetJumpCold(jumpColdMin, jumpColdMax); break;
            default: World.Log.Error(StateError); break;
        }
        nowAIState = will;
        switch (will)
        {
            case AIState.Idel or AIState.Walk: break;
            case AIState.Jump: BeginJump(); break;
            default: World.Log.Error(StateError); break;
        }
    }

    /// <summary>Switches between wandering (a fresh chain of random points) and heading for the next stage's target.</summary>
    public virtual void ChangeTargetState(TargetState will)
    {
        if (nowTargetState is not (TargetState.random or TargetState.target)) World.Log.Error(StateError);
        nowTargetState = will;
        switch (will)
        {
            case TargetState.target: nowTargetStage++; break;
            case TargetState.random: FindRP(); break;
            default: World.Log.Error(StateError); break;
        }
    }

    /// <summary>A new chain of one or two random points, each offset from the one before (the first from the figure)
    /// by between the least and the greatest radius along x and along z.</summary>
    public void FindRP()
    {
        waitRPList.Clear();
        ResetRandomSeed();
        int count = World.Random.Range(1, 3);
        var point = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            ResetRandomSeed(i + 1);
            float dx = PushedOut(World.Random.Range(-findRPRadius, findRPRadius));
            ResetRandomSeed(-(i + 1));
            float dz = PushedOut(World.Random.Range(-findRPRadius, findRPRadius));
            point += new Vector3(dx, 0, dz);
            waitRPList.Add(point);
        }
    }

    private float PushedOut(float offset) => offset >= 0 ? offset + findRPMinRadius : offset - findRPMinRadius;
}
