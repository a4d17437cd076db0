namespace PeaParty.Game.Levels.Mole;

/// <summary>What the level has a mole opponent do: stand, warm up behind the wall, hunt moles.</summary>
public enum MouseAIStage
{
    Idle = 0,
    WarmUp = 1,
    FindMouse = 2,
}
