using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Core.Pool;

/// <summary>A pooled object: reset by <see cref="InitObj"/> each time it is handed out, given back by
/// <see cref="ReturnToPool"/>, which its kind invokes by name after its life time.</summary>
public class PoolObjBase : Component
{
    public PoolObjType thisType;

    /// <summary>The kind-specific reset, run before the object is shown. On a plain pooled object it hands over to
    /// the kind's own component beside it; the burst effect (6) has none.</summary>
    public virtual void InitObj()
    {
        if (thisType == PoolObjType.透明泡泡爆炸特效) return;
        foreach (var component in Entity.Components)
            if (component != this && component is PoolObjBase own && !own.IsDestroyed)
            {
                own.InitObj();
                return;
            }
    }

    /// <summary>Gives the object back to its kind's pool.</summary>
    public virtual void ReturnToPool() => ObjectPool.instance?.SaveObjToPool(thisType, this);
}
