/*
 * Checks what props do when touched: the points they give, whether they vanish, stay or return,
 * and the look they take. AddProp builds one configured prop, and AddKind chooses the component
 * for the table-driven test. Touches are made by calling TryToInterAction directly, so scoring can
 * be read at once, while destruction and respawning need the host to step afterwards. Tests that
 * read the score create the level before touching a prop.
 */
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Testing;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

public class PropTests
{
    /// <summary>
    /// The default target of 100 is far above the points these props give, so the level does not
    /// clear by accident. The wait matters because set-up zeroes the score.
    /// </summary>
    private static PeaLevel2 PeaLevel(TestHost host, int target = 100)
    {
        var level = LevelRig.AddLevel<PeaLevel2>(host, LevelType.PeaMap2, l => l.FullScoreNum = target);
        LevelRig.AddPlayer(host, new System.Numerics.Vector3(0, 1, 0));
        host.StepUntil(() => level.PeaBaseInitComplete, 10);
        return level;
    }

    /// <summary>
    /// The entity stays inactive until its kind and the caller's settings are in place, because a
    /// prop acts on them when activated: a pea takes its look and a split pea hides its peas then.
    /// Activating first would make them work from unset values.
    /// </summary>
    private static T AddProp<T>(TestHost host, PropType kind, Action<T>? setup = null) where T : ActionProp, new()
    {
        var entity = host.World.CreateEntity(kind.ToString());
        entity.SetActive(false);
        var look = host.World.CreateEntity("Look", entity.Transform);
        look.AddComponent<MeshRenderer>().primitive = PrimitiveKind.Sphere;
        var prop = entity.AddComponent<T>();
        prop.thisType = kind;
        setup?.Invoke(prop);
        entity.SetActive(true);
        return prop;
    }

    /// <summary>
    /// Kind and component are separate inputs because both affect the outcome. A component not
    /// named here falls back to a plain ActionProp.
    /// </summary>
    private static ActionProp AddKind(TestHost host, PropType kind, Type component) => component.Name switch
    {
        nameof(Pea) => AddProp<Pea>(host, kind, p => p.scoreNum = 3),
        nameof(RevivePea) => AddProp<RevivePea>(host, kind, p => p.scoreNum = 2),
        nameof(StoneWall) => AddProp<StoneWall>(host, kind),
        nameof(ExploreBalloon) => AddProp<ExploreBalloon>(host, kind),
        nameof(SpeedUpPea) => AddProp<SpeedUpPea>(host, kind),
        _ => AddProp<ActionProp>(host, kind),
    };

