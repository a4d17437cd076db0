
namespace PeaParty.Game.Progression.Decorations;

/// <summary>Where a decoration stands with the player; the value is what its saved key holds.</summary>
public enum DecorationState
{
    未拥有 = 0,
    闲置 = 1,
    已陈列 = 2,
}
