/*
 * Checks how a map is loaded and how the screen fades before it. LoadLevel opens the loading
 * panel, which shows the map's texts and picture, holds the scene back at ninety percent until its
 * minimum time has passed, activates it, waits a little more and then opens the control panel.
 * Failures lead back to the main menu with a banner. Tests run on the fixture maps, step the host
 * frame by frame and compare the read-out and elapsed time with those stages.
 */
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Loading;
using PeaParty.Game.Ui.Menus;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

public class LoadingTests
{
    private const float Frame = TestHost.FrameSeconds;

    private static LoadingPanel Loading => Panels.loadingPanel!;
    private static GameManager Gm => GameManager.instance!;

    /// <summary>Steps until the control panel opens, noting the loading read-out of every frame on the way.</summary>
    private static List<string> LoadUntilPlaying(TestHost host, int maxFrames = 600)
    {
        var readouts = new List<string>();
        host.StepUntil(() =>
        {
            // Noted before the panel is checked, so the last entry is the read-out of the very
            // frame in which the controls are found open.
            readouts.Add(Loading.progressText.text);
            return Panels.nowOpenPanel == PanelType.ControllerPanel;
        }, maxFrames, "the control panel");
        return readouts;
    }

    /// <summary>
    /// Turns a read-out such as "90%" into 90; text without a whole number makes the test fail with
    /// a parse error.
    /// </summary>
    private static int Percent(string readout) => int.Parse(readout.TrimEnd('%'));

    [Fact]
    public void A_quick_load_shows_for_two_seconds_rising_from_ninety_then_waits_and_starts_the_clock()
    {
        using var host = FixtureMaps.Start();
        double start = host.World.Time.Time;

        Gm.LoadLevel(SceneName.PeaMap);
        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);
        Assert.Equal(["吃豆秘境", "吃豆子", "尽你所能吃掉所有豆子，包括秘境里面的!"],
            [Loading.leftTitle.text, Loading.topTitle.text, Loading.underDescription.text]);
        Assert.EndsWith("Images/加载模式图/PeaMap.png", Loading.levelShowImg.picture!.FullPath);
        var readouts = LoadUntilPlaying(host);
        double opened = host.World.Time.Time - start;

        var percents = readouts.Select(Percent).ToList();
        // Comparing the list with its sorted self proves that the percentage never falls; repeated
        // values are allowed.
        Assert.Equal(percents.Order(), percents);
        Assert.InRange(percents.First(p => p >= 90), 90, 91);
        Assert.Equal(100, percents[^1]);
        // Two seconds of minimum showing plus the panel's extra wait, with one frame of slack
        // early and three late for the steps between stages.
        Assert.InRange(opened, 2 + Loading.exWaitTime - Frame, 2 + Loading.exWaitTime + 3 * Frame);
        var level = Gm.nowLevel!.FindPeaBase();
        Assert.True(level.StartCountDown);
        // The clock has started but has not yet lost any time in the frame where the controls
        // open.
        Assert.Equal(level.fullTimeNum, level.residueTimeIndex);
        Assert.Equal(SceneName.PeaMap, Gm.nowMapSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_map_is_held_back_at_ninety_percent_and_named_only_once_it_is_allowed_to_activate()
    {
        using var host = FixtureMaps.Start();
        Gm.LoadLevel(SceneName.PeaMap2);

        // 1.5 seconds is inside the two-second minimum: the scene is ready but held back, so
        // neither the scene list nor the manager reports it.
        host.StepSeconds(1.5f);
        Assert.Equal(0.9f, Loading.waitLoad!.Progress);
        Assert.False(host.World.Scenes.IsLoaded("PeaMap2"));
        Assert.Equal(SceneName.无, Gm.nowMapSceneName);

        // Brings the total to 2.1 seconds, just past the minimum. The map is now active, while the
        // loading panel stays up for the extra wait.
        host.StepSeconds(0.6f);
        Assert.True(host.World.Scenes.IsLoaded("PeaMap2"));
        Assert.Equal(SceneName.PeaMap2, Gm.nowMapSceneName);
        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);
        // The countdown waits for the extra wait to end.
        Assert.False(Gm.nowLevel!.FindPeaBase().StartCountDown);
    }