    /// <summary>
    /// SpeedUpPea is listed twice: on a plain ActionProp it returns after 5 s, on its own component
    /// it is gone for good. InfinityJumpPea uses the Pea component, which is given 3 points, yet
    /// scores 0 because of its kind.
    /// </summary>
    public static TheoryData<PropType, Type, int, float> Kinds => new()
    {
        // kind, component, points, seconds until it is back (0: gone for good, -1: stays spent in place)
        { PropType.Pea, typeof(Pea), 3, 0f },
        { PropType.StoneWall, typeof(StoneWall), 0, 0f },
        { PropType.BalloonTrap, typeof(ExploreBalloon), 0, 0f },
        { PropType.LandMineTrap, typeof(ActionProp), 0, -1f },
        { PropType.RevivePea, typeof(RevivePea), 2, 0.5f },
        { PropType.InfinityJumpPea, typeof(Pea), 0, 15f },
        { PropType.FootStone, typeof(ActionProp), 0, 5f },
        { PropType.SpeedUpPea, typeof(ActionProp), 0, 5f },
        { PropType.SpeedUpPea, typeof(SpeedUpPea), 0, 0f },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Each_kind_scores_once_per_touch_and_is_gone_or_comes_back(PropType kind, Type component, int points, float backAfter)
    {
        using var host = LevelRig.Start();
        var level = PeaLevel(host);
        var prop = AddKind(host, kind, component);
        host.Step();

        // The first touch marks the prop as used, so the second must add nothing: a pea worth 3
        // leaves the score at 3, not 6.
        prop.TryToInterAction();
        prop.TryToInterAction(); // the body's contact and the trigger in the same step
        Assert.Equal(points, level.levelScore);
        Assert.True(prop.IsInvoke);
        host.Step();

        if (backAfter == 0f) { Assert.True(prop.IsDestroyed); return; }
        Assert.False(prop.IsDestroyed);
        // A negative time marks the abandoned kind, which stays visible and used and logs an
        // error.
        if (backAfter < 0f)
        {
            Assert.True(prop.Entity.ActiveSelf);
            Assert.True(host.Logged(ActionProp.AbandonedKindError));
            return;
        }
        Assert.False(prop.Entity.ActiveSelf);
        // Brackets the return time: for a delay of 0.5 s the prop is checked at about 0.4 s and
        // again at about 0.6 s.
        host.StepSeconds(backAfter - 0.1f);
        Assert.False(prop.Entity.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.True(prop.Entity.ActiveSelf);
        Assert.False(prop.IsInvoke);
        // Once back, the prop is unused again and pays a second time, so a revive pea's 2 points
        // become 4.
        prop.TryToInterAction();
        Assert.Equal(points * 2, level.levelScore);
    }

    [Fact]
    public void A_paused_game_holds_the_respawn()
    {
        using var host = LevelRig.Start();
        PeaLevel(host);
        var prop = AddProp<RevivePea>(host, PropType.RevivePea, p => p.scoreNum = 1);
        host.Step();
        prop.TryToInterAction();
        // Two seconds are stepped with time stopped, four times the 0.5 s delay, and must not
        // count toward it; the 0.6 s after resuming does.
        host.World.Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.False(prop.Entity.ActiveSelf);
        host.World.Time.TimeScale = 1f;
        host.StepSeconds(0.6f);
        Assert.True(prop.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(PeaType.Single, 3, "NewPeaLevel/SingleLevel_3")]
    [InlineData(PeaType.Double, 2, "NewPeaLevel/level_2")]
    [InlineData(PeaType.Random, 0, "NewPeaLevel/SingleLevel_Random")]
    [InlineData(PeaType.Max, 0, "NewPeaLevel/SingleLevel_Infinity")]
    public void A_pea_takes_the_look_of_its_kind_and_number(PeaType type, int score, string material)
    {
        using var host = LevelRig.Start();
        var pea = AddProp<Pea>(host, PropType.Pea, p => { p.thisPeaType = type; p.scoreNum = score; });
        var look = pea.Transform.GetChild(0).Entity.GetComponent<MeshRenderer>()!;
        Assert.Equal(host.World.Assets.Load<MeshMaterial>(material)!.color, look.color);
        // A random pea draws its own number, replacing the 0 passed in.
        if (type == PeaType.Random) Assert.InRange(pea.scoreNum, -5, 5);
    }

    [Fact]
    public void A_max_pea_sets_the_score_to_the_target_and_clears_the_level()
    {
        using var host = LevelRig.Start();
        var level = PeaLevel(host, target: 40);
        // Starting from 7 shows that the max pea sets the score and does not add to it: the result
        // is 40, not 47.
        level.levelScore = 7;
        AddProp<Pea>(host, PropType.Pea, p => p.thisPeaType = PeaType.Max).TryToInterAction();
        Assert.Equal(40, level.levelScore);
        Assert.True(level.isClear);
        level.levelScore = 55;
        AddProp<Pea>(host, PropType.Pea, p => p.thisPeaType = PeaType.Max).TryToInterAction();
        Assert.Equal(40, level.levelScore); // on a cleared level it resets the score to the target
    }

    [Fact]
    public void A_split_pea_keeps_its_peas_hidden_until_it_is_eaten()
    {
        using var host = LevelRig.Start();
        var level = PeaLevel(host);
        var hidden = Enumerable.Range(0, 3).Select(_ => AddProp<Pea>(host, PropType.Pea, p => p.scoreNum = 1)).ToList();
        // The hidden peas already exist and are active; the split pea deactivates them as it is
        // activated itself.
        var split = AddProp<SplitPea>(host, PropType.SplitPea, s => s.peas.AddRange(hidden));
        Assert.All(hidden, p => Assert.False(p.Entity.ActiveSelf));
        split.TryToInterAction();
        Assert.All(hidden, p => Assert.True(p.Entity.ActiveSelf));
        // A revealed pea is an ordinary one again and gives its own point.
        hidden[0].TryToInterAction();
        Assert.Equal(1, level.levelScore);
    }

    [Fact]
    public void A_magic_cube_opens_its_sub_map_and_outside_the_realm_opens_nothing()
    {
        using var host = LevelRig.Start();
        var level = LevelRig.AddLevel<PeaLevel>(host, LevelType.PeaMap, l => l.FullScoreNum = 100);
        var cube = AddProp<MagicCube>(host, PropType.MagicCube, c => c.targetMap = MapType.StoneMap);
        cube.TryToInterAction();
        Assert.True(level.IsOpen(MapType.StoneMap));
        host.Step();
        Assert.True(cube.IsDestroyed);

        // Changing only the level's type is enough to make the realm lookup fail, although the
        // component is still a PeaLevel; the cube then logs the error and opens nothing.
        level.thisType = LevelType.PeaMap2;
        var other = AddProp<MagicCube>(host, PropType.MagicCube, c => c.targetMap = MapType.LaserMap);
        other.TryToInterAction();
        Assert.True(host.Logged("FindPeaLevel类型错误"));
        Assert.False(level.IsOpen(MapType.LaserMap));
    }
}
