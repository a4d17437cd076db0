using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>A piece of the pea chase road that a switch opens: a bridge piece sliding into place, or a barrier that
/// disappears. Either way its road segment is opened for the rolling pea.</summary>
public sealed class PeaRoadSwitchLink : SwitchActionObj
{
    public int linkNumber;
    [Engine.Content.NotSerialized] public PeaRoad? road;
    public Vector3 moveTarget;
    public float moveTime = 0.1f;

    protected override void OnCreate()
    {
        // The sliding piece starts one length short of its place.
        if (thisType != SwitchActionObjType.追赶道移动交互) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, moveTarget.Z - Transform.LocalScale.Z);
    }

    public override void SwitchOn()
    {
        if (road is not null) road.roadLock[linkNumber] = true;
        if (thisType == SwitchActionObjType.追赶道隐藏交互) Entity.SetActive(false);
        else if (thisType == SwitchActionObjType.追赶道移动交互) World.Tweens.LocalMove(Transform, moveTarget, moveTime);
    }

    /// <summary>Closes the segment again: the barrier comes back, the sliding piece is put at its place at once.</summary>
    public override void SwitchInit()
    {
        if (road is not null) road.roadLock[linkNumber] = false;
        if (thisType == SwitchActionObjType.追赶道隐藏交互) Entity.SetActive(true);
        else if (thisType == SwitchActionObjType.追赶道移动交互)
        {
            World.Tweens.Kill(Transform);
            Transform.LocalPosition = moveTarget;
        }
    }
}
