using PeaParty.Engine.Input;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Characters.Skills;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Mole;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Tests.Levels;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Characters.Skills;

public class SkillTests
{
    private static SkillBase SpeedUp => Panels.controllerPanel!.skills.Single(s => s.thisType == SkillButtonType.SpeedUp);

    /// <summary>The control panel over a bare mole level, which brings the mole mode's skill buttons.</summary>
    private static TestHost MoleControls()
    {
        var host = LevelRig.Start();
        LevelRig.AddLevel<MouseLevel>(host, LevelType.MouseMap);
        LevelRig.AddPlayer(host, new System.Numerics.Vector3(0, 1, 0));
        host.Step(3);
        return host;
    }

    [Fact]
    public void The_locked_speed_up_asks_for_a_video_then_speeds_up_and_a_use_while_cooling_is_refused()
    {
        using var host = MoleControls();
        var player = GameManager.instance!.m_Player!;
        Assert.True(host.Shown("Canvas/ControllerPanel/SpeedUpSkill"));
        Assert.True(SpeedUp.isLocked);
        Assert.True(host.Shown("Canvas/ControllerPanel/SpeedUpSkill/Video"));

        host.TapPath("ControllerPanel/SpeedUpSkill/Button"); // the video, granted at once offline
        host.Step();
        Assert.False(SpeedUp.isLocked);
        Assert.False(host.Shown("Canvas/ControllerPanel/SpeedUpSkill/Video"));
        Assert.False(player.HasMoveSpeedBuff(SpeedBuffName.操作面板加速));

        host.PressKey(Key.X);
        Assert.True(player.HasMoveSpeedBuff(SpeedBuffName.操作面板加速));
        Assert.Equal(SkillBase.SpeedUpRatio, player.MoveSpeedRatio, 3);
        Assert.True(host.Shown("Canvas/ControllerPanel/SpeedUpSkill/CD"));
        host.StepSeconds(1f);
        Assert.Equal(SpeedUp.CoolDownLeft.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            host.Text("Canvas/ControllerPanel/SpeedUpSkill/CD/Text"));

        // Pressed while cooling: nothing; asked for directly: the error line and nothing else.
        float left = SpeedUp.CoolDownLeft;
        host.PressKey(Key.X);
        SpeedUp.UseSkill();
        Assert.Equal([SkillBase.AbnormalCommand + "SpeedUp"], host.ErrorsBesidesNoPlayer());
        Assert.True(SpeedUp.CoolDownLeft < left);

        host.StepSeconds(7f);
        Assert.False(host.Shown("Canvas/ControllerPanel/SpeedUpSkill/CD"));
        // The next opening of the control panel locks it again.
        Panels.OpenPanel(Game.Ui.Frame.PanelType.MainMenuPanel);
        Panels.OpenPanel(Game.Ui.Frame.PanelType.ControllerPanel);
        host.Step();
        Assert.True(SpeedUp.isLocked);
    }

    [Fact]
    public void The_stepping_stone_pickup_gives_three_stones_under_the_player_then_the_button_hides_and_a_revival_drops_it()
    {
        using var map = PlayerMap.Enter();
        var host = map.Host;
        var props = SkillPropManager.instance!;
        string button = "Canvas/ControllerPanel/PropSkillBtn";
        Assert.False(host.Shown(button));

        PropEffects.EquipFootStone(); // what the pea maps' stepping-stone prop does when touched
        host.Step();
        Assert.True(host.Shown(button));
        Assert.Equal("垫脚石", host.Text(button + "/Name"));
        Assert.Equal("3", host.Text(button + "/Count/Text"));

        for (int use = 1; use <= 3; use++)
        {
            // Each stone rises under the ball, which then stands on it: the next one goes on top.
            host.Step(30);
            float feet = map.Player.Transform.Position.Y - 0.5f;
            host.PressKey(Key.LeftShift);
            host.Step(10);
            var stones = host.World.FindObjectsOfType<FootStone>();
            Assert.Equal(use, stones.Count);
            // Risen out of what the ball stood on: its centre half a stone's height above it.
            Assert.InRange(stones[^1].Transform.Position.Y, feet + 0.15f, feet + 0.35f);
            if (use < 3) Assert.Equal((3 - use).ToString(), host.Text(button + "/Count/Text"));
        }
        Assert.False(host.Shown(button));
        Assert.Equal(SkillPropType.无, props.nowEquipSkill);

        props.SkillActionInvoke();
        Assert.Contains(host.Errors, e => e.Contains(SkillPropManager.NoSkill));

        props.SetSkill(SkillPropType.垫脚石);
        map.Player.ReviveToOriginal();
        Assert.Equal(SkillPropType.无, props.nowEquipSkill);
        Assert.False(host.Shown(button));
    }

}
