using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Navigation;

/// <summary>The walkable grids of the loaded scenes; agents use the one they stand on.</summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<PathFinder> _finders = new();

    public IReadOnlyList<PathFinder> Grids => _finders;

    internal void Add(PathFinder finder) => _finders.Add(finder);

    internal void Remove(PathFinder finder) => _finders.Remove(finder);

    /// <summary>The grid whose area holds the point, else the one nearest to it; null without grids.</summary>
    public PathFinder? GridAt(Vector3 p)
    {
        PathFinder? best = null;
        float bestDistance = float.MaxValue;
        foreach (var f in _finders)
        {
            var g = f.Grid;
            float dx = MathF.Max(0, MathF.Max(g.Origin.X - p.X, p.X - (g.Origin.X + g.Width * g.CellSize)));
            float dz = MathF.Max(0, MathF.Max(g.Origin.Y - p.Z, p.Z - (g.Origin.Y + g.Depth * g.CellSize)));
            float d = dx * dx + dz * dz;
            if (d < bestDistance) { bestDistance = d; best = f; }
        }
        return best;
    }
}
