using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Levels.Mole;

/// <summary>The mole mode: the attack and speed-up buttons; the match waits for the data tables, which the moles and
/// opponents read, and its warm-up starts when the loading panel hands over.</summary>
public sealed class MoleMode : LevelMode
{
    public override ControlGroups Controls => ControlGroups.Attack | ControlGroups.SpeedUpSkill;

    public override bool ReadyToPlay(LevelBase level) => SheetReadManager.instance is not { } sheets || sheets.LoadClear();

    public override void StartMatch(LevelBase level) => level.FindMouseLevel().ResetCountDown();
}
