using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

/// <summary>The bytes a frame of play takes once the map is warm, counted on the thread that steps the world.</summary>
public class SteadyFrameTests
{
    private const int WarmFrames = 300, CountedFrames = 1500, JumpEvery = 90, JumpFinger = 3;

    [Fact]
    public void Running_laps_on_the_pea_map_and_jumping_eating_peas_and_counting_down_allocates_nothing_once_warm()
    {
        using var host = GameHost.Start();
        GameManager.instance!.LoadLevel(SceneName.PeaMap);
        var level = PeaPlay.UntilStarted(host);
        var panel = PanelManager.instance!.controllerPanel!;
        panel.hintPanel.ClosePanel();
        var bot = new PeaBot(host);
        var jumpAt = host.UiCentre(panel.Entity.Find("JumpBtn")!);
        var player = GameManager.instance.m_Player!;
        // One whole 12 s cycle of the realm's swelling balls first, standing still: the first run of each of their
        // delayed calls (on a hidden sub-map too) prepares the call once.
        host.StepSeconds(12.2f);
        // Laps round a point beside the start, over paths and peas, with a jump now and then.
        var start = player.Transform.Position;
        var centre = start - Vector3.Normalize(start with { Y = 0 }) * 4f;
        var physics = host.World.GetSystem<PhysicsWorld>();
        int peasWhenWarm = 0, linesWhenWarm = 0;
        long libraryWhenWarm = 0;
        // Made up front, so noting a frame that allocated allocates nothing in the next one counted.
        var allocating = new List<(int frame, long bytes)>(CountedFrames);
        for (int frame = 0; frame < WarmFrames + CountedFrames; frame++)
        {
            float a = frame * 0.02f;
            var to = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 4f - player.Transform.Position;
            bot.Steer(new Vector2(to.X, to.Z));
            if (frame % JumpEvery is 0 or 1) host.Input.SetPointer(JumpFinger, jumpAt, frame % JumpEvery == 0);
            if (frame == WarmFrames)
            {
                (peasWhenWarm, linesWhenWarm, libraryWhenWarm) = (level.levelScore, host.Lines.Count, physics.LibraryAllocatedBytes);
                SteadyAllocation.BeginCount();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame >= WarmFrames && bytes != 0) allocating.Add((frame, bytes));
        }

        Assert.True(level.StartCountDown && level.residueTimeIndex < level.fullTimeNum - 20f, "the countdown ran");
        Assert.True(peasWhenWarm > 0 && level.levelScore > peasWhenWarm, "peas were eaten while warming and while counted");
        // Which frames allocated, the physics library's share and what was logged meanwhile point at the path that did.
        Assert.True(allocating.Count == 0,
            $"{allocating.Sum(a => a.bytes)} B, the physics library's {physics.LibraryAllocatedBytes - libraryWhenWarm} B, in " +
            $"{allocating.Count} frames: {string.Join(", ", allocating.Take(20).Select(a => $"{a.frame} ({a.bytes} B)"))}; " +
            $"logged: {string.Join(" | ", host.Lines.Skip(linesWhenWarm).Take(20))}");
    }
}
