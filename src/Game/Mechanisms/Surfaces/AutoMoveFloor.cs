/*
 * Moves the platform in physics steps through a cycle of waits and straight legs. Setting
 * targetIndex starts a wait with zero carrying velocity; when the wait runs out, the step works
 * out the leg's velocity, and the leg's last step sets the next index. Riders receive the same
 * velocity through moveOffset, rewritten at each change, so they must join and leave through
 * AddFollowObj and RemoveFollowObj.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;

namespace PeaParty.Game.Mechanisms.Surfaces;

/// <summary>A platform that shuttles round a closed list of local points, waiting at each, and carries whoever stands
/// on it (its <see cref="MoveFloorCheck"/> adds them). It rests at its first point until someone steps on.</summary>
public sealed class AutoMoveFloor : Component
{
    public const string AddError = "添加错误";
    public const string RemoveError = "移除错误";
    private const float RestDistance = 0.001f;

    public List<Vector3> targetPosList = new();
    private Vector3 targetPos;
    private int TargetIndex;
    public readonly List<Character> followCharacters = new(2);
    private Vector3 moveFollowSpeed;
    public float moveTime = 2f;
    private float moveTimeIndex;
    public float targetWaitTime = 1f;
    private float targetWaitIndex;
    private Body? thisRigd;

    /// <summary>The riders' carrying velocity: the leg's while moving, zero while waiting.</summary>
    public Vector3 MoveFollowSpeed => moveFollowSpeed;
    public bool IsWaiting => targetWaitIndex > 0;

    /// <summary>
    /// Setting it also reloads both timers and stops the riders. The value must be a valid index
    /// into the list, and the velocity is zeroed before it is passed on to them.
    /// </summary>
    public int targetIndex
    {
        get => TargetIndex;
        set
        {
            TargetIndex = value;
            moveTimeIndex = moveTime;
            targetWaitIndex = targetWaitTime;
            targetPos = targetPosList[value];
            moveFollowSpeed = Vector3.Zero;
            UpdateFollowOffset();
        }
    }

    protected override void OnCreate()
    {
        thisRigd = GetComponent<Body>();
        if (targetPosList.Count < 2)
        {
            // A leg needs two points; returning here also keeps the index 1 below from running
            // past a shorter list.
            World.Log.Error("引用错误：" + Transform.Path + "的路径点少于两个");
            Enabled = false;
            return;
        }
        Transform.LocalPosition = targetPosList[0];
        targetIndex = 1;
    }

    public int LastPosIndex(int now) => now == 0 ? targetPosList.Count - 1 : now - 1;

    protected override void OnPhysicsStep()
    {
        // Only the first point is a resting place: a platform left empty elsewhere carries on
        // round the path until it is back there. The return comes before the timers, so the wait
        // stands still too.
        if (followCharacters.Count == 0 && Vector3.Distance(Transform.LocalPosition, targetPosList[0]) <= RestDistance) return;
        float dt = World.Time.FixedDeltaTime;
        if (targetWaitIndex > 0)
        {
            targetWaitIndex -= dt;
            if (targetWaitIndex <= 0)
            {
                // Taken in world space because the body moves there: a leg of 6 units with a
                // moveTime of 2 gives 3 units a second.
                moveFollowSpeed = (ToWorld(targetPos) - ToWorld(targetPosList[LastPosIndex(TargetIndex)])) / moveTime;
                UpdateFollowOffset();
            }
            return;
        }
        if (moveTimeIndex <= 0) return;
        moveTimeIndex -= dt;
        var position = thisRigd?.Position ?? Transform.Position;
        if (moveTimeIndex > 0) Move(position + moveFollowSpeed * dt);
        else
        {
            // The last step lands exactly on the point, whatever the rounding of the steps before.
            Move(ToWorld(targetPos));
            // Wraps to the start, so with 3 points index 2 is followed by 0.
            targetIndex = (TargetIndex + 1) % targetPosList.Count;
        }
    }

    private void Move(Vector3 to)
    {
        if (thisRigd is not null) thisRigd.MovePosition(to);
        else Transform.Position = to;
    }

    /// <summary>A local point of the path in the world.</summary>
    private Vector3 ToWorld(Vector3 local) => Transform.Parent?.TransformPoint(local) ?? local;

    public void AddFollowObj(Character character)
    {
        if (followCharacters.Contains(character))
        {
            World.Log.Error(AddError);
            return;
        }
        followCharacters.Add(character);
        character.followMoveMode = true;
        // Someone boarding in mid-leg gets the current velocity at once, as the next update comes
        // only when the leg ends.
        character.moveOffset += moveFollowSpeed;
    }

    public void RemoveFollowObj(Character character)
    {
        if (!followCharacters.Remove(character))
        {
            World.Log.Error(RemoveError);
            return;
        }
        character.followMoveMode = false;
        character.moveOffset -= moveFollowSpeed;
    }

    public void UpdateFollowOffset()
    {
        foreach (var character in followCharacters) character.moveOffset = moveFollowSpeed;
    }
}
