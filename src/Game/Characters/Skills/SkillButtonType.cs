namespace PeaParty.Game.Characters.Skills;

/// <summary>The skills a control-panel skill button can carry.</summary>
public enum SkillButtonType
{
    Attack = 0,
    SpeedUp = 1,
}
