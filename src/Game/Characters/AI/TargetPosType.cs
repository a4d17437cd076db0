namespace PeaParty.Game.Characters.AI;

/// <summary>What a race post asks of the runner that reaches it.</summary>
public enum TargetPosType
{
    normal = 0,
    jump = 1,
    finish = 2,
}
