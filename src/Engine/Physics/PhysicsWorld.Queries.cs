using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayCollect = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private int _queryStamp;
    private List<RaycastHit>? _rayHits;
    private JVector _rayOrigin, _rayDirection;
    private float _rayMax;
    private readonly List<IDynamicTreeProxy> _candidates = new();

    private void CreateQueryFilters()
    {
        _rayPre = QueryAccepts;
        _rayCollect = CollectRayHit;
        CreateMoveFilters();
    }

    private bool QueryAccepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && OwnerOf(shape) is { } c && Accepts(c);

    private bool Accepts(Collider c) =>
        (_queryTriggers || !c.AppliedTrigger) && (_queryMask & (1 << c.Layer)) != 0 && (!StaticOnlyQueries || c.Owner is null or { kind: BodyKind.Static });

    /// <summary>While set, queries see only static geometry (the navigation baker ignores everything that moves).</summary>
    internal bool StaticOnlyQueries { get; set; }

    /// <summary>The nearest collider on a ray within <paramref name="maxDistance"/>, among the layers of
    /// <paramref name="layerMask"/>; triggers only when asked for. A ray starting inside a collider hits it at distance 0.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerNames.Everything, bool includeTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, includeTriggers)) return false;
        if (!_world.DynamicTree.RayCast(_rayOrigin, _rayDirection, _rayMax, _rayPre, null, out var proxy, out var normal, out float lambda))
            return false;
        var c = OwnerOf((RigidBodyShape)proxy!)!;
        hit = new RaycastHit(c, origin + Vector3.Normalize(direction) * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>Every collider on the ray (its nearest hit each), nearest first, into <paramref name="results"/>
    /// (cleared first). Returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerNames.Everything, bool includeTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(origin, direction, maxDistance, layerMask, includeTriggers)) return 0;
        _rayHits = results;
        _queryStamp++;
        // The collecting filter refuses every hit, so the search visits them all.
        _world.DynamicTree.RayCast(_rayOrigin, _rayDirection, _rayMax, _rayPre, _rayCollect, out _, out _, out _);
        _rayHits = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers)
    {
        AttachPending();
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        _rayOrigin = origin.ToJ();
        _rayDirection = (direction / length).ToJ();
        // The library excludes hits at exactly the limit; an endless ray is capped far beyond any map.
        _rayMax = float.IsPositiveInfinity(maxDistance) ? 1e7f : MathF.BitIncrement(maxDistance);
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        return true;
    }

    private bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Entity is not RigidBodyShape shape || OwnerOf(shape) is not { } c) return false;
        var hit = new RaycastHit(c, (_rayOrigin + r.Lambda * _rayDirection).ToV(), r.Normal.ToV(), r.Lambda);
        if (c.QueryStamp != _queryStamp)
        {
            c.QueryStamp = _queryStamp;
            _rayHits!.Add(hit);
            return false;
        }
        // A mesh is many triangles: keep the nearest per collider.
        for (int i = 0; i < _rayHits!.Count; i++)
            if (_rayHits[i].Collider == c && r.Lambda < _rayHits[i].Distance) _rayHits[i] = hit;
        return false;
    }

    /// <summary>The colliders overlapping a sphere, each once, into <paramref name="results"/> (cleared first), in a
    /// stable order. Returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerNames.Everything, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0)) return 0;
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(support, center, Quaternion.Identity, box, results, layerMask, includeTriggers);
    }

    /// <summary>The colliders overlapping a box (half extents, turned by <paramref name="rotation"/>), each once,
    /// into <paramref name="results"/> (cleared first), in a stable order. Returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = LayerNames.Everything,
        bool includeTriggers = false)
    {
        results.Clear();
        var half = Vector3.Max(PhysicsMath.Abs(halfExtents), new Vector3(1e-5f));
        var support = SupportPrimitives.CreateBox(half.ToJ());
        var reach = Rendering.Bounds.Transformed(half, Matrix4x4.CreateFromQuaternion(rotation));
        var box = new JBoundingBox((center + reach.Min).ToJ(), (center + reach.Max).ToJ());
        return Overlap(support, center, Quaternion.Normalize(rotation), box, results, layerMask, includeTriggers);
    }

    private int Overlap<T>(in T query, Vector3 center, Quaternion rotation, JBoundingBox box, List<Collider> results, int layerMask, bool includeTriggers)
        where T : struct, ISupportMappable
    {
        AttachPending();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryStamp++;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || OwnerOf(shape) is not { } c) continue;
            if (c.QueryStamp == _queryStamp || !Accepts(c)) continue;
            // The shape's support is in its body's space: bring the query into that space.
            var holder = shape.RigidBody;
            var inverse = Quaternion.Inverse(holder.Orientation.ToQ());
            var localPos = Vector3.Transform(center - holder.Position.ToV(), inverse).ToJ();
            var localRot = Quaternion.Normalize(inverse * rotation).ToJ();
            if (!NarrowPhase.Overlap(shape, query, localRot, localPos)) continue;
            c.QueryStamp = _queryStamp;
            results.Add(c);
        }
        _candidates.Clear();
        results.Sort(ById);
        return results.Count;
    }

    private static readonly Comparison<Collider> ById = static (a, b) => a.Id.CompareTo(b.Id);
}
