namespace PeaParty.Game.Characters.Buffs;

/// <summary>The kinds of buff a character can carry; speed is the only one.</summary>
public enum BuffType
{
    MoveSpeed = 0,
}
