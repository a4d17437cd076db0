namespace PeaParty.Game.Characters.Skills;

/// <summary>The skill prop the player holds; the member name is shown on the prop button.</summary>
public enum SkillPropType
{
    无 = 0,
    垫脚石 = 1,
}
