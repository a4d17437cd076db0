using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.AI;

/// <summary>A post of the race course: where a runner heads for in one stage, and what it does there.</summary>
public sealed class TargetPos : Component
{
    public TargetPosType thisType;

    /// <summary>The post's place in the world.</summary>
    public Vector3 position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
