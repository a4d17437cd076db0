/*
 * Builds a world in a temporary content folder, fills it with moving pickups, animated figures and
 * looping placed voices, and times its ticks. The figures' state machine is written to disk first,
 * because the world loads it by path as an asset. After one untimed tick, each frame changes the
 * figures' parameters and moves the listener before the clock starts, so only the tick is timed.
 * Time is averaged over all frames, allocation over the second half alone, and the table's exit
 * code becomes the bench's result.
 */
using System.Diagnostics;
using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Audio;

namespace PeaParty.Bench;

/// <summary>Per-frame cost of the animation and audio systems on a busy map: many spinning and bobbing pickups,
/// a crowd of animated figures that keep changing state, and many voices heard by a moving listener.</summary>
public static class AnimationAudioBench
{
    private const int Pickups = 500, Figures = 30, Voices = 64, Frames = 3000;

    /// <summary>
    /// Each curve targets "Body", the name of the child entity that every figure is given below;
    /// renaming either side alone would leave the curves without their target.
    /// </summary>
    private const string Controller = """
        { "parameters": { "moving": "bool", "Jump": "trigger" },
          "states": {
            "Idle": { "length": 1, "loop": true, "curves": [ { "target": "Body", "property": "scale", "smooth": true, "keys": [[0, 1], [0.5, 1.05], [1, 1]] } ] },
            "Walk": { "length": 0.5, "loop": true, "curves": [ { "target": "Body", "property": "rotation", "keys": [[0, 0, 0, -8], [0.25, 0, 0, 8], [0.5, 0, 0, -8]] } ] },
            "Jump": { "length": 0.4, "curves": [ { "target": "Body", "property": "position", "keys": [[0, 0, 0, 0], [0.2, 0, 0.5, 0], [0.4, 0, 0, 0]] } ] } },
          "transitions": [
            { "from": "Idle", "to": "Walk", "when": ["moving"], "blend": 0.15 },
            { "from": "Walk", "to": "Idle", "when": ["!moving"], "blend": 0.15 },
            { "from": "*", "to": "Jump", "when": ["Jump"], "blend": 0.05 },
            { "from": "Jump", "to": "Idle", "exitTime": 1, "blend": 0.1 } ] }
        """;

    public static int Run(string[] args)
    {
        string root = Path.Combine(Path.GetTempPath(), "peaparty-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "Animation"));
        File.WriteAllText(Path.Combine(root, "Animation", "Figure.json"), Controller);
        // The folder goes even when measuring throws; the world is disposed inside Measure, before
        // the deletion.
        try { return Measure(root); }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static int Measure(string root)
    {
        using var world = new World(new WorldOptions { ContentRoot = root });
        var controller = world.Assets.Load<AnimatorController>("Animation/Figure")!;
        for (int i = 0; i < Pickups; i++)
        {
            var pickup = world.CreateEntity($"Pickup{i}");
            // Integer division lays the pickups out in rows of 25: number 26 stands at (1, 1, 1),
            // and 500 fill 20 rows.
            pickup.Transform.Position = new Vector3(i % 25, 1, i / 25);
            var motion = pickup.AddComponent<SimpleAnimation>();
            motion.motion = i % 2 == 0 ? SimpleMotion.Spin : SimpleMotion.Bob;
        }
        var figures = new List<Animator>();
        for (int i = 0; i < Figures; i++)
        {
            var figure = world.CreateEntity($"Figure{i}");
            world.CreateEntity("Body", figure.Transform);
            var animator = figure.AddComponent<Animator>();
            animator.controller = controller;
            figures.Add(animator);
        }
        var ears = world.CreateEntity("Ears");
        ears.AddComponent<AudioListener>();
        var clip = AudioClip.Create("hum", 60f);
        for (int i = 0; i < Voices; i++)
        {
            var speaker = world.CreateEntity($"Speaker{i}");
            speaker.Transform.Position = new Vector3(i, 0, -i);
            var source = speaker.AddComponent<AudioSource>();
            source.clip = clip;
            // Looping keeps the voices going through the 50 simulated seconds of the run (3000
            // frames at 1/60 s).
            source.loop = true;
            source.spatialBlend = 1f;
            source.Play();
        }
        // Work done only on the first tick falls outside both the clock and the byte count.
        world.Tick(1f / 60f);

        var clock = new Stopwatch();
        long allocated = 0;
        for (int f = 0; f < Frames; f++)
        {
            for (int i = 0; i < figures.Count; i++)
            {
                // Each figure rests for 40 frames and moves for 80, shifted by its index: figure 0
                // rests in frames 0-39 and moves in 40-119, while figure 1 moves from the start.
                figures[i].SetBool("moving", (f / 40 + i) % 3 != 0);
                // Every figure jumps once in 90 frames, figure 0 at frame 0 and figure 1 at frame
                // 83. As 7 and 90 share no factor, no two of the 30 jump in the same frame.
                if ((f + i * 7) % 90 == 0) figures[i].SetTrigger("Jump");
            }
            ears.Transform.Position = new Vector3(MathF.Sin(f * 0.01f) * 10f, 1, 0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            world.Tick(1f / 60f);
            clock.Stop();
            // The first 1500 frames are left out as warm-up, so the sum is divided by Frames / 2
            // below. The counter covers this thread only.
            if (f >= Frames / 2) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var table = new FigureTable();
        string scene = $"{Pickups} simple animations, {Figures} animators changing state, {Voices} placed voices";
        table.Report($"animation+audio: whole frame, {scene}", clock.Elapsed.TotalMilliseconds * 1000 / Frames, "µs");
        table.AtMost("animation+audio: allocated per frame once warm", 0, (double)allocated / (Frames / 2), "B");
        return table.ExitCode;
    }
}
