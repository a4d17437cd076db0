/*
 * Runs a balloon's single burst: the base's touch guard calls PickUp, which plays the sound and
 * leaves the wave, the effect and the removal to Explore.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Pool;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A balloon that bursts into a blast wave and an explosion when touched.</summary>
public sealed class ExploreBalloon : ActionProp
{
    public Transform? impactT;

    protected override void PickUp()
    {
        if (thisType != PropType.BalloonTrap)
        {
            // Other kinds take the base effects, which log an error for kinds they do not handle.
            base.PickUp();
            return;
        }
        PlaySound(SE_Type.爆炸音效);
        Explore();
    }

    public void Explore()
    {
        var at = impactT ?? Transform;
        ObjectPool.instance?.SpawnFromPool(PoolObjType.气球爆炸冲击波, at, false);
        ObjectPool.instance?.SpawnFromPool(PoolObjType.爆炸特效, at, false);
        Entity.Destroy();
    }
}
