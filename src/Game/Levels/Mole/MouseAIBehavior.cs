namespace PeaParty.Game.Levels.Mole;

/// <summary>A hunting mole opponent's step: wander, run to the chosen hole, swing at its mole.</summary>
public enum MouseAIBehavior
{
    RandomPoint = 0,
    RunToTarget = 1,
    TryToAttack = 2,
}
