/*
 * Steers the player round the home plaza with the on-screen stick and checks that, after the
 * warm-up rounds, a round of 120 frames allocates nothing. HomeVisit brings the game into the map,
 * and SteadyAllocation measures the local Round.
 */
using System.Numerics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Tests.Characters;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels;

public class HomeSteadyFrameTests
{
    [Fact]
    public void Walking_round_the_plaza_past_the_stands_allocates_nothing_once_warm()
    {
        using var home = HomeVisit.Enter(before: _ => DecorationManager.instance!.GetDecoration("13"));
        var stick = home.Controls.Entity.Find("MoveStick")!;
        var centre = home.Host.UiCentre(stick);
        float reach = stick.GetComponent<Joystick>()!.radius * stick.GetComponent<UiRect>()!.Canvas!.Scale;
        int frame = 0;
        var start = home.Player.Transform.Position;
        float farthest = 0;
        // A slow circle of the stick: the player walks loops over the paths, in and out of the stands' reach.
        void Round()
        {
            for (int i = 0; i < 120; i++, frame++)
            {
                // The frame count runs on between rounds, so the heading never jumps: 0.015 rad a
                // frame makes 1.8 rad a round, a full circle in about 419 frames.
                float a = frame * 0.015f;
                home.Host.Input.SetPointer(PlayerMap.StickFinger, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach * 0.8f, true);
                home.Host.Step();
                farthest = MathF.Max(farthest, Vector3.Distance(start, home.Player.Transform.Position));
            }
        }
        Assert.Equal(0, SteadyAllocation.Least(Round, warmRounds: 4, rounds: 5));
        // A player stuck in place could pass the allocation check too, so the walk itself is
        // checked.
        Assert.True(farthest > 4f, $"the player walked {farthest:0.0} from the start");
    }
}
