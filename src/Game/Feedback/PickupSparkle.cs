using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Game.Feedback;

/// <summary>The burst of sparks where the player picks something up. It lives on the player, so every map has one;
/// its emitter's particles stay where they were thrown, so it moves to the pickup for each burst.</summary>
public sealed class PickupSparkle : Component
{
    public ParticleEmitter? sparks;
    public int count = 14;

    /// <summary>Throws a burst of sparks at a point in the pickup's colour (fading to white).</summary>
    public void Burst(Vector3 at, Color color)
    {
        if (sparks is null) return;
        sparks.Transform.Position = at;
        sparks.startColor = color;
        sparks.endColor = Color.White.WithAlpha(0f);
        sparks.Emit(count);
    }

    /// <summary>The sparkle of the world's player, if it has one.</summary>
    public static PickupSparkle? Of(World world) => world.FindObjectOfType<PickupSparkle>();
}
