/*
 * Times one step of two equal scenes, one built directly on the physics library and one through
 * the engine, and reports how much the engine adds. RawScene and OurScene each build their world
 * once and return a closure that advances it by one step; Measure knows nothing but that closure.
 * Both take the mesh, the positions and the counts from the same helpers and constants, so a
 * change to the load has to go through those to keep the ratio fair. Run compares the two results,
 * and its table supplies the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PeaParty.Engine;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Physics;
using JWorld = Jitter2.World;
using World = PeaParty.Engine.World;

namespace PeaParty.Bench;

/// <summary>The same scene, one 2,048-triangle static map mesh, 300 falling spheres and 50 static triggers, stepped
/// by the physics library alone and through our layer (a whole engine frame per step); milliseconds per step and bytes
/// allocated per steady step. Sleeping is off in both, so every body is simulated in every step.</summary>
public static class PhysicsBench
{
    /// <summary>
    /// MeshCells gives 32 × 32 quads of two triangles, hence 2,048. At 0.02 s a step, Warm covers 3
    /// s of simulated time and Measured another 10 s.
    /// </summary>
    private const int Spheres = 300, Triggers = 50, MeshCells = 32, Warm = 150, Measured = 500;
    private const float Step = 0.02f;

    public static int Run(string[] args)
    {
        var (rawMs, rawBytes) = Measure(RawScene());
        var (ourMs, ourBytes) = Measure(OurScene());
        var table = new FigureTable();
        table.AtMost("physics: our step / the library's step", 1.2, ourMs / rawMs, "", $"{ourMs:F3} / {rawMs:F3} ms");
        // A difference below zero is clamped to 0: 12 B against 20 B reports 0, while 20 B against
        // 12 B reports 8.
        table.AtMost("physics: our layer's allocation per step beyond the library's", 0, Math.Max(0, ourBytes - rawBytes), "B",
            $"{ourBytes:F1} B and {rawBytes:F1} B a step");
        return table.ExitCode;
    }

    private static (double ms, double bytes) Measure(Action step)
    {
        // Untimed steps first, so that one-time costs such as compiling methods and growing
        // buffers stay out of the figures.
        for (int i = 0; i < Warm; i++) step();
        // Allocated before the byte counter is read, or the array itself would count as allocation
        // of the steps.
        var times = new double[Measured];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Read before the sort, so only the loop is counted. Casting the divisor keeps fractions:
        // 250 bytes over 500 steps is 0.5, not 0.
        double perStep = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Measured;
        Array.Sort(times);
        // Index 250 of 500 sorted times is the upper of the two middle values; a few slow steps
        // barely move it, as they would a mean.
        return (times[Measured / 2], perStep);
    }

    /// <summary>A 60 m square of MeshCells² quads: 2,048 triangles.</summary>
    private static CollisionMesh Floor() => CollisionMesh.FlatGrid(MeshCells, 60f / MeshCells);

    /// <summary>
    /// Layers of 15 × 15 spheres 3 m apart, from -21 to 21, with each new layer 2 m higher and i %
    /// 7 staggering the heights. Sphere 299 is in column 14, row 4 of the second layer: (21, 4.5,
    /// -9).
    /// </summary>
    private static Vector3 SpherePosition(int i) => new((i % 15) * 3f - 21f, 1f + (i / 225) * 2f + (i % 7) * 0.3f, (i / 15 % 15) * 3f - 21f);
    /// <summary>
    /// Ten columns and five rows; the last trigger, 49, lies at (20.5, 0.8, 16).
    /// </summary>
    private static Vector3 TriggerPosition(int i) => new((i % 10) * 4.5f - 20f, 0.8f, (i / 10) * 9f - 20f);

    private static Action RawScene()
    {
        var world = new JWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var mesh = Floor();
        // Only the vector type changes; the order stays, so the mesh's triangle indices still fit.
        var jv = mesh.Vertices.Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();
        var floor = world.CreateRigidBody();
        floor.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(jv, mesh.Triangles, true)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        var triggerIds = new HashSet<ulong>();
        for (int i = 0; i < Triggers; i++)
        {
            var t = world.CreateRigidBody();
            var shape = new BoxShape(2f);
            t.AddShape(shape, MassInertiaUpdateMode.Preserve);
            var p = TriggerPosition(i);
            t.Position = new JVector(p.X, p.Y, p.Z);
            t.MotionType = MotionType.Static;
            // The filter sees shapes, not bodies, so the shape's id is what marks a trigger.
            triggerIds.Add(shape.ShapeId);
        }
        for (int i = 0; i < Spheres; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(0.5f));
            var p = SpherePosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            // Linear motion only, the counterpart of the rotation lock in OurScene; both scenes
            // must constrain the spheres alike.
            b.AllowedMotion = MotionAxes.Linear;
        }
        // The least a trigger needs: a filter that keeps overlaps with triggers from pushing.
        world.NarrowPhaseFilter = new RawTriggerFilter(triggerIds, world.NarrowPhaseFilter);
        // False keeps the step on the calling thread, the only one whose allocations Measure
        // counts.
        return () => world.Step(Step, false);
    }

    private sealed class RawTriggerFilter(HashSet<ulong> triggers, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        /// <summary>
        /// Returning false drops the contact. Pairs without a trigger go on to the filter that was
        /// installed before, with the same refs so that it can still adjust the contact; without
        /// such a filter they are accepted.
        /// </summary>
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float depth) =>
            !triggers.Contains(a.ShapeId) && !triggers.Contains(b.ShapeId) && (inner?.Filter(a, b, ref pA, ref pB, ref n, ref depth) ?? true);
    }

    private static Action OurScene()
    {
        var world = new World(new WorldOptions { ContentRoot = AssetStore.LocateContentRoot() });
        world.GetSystem<PhysicsWorld>().AllowSleep = false;
        world.CreateEntity("Map").AddComponent<MeshCollider>().SetMesh(Floor());
        for (int i = 0; i < Triggers; i++)
        {
            var e = world.CreateEntity($"Trigger{i}");
            e.Transform.Position = TriggerPosition(i);
            var box = e.AddComponent<BoxCollider>();
            box.size = new Vector3(2f);
            box.isTrigger = true;
            e.AddComponent<TriggerCounter>();
        }
        for (int i = 0; i < Spheres; i++)
        {
            var e = world.CreateEntity($"Ball{i}");
            e.Transform.Position = SpherePosition(i);
            e.AddComponent<SphereCollider>().radius = 0.5f;
            var body = e.AddComponent<Body>();
            body.locks = AxisLock.Rotation;
            body.angularDrag = 0f;
        }
        return () => world.Tick(Step);
    }

    /// <summary>Listens to its trigger, so the benchmark pays for callbacks too.</summary>
    private sealed class TriggerCounter : PeaParty.Engine.Scenes.Component, ITriggerHandler
    {
        public int Calls;
        public void OnTriggerStay(Collider other) => Calls++;
    }
}
