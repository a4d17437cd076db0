namespace PeaParty.Game.Characters.AI;

/// <summary>What an opponent is doing.</summary>
public enum AIState
{
    Idel = 0,
    Walk = 1,
    Jump = 2,
    Attack = 3,
}
