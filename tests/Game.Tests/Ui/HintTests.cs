/*
 * Checks the three kinds of passing message: the control panel's hint window, the title banner and
 * the self-closing object. Hint tests enter a fixture map through InMap, open hints directly or
 * through the once-per-play gate, and read the window's texts, buttons and notices. Banner tests
 * start on the level choice through ShowingBanner and follow the banner's scale over time. Both
 * helpers hand back a running host that the test must dispose, while the static shortcuts look up
 * the current panels on each use.
 */
using System.Numerics;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Game.Ui.Panels;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

public class HintTests
{
    private static ControllerPanel Controls => Panels.controllerPanel!;
    private static GameHintPanel Hints => Controls.hintPanel;

    /// <summary>
    /// Goes through the real loading sequence, so on return the control panel is open and the map's
    /// level is running. The wait allows 400 frames.
    /// </summary>
    private static TestHost InMap(SceneName map)
    {
        var host = FixtureMaps.Start();
        GameManager.instance!.LoadLevel(map);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 400);
        host.Step();   // the control panel's first frame binds its hint window
        return host;
    }

    [Fact]
    public void The_pea_levels_start_guide_shows_once_the_control_panel_is_open()
    {
        using var host = InMap(SceneName.PeaMap2);
        host.Step();

        Assert.True(Hints.Entity.ActiveInHierarchy);
        Assert.Equal("搜集糖豆！在倒计时结束前完成目标！", Hints.hintText.text);
        Assert.True(Hints.hintMarkDic[HintType.开始引导]);
        Assert.Equal(5, host.Notices()[^1]);
    }

    [Fact]
    public void A_hint_shows_once_per_play_of_a_level_and_again_after_the_next_start()
    {
        using var host = InMap(SceneName.PeaMap);
        // Entering the map may already have raised notices, so the test counts only those added
        // after this point.
        int before = host.Notices().Count;

        Controls.TryToOpenHintPanel(HintType.挖矿提示);
        host.TapPath("ControllerPanel/HintPanel/ConfirmBtn");
        // The hint was closed by its button and is asked for again; its mark from the first
        // showing makes this request do nothing, so neither the window nor a second notice
        // appears.
        Controls.TryToOpenHintPanel(HintType.挖矿提示);
        Assert.False(Hints.Entity.ActiveSelf);
        Assert.Equal([5], host.Notices().Skip(before));

        // Clears the marks of hints already shown, which lets the same hint open again and raise a
        // second 5.
        Hints.InitHintMark();
        Controls.TryToOpenHintPanel(HintType.挖矿提示);
        Assert.True(Hints.Entity.ActiveSelf);
        Assert.Equal([5, 5], host.Notices().Skip(before));
    }

    [Theory]
    [InlineData(HintType.开始引导, "搜集糖豆！在倒计时结束前完成目标！")]
    [InlineData(HintType.解锁隐藏地图, "新的传送门解锁了！")]
    [InlineData(HintType.水立方提示, "跳下！但请不要触碰到红色激光")]
    [InlineData(HintType.独木桥提示, "通过各种障碍到达终点")]
    public void A_hint_shows_its_text_its_picture_and_the_ordinary_confirm_button(HintType type, string text)
    {
        using var host = InMap(SceneName.PeaMap);
        // Opens the window directly rather than through TryToOpenHintPanel, so a mark left by an
        // earlier showing plays no part.
        Hints.OpenHint(type);

        Assert.Equal(text, Hints.hintText.text);
        // The picture's file name is the enum member's own name, so renaming a hint type also
        // means renaming its picture.
        Assert.EndsWith($"HintSprite/{type}.png", Hints.hintImg.picture!.FullPath);
        Assert.True(Hints.confrimBtn.Entity.ActiveSelf);
        Assert.False(Hints.finalConfrim.Entity.ActiveSelf);
        Assert.Contains("奖励地图解锁音效", host.EffectsSounding());
        // Game time keeps running at normal speed while a hint is open.
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    /// <summary>
    /// The cleared hint swaps the two buttons, and its final button also unlocks the reward area.
    /// The door turns active in the two pea maps, whereas in the mole map it stays inactive and the
    /// press must still close the window without an error.
    /// </summary>
    [Theory]
    [InlineData(SceneName.PeaMap)]
    [InlineData(SceneName.PeaMap2)]
    [InlineData(SceneName.MouseMap)]
    public void The_cleared_hint_has_only_the_final_button_which_opens_a_pea_levels_reward_area(SceneName map)
    {
        using var host = InMap(map);
        Controls.TryToOpenHintPanel(HintType.通关提示);
        Assert.False(Hints.confrimBtn.Entity.ActiveSelf);
        Assert.True(Hints.finalConfrim.Entity.ActiveSelf);

        host.TapPath("ControllerPanel/HintPanel/FinalConfirmBtn");

        var door = host.World.Scenes.GetScene(map.ToString())!.Find("Level/RewardDoor")!;
        Assert.Equal(map != SceneName.MouseMap, door.ActiveSelf);
        Assert.False(Hints.Entity.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The hint is never answered here. Leaving for another panel and coming back has to close it,
    /// or an old hint would cover the controls.
    /// </summary>
    [Fact]
    public void Reopening_the_control_panel_closes_a_hint_left_open()
    {
        using var host = InMap(SceneName.PeaMap);
        Controls.TryToOpenHintPanel(HintType.开始引导);
        Panels.OpenPanel(PanelType.PeaOverPanel);
        Panels.OpenPanel(PanelType.ControllerPanel);

        Assert.False(Hints.Entity.ActiveSelf);
    }

    private static TitleHint Banner => Panels.chooseLevelPanel!.titleHint;

    /// <summary>The game on the level choice with a one-second banner on show.</summary>
    private static TestHost ShowingBanner(string text, float width = 300f)
    {
        var host = GameHost.Start();
        Panels.OpenPanel(PanelType.ChooseLevelPanel);
        Banner.OpenHint(text, 1f, width);
        return host;
    }

    [Fact]
    public void A_banner_grows_stays_and_shrinks_away_in_about_its_time_plus_both_tweens()
    {
        using var host = ShowingBanner("装饰已摆放");

        int visibleFrames = 0;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            // A frame counts only while the banner is active and larger than a sliver, because a
            // banner shrunk to zero may still be an active entity.
            if (Banner.hintObj.Entity.ActiveInHierarchy && Banner.hintObj.Transform.LocalScale.X > 0.001f) visibleFrames++;
        }
        // With one second of showing, the range leaves roughly 0.35 to 0.45 seconds for the
        // growing and shrinking together.
        Assert.InRange(visibleFrames * TestHost.FrameSeconds, 1.35f, 1.45f);
        Assert.Equal(Vector3.Zero, Banner.hintObj.Transform.LocalScale);
        Assert.Equal(new Vector2(300, 100), Banner.hintObj.size);
        Assert.Equal("装饰已摆放", Banner.HintText.text);
    }

    [Fact]
    public void A_new_banner_replaces_the_one_showing_and_grows_from_nothing()
    {
        using var host = ShowingBanner("功能开发中");
        // Half a second in, the first banner has finished growing and is not yet shrinking, so the
        // replacement starts from full size.
        host.StepSeconds(0.5f);
        Assert.Equal(1f, Banner.hintObj.Transform.LocalScale.X, 3);

        Banner.OpenHint("积分+3", 1f, 240f);
        // Read before any step: opening resets the scale at once. One frame later it has begun to
        // grow but is still at most half size, which shows that the old banner's scale was not
        // kept.
        Assert.Equal(Vector3.Zero, Banner.hintObj.Transform.LocalScale);
        host.Step();
        Assert.Equal("积分+3", Banner.HintText.text);
        Assert.InRange(Banner.hintObj.Transform.LocalScale.X, 0.01f, 0.5f);
        host.StepSeconds(1.5f);
        Assert.Equal(Vector3.Zero, Banner.hintObj.Transform.LocalScale);
    }

    [Fact]
    public void Opening_its_panel_again_hides_a_banner_at_once()
    {
        using var host = ShowingBanner("功能开发中");
        host.StepSeconds(0.3f);

        Panels.OpenPanel(PanelType.MainMenuPanel);
        Panels.OpenPanel(PanelType.ChooseLevelPanel);
        // Long enough for a leftover tween or timer of the old banner to show itself again if
        // reopening had not ended it.
        host.StepSeconds(0.5f);

        Assert.False(Banner.hintObj.Entity.ActiveSelf);
    }

    /// <summary>
    /// The time restarts with each showing. After 0.6 seconds the object is hidden and shown again;
    /// another 0.6 makes 1.2 in total but only 0.6 since the second showing, so it is still active.
    /// A further 0.45 brings that to 1.05, past the limit of 1.
    /// </summary>
    [Fact]
    public void Auto_close_hides_its_object_after_its_time_counted_from_each_showing()
    {
        using var host = GameHost.Start();
        var entity = host.World.CreateEntity("Notice");
        // Inactive while the component is added, so the first showing begins only when the test
        // switches the entity on.
        entity.SetActive(false);
        entity.AddComponent<AutoClose>().aliveTime = 1f;

        entity.SetActive(true);
        host.StepSeconds(0.6f);
        entity.SetActive(false);
        entity.SetActive(true);
        host.StepSeconds(0.6f);
        Assert.True(entity.ActiveSelf);
        host.StepSeconds(0.45f);
        Assert.False(entity.ActiveSelf);
    }
}
