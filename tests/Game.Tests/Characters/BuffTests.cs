/*
 * Checks how a character's move speed buffs multiply, run out, refresh and are removed. Timelines
 * holds small scripts in text form; the theory steps the world to the time of each entry and hands
 * its text to Apply, which changes the buffs or checks them. AssertBuffs compares the character's
 * own answer with the buff components on its entity, so the two cannot drift apart unnoticed.
 * Entries must stand in order of time, since the world only steps forward.
 */
using System.Globalization;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Testing;
using Xunit;

namespace PeaParty.Game.Tests.Characters;

public class BuffTests
{
    /// <summary>
    /// These constants serve the plain tests; the timelines hold the same names as text, which
    /// Enum.Parse must be able to match exactly.
    /// </summary>
    private const SpeedBuffName Sand = SpeedBuffName.沙地影响;
    private const SpeedBuffName Skill = SpeedBuffName.操作面板加速;
    private const SpeedBuffName Pea = SpeedBuffName.加速豆;

    /// <summary>One timeline: at each second mark an add ("+name ratio time"), a removal ("-name"), or a check of the
    /// ratio ("=ratio") and of which buffs exist ("[names]").</summary>
    public static TheoryData<string, (float at, string what)[]> Timelines => new()
    {
        { "no buffs", [(0f, "=1"), (1f, "=1 []")] },
        { "sand twice, removed once", [(0f, "+沙地影响 0.5 0"), (0.5f, "+沙地影响 0.3 0"), (1f, "=0.5 [沙地影响]"), (1f, "-沙地影响"), (1.1f, "=1 []")] },
        { "pea again at 2 s ends at 5 s", [(0f, "+加速豆 2 3"), (2f, "+加速豆 2 3"), (4.9f, "=2 [加速豆]"), (5.05f, "=1 []")] },
        { "a refresh keeps the first ratio", [(0f, "+加速豆 2 3"), (1f, "+加速豆 5 3"), (2f, "=2")] },
        { "each source its own timer", [(0f, "+操作面板加速 1.35 4"), (0f, "+加速豆 2 3"), (2f, "+加速豆 2 3"), (3f, "=2.7"), (4.1f, "=2 [加速豆]"), (5.1f, "=1 []")] },
        { "sand, pea and skill multiply", [(0f, "+沙地影响 0.5 0"), (0f, "+加速豆 2 3"), (0.1f, "=1"), (0.1f, "+操作面板加速 1.35 4"), (0.2f, "=1.35")] },
        { "a timed add on a permanent buff never expires", [(0f, "+沙地影响 0.5 0"), (0.5f, "+沙地影响 0.5 1"), (3f, "=0.5 [沙地影响]")] },
        { "removing what is not there", [(0f, "-加速豆"), (0f, "+操作面板加速 1.35 4"), (0.1f, "-沙地影响"), (0.2f, "=1.35 [操作面板加速]")] },
        { "removed early, added anew", [(0f, "+加速豆 2 3"), (1f, "-加速豆"), (1f, "+加速豆 2 3"), (3.9f, "=2"), (4.1f, "=1 []")] },
        // The pea takes up the component the sand left: it must count down its own time, not last as the sand did.
        { "a timed buff after a permanent one ended", [(0f, "+沙地影响 0.5 0"), (1f, "-沙地影响"), (1f, "+加速豆 2 3"), (3.9f, "=2 [加速豆]"), (4.1f, "=1 []")] },
    };

    /// <summary>
    /// In the row with the pea added again at 2 s, the second add sets its time back to 3 s: the
    /// ratio is still 2 at 4.9 s and 1 at 5.05 s. Checks keep a little away from the exact end, as
    /// time moves in whole frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void Buffs_follow_their_timeline(string name, (float at, string what)[] timeline)
    {
        using var host = GameHost.Boot();
        var character = host.AddConfigured<Character>("Figure");
        // Times are absolute world times, not waits. The loop stops 1e-4 s early, so rounding in
        // the summed frame times does not cost an extra step, and entries with equal times run in
        // order with no frame between them.
        foreach (var (at, what) in timeline)
        {
            while (host.World.Time.Time < at - 1e-4) host.Step();
            Apply(character, what, $"{name} at {at}s");
        }
    }

