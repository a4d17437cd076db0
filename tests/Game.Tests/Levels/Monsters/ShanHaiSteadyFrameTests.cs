using System.Numerics;
using PeaParty.Game.Levels.Monsters;
using PeaParty.Testing;
using Xunit;
using static PeaParty.Game.Tests.Levels.Monsters.ShanHaiPlay;

namespace PeaParty.Game.Tests.Levels.Monsters;

public class ShanHaiSteadyFrameTests
{
    private const int LapFrames = 240;

    [Fact]
    public void Running_laps_wearing_a_monster_with_the_arrow_pointing_allocates_nothing_once_warm()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        Touch(host, level, ShanHaiMonster.茶壶);
        var bot = new PeaBot(host);
        // Laps on the grass south of the lake, the arrow turning toward the ruins all the while.
        var centre = new Vector3(0, 0, 30);
        int frame = 0;
        void Lap()
        {
            for (int i = 0; i < LapFrames; i++, frame++)
            {
                if (frame % 500 == 0) level.OpenTargetHint(ShanHaiMonster.木棍人);
                float a = frame * 0.02f;
                var to = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 5f - Me.Transform.Position;
                bot.Steer(new Vector2(to.X, to.Z));
                host.Step();
            }
        }
        // The least of several laps: the runtime's compiler allocates now and then while it recompiles hot code.
        long counted = SteadyAllocation.Least(Lap, warmRounds: 2, rounds: 5);

        Assert.True(level.targetHintObj!.ActiveSelf, "the arrow was shown");
        Assert.Equal(ShanHaiMonster.茶壶, level.nowShow);
        Assert.Equal(0, counted);
    }
}
