/*
 * Drives the real panel manager in a running game and checks what a change of panel leaves behind:
 * the panel shown, game time, publisher notices, menu music, canvas mode, audio listener and
 * opening sound. Each test starts its own host, opens panels through the `Panels` shortcut or by
 * key and tap, then reads the state back. `Panels` looks up the current static manager at every
 * use, so a host must be running first. The main menu is already open after start-up, and opening
 * the open panel again logs an error, which shapes how the tests reach their starting panel.
 */
using PeaParty.Engine.Audio;
using PeaParty.Engine.Input;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Progression.Shop;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

public class PanelManagerTests
{
    [Fact]
    public void Start_up_hides_every_panel_and_opens_the_main_menu_with_its_lights_and_music()
    {
        // The lights go off before the first frame, so finding them active below shows that
        // start-up turned them on.
        using var host = GameHost.Start(beforeFirstFrame: h => GameManager.instance!.LightSwtich(false));

        Assert.Empty(host.Errors);
        Assert.Equal(16, Panels.panelDic.Count);
        // 无 stands for no panel and has no entry. The keys are sorted because a dictionary
        // promises no order, while the enum values come in ascending order.
        Assert.Equal(Enum.GetValues<PanelType>().Where(t => t != PanelType.无), Panels.panelDic.Keys.Order());
        Assert.Equal([PanelType.MainMenuPanel], ShownPanels());
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Equal([1], host.Notices());
        Assert.All(GameManager.instance!.menuLights, l => Assert.True(l.Entity.ActiveSelf));
        Assert.True(Panels.thisSource.IsPlaying);
        Assert.Same(AudioManager.instance!.BGM_Dic[BGM_Type.主界面背景音], Panels.thisSource.clip);
        Assert.Equal(CanvasMode.Camera, Panels.canvas.mode);
        Assert.False(host.Find("FadeCanvas/CrossFade").ActiveSelf);
    }

    /// <summary>
    /// One row of the table. Notices holds just what the switch itself adds, in order; a null Sound
    /// means that no effect may be sounding at all.
    /// </summary>
    public sealed record Switch(PanelType From, PanelType To, float TimeScale, int[] Notices, bool Music, CanvasMode Canvas, bool PlayerHears, string? Sound);