    /// <summary>
    /// The first character picks the action. A check splits at the space into a ratio and an
    /// optional list: "=2" leaves the buffs unchecked, while "=1 []" also demands that none exists.
    /// Names in the list are separated by commas without spaces.
    /// </summary>
    private static void Apply(Character c, string what, string where)
    {
        var parts = what.Split(' ');
        switch (what[0])
        {
            case '+':
                // The range [1..] drops the sign. A time of 0 makes the buff permanent. The
                // invariant culture keeps "0.5" readable on a machine that writes decimals with a
                // comma.
                c.AddMoveSpeedBuff(Enum.Parse<SpeedBuffName>(parts[0][1..]), float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
                break;
            case '-':
                c.RemoveMoveSpeedBuff(Enum.Parse<SpeedBuffName>(parts[0][1..]));
                break;
            default:
                // Ratios are products of floats, such as 1.35 * 2 = 2.7, so they are compared with
                // a tolerance.
                Assert.True(Math.Abs(float.Parse(parts[0][1..], CultureInfo.InvariantCulture) - c.MoveSpeedRatio) < 1e-5f, $"{where}: ratio {c.MoveSpeedRatio}");
                if (parts.Length > 1) AssertBuffs(c, parts[1].Trim('[', ']'), where);
                break;
        }
    }

    /// <summary>The named sources are active, each with exactly one buff component at work; no other source is.</summary>
    private static void AssertBuffs(Character c, string names, string where)
    {
        // The empty list is handled apart, because splitting an empty text gives one empty name,
        // which Enum.Parse rejects.
        var expected = names.Length == 0 ? [] : names.Split(',').Select(Enum.Parse<SpeedBuffName>).ToHashSet();
        // Disabled and destroyed components do not count: the component of an ended buff may stay
        // on the entity until another buff takes it up.
        var components = c.Entity.Components.OfType<MoveSpeedBuff>().Where(b => b.Enabled && !b.IsDestroyed).ToList();
        // Goes through all sources rather than the expected ones, so a buff too many fails as
        // well; the count catches one source with two components at work.
        foreach (var source in Enum.GetValues<SpeedBuffName>())
        {
            Assert.True(expected.Contains(source) == c.HasMoveSpeedBuff(source), $"{where}: {source} active");
            Assert.Equal(expected.Contains(source) ? 1 : 0, components.Count(b => b.buffName == source));
        }
    }

    [Fact]
    public void The_key_is_kind_slash_source()
    {
        Assert.Equal("MoveSpeed/沙地影响", Character.GetBuffDicKey(BuffType.MoveSpeed, Sand));
        Assert.Equal("MoveSpeed/加速豆", Character.GetBuffDicKey(BuffType.MoveSpeed, Pea));
    }

    [Fact]
    public void A_buff_made_with_time_counts_down_and_a_permanent_one_does_not()
    {
        using var host = GameHost.Boot();
        var character = host.AddConfigured<Character>("Figure");
        character.AddMoveSpeedBuff(Skill, 1.35f, 4f);
        character.AddMoveSpeedBuff(Sand, 0.5f, 0f);
        host.StepSeconds(1f);
        var skill = character.FindMoveSpeedBuff(Skill)!;
        Assert.True(skill.CountsDown);
        // 4 s less the one second stepped leaves about 3 s, with three frames of room either way.
        Assert.InRange(skill.SurplusTime, 2.95f, 3.05f);
        Assert.False(character.FindMoveSpeedBuff(Sand)!.CountsDown);
    }
}
