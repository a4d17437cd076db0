/*
 * Plays the game from menu to map and back without touching the screen, using only key presses,
 * pad buttons and moves of the UI focus. FocusTo walks the focus to a widget, Confirm answers what
 * is focused or bound, and Unanswerable lists what such a player could not work on the present
 * screen. Tests call Unanswerable after each screen or pop-up has had a frame to appear, and
 * expect an empty list before they answer it.
 */
using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

/// <summary>A player with only a keyboard or only a pad: every screen and pop-up can be answered, every button reached.</summary>
public class KeyboardOnlyTests
{
    private static UiFocus Focus(TestHost host) => host.World.GetSystem<UiFocus>();

    /// <summary>Moves the focus to a widget with the direction keys, by the shortest way the layout offers.</summary>
    private static void FocusTo(TestHost host, Entity target)
    {
        // The host returns the steps of a route, or null when there is none. An empty route means
        // that the target already has the focus.
        var way = host.FocusWay(target);
        Assert.True(way is not null, $"{target.Transform.Path} cannot be reached with the direction keys");
        // The whole route is worked out before the first step and then played on the left stick.
        // The check below catches a layout where the focus moved differently from the route.
        foreach (var step in way!) host.FlickLeftStick(step);
        Assert.Equal(target, Focus(host).Focused?.Entity);
    }

    /// <summary>The widgets shown that a keyboard-only or a pad-only player could not work: out of reach of the focus,
    /// or, while the keys steer a stick, bound to no key or to no pad button.</summary>
    private static List<string> Unanswerable(TestHost host)
    {
        var (onScreen, byKeys) = host.FocusReach();
        var bindings = host.World.GetSystem<UiDeviceBindings>().Bindings;
        // True when some binding on the same entity has a pad button, or a key other than None,
        // depending on which device is asked about.
        bool Bound(Component c, bool pad) => bindings.Any(b => b.Entity == c.Entity && (pad ? b.button is not null : b.key != Key.None));
        // Two rules, chosen by whether the focus is active. If it is, a widget must be within its
        // reach; if not, it needs both a key and a pad button, so a widget bound only to Q would
        // still be listed because a pad player cannot press it.
        return onScreen
            .Where(c => Focus(host).Active ? !byKeys.Contains(c) : !Bound(c, pad: false) || !Bound(c, pad: true))
            .Select(c => c.Entity.Transform.Path).ToList();
    }

    [Fact]
    public void Every_panel_has_each_of_its_buttons_within_reach_of_the_keys_and_goes_back_on_Esc_or_B()
    {
        using var host = GameHost.Start();
        // Goes through the registered panels, so a newly registered one is covered without editing
        // the test. The main menu and the loading screen are left out.
        foreach (var type in Panels.panelDic.Keys.Where(t => t is not (PanelType.MainMenuPanel or PanelType.LoadingPanel)))
        {
            Panels.OpenPanel(type);
            host.Step(2);
            var missed = Unanswerable(host);
            Assert.True(missed.Count == 0, $"{type}: out of reach of the keys: {string.Join(", ", missed)}");

            var panel = Panel(type);
            // Panels without a back button, or with nowhere to go back to, are only checked for
            // reach.
            if (panel.backBtn is null || panel.backTo == PanelType.无) continue;
            host.PressKey(Key.Escape);
            // Leaving may take some frames, so the test waits up to 120 for the open panel to
            // change and only then checks where it led.
            host.StepUntil(() => Panels.nowOpenPanel != type, 120, $"{type} left on Esc");
            Assert.Equal(panel.backTo, Panels.nowOpenPanel);
            // Escape has just left the panel, so it is opened again to try the pad's B from the
            // same starting point.
            Panels.OpenPanel(type);
            host.Step(2);
            host.PressButton(GamepadButton.B);
            host.StepUntil(() => Panels.nowOpenPanel != type, 120, $"{type} left on the pad's B");
        }
    }

