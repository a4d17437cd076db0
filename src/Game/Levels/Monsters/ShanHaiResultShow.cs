using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>One monster's picture on the result panel, darkened when the monster was not collected.</summary>
public sealed class ShanHaiResultShow : Component
{
    public ShanHaiMonster thisType;
    public Entity? shadowFade;
}
