/*
 * Plays the monster-collecting map through the running game, from the first touch to the result
 * panel and back to the menu. Most tests call Enter to load the map and wait for its canvas, then
 * Touch to teleport the player onto a monster's prop and let physics report the contact. They then
 * compare the level's dictionary, texts, buttons and worn model. Gm and Me read the static game
 * manager, so a host must be started before either is used.
 */
using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Input;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Monsters;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using Xunit;
using static PeaParty.Game.Tests.Levels.Monsters.ShanHaiPlay;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Monsters;

public class ShanHaiLevelTests
{
    private const ShanHaiMonster Frog = ShanHaiMonster.轮胎蛙, Barrel = ShanHaiMonster.火影桶, Giant = ShanHaiMonster.草巨人,
        Stick = ShanHaiMonster.木棍人, Zebra = ShanHaiMonster.西瓜斑马, Teapot = ShanHaiMonster.茶壶;

    /// <summary>
    /// The two orders end on different monsters, so the check on the last one worn doesn't hang on
    /// one particular model.
    /// </summary>
    public static TheoryData<ShanHaiMonster[]> Orders => new()
    {
        new[] { Frog, Barrel, Giant, Stick, Zebra, Teapot },
        new[] { Teapot, Stick, Frog, Zebra, Barrel, Giant },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Collecting_counts_up_in_any_order_the_clear_button_shows_from_the_fifth_on_and_the_last_one_is_worn(ShanHaiMonster[] order)
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        Assert.Equal("已收集：0/6", level.progressText!.text);
        Assert.False(level.clearBtn!.Entity.ActiveSelf);
        Assert.Null(WornModel(level));
        Assert.True(level.GetComponent<AudioSource>() is { IsPlaying: true, loop: true, clip.Name: "场景背景音" }, "the level's music");
        Assert.True(level.originalModelT!.Entity.ActiveSelf);

        for (int i = 0; i < order.Length; i++)
        {
            Touch(host, level, order[i]);
            Assert.True(level.shanHaiLockDic[order[i]], $"{order[i]} collected");
            Assert.Equal($"已收集：{i + 1}/6", level.progressText.text);
            // With a ClearCount of 5, the button is still hidden at i = 3 (four collected) and
            // shows from i = 4.
            Assert.Equal(i + 1 >= ShanHaiLevel.ClearCount, level.clearBtn.Entity.ActiveSelf);
            // The old model is gone by the end of the frame; the own look stays hidden.
            Assert.Equal(order[i].ToString(), WornModel(level));
            Assert.Equal(order[i], level.nowShow);
            Assert.False(level.originalModelT.Entity.ActiveSelf);
            Assert.False(Button(level, order[i]).isLocked);
            Assert.False(Button(level, order[i]).lockFade!.ActiveSelf);
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The picture must land on the button both when a monster is touched during play and when it
    /// is collected before the canvas has first been shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_collected_picture_starts_large_and_shrinks_into_the_choose_button_in_two_seconds(bool beforeTheMatchStarts)
    {
        using var host = GameHost.Start();
        ShanHaiLevel level;
        if (beforeTheMatchStarts)
        {
            // Found on the start point, while the level's canvas has never been laid out.
            Gm.LoadLevel(Game.Ui.SceneName.ShanHaiMap);
            // Waits only until all six monsters are in the dictionary, which is early enough to
            // act before the control panel opens. The check on the inactive canvas below confirms
            // that.
            host.StepUntil(() => Gm.nowLevel is ShanHaiLevel { shanHaiLockDic.Count: 6 }, 600, "the level set up");
            level = (ShanHaiLevel)Gm.nowLevel!;
            Assert.False(level.levelCanvas!.ActiveSelf);
            // Called directly, in place of a touch, so the collection happens while the canvas is
            // still inactive.
            level.LockOnMonster(Giant);
            UntilPlaying(host);
        }
        else
        {
            level = Enter(host);
            Assert.Equal(Vector3.Zero, level.showGetImg!.Transform.LocalScale);
            Touch(host, level, Giant);
            // Touch has already run three steps, so the shrinking may have begun; hence a range
            // and not the exact starting scale.
            Assert.InRange(level.showGetImg.Transform.LocalScale.X, 2f, ShanHaiLevel.ShowImgStartScale);
        }
        var img = level.showGetImg!;
        Assert.Same(Button(level, Giant).Picture, img.picture);
        Assert.EndsWith("Images/ShanHaiIcon/草巨人.png", img.picture!.FullPath);

        host.StepSeconds(ShanHaiLevel.ShowImgSeconds + 0.1f);
        Assert.Equal(0f, img.Transform.LocalScale.X, 3);
        // Both centres are taken in canvas coordinates once the animation is over. In the early
        // case, a target worked out before the canvas had a layout would show up here as a
        // distance.
        var button = level.openChooseBtn!.GetComponent<UiRect>()!.CanvasRect.Center;
        var at = img.GetComponent<UiRect>()!.CanvasRect.Center;
        Assert.True(Vector2.Distance(button, at) < 1f, $"the picture ends at {at}, the button is at {button}");
    }

    [Fact]
    public void A_second_touch_of_a_collected_monster_changes_nothing()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        // Kept in a variable so that the same prop can be called twice and its destruction checked
        // at the end.
        var teapot = Prop(level, Teapot);

        // The body's contact and the trigger in the same frame: one collection, one reward sound.
        teapot.TryToInterAction();
        teapot.TryToInterAction();
        // Read before any step, so both calls fall in one frame; a second collection would have
        // started a second sound.
        Assert.Single(host.EffectsSounding(), "奖励音效");
        host.Step();
        Assert.Equal("已收集：1/6", level.progressText!.text);
        Touch(host, level, Frog);
        Assert.Equal("已收集：2/6", level.progressText.text);

        // Frog is worn by now, so a repeated lock on Teapot would betray itself by changing the
        // model back as well as by the count.
        level.LockOnMonster(Teapot);
        host.Step();
        Assert.Equal("已收集：2/6", level.progressText.text);
        Assert.Equal(Frog, level.nowShow);
        Assert.Equal(Frog.ToString(), WornModel(level));
        Assert.True(teapot.IsDestroyed);
    }

    [Fact]
    public void Choosing_a_collected_monster_wears_it_and_choosing_the_one_worn_changes_nothing()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        Touch(host, level, Frog);
        Touch(host, level, Zebra);
        Assert.Equal(Zebra, level.nowShow);

        host.TapUi(level.openChooseBtn!.Entity);
        Assert.True(level.choosePanel!.ActiveSelf);
        host.TapUi(Button(level, Frog).Entity);
        Assert.False(level.choosePanel.ActiveSelf);
        Assert.Equal(Frog, level.nowShow);
        Assert.Equal(Frog.ToString(), WornModel(level));
        Assert.False(level.targetHintObj!.ActiveSelf);

        // Compared by reference later: a rebuilt Frog model would have the same name, so the name
        // alone couldn't tell that nothing changed.
        var worn = level.modelInsT!.GetChild(0).Entity;
        host.TapUi(level.openChooseBtn.Entity);
        host.TapUi(Button(level, Frog).Entity);
        Assert.Same(worn, level.modelInsT.GetChild(0).Entity);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Opening_the_choose_panel_lets_go_of_the_move_stick_and_the_player_stops()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        host.Input.LeftStick = new Vector2(0, 1);
        host.Step(30);
        Assert.Equal(PlayerState.Move, Me.nowState);

        host.TapUi(level.openChooseBtn!.Entity);
        Assert.True(level.choosePanel!.ActiveSelf);
        // The stick is still pushed forward during these thirty steps, so the player must stop
        // because the panel let go of the joystick, not because the input ended.
        host.Step(30);
        Assert.False(Panels.controllerPanel!.moveJoystick!.Touched);
        Assert.Equal(PlayerState.Idle, Me.nowState);

        host.Input.LeftStick = Vector2.Zero;
        host.TapUi(level.closeChooseBtn!.Entity);
        Assert.False(level.choosePanel.ActiveSelf);
    }

