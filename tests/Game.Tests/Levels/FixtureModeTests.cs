/*
 * Checks that the game can run a level mode it knows nothing about, by defining one and playing it
 * from loading to revival. The mode object holds rules only; what changes during a match sits on
 * the level component, which the mode reaches by casting. The test writes a small scene into a
 * temporary folder, lays that over the fixture content and loads it under the race map's name. It
 * then holds the loading panel with the gate flag, releases it, and checks buttons, reset and
 * death prompt in turn.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

/// <summary>A mode that exists only here: a sprint whose clock starts with the match, which waits for its gate to be
/// ready, shows the attack and prop buttons and the countdown, says its own words on death and restarts at the gate.</summary>
public sealed class SprintLevel : LevelBase
{
    /// <summary>
    /// Filled from the scene, 30 units along Z from the ordinary start point, so a return to the
    /// gate cannot be mistaken for a return to the start.
    /// </summary>
    public Transform? gate;
    /// <summary>
    /// False until the test sets it, which keeps the loading panel open for as long as the test
    /// wants.
    /// </summary>
    public bool gateReady;
    /// <summary>
    /// Counts the calls of StartMatch, so a match started twice would show as 2.
    /// </summary>
    public int clockStarts;

    public override LevelMode Mode => SprintMode.Instance;
}

/// <summary>
/// Works with a SprintLevel only: the casts throw on any other level.
/// </summary>
public sealed class SprintMode : LevelMode
{
    /// <summary>
    /// One instance can serve every sprint because it keeps no match state.
    /// </summary>
    public static readonly SprintMode Instance = new();
    /// <summary>
    /// Goes with a prompt of one button: the test finds the confirm button hidden and revives
    /// through the cancel button.
    /// </summary>
    public static readonly DeathPrompt Fell = new("冲刺失败！\n回到起跑门？", false, "确定");

    public override ControlGroups Controls => ControlGroups.Attack | ControlGroups.PropSkill;
    public override bool ShowsCountDown => true;
    public override void StartMatch(LevelBase level) => ((SprintLevel)level).clockStarts++;
    public override bool ReadyToPlay(LevelBase level) => ((SprintLevel)level).gateReady;
    public override DeathPrompt DeathPrompt => Fell;
    /// <summary>
    /// Shares the reset button's path, so death and reset both end at the gate.
    /// </summary>
    public override void ReviveAfterDeath(LevelBase level, Player player) => SendToStart(level, player);
    public override void SendToStart(LevelBase level, Player player) => player.TeleportToTarget(((SprintLevel)level).gate!);
}

public class FixtureModeTests
{
    // The sprint takes the race's map name: the fixture content has no race scene.
    private const string Scene = """
        { "entities": [
          { "name": "Level", "components": [ { "$type": "SprintLevel", "thisType": "RaceMap", "originalPointT": { "ref": "Level/Start" }, "gate": { "ref": "Level/Gate" } } ],
            "children": [ { "name": "Start", "position": [0, 1, 0] }, { "name": "Gate", "position": [0, 1, 30] } ] },
          { "name": "Player", "components": [ { "$type": "FixturePlayer" } ] } ] }
        """;

    [Fact]
    public void A_mode_of_its_own_runs_through_the_loading_panel_the_control_panel_and_the_death_prompt()
    {
        string overlay = Directory.CreateTempSubdirectory("peaparty-sprint-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(overlay, "Scenes"));
            File.WriteAllText(Path.Combine(overlay, "Scenes", "RaceMap.json"), Scene);
            // The test assembly is listed so that the scene's "SprintLevel" type name can be
            // resolved; the game's own assembly is added by GameHost.
            using var host = GameHost.Start(new TestHostOptions
            {
                ContentRoot = FixtureMaps.ContentRoot,
                ExtraContentRoots = [overlay],
                Assemblies = [typeof(SprintLevel).Assembly],
            });
            var gm = GameManager.instance!;

            gm.LoadLevel(SceneName.RaceMap);
            host.StepSeconds(4f);
            var level = Assert.IsType<SprintLevel>(gm.nowLevel);
            Assert.Equal(1, level.clockStarts);
            // Four seconds on, the clock has started once but the panel is still up, so starting
            // the match does not depend on the gate being ready.
            Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);
            level.gateReady = true;
            host.Step();
            Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
            host.Step();

            var panel = Panels.controllerPanel!;
            // Throws with the path when a widget is missing, which says more than a null reference
            // would.
            Entity Widget(string path) => panel.Entity.Find(path) ?? throw new InvalidOperationException(path);
            Assert.True(Widget("AtkBtn").ActiveSelf);
            Assert.True(Widget("PropSkillBtn").ActiveSelf);
            Assert.True(Widget("CountDown").ActiveSelf);
            Assert.All(new[] { "GetPeaBtn", "InfiJumpBtn", "PeaScore", "SpeedUpSkill" }, w => Assert.False(Widget(w).ActiveSelf, w));

            var player = gm.m_Player!;
            host.TapUi(Widget("ResetBtn"));
            Assert.Equal(new Vector3(0, 1, 30), player.Transform.Position);

            // Moved off the gate first; otherwise the reset just before would already satisfy the
            // check after the revival.
            player.Transform.Position = new Vector3(5, 1, 5);
            panel.deathHintPanel!.OpenDeathHintPanel(DeathHintOpenType.角色死亡);
            Assert.Equal(SprintMode.Fell.Hint, panel.deathHintPanel.hintText!.text);
            Assert.False(Widget("DeathHintPanel/ConfirmBtn").ActiveSelf);
            // The world stands still under the prompt, yet the tap on its button must still work
            // and set time running again.
            Assert.Equal(0f, host.World.Time.TimeScale);
            host.TapUi(Widget("DeathHintPanel/CancelBtn"));
            Assert.Equal(new Vector3(0, 1, 30), player.Transform.Position);
            Assert.Equal(1f, host.World.Time.TimeScale);
            Assert.Empty(host.Errors);
        }
        finally
        {
            // The host is disposed when the try block ends, so the folder is deleted only after
            // the game has finished with it.
            Directory.Delete(overlay, recursive: true);
        }
    }
}
