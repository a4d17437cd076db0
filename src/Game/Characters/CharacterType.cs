namespace PeaParty.Game.Characters;

/// <summary>Which kind of figure a character is.</summary>
public enum CharacterType
{
    Player = 0,
    AI = 1,
}