    [Fact]
    public void The_choose_panel_answers_the_keyboard_alone()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        Touch(host, level, Frog);
        // Giant is worn last, so pressing One for Frog below has a visible change to make.
        Touch(host, level, Giant);

        host.PressKey(Key.Tab);
        Assert.True(level.choosePanel!.ActiveSelf);
        host.PressKey(Key.One);
        Assert.False(level.choosePanel.ActiveSelf);
        Assert.Equal(Frog, level.nowShow);

        host.PressKey(Key.Tab);
        // Four picks Stick, which hasn't been collected, so it brings up the arrow and leaves Frog
        // worn. One picked a collected monster and changed the model.
        host.PressKey(Key.Four);
        Assert.True(level.targetHintObj!.ActiveSelf);
        Assert.Same(Prop(level, Stick), level.targetProp);

        host.PressKey(Key.Tab);
        // Escape closes the panel without choosing, so the worn monster stays as it was.
        host.PressKey(Key.Escape);
        Assert.False(level.choosePanel.ActiveSelf);
        Assert.Equal(Frog, level.nowShow);
        Assert.Empty(host.Errors);
    }

    /// <summary>Where the arrow points on the ground: its local X turned into the world.</summary>
    private static Vector2 ArrowDirection(ShanHaiLevel level)
    {
        // Height is dropped, and world Z becomes the second component: an unrotated arrow gives
        // (1, 0).
        var x = Vector3.Transform(Vector3.UnitX, level.targetHintObj!.Transform.Rotation);
        return Vector2.Normalize(new Vector2(x.X, x.Z));
    }

    private static Vector2 TowardProp(ShanHaiLevel level, ShanHaiMonster monster)
    {
        // Runs from the player to the prop, ignoring height. The two must not share the same X and
        // Z, since normalizing a zero vector gives NaN and the comparison would then fail.
        var d = Prop(level, monster).Transform.Position - Me.Transform.Position;
        return Vector2.Normalize(new Vector2(d.X, d.Z));
    }

    [Fact]
    public void Choosing_an_uncollected_monster_points_the_arrow_at_it_for_ten_seconds_of_game_time()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        host.TapUi(level.openChooseBtn!.Entity);
        host.TapUi(Button(level, Stick).Entity);
        Assert.False(level.choosePanel!.ActiveSelf);
        // An uncollected monster can only be pointed at, so nothing is worn.
        Assert.Equal(ShanHaiMonster.无, level.nowShow);
        Assert.True(level.targetHintObj!.ActiveSelf);
        Assert.Same(Prop(level, Stick), level.targetProp);

        host.Step();
        // Both vectors have length one, so a dot product above 0.999 means the directions agree to
        // within about 2.6 degrees. The step before it lets the level turn the arrow.
        Assert.True(Vector2.Dot(ArrowDirection(level), TowardProp(level, Stick)) > 0.999f);
        // The arrow follows the player: from the far side of the lake the stick man lies another way.
        Me.TeleportToTarget(host.World.Scenes.GetScene("ShanHaiMap")!.Find("Hills/Terrace0")!.Transform);
        host.Step(2);
        Assert.True(Vector2.Dot(ArrowDirection(level), TowardProp(level, Stick)) > 0.999f);

        // Game time stands still while the death prompt is open; the arrow's time with it.
        Panels.controllerPanel!.deathHintPanel!.OpenDeathHintPanel(DeathHintOpenType.角色死亡);
        host.Step(120);
        Panels.controllerPanel.deathHintPanel.CloseDeathHintPanel();
        // Stops half a second short of the limit, which leaves room for the few steps already run.
        // Had the 120 steps under the prompt counted, they would have eaten into that margin; the
        // next 0.6 seconds carry the time past the limit.
        host.StepSeconds(ShanHaiLevel.TargetHintSeconds - 0.5f);
        Assert.True(level.targetHintObj.ActiveSelf);
        host.StepSeconds(0.6f);
        Assert.False(level.targetHintObj.ActiveSelf);
        Assert.Null(level.targetProp);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_arrow_goes_as_soon_as_its_monster_is_collected()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        level.OpenTargetHint(Barrel);
        // Far short of the arrow's full time, so its disappearance after the touch comes from the
        // collection and not from running out.
        host.Step(10);
        Assert.True(level.targetHintObj!.ActiveSelf);
        Touch(host, level, Barrel);
        Assert.False(level.targetHintObj.ActiveSelf);
        Assert.Equal(0f, level.targetHintAliveTime);
    }

    [Fact]
    public void A_worn_monster_stays_on_through_death_and_revival()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        Touch(host, level, Teapot);
        // Off the stepping stones into the lake, beside the islet.
        Me.Transform.Position = new Vector3(10, 0.6f, -4);
        host.StepUntil(() => Me.nowState == PlayerState.Die, 120, "drowned");
        Assert.Equal(DeathHintPanel.DeathText, Panels.controllerPanel!.deathHintPanel!.hintText!.text);
        // The level's own buttons step aside while the prompt is open: they would cover it and take its keys.
        var canvas = level.levelCanvas!.GetComponent<Canvas>()!;
        host.Step();
        // The prompt switches off the Canvas component; elsewhere the tests look at whether the
        // canvas entity is active, which is a separate flag.
        Assert.False(canvas.Enabled);
        host.TapUi(Panels.controllerPanel.deathHintPanel.cancelBtn!.Entity);
        host.Step();
        Assert.True(canvas.Enabled);

        // Cancelling the prompt puts the player back on the level's starting point, here to within
        // 5 centimetres if a unit is a metre.
        Assert.True(Vector3.Distance(level.originalPointT!.Position, Me.Transform.Position) < 0.05f);
        // Extra steps after the revival, so that a late reset to the player's own look would be
        // caught.
        host.Step(10);
        Assert.Equal(Teapot.ToString(), WornModel(level));
        Assert.False(level.originalModelT!.Entity.ActiveSelf);
        Assert.Equal("已收集：1/6", level.progressText!.text);
    }

    [Fact]
    public void The_clear_button_opens_the_result_which_uncovers_exactly_the_collected_and_going_home_leaves_no_model()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        // Subscribed before the level is cleared. The handler sums the reported amounts, so a
        // second report of 1 would make 2.
        int finished = 0;
        TaskManager.instance!.gameFinishEvent += n => finished += n;
        // Five of the six, with Teapot left out: enough for the clear button, and one shadow must
        // remain on the result.
        ShanHaiMonster[] collected = [Zebra, Frog, Giant, Stick, Barrel];
        foreach (var monster in collected) Touch(host, level, monster);

        host.TapUi(level.clearBtn!.Entity);
        Assert.Equal(PanelType.ShanHaiResultPanel, Panels.nowOpenPanel);
        Assert.True(level.isClear);
        Assert.Equal(1, finished);
        Assert.False(level.levelCanvas!.ActiveSelf);
        var result = (ShanHaiResultPanel)Panel(PanelType.ShanHaiResultPanel);
        var own = result.GetComponent<AudioSource>();
        // Filtered by the panel's own source, so the same clip played from elsewhere wouldn't
        // satisfy the check.
        Assert.Contains(host.World.GetSystem<AudioSystem>().Voices, v => v.IsActive && v.Source == own && v.Clip.Name == "地鼠结算音效");
        Assert.Equal(6, result.allShow.Count);
        foreach (var show in result.allShow)
            Assert.Equal(!collected.Contains(show.thisType), show.shadowFade!.ActiveSelf);

        host.TapUi(result.backBtn!.Entity);
        host.Step();
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Null(host.World.Scenes.GetScene("ShanHaiMap"));
        // Models carry their monster's name, so a search by name through the scenes still loaded
        // finds any that outlived the map.
        foreach (var scene in host.World.Scenes.LoadedScenes)
            foreach (var monster in ShanHaiModels.All) Assert.Null(scene.FindByName(monster.ToString()));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Playing_again_from_the_result_starts_a_fresh_collection()
    {
        using var host = GameHost.Start();
        var level = Enter(host);
        Touch(host, level, Frog);
        // Called directly because the clear button stays hidden with only one monster collected.
        level.LevelClear();
        host.TapUi(((ShanHaiResultPanel)Panel(PanelType.ShanHaiResultPanel)).retryBtn!.Entity);
        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);

        // The retry button has already started the load, so this only waits; Enter would load the
        // map a second time.
        var again = UntilPlaying(host);
        Assert.NotSame(level, again);
        Assert.Equal("已收集：0/6", again.progressText!.text);
        Assert.Null(WornModel(again));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_monster_level_is_refused_on_another_kind_of_level()
    {
        using var host = FixtureMaps.Start();
        var other = host.AddConfigured<FixtureLevel>("Level", l => l.thisType = Game.Levels.LevelType.PeaMap2);
        var standIn = other.FindShanHaiLevel();
        // Asking a level of another type logs the error yet still returns an object. The calls
        // below must run on it without throwing, and locking Frog must leave nothing worn.
        Assert.True(host.Logged(ShanHaiLevel.TypeError));
        standIn.LockOnMonster(Frog);
        standIn.OpenTargetHint(Frog);
        standIn.CloseChoosePanel();
        Assert.Equal(ShanHaiMonster.无, standIn.nowShow);
    }
}