    [Fact]
    public void A_load_slower_than_two_seconds_follows_the_engines_progress_and_does_not_wait_longer()
    {
        using var host = FixtureMaps.Start();
        // Builds one entity per frame, so loading the big fixture map takes about as many frames
        // as it has entities, longer than the two-second minimum.
        host.World.Scenes.EntitiesPerFrame = 1;
        double start = host.World.Time.Time;

        Gm.LoadLevel(SceneName.ShanHaiMap);
        var readouts = LoadUntilPlaying(host);
        double opened = host.World.Time.Time - start;

        var percents = readouts.Select(Percent).ToList();
        // More than a hundred readings below ninety show that the number follows real progress and
        // does not jump straight to the end.
        Assert.True(percents.Count(p => p < 90) > 100, "the read-out follows the building of the scene");
        Assert.Equal(percents.Order(), percents);
        // Building takes longer than the minimum showing time, so activation follows at once.
        Assert.InRange(opened, FixtureMaps.BigMapEntities * Frame, FixtureMaps.BigMapEntities * Frame + Loading.exWaitTime + 0.2);
    }

    [Fact]
    public void Loading_a_map_while_another_is_loaded_unloads_the_old_one_first()
    {
        using var host = FixtureMaps.Start();
        Gm.LoadLevel(SceneName.PeaMap);
        LoadUntilPlaying(host);
        // Kept from before the second load, because nowLevel will point at the new map's level and
        // the old one could no longer be checked.
        var oldLevel = Gm.nowLevel!;

        Gm.LoadLevel(SceneName.HideMap);
        // The current map is cleared within the call itself; the old scene and its level are gone
        // one frame later.
        Assert.Equal(SceneName.无, Gm.nowMapSceneName);
        host.Step();
        Assert.False(host.World.Scenes.IsLoaded("PeaMap"));
        Assert.True(oldLevel.IsDestroyed);
        Assert.Equal(["躲猫猫", "竞技赛"], [Loading.leftTitle.text, Loading.topTitle.text]);
        LoadUntilPlaying(host);

        Assert.Equal(SceneName.HideMap, Gm.nowMapSceneName);
        Assert.Equal(PeaParty.Game.Levels.LevelType.HideMap, Gm.nowLevel!.thisType);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The mole map has one more condition than time. With the count of loaded tables set to zero,
    /// three seconds pass without the controls opening; once the count equals the number needed,
    /// the next frame opens them.
    /// </summary>
    [Fact]
    public void The_mole_map_opens_its_controls_only_once_the_tables_are_complete()
    {
        using var host = FixtureMaps.Start();
        var sheets = SheetReadManager.instance!;
        sheets.nowLoadSheetNum = 0;

        Gm.LoadLevel(SceneName.MouseMap);
        host.StepSeconds(3f);
        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);

        sheets.nowLoadSheetNum = sheets.needLoadSheetNum;
        host.Step();
        Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
    }

    /// <summary>
    /// Both failures take the same road back to the menu and differ only in the banner: one for a
    /// map with no scene, the other for a scene that exists but cannot be built.
    /// </summary>
    [Theory]
    [InlineData(SceneName.RaceMap, MainMenuPanel.NotReadyText)]    // no scene at all
    [InlineData(SceneName.HomeMap, MainMenuPanel.MapFailedText)]   // a scene whose content is faulty
    public void A_map_that_cannot_be_loaded_is_reported_and_the_player_returns_to_the_main_menu_which_says_so(SceneName map, string banner)
    {
        using var host = FixtureMaps.Start();
        Gm.LoadLevel(map);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.MainMenuPanel, 600, "the main menu");
        // Lets the banner finish appearing before its text and visibility are read.
        host.StepSeconds(0.5f);

