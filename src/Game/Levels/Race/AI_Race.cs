using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels.Race;

/// <summary>A runner of the race: it wanders one or two random points, runs to a post of the next stage, hops at a jump
/// post half a second after reaching it while it runs on, wanders again after an ordinary post and leaves the race at
/// the finish.</summary>
public sealed class AI_Race : AI_Base
{
    public const string TypeError = "类型错误";
    public const string JumpTrigger = "Jump";
    /// <summary>How long after reaching a jump post the runner hops.</summary>
    public const float PostJumpLag = 0.5f;

    public bool isClear;
    private SimpleAnimation? jumpAnim;
    /// <summary>The post being run to.</summary>
    public TargetPos? finalTargetPoint;
    public Animator? thisAnim, thisAnim2;

    /// <summary>How long the model's rise lasts, read when the runner starts.</summary>
    private float riseSeconds;

    /// <summary>The runner has reached the finish and left the race.</summary>
    public bool Finished { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        jumpAnim = modelT?.Entity.GetComponent<SimpleAnimation>();
        riseSeconds = jumpAnim?.Length ?? 0f;
        TryToGetTarget();
        isClear = false;
    }

    /// <summary>Gives the agent the destination of the current target state: the next stage's post, or the first
    /// random point of the chain.</summary>
    public void TryToGetTarget()
    {
        switch (nowTargetState)
        {
            case TargetState.target:
                if (GameManager.instance?.nowLevel is not { thisType: LevelType.RaceMap } level)
                {
                    World.Log.Error(TypeError);
                    break;
                }
                if (level.FindRaceLevel().GetPosByStage(nowTargetStage) is { } post)
                {
                    finalTargetPoint = post;
                    nowTargetPoint = post.position;
                }
                break;
            case TargetState.random:
                waitRPdefuseTime = waitRPMaxTime;
                if (waitRPList.Count > 0) nowTargetPoint = waitRPList[0];
                break;
            default:
                World.Log.Error(StateError);
                break;
        }
        agent?.SetDestination(nowTargetPoint);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (complete) return;
        targetDis = Vector3.Distance(Transform.Position, nowTargetPoint);
        complete = targetDis <= (agent?.stoppingDistance ?? 0f) || AgentArrived;
        switch (nowTargetState)
        {
            case TargetState.random:
                // A point that takes too long counts as reached.
                waitRPdefuseTime -= World.Time.DeltaTime;
                if (waitRPdefuseTime <= 0) complete = true;
                if (complete) TargetComplete();
                break;
            case TargetState.target:
                if (complete) TargetComplete();
                break;
        }
    }

    // The agent comes to rest at its stopping distance, or a little past it when another runner nudges it there: the
    // distance alone could leave a runner standing at a post for good.
    private bool AgentArrived => agent is { Reached: true } a && a.Destination == nowTargetPoint;

    /// <summary>Acts on the destination reached and sets the next one. Past the last stage the runner stays where it is.</summary>
    public void TargetComplete()
    {
        if (nowTargetStage > RaceLevel.Stages) return;
        switch (nowTargetState)
        {
            case TargetState.target:
                switch (finalTargetPoint?.thisType)
                {
                    case TargetPosType.finish:
                        Finished = true;
                        Entity.SetActive(false);
                        return;
                    case TargetPosType.jump:
                        LagJump(PostJumpLag);
                        ChangeTargetState(TargetState.target);
                        break;
                    case TargetPosType.normal:
                        ChangeTargetState(TargetState.random);
                        break;
                    default:
                        World.Log.Error(TypeError);
                        break;
                }
                break;
            case TargetState.random:
                if (waitRPList.Count > 0) waitRPList.RemoveAt(0);
                if (waitRPList.Count == 0) ChangeTargetState(TargetState.target);
                break;
        }
        TryToGetTarget();
        complete = false;
    }

    /// <summary>The hop is the model's alone (the squash of both controllers, then the rise); the agent runs on.</summary>
    protected override void BeginJump()
    {
        thisAnim?.SetTrigger(JumpTrigger);
        thisAnim2?.SetTrigger(JumpTrigger);
        Invoke(nameof(Rise), JumpSettleSeconds);
    }

    private void Rise()
    {
        if (jumpAnim is null) { EndJump(); return; }
        jumpAnim.Play();
        Invoke(nameof(EndJump), riseSeconds);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke(nameof(Rise));
    }
}