    [Fact]
    public void From_the_main_menu_the_level_choice_opens_on_the_chosen_card_and_closes_with_keys_alone()
    {
        using var host = GameHost.Start();
        // Chosen before the level choice opens, because the focus is expected to land on the ready
        // map's card.
        GameManager.instance!.homeMapReady = SceneName.HideMap;
        host.Step(2);
        Assert.Equal(host.Find("Canvas/MainMenuPanel/StartGameBtn"), Focus(host).Focused?.Entity);

        FocusTo(host, host.Find("Canvas/MainMenuPanel/ChangeMapBtn"));
        host.PressKey(Key.Enter);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ChooseLevelPanel, 120, "level choice");
        host.Step();
        Assert.Equal(host.Find("Canvas/ChooseLevelPanel/Maps/HideMapBtn"), Focus(host).Focused?.Entity);
        host.PressKey(Key.Escape);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.MainMenuPanel, 120, "back in the menu");
    }

    /// <summary>
    /// Each row fills exactly one of the two places, a key or a pad button, and leaves the other
    /// null. The tests use the key when there is one and otherwise the button.
    /// </summary>
    public static TheoryData<Key?, GamepadButton?> ConfirmInputs => new()
    {
        { Key.Space, null }, { Key.Enter, null }, { Key.E, null }, { null, GamepadButton.A },
    };

    [Theory]
    [MemberData(nameof(ConfirmInputs))]
    public void The_start_hint_and_the_lock_hint_close_with_the_confirm_keys_and_the_pads_A(Key? key, GamepadButton? button)
    {
        using var host = FixtureMaps.Start();
        GameManager.instance!.LoadLevel(SceneName.PeaMap);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 400, "in the map");
        host.Step(2);
        var controls = Panels.controllerPanel!;
        void Confirm()
        {
            // The extra frame after the press lets the hint close before the test looks at it.
            if (key is { } k) host.PressKey(k);
            else host.PressButton(button!.Value);
            host.Step();
        }

        Assert.True(controls.hintPanel.Entity.ActiveInHierarchy, "the start hint");
        Assert.Empty(Unanswerable(host));
        Confirm();
        Assert.False(controls.hintPanel.Entity.ActiveInHierarchy, "the start hint is answered");

        // With the hint gone the bare controls are on show, so the same check now covers the
        // control panel's own buttons.
        Assert.Empty(Unanswerable(host));
        controls.OpenLockHintPanel();
        host.Step();
        Confirm();
        Assert.False(controls.LockHintPanel!.ActiveSelf, "the lock hint is answered");

    }

    [Theory]
    [MemberData(nameof(ConfirmInputs))]
    public void The_death_prompt_is_answered_with_the_confirm_keys_and_the_pads_A(Key? key, GamepadButton? button)
    {
        using var map = Characters.PlayerMap.Enter();
        map.Player.Die();
        map.Host.Step();
        Assert.Empty(Unanswerable(map.Host));
        if (key is { } k) map.Host.PressKey(k);
        else map.Host.PressButton(button!.Value);
        Assert.False(map.Panel.deathHintPanel!.Entity.ActiveInHierarchy, "the death prompt is answered");
        // Answering the prompt must leave game time running at normal speed.
        Assert.Equal(1f, map.World.Time.TimeScale);
    }

    private static void Confirm(TestHost host, bool pad)
    {
        if (pad) host.PressButton(GamepadButton.A);
        else host.PressKey(Key.Enter);
    }

    /// <summary>
    /// First half of a route through two screens: the menu button, then the folder of map cards. A
    /// card's name is appended to complete it.
    /// </summary>
    private const string Card = "ChangeMapBtn>ChooseLevelPanel/Maps/";

    /// <summary>The buttons pressed on the way into the map, each on the panel it opens.</summary>
    public static TheoryData<string, bool> Ways => new()
    {
        { Card + "PeaMapBtn", false }, { Card + "PeaMap2Btn", true }, { Card + "HideMapBtn", false },
        { Card + "PropMapBtn", true }, { Card + "ShanHaiMapBtn", false }, { Card + "RaceMapBtn", true },
        { Card + "RaceMapBtn", false }, { "StartGameBtn", true }, { "MainModeBtn", false }, { "HomeBtn", true },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_mode_is_played_and_left_with_keys_or_pad_alone(string way, bool pad)
    {
        using var host = GameHost.Start();
        host.Step(2);
        // Splits a route into one button path per screen.
        // "ChangeMapBtn>ChooseLevelPanel/Maps/PeaMapBtn" gives "MainMenuPanel/ChangeMapBtn" and
        // then "ChooseLevelPanel/Maps/PeaMapBtn"; "StartGameBtn" gives a single path.
        foreach (var button in ("MainMenuPanel/" + way).Split('>'))
        {
            host.Step(2);
            FocusTo(host, host.Find("Canvas/" + button));
            Confirm(host, pad);
        }
        // Covers the fade, the loading screen and its extra wait, hence the generous limit of 900
        // frames.
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 900, "in the map");
        host.Step(30);

        var controls = Panels.controllerPanel!;
        // Not every mode opens with a start hint, so it is confirmed only if showing. An unneeded
        // confirm would act on the controls instead.
        if (controls.hintPanel.Entity.ActiveInHierarchy) Confirm(host, pad);
        Assert.False(controls.hintPanel.Entity.ActiveInHierarchy, "the start hint is answered");
        Assert.Empty(Unanswerable(host));

        var player = GameManager.instance!.m_Player!;
        player.Die();
        host.Step();
        var death = controls.deathHintPanel!.Entity;
        Assert.True(death.ActiveInHierarchy, "the death prompt");
        Assert.Empty(Unanswerable(host));
        Confirm(host, pad);
        Assert.False(death.ActiveInHierarchy, "the death prompt is answered");
        // Gives the game time to settle after the death before the position is used as a
        // reference.
        host.Step(30);
        Assert.Equal(1f, host.World.Time.TimeScale);

        // The control panel's own reset button, on its key or pad button.
        var away = player.Transform.Position + new Vector3(4f, 0, 0);
        // Moves the player four units off. Ending more than two units from that spot shows that
        // the reset moved the player and that it did not merely drift.
        player.Transform.Position = away;
        if (pad) host.PressButton(GamepadButton.Back);
        else host.PressKey(Key.Q);
        Assert.True(Vector3.Distance(away, player.Transform.Position) > 2f, "the reset button puts the player back at the start");

        if (pad) host.PressButton(GamepadButton.Start);
        else host.PressKey(Key.Escape);
        host.Step();
        var settings = controls.settingPanel;
        Assert.True(settings.Entity.ActiveSelf, "the settings pop-up opens");
        Assert.Empty(Unanswerable(host));

        // Displaced again, from wherever the first reset left the player, so the pop-up's reset
        // button is proved separately.
        away = player.Transform.Position + new Vector3(4f, 0, 0);
        player.Transform.Position = away;
        FocusTo(host, settings.resetBtn!.Entity);
        Confirm(host, pad);
        Assert.False(settings.Entity.ActiveSelf, "reset closes the pop-up");
        Assert.True(Vector3.Distance(away, player.Transform.Position) > 2f, "reset puts the player back at the start");

        // The reset closed the pop-up, so it has to be opened again to reach its back button.
        if (pad) host.PressButton(GamepadButton.Start);
        else host.PressKey(Key.Escape);
        host.Step();
        FocusTo(host, settings.backBtn!.Entity);
        Confirm(host, pad);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.MainMenuPanel, 600, "back in the menu");
        // Back in the menu no map may remain recorded as the current one.
        Assert.Equal(SceneName.无, GameManager.instance!.nowMapSceneName);
    }
}
