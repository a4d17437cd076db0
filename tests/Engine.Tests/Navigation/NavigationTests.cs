/*
 * Tests navigation from the bottom up and from the top down: baking a grid out of colliders,
 * saving it, searching it, and steering a physics-driven agent along the result. The agent tests
 * share Map, which builds a floor with a dividing wall and hands the scene to the caller, who
 * disposes it. Goals are given on either side of that wall or off the grid, and the expected
 * corners follow from its geometry. The remaining tests bake or fill a grid directly and call
 * PathFinder without an agent.
 */
using System.Numerics;
using PeaParty.Engine.Navigation;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Tests.Physics;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>A 20×20 floor split at x = 0 by a wall with a gap at its +Z end, a surface over it and one agent.</summary>
    private static (PhysicsScene s, NavAgent agent, NavSurface surface) Map(bool closeGap = false)
    {
        var s = new PhysicsScene();
        s.Floor();
        // The open wall is 16 long around z = -2, so it covers -10 to 6 and leaves a gap from 6 to
        // 10. The closed one is 20 long around 0 and cuts the whole floor.
        s.Box("Wall", new Vector3(0, 1, closeGap ? 0 : -2), new Vector3(1, 2, closeGap ? 20 : 16));
        var surfaceEntity = s.Entity("Nav", new Vector3(0, 2, 0));
        var surface = surfaceEntity.AddComponent<NavSurface>();
        surface.size = new Vector3(20, 8, 20);
        surface.cellSize = 0.5f;
        surface.agentRadius = 0.4f;
        var ball = s.Ball("Runner", new Vector3(-5, 0.4f, 0), radius: 0.4f, locks: AxisLock.Rotation);
        var agent = ball.Entity.AddComponent<NavAgent>();
        agent.speed = 4f;
        // The scene runs before it is handed out, so the tests ask for paths in a world that has
        // already started.
        s.Steps(2);
        return (s, agent, surface);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_goal_and_stops_there()
    {
        var (s, agent, _) = Map();
        using var _s = s;
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The wall ends at z = 6, so a route through the gap needs a corner out there.
        Assert.Contains(agent.Corners, c => c.Z > 5.5f);
        // The straight distance is 10. Around the wall's end it is at least 7.5 + 1 + 7.5 = 16, so
        // a value over 15 rules out a path through the wall.
        Assert.True(agent.RemainingDistance > 15f, $"around the wall: {agent.RemainingDistance}");
        float maxZ = float.MinValue;
        // The condition runs repeatedly while the host steps, so it also records how far along Z
        // the agent got. Looking at the position after arrival would not show which way it went.
        s.Host.StepUntil(() => { maxZ = MathF.Max(maxZ, agent.Transform.Position.Z); return agent.Reached; }, 60 * 20, "reached");
        Assert.True(maxZ > 5.5f, "went through the gap");
        s.Seconds(1);
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 4.7f, 5.3f);
        Assert.InRange(p.Z, -0.3f, 0.3f);
        Assert.InRange(agent.GetComponent<Body>()!.Velocity.Length(), 0f, 0.2f);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void An_agent_pushed_a_little_past_a_corner_walks_on_instead_of_back()
    {
        var (s, agent, _) = Map();
        using var _s = s;
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.True(agent.Corners.Count >= 3, "round the wall");
        // Puts the agent half a unit along the second leg, as if a collision had pushed it past
        // the first corner before it was counted as reached.
        var corner = agent.Corners[0];
        var on = Vector3.Normalize(agent.Corners[1] - corner) * 0.5f;
        agent.Transform.Position = new Vector3(corner.X + on.X, agent.Transform.Position.Y, corner.Z + on.Z);
        s.Steps(5);
        // A positive dot product means the agent moves toward the second corner. Height is dropped
        // because the body's centre lies above the path.
        var heading = agent.Corners[1] - agent.Transform.Position;
        Assert.True(Vector3.Dot(agent.Velocity, heading with { Y = 0 }) > 0f, $"velocity {agent.Velocity} heads back to {corner}");
    }

    [Fact]
    public void An_unreachable_goal_fails_at_once_and_the_agent_stays()
    {
        var (s, agent, _) = Map(closeGap: true);
        using var _s = s;
        // The closed wall leaves no route, so the failure comes back from the call itself, with no
        // step in between.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.Equal(PathStatus.Failed, agent.Status);
        Assert.False(agent.HasPath);
        var before = agent.Transform.Position;
        s.Seconds(1);
        Assert.InRange(Vector3.Distance(before, agent.Transform.Position), 0f, 0.05f);
    }

    [Fact]
    public void A_goal_off_the_grid_leads_to_the_nearest_walkable_cell()
    {
        var (s, agent, surface) = Map();
        using var _s = s;
        Assert.True(agent.SetDestination(new Vector3(-100, 0, 1)));
        // The grid covers -10 to 10, so a goal at x = -100 is pulled in to the outermost walkable
        // cells, while z stays near the requested 1.
        var last = agent.Corners[^1];
        Assert.InRange(last.X, -10f, -9f);
        Assert.InRange(last.Z, 0f, 2f);
        Assert.NotNull(surface.Grid);
    }

    /// <summary>Where a destination leads: expected X and Z of the path's last corner, or NaN when the agent must fail.
    /// The agent stands at (-5, 0) on the wall's -X side; closed, the wall cuts the floor into two areas.</summary>
    [Theory]
    [InlineData(false, -12f, 3f, -9.6f, 3f)]     // off the grid beside the agent's area
    [InlineData(true, 1f, 12f, -1.2f, 9.6f)]     // off the grid; the nearest walkable cell is past the wall
    [InlineData(true, 0.6f, 0f, -1.2f, 0f)]      // blocked, by the wall's foot: its top and far side are nearer
    [InlineData(true, 5f, 0f, float.NaN, 0f)]    // walkable, but walled off
    [InlineData(false, -1000f, -3f, -9.6f, -3f)] // far outside: the grid's edge
    [InlineData(true, 1000f, 3f, -1.2f, 3f)]     // far outside past the wall: the own area's edge by the wall
    public void A_goal_leads_to_the_nearest_cell_of_the_agents_own_area(bool closeGap, float x, float z, float endX, float endZ)
    {
        var (s, agent, _) = Map(closeGap);
        using var _s = s;
        bool found = agent.SetDestination(new Vector3(x, 0, z));
        // NaN never equals a number, so it can mark the rows in which no path may be found.
        Assert.Equal(!float.IsNaN(endX), found);
        if (!found)
        {
            Assert.Equal(PathStatus.Failed, agent.Status);
            return;
        }
        var last = agent.Corners[^1];
        // The tolerance is one cell, 0.5, since a path ends on a cell and not on the exact point
        // asked for.
        Assert.True(MathF.Abs(last.X - endX) <= 0.5f && MathF.Abs(last.Z - endZ) <= 0.5f, $"ends at {last}");
        // With the wall closed, a corner at positive X would mean the goal had been moved into the
        // area the agent can't reach.
        Assert.All(agent.Corners, c => Assert.True(!closeGap || c.X < 0f, $"corner {c} is past the wall"));
        // Agents may ask for paths often, so a repeated search has to get by without allocating.
        Assert.Equal(0, SteadyAllocation.Least(() => agent.SetDestination(new Vector3(x, 0, z))));
    }

    [Fact]
    public void Stop_holds_the_agent_warp_moves_it_and_the_mesh_test_follows()
    {
        var (s, agent, _) = Map();
        using var _s = s;
        agent.SetDestination(new Vector3(-5, 0, 8));
        // Stopping before any step has run means the agent should still be at its starting z = 0 a
        // second later. The path is kept, which is why Resume alone sets it moving.
        agent.Stop();
        s.Seconds(1);
        Assert.InRange(agent.Transform.Position.Z, -0.05f, 0.05f);
        agent.Resume();
        s.Seconds(1);
        Assert.True(agent.Transform.Position.Z > 1f);
        // A warp that misses the grid reports false and also drops the current path; the next warp
        // lands on the floor across the wall and is accepted.
        Assert.False(agent.Warp(new Vector3(40, 0.4f, 0)), "off the grid is not walkable ground");
        Assert.False(agent.HasPath);
        Assert.True(agent.Warp(new Vector3(5, 0.4f, -5)));
        Assert.True(agent.IsOnNavMesh);
    }

    /// <summary>
    /// The numbers are the ramp's angle in degrees and the step's height in tenths of a unit.
    /// </summary>
    public enum Ground { Ramp20, Ramp35, Step03, Step06 }

    [Theory]
    [InlineData(Ground.Ramp20, true)]
    [InlineData(Ground.Ramp35, false)]
    [InlineData(Ground.Step03, true)]
    [InlineData(Ground.Step06, false)]
    public void Baking_honours_the_slope_and_step_limits(Ground ground, bool connected)
    {
        using var s = new PhysicsScene();
        s.Floor();
        switch (ground)
        {
            case Ground.Ramp20 or Ground.Ramp35:
            {
                float angle = ground == Ground.Ramp20 ? 20f : 35f;
                var ramp = s.Box("Ramp", new Vector3(3, 0, 0), new Vector3(6, 0.2f, 4));
                ramp.Transform.EulerAngles = new Vector3(0, 0, angle);
                break;
            }
            default:
                // The box is centred on the floor's level, so half of it sticks out: 0.6 gives a
                // step of 0.3 and 1.2 gives one of 0.6.
                s.Box("Step", new Vector3(4, 0, 0), new Vector3(4, ground == Ground.Step03 ? 0.6f : 1.2f, 4));
                break;
        }
        // The slope limit of 30 lies between the two ramps, and the step limit of 0.4 between the
        // two steps.
        var grid = NavGridBaker.Bake(s.Physics, new Vector3(0, 3, 0), new Vector3(16, 10, 4),
            new NavBakeSettings(0.5f, 0.3f, 1.8f, 30f, 0.4f, -1));
        var finder = new PathFinder(grid);
        // With maxRings at 0 the goal is not moved to a neighbouring cell. A negative index means
        // the spot itself isn't walkable, which counts as not connected, just as a failed search
        // does.
        int from = grid.NearestWalkable(new Vector3(-6, 0, 0)), to = grid.NearestWalkable(new Vector3(4, 3, 0), maxRings: 0);
        var corners = new List<Vector3>();
        Assert.Equal(connected, to >= 0 && finder.FindPath(from, to, corners));
    }

    [Fact]
    public void A_baked_grid_survives_saving_and_loading()
    {
        var (s, _, surface) = Map();
        using var _s = s;
        var grid = surface.Grid!;
        var copy = NavGrid.Load(grid.Save());
        Assert.Equal(grid.Width, copy.Width);
        Assert.Equal(grid.Origin, copy.Origin);
        for (int i = 0; i < grid.CellCount; i++)
        {
            Assert.Equal(grid.IsWalkable(i), copy.IsWalkable(i));
            // Heights are compared on walkable cells alone; a blocked cell's height is left out of
            // the promise.
            if (grid.IsWalkable(i)) Assert.Equal(grid.HeightOf(i), copy.HeightOf(i));
        }
        Assert.Throws<FormatException>(() => NavGrid.Load("nonsense\n"));
    }

    [Fact]
    public void A_path_search_on_an_open_grid_walks_straight_and_a_walled_one_never_crosses_the_wall()
    {
        var grid = new NavGrid(Vector2.Zero, 1f, 32, 32, 0.5f);
        // Column 16 is blocked for z below 30, which leaves cells 30 and 31 as the gap.
        for (int z = 0; z < 32; z++)
            for (int x = 0; x < 32; x++) grid.SetCell(x, z, !(x == 16 && z < 30), 0f);
        var finder = new PathFinder(grid);
        var corners = new List<Vector3>();
        Assert.True(finder.FindPath(grid.Index(2, 2), grid.Index(10, 10), corners));
        // On a clear diagonal the path is a single corner, the goal; the start cell is not listed.
        Assert.Single(corners);
        Assert.True(finder.FindPath(grid.Index(2, 2), grid.Index(30, 2), corners));
        var previous = grid.CenterOf(grid.Index(2, 2));
        foreach (var c in corners)
        {
            // Each straight leg that crosses x = 16.5 does so in the gap.
            if ((previous.X - 16.5f) * (c.X - 16.5f) < 0)
            {
                // The share of the leg at which it reaches x = 16.5. From x = 15.5 to 17.5 that is
                // 0.5, so the crossing's z is halfway between the two ends.
                float t = (16.5f - previous.X) / (c.X - previous.X);
                Assert.True(previous.Z + (c.Z - previous.Z) * t >= 30f, $"{previous} -> {c}");
            }
            previous = c;
        }
    }
}