        Assert.Contains("地图加载失败：" + map, host.Errors);
        Assert.Equal(SceneName.无, Gm.nowMapSceneName);
        // The panel manager's own sound source must be playing again after the failed load.
        Assert.True(Panels.thisSource.IsPlaying);
        var hint = Panels.mainMenuPanel!.titleHint;
        Assert.True(hint.hintObj.Entity.ActiveInHierarchy);
        Assert.Equal(banner, hint.HintText.text);
    }

    [Fact]
    public void Loading_no_map_is_refused_and_goes_back_to_the_menu()
    {
        using var host = FixtureMaps.Start();
        // The empty map name is refused with an error of its own, and one frame later the main
        // menu is the open panel.
        Gm.LoadLevel(SceneName.无);
        host.Step();

        Assert.Equal(["LoadLevel类型错误"], host.Errors);
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
    }

    [Fact]
    public void The_home_map_loads_under_its_own_texts_and_picture_after_another_map()
    {
        using var host = FixtureMaps.Start();
        Gm.LoadLevel(SceneName.MouseMap);
        LoadUntilPlaying(host);

        Gm.LoadLevel(SceneName.HomeMap);

        // Read straight after the call with no frame in between: the texts and picture must be
        // replaced at once, or the previous map's would flash up.
        Assert.Equal(["我的家园", "家园"], [Loading.leftTitle.text, Loading.topTitle.text]);
        Assert.EndsWith("Images/加载模式图/HomeMap.png", Loading.levelShowImg.picture!.FullPath);
    }

    [Fact]
    public void The_cross_fade_freezes_game_time_while_it_closes_then_runs_the_callback_once_and_hides()
    {
        using var host = FixtureMaps.Start();
        var fade = Panels.crossFade!;
        var circle = fade.fadeCircle;
        var scales = new List<float>();
        int calls = 0;
        float scaleAtCall = -1;

        // Records the time scale inside the callback, which tells whether game time was already
        // running again when the callback ran.
        fade.OpenFade(() => { calls++; scaleAtCall = host.World.Time.TimeScale; }, 0.7f);
        float fullSize = circle.size.X;
        // Measured in unscaled time, because game time stands still during the fade and would show
        // no progress.
        double realStart = host.World.Time.UnscaledTime;
        host.StepUntil(() => { scales.Add(host.World.Time.TimeScale); return calls > 0; }, 100);
        double took = host.World.Time.UnscaledTime - realStart;

        // The circle starts as wide as the screen's diagonal, about 2203 units for 1920 by 1080,
        // so that its hole clears the corners.
        Assert.Equal(MathF.Sqrt(1920f * 1920f + 1080f * 1080f), fullSize, 1);
        Assert.Same(circle, fade.fadeImg.GetComponent<Engine.Ui.Graphics.UiImage>()!.hole);
        Assert.InRange(took, 0.7 - Frame, 0.7 + 2 * Frame);
        // The last sample is left out because it is taken in the frame where the callback has
        // already run and time has been released.
        Assert.All(scales.SkipLast(1), s => Assert.Equal(0f, s));
        Assert.Equal(1f, scaleAtCall);
        Assert.Equal(0f, circle.size.X);
        Assert.False(fade.Entity.ActiveSelf);
        // Ten more frames show that the finished fade does not call back a second time.
        host.Step(10);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The canvas keeps at least 1920 by 1080 units and grows in the spare direction. At 1440 by
    /// 1080 the width allows 0.75 pixels per unit, so the height becomes 1080 / 0.75 = 1440 units.
    /// At 2560 by 1080 the height limits it to 1, so the width becomes 2560.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080, 1920, 1440)]   // 4:3: the canvas grows taller
    [InlineData(2560, 1080, 2560, 1080)]   // 21:9: wider
    public void The_cross_fade_cover_fits_a_window_resized_since_start_up(int width, int height, float unitsAcross, float unitsDown)
    {
        using var host = FixtureMaps.Start();
        // Resized after start-up and before the fade opens, so the cover must be measured at
        // opening and not kept from the start.
        host.World.Input.ScreenSize = new(width, height);
        Panels.crossFade!.OpenFade(() => { }, 0.7f);

        var cover = new System.Numerics.Vector2(unitsAcross, unitsDown);
        Assert.Equal(cover, Panels.crossFade.fadeImg.size);
        Assert.Equal(cover.Length(), Panels.crossFade.fadeCircle.size.X, 1);
    }

    [Fact]
    public void The_loading_animation_swaps_its_pictures_and_refuses_one_it_does_not_have()
    {
        using var host = FixtureMaps.Start();
        Gm.LoadLevel(SceneName.PeaMap);
        var anim = Loading.anim!;
        // A set, since each picture stays up for several frames and only the different names
        // matter. Sixty frames must be enough for the animation to show all four.
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(Path.GetFileNameWithoutExtension(anim.mainShowImg.picture!.FullPath));
        }
        Assert.Equal(["LoadingPea0", "LoadingPea1", "LoadingPea2", "LoadingPea3"], seen.Order());

        // The pictures are numbered 0 to 3, so 4 is the first index out of range; it is reported
        // as an error and does not throw.
        anim.ChangeMainSprite(4);
        Assert.Equal(["引用错误"], host.Errors);
    }
}
