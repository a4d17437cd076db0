using PeaParty.Engine.Content;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Core.Pool;

/// <summary>Makes the short-lived effect objects once and hands them out again and again. A kind that runs out grows
/// by one object; nothing is ever destroyed by the pool.</summary>
public sealed class ObjectPool : Manager<ObjectPool>
{
    /// <summary>One pooled kind: its template and how many to make at start.</summary>
    public sealed class Pool
    {
        public PoolObjType tag;
        public Prefab? template;
        public int size;
    }

    public List<Pool> pools = new();
    private readonly Dictionary<PoolObjType, Queue<PoolObjBase>> poolDictionary = new();
    private readonly Dictionary<PoolObjType, Prefab> targetObjDic = new();

    protected override void OnCreate() => RegisterInstance(DuplicateRule.KeepFirstSilent);

    protected override void OnStart()
    {
        foreach (var pool in pools)
        {
            if (pool.template is null)
            {
                World.Log.Error($"引用错误：{pool.tag}没有模板");
                continue;
            }
            var queue = new Queue<PoolObjBase>();
            for (int i = 0; i < pool.size; i++)
                if (MakeIdle(pool.tag, pool.template) is { } obj) queue.Enqueue(obj);
            poolDictionary[pool.tag] = queue;
            targetObjDic[pool.tag] = pool.template;
        }
    }

    /// <summary>A new hidden copy of the template under the pool; null (logged) when the template has no pooled component.</summary>
    private PoolObjBase? MakeIdle(PoolObjType tag, Prefab template)
    {
        var entity = World.Instantiate(template, Transform);
        if (entity is null) return null;
        var obj = entity.GetComponent<PoolObjBase>();
        if (obj is null)
        {
            World.Log.Error($"引用错误：{template.Path}不是{tag}的对象");
            entity.Destroy();
            return null;
        }
        // Built before it is hidden: the shapes are kept, so its first show mid-match builds nothing.
        World.FindSystem<PhysicsWorld>()?.AttachPending();
        entity.SetActive(false);
        return obj;
    }

    /// <summary>Hands out an object of this kind placed at the transform (and under it when asked), reset and shown;
    /// none when the kind has no pool.</summary>
    public PoolObjBase? SpawnFromPool(PoolObjType tag, Transform trans, bool setParent)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            World.Log.Info("Pool: " + tag + " does not exist");
            return null;
        }
        if (queue.Count == 0 && MakeIdle(tag, targetObjDic[tag]) is { } grown) queue.Enqueue(grown);
        if (queue.Count == 0) return null;
        var obj = queue.Dequeue();
        if (setParent) obj.Transform.SetParent(trans);
        obj.Transform.SetPositionAndRotation(trans.Position, trans.Rotation);
        obj.InitObj();
        obj.Entity.SetActive(true);
        return obj;
    }

    /// <summary>Takes an object back: queued behind the others of its kind, under the pool, hidden. An object of a kind
    /// without a pool is only parked there, hidden.</summary>
    public void SaveObjToPool(PoolObjType tag, PoolObjBase obj)
    {
        if (poolDictionary.TryGetValue(tag, out var queue)) queue.Enqueue(obj);
        else World.Log.Error("Pool: " + tag + " does not exist");
        obj.Transform.SetParent(Transform);
        obj.Entity.SetActive(false);
    }
}
