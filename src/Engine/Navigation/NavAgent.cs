using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Navigation;

public enum PathStatus { None, Complete, Failed }

/// <summary>Walks its entity along grid paths by driving the entity's <see cref="Body"/> (so walls and other bodies
/// stop it): it speeds up to <see cref="speed"/>, turns toward where it goes and brakes to stop at the destination.
/// Paths are found at once when a destination is set, so <see cref="PathPending"/> is never left true.</summary>
public sealed class NavAgent : Component
{
    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 360f;
    public float acceleration = 8f;
    public float stoppingDistance;
    /// <summary>Whether the agent turns its entity to face where it walks.</summary>
    public bool updateRotation = true;

    // Room for a path of many turns from the start, so a figure's first long walk does not grow it.
    private readonly List<Vector3> _corners = new(32);
    private int _next;
    private Body? _body;
    private bool _reportedNoBody;
    private Vector3 _velocity;

    public bool IsStopped { get; set; }
    public bool HasPath => _next < _corners.Count;
    public bool PathPending => false;
    public PathStatus Status { get; private set; }
    public Vector3 Destination { get; private set; }
    public Vector3 Velocity => _velocity;
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Whether the agent stands on a walkable cell of a grid.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var finder = World.FindSystem<NavigationSystem>()?.GridAt(Transform.Position);
            return finder is not null && finder.Grid.CellOf(Transform.Position, out int x, out int z) && finder.Grid.IsWalkable(x, z);
        }
    }

    /// <summary>Horizontal distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float total = Flat(_corners[_next] - Transform.Position).Length();
            for (int i = _next + 1; i < _corners.Count; i++) total += Flat(_corners[i] - _corners[i - 1]).Length();
            return total;
        }
    }

    /// <summary>Within the stopping distance of the destination of a complete path.</summary>
    public bool Reached => Status == PathStatus.Complete && RemainingDistance <= MathF.Max(stoppingDistance, 0.05f);

    /// <summary>Finds a path to the destination. A point off the grid or on a blocked cell leads to the cell of the
    /// agent's own connected area nearest to it in a straight line; a walkable cell in another area is unreachable.
    /// False (with <see cref="Status"/> Failed and no path) when no path reaches the goal.</summary>
    public bool SetDestination(Vector3 destination)
    {
        Destination = destination;
        _corners.Clear();
        _next = 0;
        var finder = World.FindSystem<NavigationSystem>()?.GridAt(Transform.Position);
        var grid = finder?.Grid;
        int start = grid?.NearestWalkable(Transform.Position, maxRings: 2) ?? -1;
        int goal = GoalCell(finder, start, destination);
        if (finder is null || start < 0 || goal < 0 || !finder.FindPath(start, goal, _corners))
        {
            Status = PathStatus.Failed;
            _corners.Clear();
            return false;
        }
        // The last corner is the destination itself when it lies on its cell, else that cell's centre.
        if (grid!.CellOf(destination, out int gx, out int gz) && grid.Index(gx, gz) == goal)
            _corners[^1] = new Vector3(destination.X, _corners[^1].Y, destination.Z);
        Status = PathStatus.Complete;
        return true;
    }

    /// <summary>The destination's own cell when it is walkable, else the nearest cell the agent can walk to.</summary>
    private static int GoalCell(PathFinder? finder, int start, Vector3 destination)
    {
        if (finder is null || start < 0) return -1;
        var grid = finder.Grid;
        if (grid.CellOf(destination, out int x, out int z) && grid.IsWalkable(x, z)) return grid.Index(x, z);
        return finder.NearestInArea(start, destination);
    }

    /// <summary>Stops walking and forgets the path.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        Status = PathStatus.None;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Puts the agent at a point at once, without a path. False when the point is not near walkable ground.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        Transform.Position = position;
        if (_body is not null) _body.Velocity = Vector3.Zero;
        return IsOnNavMesh;
    }

    protected internal override void OnStart() => _body = GetComponent<Body>();

    protected internal override void OnPhysicsStep()
    {
        if (_body is null || _body.IsDestroyed)
        {
            _body = GetComponent<Body>();
            if (_body is null)
            {
                if (!_reportedNoBody) World.Log.Error($"NavAgent on '{Transform.Path}' needs a Body on its entity to walk.");
                _reportedNoBody = true;
                return;
            }
        }
        float dt = Time.GameTime.FixedStep;
        var position = Transform.Position;
        while (HasPath && _next < _corners.Count - 1 && PassedCorner(position)) _next++;
        var wanted = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            var toCorner = Flat(_corners[_next] - position);
            float remaining = RemainingDistance;
            if (remaining <= MathF.Max(stoppingDistance, 0.05f) && _next == _corners.Count - 1) _next = _corners.Count;
            else if (toCorner.LengthSquared() > 1e-8f)
            {
                // Brakes so that it comes to rest at the stopping distance.
                float brake = MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(remaining - stoppingDistance, 0f));
                wanted = Vector3.Normalize(toCorner) * MathF.Min(speed, brake);
            }
        }
        var change = wanted - _velocity;
        float most = MathF.Max(acceleration, 0.01f) * dt;
        _velocity += change.Length() > most ? Vector3.Normalize(change) * most : change;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(_velocity.X, v.Y, _velocity.Z);
        if (updateRotation && _velocity.LengthSquared() > 0.01f) TurnToward(_velocity, dt);
    }

    /// <summary>At the current corner, or pushed a little past it along the way on (by another figure): walking back to
    /// it would have two agents shoving each other round the same corner for good.</summary>
    private bool PassedCorner(Vector3 position)
    {
        var corner = _corners[_next];
        var fromCorner = Flat(position - corner);
        float away = fromCorner.LengthSquared();
        if (away < 0.01f) return true;
        return away < PassRadius * PassRadius && Vector3.Dot(fromCorner, Flat(_corners[_next + 1] - corner)) > 0f;
    }

    private const float PassRadius = 1f;

    private void TurnToward(Vector3 direction, float dt)
    {
        var target = Euler.LookRotation(direction, Vector3.UnitY);
        var current = _body!.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0f, 1f));
        float step = angularSpeed * MathF.PI / 180f * dt;
        var turned = angle <= step || angle < 1e-5f ? target : Quaternion.Slerp(current, target, step / angle);
        _body.MoveRotation(turned);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
