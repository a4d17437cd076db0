using PeaParty.Engine.Rendering;
using PeaParty.Game.Core.Pool;

namespace PeaParty.Game.Mechanisms.Blasts;

/// <summary>A pooled burst of particles that goes back to its pool after its life time.</summary>
public sealed class ExploreEffect : PoolObjBase
{
    public float AliveTime = 1f;
    public ParticleEmitter? effct;

    public override void InitObj()
    {
        if (effct is not null)
        {
            effct.Clear();
            effct.Play();
        }
        Invoke(nameof(ReturnToPool), AliveTime);
    }
}
