/*
 * Plays the realm map from the main menu to the clear panel as a player would, with PeaBot working
 * the stick and the buttons. Collect chooses peas and Press works the machine switches, and both
 * move through Walk, which goes round the fountain at the world's origin. The same stop condition
 * is handed down through these helpers, so that walking ends as soon as the score clears the
 * level. The run then confirms the clear hint, walks to the trophy in the reward area and expects
 * no logged errors.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Mechanisms.Switches;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

public class PeaRealmRunTests
{
    private static GameManager Gm => GameManager.instance!;

    /// <summary>The fountain in the hub's middle: a box a little wider than its basin.</summary>
    private const float FountainClear = 4.4f;

    /// <summary>Walks to a ground point, round the fountain when it stands in the way.</summary>
    private static bool Walk(PeaBot bot, Vector3 to, Func<bool> stop, int frames = 240)
    {
        // A detour leg turns at most 45 degrees, so half a circle takes four legs; the limit of
        // eight ends the loop even if the way never becomes clear, and the last walk is then tried
        // directly.
        for (int turn = 0; turn < 8; turn++)
        {
            var at = Gm.m_Player!.Transform.Position;
            var from = new Vector2(at.X, at.Z);
            var target = new Vector2(to.X, to.Z);
            // The straight line is taken once it passes the origin by more than 4.4.
            if (DistanceToSegment(Vector2.Zero, from, target) > FountainClear) break;
            // A step round the basin, a quarter turn at most, the short way toward the target.
            float a = MathF.Atan2(from.Y, from.X), b = MathF.Atan2(target.Y, target.X);
            // Brings the difference into -π to π so the short way is chosen: from 170° to -170°
            // the raw difference is -340°, which becomes 20°.
            float d = MathF.IEEERemainder(b - a, MathF.Tau);
            float step = a + Math.Clamp(d, -MathF.PI / 4, MathF.PI / 4);
            // Detour points lie on a circle of radius 5.3. A straight leg between two of them 45°
            // apart comes no nearer than 5.3 × cos 22.5°, about 4.9, and so stays outside the 4.4
            // limit.
            var round = new Vector3(MathF.Cos(step), 0, MathF.Sin(step)) * (FountainClear + 0.9f);
            if (!bot.GoTo(round, stop, frames)) return false;
        }
        return bot.GoTo(to, stop, frames);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the segment's ends. For p (0,0), a (-5,3), b (5,3), t
    /// is 50/100 = 0.5, the nearest point is (0,3) and the distance 3. A segment of almost no
    /// length is treated as the point a, which avoids dividing by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Walks over each uneaten pea under the root, nearest first; a pea not reached in time is left.</summary>
    private static void Collect(PeaBot bot, Entity root, Func<bool> stop)
    {
        // The list is taken once, at the call, so peas that come into being later are not in it.
        var left = root.GetComponentsInChildren<Pea>().Where(p => p.GetType() == typeof(Pea) || p.thisType == PropType.Pea).ToList();
        while (!stop())
        {
            // Eaten peas are destroyed, including those run over on the way to another.
            left.RemoveAll(p => p.IsDestroyed);
            if (left.Count == 0) return;
            var at = Gm.m_Player!.Transform.Position;
            var next = left.MinBy(p => Vector3.DistanceSquared(p.Transform.Position, at))!;
            var ground = next.Transform.Position;
            // Dropping a pea that was not reached keeps it from being picked as the nearest again.
            if (!Walk(bot, new Vector3(ground.X, 0, ground.Z), stop)) left.Remove(next);
        }
    }

    /// <summary>Steps onto a machine's switch, off again, and waits for the machine to let its peas out.</summary>
    private static void Press(PeaBot bot, TestHost host, Entity button, Func<bool> stop)
    {
        var at = button.Transform.Position;
        // Walk also returns false when the stop condition holds, so only a failure without it is
        // an error.
        if (!Walk(bot, new Vector3(at.X, 0, at.Z), stop, 360) && !stop())
            throw new InvalidOperationException($"{button.Transform.Path} not reached: player at {Gm.m_Player!.Transform.Position}, {Gm.m_Player.nowState}");
        host.StepUntil(() => button.GetComponent<Switch>()!.switchState, 60, button.Transform.Path + " pressed");
        host.StepSeconds(2.5f);
    }

    [Fact]
    public void A_bot_collects_the_hubs_paths_and_machines_peas_clears_the_realm_and_reaches_its_reward_area()
    {
        using var host = GameHost.Start();
        var bot = new PeaBot(host);
        Gm.homeMapReady = SceneName.PeaMap;
        host.TapPath("MainMenuPanel/StartGameBtn");
        var level = PeaPlay.UntilStarted(host);
        var hint = Panels.controllerPanel!.hintPanel;
        bot.Press(hint.confrimBtn.Entity);
        var hub = host.World.Scenes.GetScene("PeaMap")!.Find("Maps/Hub")!;
        bool Cleared() => level.isClear;

        // PathS0 serves only to find the parent whose peas are collected. This first sweep also
        // ends once the player's Z falls below 5.5, leaving the rest to the machine legs.
        Collect(bot, hub.Find("PathS0")!.Transform.Parent!.Entity, () => Cleared() || Gm.m_Player!.Transform.Position.Z < 5.5f);
        // Each machine with the path peas on the way to it, reached from open ground beside the fountain.
        foreach (var (machine, paths, via) in new[]
                 {
                     ("Bubble", new[] { "PathE", "FountainPea" }, new Vector3(5, 0, 9)),
                     ("PeaMaker", ["PathN"], new Vector3(-3, 0, -5.5f)),
                     ("Blender", ["PathW"], new Vector3(-3.5f, 0, 2.5f)),
                 })
        {
            // Path peas are visited in hierarchy order, and each is checked again just before its
            // walk because an earlier leg may have eaten it.
            foreach (var line in paths)
                foreach (var pea in hub.GetComponentsInChildren<Pea>().Where(p => p.Entity.Name.StartsWith(line, StringComparison.Ordinal)).ToList())
                    if (!pea.IsDestroyed && !Cleared()) Walk(bot, new Vector3(pea.Transform.Position.X, 0, pea.Transform.Position.Z), Cleared);
            if (Cleared()) break;
            Walk(bot, via, Cleared);
            Press(bot, host, hub.Find(machine + "Switch/Button")!, Cleared);
            // Must follow Press, because Collect lists the machine's peas at the moment it is
            // called.
            Collect(bot, hub.Find(machine)!, Cleared);
        }
        string uneaten = string.Join(", ", hub.GetComponentsInChildren<Pea>().Where(p => !p.IsDestroyed).Select(p => p.Entity.Name + p.Transform.Position));
        Assert.True(level.isClear, $"not cleared: score {level.levelScore}/{level.FullScoreNum}, player at {Gm.m_Player!.Transform.Position}: {uneaten}");
        Assert.True(level.residueTimeIndex > 0f);

        host.StepUntil(() => hint.Entity.ActiveSelf, 10, "the clear hint");
        bot.Press(hint.finalConfrim.Entity);
        Assert.True(level.rewardMap!.ActiveSelf);
        var trophy = host.World.Scenes.GetScene("PeaMap")!.Find("RewardArea/Trophy")!.Transform.Position;
        // The result is ignored because GoTo returns false when its stop condition ends the walk,
        // which is the outcome wanted here; the open panel is checked instead.
        bot.GoTo(trophy, () => Panels.nowOpenPanel == PanelType.PeaClearPanel, 600);
        Assert.Equal(PanelType.PeaClearPanel, Panels.nowOpenPanel);
        Assert.Empty(host.Errors);
    }
}
