using System.Diagnostics;
using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Bench;

/// <summary>The player's simulation: the real game with the real player prefab on a small playground of boxes, the
/// control panel open and fed every frame (the stick circling, the camera turned by a dragging finger, a jump now
/// and then). Reported per physics step, with and without the player, so its own share shows; and the frames from a
/// stick press to the first movement of the ball.</summary>
public static class PlayerBench
{
    private const float Frame = 1f / 60f;
    private const int WarmFrames = 600, Frames = 6000, LookFinger = 7;
    private const double TargetMicrosPerStep = 150;

    public static int Run(string[] args)
    {
        double withPlayer = Measure(withPlayer: true, out long bytes, out int steps);
        double without = Measure(withPlayer: false, out long baseBytes, out int baseSteps);
        double perStep = (double)bytes / steps, basePerStep = (double)baseBytes / baseSteps;
        var table = new FigureTable();
        table.AtMost($"player: its share of a physics step ({steps} steps running, jumping, turning)", TargetMicrosPerStep, withPlayer - without, "µs",
            $"{withPlayer:F1} µs with, {without:F1} µs without");
        // Below half a byte a step is the library's own rounding, not an allocation of ours.
        table.Row("player: its share of the allocation per step", "< 0.5 B", $"{Math.Max(0, perStep - basePerStep):F2} B", perStep - basePerStep < 0.5);
        var (frames, physicsSteps) = Latency();
        table.AtMost("player: stick press to first movement", 1, physicsSteps, "physics steps", $"at most {frames} frame(s)");
        return table.ExitCode;
    }

    private static World Playground(bool withPlayer)
    {
        var world = GameStartup.Start(new WorldOptions { Store = new MemorySettingsStore(), RandomSeed = 1 }, out _);
        world.Tick(Frame);
        var level = world.CreateEntity("Level");
        var start = world.CreateEntity("Start", level.Transform);
        start.Transform.Position = new Vector3(0, 0.5f, 0);
        level.AddComponent<Pea2Level>().originalPointT = start.Transform;
        int ground = world.Layers.IndexOf("Ground");
        Box(world, ground, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            Box(world, ground, new Vector3(MathF.Cos(a) * 14, 0.15f + i * 0.05f, MathF.Sin(a) * 14), new Vector3(3, 0.3f + i * 0.1f, 3));
        }
        if (withPlayer) world.Instantiate("Prefabs/Characters/Player", position: start.Transform.Position);
        world.Tick(Frame);
        if (!withPlayer) PanelManager.instance!.OpenPanel(PanelType.ControllerPanel);
        return world;
    }

    private static void Box(World world, int layer, Vector3 at, Vector3 size)
    {
        var e = world.CreateEntity("Box");
        e.Layer = layer;
        e.Transform.Position = at;
        e.AddComponent<BoxCollider>().size = size;
    }

    private static double Measure(bool withPlayer, out long bytes, out int steps)
    {
        using var world = Playground(withPlayer);
        var runner = MapRunner.Start(world);
        for (int f = 0; f < 30; f++) world.Tick(Frame);
        var panel = PanelManager.instance!.controllerPanel!;
        var look = panel.rotJoystick!.GetComponent<PeaParty.Engine.Ui.Layout.UiRect>()!.ScreenRect.Center;
        for (int f = 0; f < WarmFrames; f++) Drive(world, runner, look, f);
        double before = world.Time.FixedTime;
        long ticks = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Drive(world, runner, look, WarmFrames + f);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        steps = (int)Math.Round((world.Time.FixedTime - before) / PeaParty.Engine.Time.GameTime.FixedStep);
        return ticks * 1e6 / Stopwatch.Frequency / steps;
    }

    /// <summary>One frame of play: the map runner's laps and jumps, and a finger dragging to and fro on the look area.</summary>
    private static void Drive(World world, MapRunner? runner, Vector2 look, int frame)
    {
        runner?.Steer(frame);
        world.Input.SetPointer(LookFinger, look + new Vector2(MathF.Sin(frame * 0.05f) * 120, 0), true);
        world.Tick(Frame);
    }

    /// <summary>The most frames and physics steps from a stick press to the first movement, over presses at every
    /// phase of the frames against the physics steps.</summary>
    private static (int frames, int steps) Latency()
    {
        int worstFrames = 0, worstSteps = 0;
        for (int phase = 0; phase < 6; phase++)
        {
            using var world = Playground(withPlayer: true);
            MapRunner.Start(world);
            for (int f = 0; f < 30; f++) world.Tick(Frame);
            var panel = PanelManager.instance!.controllerPanel!;
            var player = GameManager.instance!.m_Player!;
            for (int f = 0; f < phase; f++) world.Tick(Frame);
            var at = player.Transform.Position;
            panel.moveJoystick!.ExternalDirection = new Vector2(0, 1);
            int frames = 0, steps = 0;
            while (player.Transform.Position == at && frames < 10)
            {
                double before = world.Time.FixedTime;
                world.Tick(Frame);
                frames++;
                if (world.Time.FixedTime > before) steps++;
            }
            worstFrames = Math.Max(worstFrames, frames);
            worstSteps = Math.Max(worstSteps, steps);
        }
        return (worstFrames, worstSteps);
    }
}
