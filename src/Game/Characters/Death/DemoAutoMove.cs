/*
 * Selecting a target through targetIndex restarts the leg's countdown, which OnUpdate runs down
 * while blending from the preceding list entry to the target.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.Death;

/// <summary>Moves its object round a closed path of local positions, one leg per <see cref="moveTime"/> seconds,
/// ending each leg exactly on its entry.</summary>
public sealed class DemoAutoMove : Component
{
    public List<Vector3> targetPosList = new();
    private Vector3 targetPos;
    private int TargetIndex;
    public float moveTime = 1f;
    private float moveTimeIndex;

    public int targetIndex
    {
        get => TargetIndex;
        set
        {
            TargetIndex = value;
            moveTimeIndex = moveTime;
            // Copied here, so editing this list entry mid-leg does not change the current leg's
            // end.
            targetPos = targetPosList[value];
        }
    }

    protected override void OnCreate()
    {
        if (targetPosList.Count < 2)
        {
            World.Log.Error("DemoAutoMove需要至少两个目标点");
            Enabled = false;
            return;
        }
        Transform.LocalPosition = targetPosList[0];
        targetIndex = 1;
    }

    protected override void OnUpdate()
    {
        if (moveTimeIndex > 0)
        {
            moveTimeIndex -= World.Time.DeltaTime;
            // With moveTime 2 and 0.5 left, t is 0.75; the clamp holds it at 1 when the last frame
            // overshoots.
            float t = moveTime > 0 ? Math.Clamp((moveTime - moveTimeIndex) / moveTime, 0f, 1f) : 1f;
            Transform.LocalPosition = Vector3.Lerp(targetPosList[LastPosIndex(TargetIndex)], targetPos, t);
        }
        // Checked after the move, so the leg's end is shown before the next leg starts; overshot
        // time is dropped.
        if (moveTimeIndex <= 0) targetIndex = TargetIndex + 1 >= targetPosList.Count ? 0 : TargetIndex + 1;
    }

    /// <summary>
    /// With four points, index 0 starts from 3, which closes the loop.
    /// </summary>
    private int LastPosIndex(int index) => index == 0 ? targetPosList.Count - 1 : index - 1;
}
