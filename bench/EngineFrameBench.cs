/*
 * Fills a world with parented entities that move every frame, endless tweens and routines that
 * never finish, then times its ticks one by one. The load has to stay constant for the frames to
 * be comparable, so the tween and routine counts are checked after the run and a mismatch fails
 * the bench before anything is reported. Warm-up frames run before the time, allocation and
 * collection figures begin.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Tweening;

namespace PeaParty.Bench;

/// <summary>The engine core's own frame: many entities with a per-frame component, running tweens and waiting
/// routines, no physics or drawing. Figures: time per frame (median, p99) and bytes allocated per steady frame.</summary>
public static class EngineFrameBench
{
    private const int Entities = 2000, Tweens = 200, Routines = 100, WarmFrames = 600, Frames = 6000;
    private const double TargetP99Ms = 0.3;

    /// <summary>A typical small per-frame component: it moves its entity a little every frame.</summary>
    private sealed class Bobber : Component
    {
        private float _phase;

        protected override void OnUpdate()
        {
            _phase += World.Time.DeltaTime;
            // X and Z are kept, so the entity stays at its place in the grid and only its height
            // follows the sine.
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    public static int Run(string[] args)
    {
        string root = Path.Combine(Path.GetTempPath(), "peaparty-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try { return Measure(root); }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static int Measure(string root)
    {
        using var world = new World(new WorldOptions { ContentRoot = root });
        // 2000 entities share 40 parents, 50 children each, so the moves also pass through a
        // hierarchy.
        var parents = new Transform[Entities / 50];
        for (int i = 0; i < parents.Length; i++) parents[i] = world.CreateEntity($"Group{i}").Transform;
        var bobbers = new List<Bobber>();
        for (int i = 0; i < Entities; i++)
        {
            var entity = world.CreateEntity($"Thing{i}", parents[i % parents.Length]);
            entity.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            bobbers.Add(entity.AddComponent<Bobber>());
        }
        // Endless loops keep all 200 tweens alive for the count check. Durations run from 0.5 to
        // 1.1 s, so the tweens do not all turn round in the same frame.
        for (int i = 0; i < Tweens; i++)
            world.Tweens.Scale(bobbers[i].Transform, new Vector3(1.5f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 5));
        // A million seconds is far beyond the 110 simulated seconds of warm-up and measurement, so
        // this wait never ends. The even-numbered routines share the one instance.
        var longWait = Wait.Seconds(1e6f);
        // Routines start on the entities after the tweened ones, so Tweens + Routines must not
        // exceed Entities.
        for (int i = 0; i < Routines; i++)
            bobbers[Tweens + i].StartRoutine(i % 2 == 0 ? Waiting(longWait) : Waiting(Wait.Until(() => false)));

        for (int f = 0; f < WarmFrames; f++) world.Tick(1f / 60f);
        // Created before the allocation baseline, so that constructing it is not charged to the
        // frames.
        var samples = new Samples(Frames);
        int gcBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            samples.Add(Stopwatch.GetTimestamp() - start);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        // If tweens or routines had ended, the frames would have carried less work than the
        // figures' labels say.
        if (world.Tweens.Count != Tweens || world.Routines.Count != Routines)
        {
            Console.Error.WriteLine($"engine: expected {Tweens} tweens and {Routines} routines running, found {world.Tweens.Count} and {world.Routines.Count}");
            return 1;
        }
        // Dividing by 1000 brings the percentile to the milliseconds of the target.
        double p99 = samples.Percentile(0.99) / 1000;
        var table = new FigureTable();
        table.AtMost($"engine: frame of {Entities} entities, {Tweens} tweens, {Routines} routines, p99 of {Frames}", TargetP99Ms, p99, "ms",
            $"median {samples.Percentile(0.5) / 1000:F3} ms, max {samples.Max / 1000:F3} ms");
        table.AtMost("engine: allocated per steady frame", 0, (double)allocated / Frames, "B", $"{collections} gen-0 collections");
        return table.ExitCode;
    }

    /// <summary>
    /// Yields the same instruction each time it is resumed, so the loop itself creates no new wait.
    /// </summary>
    private static IEnumerator Waiting(WaitInstruction wait)
    {
        while (true) yield return wait;
    }
}
