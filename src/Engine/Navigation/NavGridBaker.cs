using System.Numerics;
using PeaParty.Engine.Physics;

namespace PeaParty.Engine.Navigation;

/// <summary>What an agent can walk on: how it is measured when a grid is baked.</summary>
public readonly record struct NavBakeSettings(float CellSize, float AgentRadius, float AgentHeight, float MaxSlopeDegrees, float StepHeight, int LayerMask);

/// <summary>Bakes a walkable grid from the static colliders of the physics world: a cell is walkable where a ray from
/// above meets a floor no steeper than the slope limit and an agent standing there fits under and between the
/// geometry (obstacles lower than the step height do not count).</summary>
public static class NavGridBaker
{
    public static NavGrid Bake(PhysicsWorld physics, Vector3 center, Vector3 size, NavBakeSettings s)
    {
        float cell = s.CellSize > 0 ? s.CellSize : 0.5f;
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var min = center - size / 2;
        var grid = new NavGrid(new Vector2(min.X, min.Z), cell, width, depth, s.StepHeight);
        float top = center.Y + size.Y / 2, minUp = MathF.Cos(Math.Clamp(s.MaxSlopeDegrees, 0f, 90f) * MathF.PI / 180f);
        float bodyHeight = MathF.Max(s.AgentHeight - s.StepHeight, 0.05f);
        var half = new Vector3(MathF.Max(s.AgentRadius, 0.01f), bodyHeight / 2, MathF.Max(s.AgentRadius, 0.01f));
        var blockers = new List<Collider>();
        physics.StaticOnlyQueries = true;
        try
        {
            for (int z = 0; z < depth; z++)
                for (int x = 0; x < width; x++)
                {
                    var above = new Vector3(min.X + (x + 0.5f) * cell, top, min.Z + (z + 0.5f) * cell);
                    bool walkable = physics.Raycast(above, -Vector3.UnitY, out var hit, size.Y, s.LayerMask) && hit.Normal.Y >= minUp - 1e-4f;
                    float floor = walkable ? hit.Point.Y : 0f;
                    if (walkable)
                    {
                        var body = new Vector3(above.X, floor + s.StepHeight + bodyHeight / 2 + 0.01f, above.Z);
                        walkable = physics.OverlapBox(body, half, Quaternion.Identity, blockers, s.LayerMask) == 0;
                    }
                    grid.SetCell(x, z, walkable, floor);
                }
        }
        finally { physics.StaticOnlyQueries = false; }
        return grid;
    }
}
