namespace PeaParty.Game.Characters.AI;

/// <summary>Where an opponent is going: among random points of its own, or to the target its mode gives it.</summary>
public enum TargetState
{
    random = 0,
    target = 1,
}