    // From the panel on the left to the one on the right: what game time, the publisher, the music, the canvas and the
    // listener are afterwards, and which opening sound plays.
    public static TheoryData<Switch> Switches() => new()
    {
        new(PanelType.MainMenuPanel, PanelType.DailyTaskPanel, 1, [], true, CanvasMode.Camera, false, "通用界面打开音效"),
        new(PanelType.DailyTaskPanel, PanelType.ShopPanel, 1, [], true, CanvasMode.Camera, false, "装饰界面打开音效"),
        new(PanelType.MainMenuPanel, PanelType.ChooseLevelPanel, 1, [], true, CanvasMode.Camera, false, "选关界面打开音效"),
        new(PanelType.MainMenuPanel, PanelType.LoadingPanel, 1, [], false, CanvasMode.Camera, false, null),
        new(PanelType.LoadingPanel, PanelType.ControllerPanel, 1, [2], false, CanvasMode.Overlay, true, null),
        new(PanelType.LoadingPanel, PanelType.PeaClearPanel, 1, [3, 2], false, CanvasMode.Camera, false, null),
        new(PanelType.ControllerPanel, PanelType.MouseResultPanel, 0, [3], false, CanvasMode.Overlay, true, null),
        new(PanelType.MouseResultPanel, PanelType.MainMenuPanel, 1, [1], true, CanvasMode.Camera, false, null),
        new(PanelType.ControllerPanel, PanelType.PropResultPanel, 0, [], false, CanvasMode.Overlay, true, null),
        new(PanelType.PropResultPanel, PanelType.HideResultPanel, 1, [3], false, CanvasMode.Camera, false, null),
        new(PanelType.ControllerPanel, PanelType.ShanHaiResultPanel, 1, [3], false, CanvasMode.Overlay, true, null),
        new(PanelType.ControllerPanel, PanelType.DecorationPanel, 1, [], false, CanvasMode.Overlay, true, null),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_settles_time_notice_music_canvas_listener_and_sound(Switch s)
    {
        using var host = FixtureMaps.Start();
        // The player brings a second listener into the world, so the test can tell whether the
        // player or the audio manager is heard.
        var player = host.World.CreateEntity("Player").AddComponent<FixturePlayer>();
        var playerEars = player.GetComponent<AudioListener>()!;
        // The menu is open from the start; opening it again would log an error and fail the last
        // check.
        if (s.From != PanelType.MainMenuPanel) Panels.OpenPanel(s.From);
        // These frames move the music on from its beginning, and the sound of the first opening
        // must be over by their end, since the effects are compared as a whole list.
        host.Step(30);
        float musicBefore = Panels.thisSource.Time;
        int noticesBefore = host.Notices().Count;

        Panels.OpenPanel(s.To);

        // Read before the next frame, straight after the call that starts the sound.
        Assert.Equal(s.Sound is null ? [] : [s.Sound], host.EffectsSounding());
        host.Step();
        Assert.Equal([s.To], ShownPanels());
        Assert.Equal(s.TimeScale, host.World.Time.TimeScale);
        // Drops the notices sent on the way to the starting panel: with [1] before and [1, 3, 2]
        // after, Skip(1) leaves [3, 2].
        Assert.Equal(s.Notices, host.Notices().Skip(noticesBefore));
        Assert.Equal(s.Music, Panels.thisSource.IsPlaying);
        // Coming from the mouse result the music starts over instead of going on, so its earlier
        // time is no measure there.
        if (s.Music && s.From is not (PanelType.MouseResultPanel)) Assert.True(Panels.thisSource.Time > musicBefore, "the menu music went on");
        Assert.Equal(s.Canvas, Panels.canvas.mode);
        // The interface camera's depth goes with the canvas mode: 1 in camera mode, -1 in overlay
        // mode.
        Assert.Equal(s.Canvas == CanvasMode.Camera ? 1 : -1, Panels.UICamera.depth);
        Assert.Same(s.PlayerHears ? playerEars : AudioManager.instance!.mainLis, host.World.GetSystem<AudioSystem>().ActiveListener);
        Assert.Empty(host.ErrorsBesidesNoPlayer());
    }

    [Fact]
    public void The_menu_music_goes_on_without_restarting_between_menu_panels_and_starts_again_after_a_level()
    {
        using var host = FixtureMaps.Start();
        // The music needs a time above zero here, or the last check, that a restarted clip is
        // behind it, could not hold.
        host.Step(60);
        float played = Panels.thisSource.Time;
        Panels.OpenPanel(PanelType.DailyTaskPanel);
        Panels.OpenPanel(PanelType.ShopPanel);
        Panels.OpenPanel(PanelType.SkinPanel);
        // No frame passes between the three openings, so the time may be equal; a restart would
        // put it back below.
        Assert.True(Panels.thisSource.Time >= played);

        Panels.OpenPanel(PanelType.LoadingPanel);
        Assert.False(Panels.thisSource.IsPlaying);
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Assert.True(Panels.thisSource.IsPlaying);
        Assert.True(Panels.thisSource.Time < played);
    }

    [Fact]
    public void Opening_the_open_panel_is_refused_and_does_not_initialise_it_again()
    {
        using var host = GameHost.Start();
        var menu = Panels.mainMenuPanel!;
        // The 20 degree turn is a mark: a set-up that ran again and reset the model would wipe it
        // out.
        menu.modelInsT.LocalEulerAngles = new System.Numerics.Vector3(0, 20, 0);

        Panels.OpenPanel(PanelType.MainMenuPanel);
        Panels.OpenPanel(PanelType.无);

        // Two calls but one error: the menu is refused with a message, while 无 is ignored
        // silently.
        Assert.Equal(["试图打开已打开的板"], host.Errors);
        Assert.Equal(20f, menu.modelInsT.LocalEulerAngles.Y, 3);
        Assert.Equal([1], host.Notices());
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
    }

    /// <summary>A panel that counts its set-ups, put where the real hiding panel would be found first.</summary>
    private sealed class ProbePanel : PanelBase
    {
        /// <summary>
        /// FirstOpens counts the one-time hook and Opens counts every set-up, so the two can be
        /// compared after a second opening.
        /// </summary>
        public int FirstOpens, Opens;

        protected override void FirstOpenInit() => FirstOpens++;

        public override void Init()
        {
            // The base call keeps the ordinary opening work in place, so the probe behaves as a
            // real panel and merely counts on top.
            base.Init();
            Opens++;
        }
    }

    [Fact]
    public void The_first_opening_sets_a_panel_up_once_and_the_panel_found_first_wins_its_type()
    {
        ProbePanel probe = null!;
        // The probe has to exist before the first frame, when the manager gathers its panels; its
        // type is set while it is still inactive.
        using var host = GameHost.Start(beforeFirstFrame: h =>
            probe = h.AddConfigured<ProbePanel>("Probe", p => p.thisType = PanelType.HidingPanel, h.Find("Canvas").Transform));
        var realHiding = host.Find("Canvas/HidingPanel");

        Assert.Same(probe, Panel(PanelType.HidingPanel));
        // The real panel lost its place in the dictionary, yet it must still be hidden and not be
        // left on screen.
        Assert.False(realHiding.ActiveSelf);
        Panels.OpenPanel(PanelType.HidingPanel);
        // Another panel has to come between, because a second opening in a row would be refused
        // and Opens would stay at 1.
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Panels.OpenPanel(PanelType.HidingPanel);

        Assert.Equal((1, 2), (probe.FirstOpens, probe.Opens));
        Assert.False(realHiding.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_decoration_panel_forgets_the_stand_it_was_opened_for()
    {
        using var host = GameHost.Start();
        var root = host.World.CreateEntity("Stand").Transform;
        // The stand gets both of its transforms before it is activated, so it never comes to life
        // without them.
        var stand = host.AddConfigured<DecoActObj>("Stand", s =>
        {
            s.decoraTrans = host.World.CreateEntity("Shown", root).Transform;
            s.decoShowTrans = host.World.CreateEntity("Preview", root).Transform;
        }, root);
        host.Step();
        Panels.OpenPanel(PanelType.ControllerPanel);

        // This call both stores the stand as the target and opens the panel, which is why both are
        // checked.
        Panels.OpenDecorationPanel(stand);
        Assert.Same(stand, Panels.decorationPanel!.TargetObj);
        Assert.Equal(PanelType.DecorationPanel, Panels.nowOpenPanel);

        Panels.OpenPanel(PanelType.ControllerPanel);
        Assert.Null(Panels.decorationPanel.TargetObj);
    }

    [Fact]
    public void A_second_panel_manager_takes_over_and_the_old_one_is_destroyed()
    {
        using var host = GameHost.Start();
        // Kept in a local because `Panels` returns the newer manager once that has taken over.
        var old = Panels;
        // The newcomer borrows the canvas and camera of the old manager, so both work on the same
        // interface.
        var newer = host.AddConfigured<PanelManager>("NewPanelManager", p => { p.canvas = old.canvas; p.UICamera = old.UICamera; });
        host.Step();

        Assert.Same(newer, PanelManager.instance);
        Assert.True(old.Entity.IsDestroyed);
    }

    [Fact]
    public void The_companion_on_the_second_canvas_follows_its_panel()
    {
        // It is tied to the shop panel by nothing but its name, which equals the panel type, and
        // it must be there before the first frame to be picked up.
        Engine.Scenes.Entity companion = null!;
        using var host = GameHost.Start(beforeFirstFrame: h =>
            companion = h.World.CreateEntity("ShopPanel", h.Find("OverModelCanvas").Transform));

        Assert.False(companion.ActiveSelf);
        Panels.OpenPanel(PanelType.ShopPanel);
        Assert.True(companion.ActiveSelf);
        Panels.OpenPanel(PanelType.MainMenuPanel);
        Assert.False(companion.ActiveSelf);
    }

    [Theory]
    [InlineData(PanelType.ChooseLevelPanel, PanelType.MainMenuPanel)]
    [InlineData(PanelType.ShopPanel, PanelType.MainMenuPanel)]
    [InlineData(PanelType.PeaOverPanel, PanelType.MainMenuPanel)]
    [InlineData(PanelType.DecorationPanel, PanelType.ControllerPanel)]
    [InlineData(PanelType.MainMenuPanel, PanelType.MainMenuPanel)]   // no back button: Esc does nothing
    [InlineData(PanelType.ControllerPanel, PanelType.ControllerPanel)]
    public void Esc_presses_the_open_panels_back_button(PanelType open, PanelType after)
    {
        using var host = GameHost.Start();
        // Same guard as for a switch: the menu is already open, and asking for it again would log
        // an error.
        if (open != PanelType.MainMenuPanel) Panels.OpenPanel(open);
        host.Step();

        host.PressKey(Key.Escape);

        Assert.Equal(after, Panels.nowOpenPanel);
        Assert.Empty(host.ErrorsBesidesNoPlayer());
    }

    [Fact]
    public void Going_back_to_the_menu_from_a_result_leaves_the_map_that_is_still_loaded()
    {
        using var host = FixtureMaps.Start();
        GameManager.instance!.LoadLevel(SceneName.MouseMap);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 400);
        // Opening this result sets the time scale to 0, so the tap below has to work in a stopped
        // game and the last check sees time running again.
        Panels.OpenPanel(PanelType.MouseResultPanel);
        host.Step();

        host.TapPath("MouseResultPanel/BackBtn");

        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        // Leaving must both clear the remembered map name and unload the scene; either one alone
        // would leave the game half in the map.
        Assert.Equal(SceneName.无, GameManager.instance.nowMapSceneName);
        Assert.False(host.World.Scenes.IsLoaded("MouseMap"));
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
