using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Levels.Mole;

/// <summary>The mole mode: the attack and speed-up buttons; the match waits for the data tables, which the moles and
/// opponents read.</summary>
public sealed class MoleMode : LevelMode
{
    public override ControlGroups Controls => ControlGroups.Attack | ControlGroups.SpeedUpSkill;

    public override bool ReadyToPlay(LevelBase level) => SheetReadManager.instance is not { } sheets || sheets.LoadClear();
}
