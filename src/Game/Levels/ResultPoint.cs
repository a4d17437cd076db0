using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels;

/// <summary>The finish line: the player crossing it clears the level once.</summary>
public sealed class ResultPoint : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.Level is { isClear: false } level && PlayerContact.IsPlayer(other)) level.LevelClear();
    }
}
