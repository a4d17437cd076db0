using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Monsters;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels.Monsters;

/// <summary>The monster map as a test plays it: loaded through the loading panel, monsters touched where they hide.</summary>
internal static class ShanHaiPlay
{
    public static GameManager Gm => GameManager.instance!;
    public static Player Me => Gm.m_Player!;

    /// <summary>Loads the map and steps until the control panel and the level's own canvas are up.</summary>
    public static ShanHaiLevel Enter(TestHost host)
    {
        Gm.LoadLevel(SceneName.ShanHaiMap);
        return UntilPlaying(host);
    }

    public static ShanHaiLevel UntilPlaying(TestHost host)
    {
        host.StepUntil(() => PanelManager.instance!.nowOpenPanel == PanelType.ControllerPanel, 600, "the control panel");
        var level = Gm.nowLevel!.FindShanHaiLevel();
        host.StepUntil(() => level.levelCanvas!.ActiveSelf, 5, "the level's canvas");
        return level;
    }

    public static ShanHaiMonsterProp Prop(ShanHaiLevel level, ShanHaiMonster monster) => level.allProp.Single(p => p.thisMonster == monster);

    public static ShanHaiChangeBtn Button(ShanHaiLevel level, ShanHaiMonster monster) => level.allBtn.Single(b => b.thisMonster == monster);

    /// <summary>Puts the player on the monster's hiding place and lets the physics find the touch.</summary>
    public static void Touch(TestHost host, ShanHaiLevel level, ShanHaiMonster monster)
    {
        Me.TeleportToTarget(Prop(level, monster).Transform);
        host.Step(3);
    }

    /// <summary>The monster model the player wears: the one child of the level's model holder, named as its asset.</summary>
    public static string? WornModel(ShanHaiLevel level) =>
        level.modelInsT!.Entity.ActiveSelf && level.modelInsT.ChildCount == 1 ? level.modelInsT.GetChild(0).Entity.Name : null;
}
