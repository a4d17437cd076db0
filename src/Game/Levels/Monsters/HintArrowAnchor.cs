using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>Holds the direction arrow over the player's head while keeping its own turn in the world, so the arrow
/// under it points along world directions whichever way the player faces.</summary>
[ExecutionOrder(10)] // after the player's visual has been placed between its physics poses
public sealed class HintArrowAnchor : Component
{
    /// <summary>Height above the player's centre.</summary>
    public float height = 1.8f;

    protected override void OnLateUpdate()
    {
        if (GameManager.instance?.m_Player is not { } player) return;
        var at = player.modelT?.Position ?? player.Transform.Position;
        Transform.Position = at + new Vector3(0, height, 0);
    }
}
