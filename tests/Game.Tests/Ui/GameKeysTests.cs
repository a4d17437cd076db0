/*
 * Boots the game's own startup in a test host and checks that Escape answers whichever pop-up is
 * open. The constructor loads the first scene and steps once, so each test begins with a running
 * game of its own. A test then opens a pop-up through its panel, holds and releases the key over
 * several frames, and reads which entities are still active.
 */
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Ui;

/// <summary>The real game's keys as the desktop delivers them: the key reaches the game's input and the widgets bound
/// to it get a finger, the way the program does it every frame.</summary>
public sealed class GameKeysTests : IDisposable
{
    private readonly TestHost _host = new(new TestHostOptions
    {
        Assemblies = [typeof(GameStartup).Assembly],
        Configure = world => GameStartup.Configure(world),
    });

    public GameKeysTests()
    {
        _host.LoadScene(GameStartup.FirstScene);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, so it gives the manager of the game that the current test's
    /// constructor started.
    /// </summary>
    private static PanelManager Panels => PanelManager.instance!;

    private void Frame() => _host.Step();

    /// <summary>Holds a key for a few frames, as a person does, then lets go.</summary>
    private void Press(Key key)
    {
        // Six frames down and six up, so one press spans many frames and must still count as a
        // single answer.
        _host.HoldKey(key, true);
        for (int i = 0; i < 6; i++) Frame();
        _host.HoldKey(key, false);
        for (int i = 0; i < 6; i++) Frame();
    }

    private void Click(UiButton button)
    {
        button.Click();
        _host.Step();
    }

    [Fact]
    public void Esc_closes_the_settings_pop_up_over_the_main_menu_and_over_the_control_panel()
    {
        var menu = Panels.mainMenuPanel!;
        Click(menu.settingBtn);
        Assert.True(menu.settingPanel.Entity.ActiveSelf);
        Press(Key.Escape);
        Assert.False(menu.settingPanel.Entity.ActiveSelf);
        // Escape must stop at the pop-up: the panel beneath it stays the open one.
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);

        Panels.OpenPanel(PanelType.ControllerPanel);
        var controls = Panels.controllerPanel!;
        // The freshly opened panel runs one frame before its button is clicked.
        _host.Step();
        Click(controls.settingBtn);
        Assert.True(controls.settingPanel.Entity.ActiveSelf);
        Press(Key.Escape);
        Assert.False(controls.settingPanel.Entity.ActiveSelf);
        Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
    }

    [Theory]
    [InlineData(HintType.开始引导)]
    [InlineData(HintType.通关提示)]
    public void Esc_answers_the_in_game_hint_with_its_only_button(HintType type)
    {
        Panels.OpenPanel(PanelType.ControllerPanel);
        var hint = Panels.controllerPanel!.hintPanel;
        _host.Step();
        hint.OpenHint(type);
        _host.Step();
        Assert.True(hint.Entity.ActiveSelf);
        Press(Key.Escape);
        Assert.False(hint.Entity.ActiveSelf);
    }
}
