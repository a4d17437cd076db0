/*
 * Plays the mole map in a running game and checks what a swing scores, how refills share out the
 * holes, and when a mole's model is visible. Each test starts with Enter, which hands back the
 * host and the level with the countdown flag cleared; the test then owns the host and disposes it
 * through its using variable. UpHole only begins a rise, so a test that needs a mole it can hit
 * must go on stepping until mouseUp is true, which Raise does.
 */
using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Mole;
using PeaParty.Game.Ui.Hints;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels.Mole;

/// <summary>The mole map played from its own scene with its warm-up held (hammers out, opponents strolling in the pen):
/// no mole rises until a test raises one.</summary>
public class MoleRulesTests
{
    /// <summary>
    /// The flag is cleared only after the level has been seen to set it; cleared sooner, the
    /// level's own start could still turn it on. The five steps afterwards let the level run with
    /// it off before a test acts.
    /// </summary>
    private static (TestHost host, MouseLevel level) Enter()
    {
        var host = GameHost.Start();
        // Checked before the wait, so that a map that fails to load shows the host's errors and
        // not just a timeout.
        Assert.True(GameStartup.PlayMap(host.World, "MouseMap"), string.Join("\n", host.Errors));
        host.StepUntil(() => GameManager.instance!.nowLevel is MouseLevel { startCountDown: true }, 600, "the warm-up");
        var level = GameManager.instance!.nowLevel!.FindMouseLevel();
        level.startCountDown = false;
        host.Step(5);
        return (host, level);
    }

    private static void Raise(TestHost host, MouseLevel level, MouseHole hole)
    {
        level.UpHole(hole);
        host.StepUntil(() => hole.mouseUp, 60, "the mole up");
    }

    /// <summary>
    /// An ordinary mole gives 1 point and a big one 3; a hole at rest or a mole still rising gives
    /// 0. A null hint means the hint text isn't checked.
    /// </summary>
    [Theory]
    [InlineData("up", false, 1, "积分+1")]
    [InlineData("up", true, 3, "积分+3")]
    [InlineData("down", false, 0, null)]
    [InlineData("rising", false, 0, null)]
    public void A_swing_scores_a_mole_that_is_up_once_and_nothing_else(string state, bool big, int points, string? hint)
    {
        var (host, level) = Enter();
        using var _ = host;
        var player = GameManager.instance!.m_Player!;
        var hole = level.allHoles.Single(h => h.Entity.Name == "Hole02");
        // Facing the hole (figures look along −Z) a step in front of it.
        var stand = host.World.CreateEntity("Stand").Transform;
        stand.Position = hole.Transform.Position + new Vector3(0, 0.6f, 1.1f);
        player.TeleportToTarget(stand);
        host.Step(5);
        switch (state)
        {
            case "up":
                Raise(host, level, hole);
                // Set after the rise, so it replaces whatever size the rise left and the expected
                // points are certain.
                hole.mouse!.isBigMouse = big;
                break;
            case "rising":
                level.UpHole(hole);
                host.Step(5);
                // Guards the case itself: were the mole already up after five steps, the swing
                // would test the wrong state.
                Assert.False(hole.mouseUp);
                break;
        }

        host.PressKey(Key.Z);
        Assert.Equal(points, level.scoreManager!.GetPlayerScore());
        if (hint is not null) Assert.Equal(hint, level.titleHint!.HintText.text);
        if (points > 0)
        {
            // A hit takes the mole down and frees its hole at once. The second swing must wait out
            // the cool-down, or an unchanged score could just mean that the swing was ignored.
            Assert.False(hole.mouseUp);
            Assert.Contains(hole, level.surplusHoles);
            host.StepSeconds(0.6f); // the cool-down
            host.PressKey(Key.Z);
            Assert.Equal(points, level.scoreManager.GetPlayerScore());
        }
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void Refills_keep_four_to_six_moles_up_and_the_hole_lists_disjoint_over_a_long_run()
    {
        var (host, level) = Enter();
        using var _ = host;
        Assert.True(level.allHoles.Count >= 16);
        Assert.Equal(level.allHoles.Count, level.surplusHoles.Count);
        // The fixed seed repeats the same choices on each run. The holes to knock down are copied
        // to a list first, because DownHole may change upHoles during the loop.
        var random = new Random(7);
        for (int round = 0; round < 16; round++)
        {
            // Someone knocks some of them down between refills.
            foreach (var hole in level.upHoles.Where(_ => random.Next(3) == 0).ToList()) level.DownHole(hole);
            int before = level.upHoles.Count;
            level.CheckHole();
            host.StepSeconds(MouseLevel.MaxRiseLag + 0.5f);
            // A refill may add moles but not remove any. With limits of 4 and 6, 2 moles before
            // must become 4 to 6, and 5 before must stay at 5 or 6.
            Assert.InRange(level.upHoles.Count, Math.Max(before, MouseLevel.MinUp), MouseLevel.MaxUp);
            Assert.All(level.upHoles, h => Assert.True(h.mouseUp));
            Assert.Empty(level.upHoles.Intersect(level.surplusHoles));
            Assert.Equal(level.allHoles.Count, level.upHoles.Count + level.surplusHoles.Count);
        }

        // Raising a hole twice changes nothing but the error line.
        var up = level.upHoles[0];
        level.UpHole(up);
        // Comparing the whole error list also proves that the sixteen rounds above logged nothing.
        Assert.Equal([MouseLevel.HoleNotFree], host.Errors);
        Assert.Single(level.upHoles, up);
    }

    [Fact]
    public void A_mole_shows_one_model_from_its_rise_until_it_is_back_down_and_none_at_rest()
    {
        var (host, level) = Enter();
        using var _ = host;
        static int ModelsShown(MouseHole hole) =>
            new[] { hole.mouse!.bigModel!, hole.mouse.smallModel! }.Count(m => m.ActiveSelf);
        Assert.All(level.allHoles, hole => Assert.Equal(0, ModelsShown(hole)));

        var hole = level.allHoles[0];
        level.UpHole(hole);
        Assert.Equal(1, ModelsShown(hole));
        host.StepUntil(() => hole.mouseUp, 60, "the mole up");
        level.DownHole(hole);
        host.Step(2);
        // Two steps into the descent the model must still show; it may vanish only once
        // downNeedTime has passed.
        Assert.Equal(1, ModelsShown(hole));
        host.StepSeconds(hole.downNeedTime + 0.1f);
        Assert.Equal(0, ModelsShown(hole));
    }
}
