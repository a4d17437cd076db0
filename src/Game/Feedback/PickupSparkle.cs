using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Game.Feedback;

/// <summary>The pop where the player picks something up: a burst of sparks in the pickup's colour, a few twinkling
/// stars thrown upwards and one shock ring growing out of it, all gone within about half a second. It lives on the
/// player, so every map has one; its emitters' particles stay where they were thrown, so they move to the pickup for
/// each burst.</summary>
public sealed class PickupSparkle : Component
{
    public ParticleEmitter? sparks;
    public int count = 14;
    public ParticleEmitter? stars;
    public int starCount = 5;
    /// <summary>Emits one particle a burst: a ring look that grows and fades.</summary>
    public ParticleEmitter? ring;

    private Vector3 _lastAt;
    private int _lastFrame = -1;

    /// <summary>Throws a burst at a point in the pickup's colour (fading to white).</summary>
    public void Burst(Vector3 at, Color color)
    {
        _lastAt = at;
        _lastFrame = World.Time.FrameCount;
        var clear = Color.White.WithAlpha(0f);
        Throw(sparks, at, count, color, clear);
        Throw(stars, at, starCount, null, null);
        Throw(ring, at, 1, Color.Lerp(color, Color.White, 0.6f), Color.Lerp(color, Color.White, 0.6f).WithAlpha(0f));
    }

    private static void Throw(ParticleEmitter? emitter, Vector3 at, int n, Color? start, Color? end)
    {
        if (emitter is null) return;
        emitter.Transform.Position = at;
        if (start is { } s) emitter.startColor = s;
        if (end is { } e) emitter.endColor = e;
        emitter.Emit(n);
    }

    /// <summary>Where this frame's burst was, if there was one this frame (the points it brought pop there).</summary>
    public bool BurstThisFrame(out Vector3 at)
    {
        at = _lastAt;
        return _lastFrame == World.Time.FrameCount;
    }

    /// <summary>The sparkle of the world's player, if it has one.</summary>
    public static PickupSparkle? Of(World world) => world.FindObjectOfType<PickupSparkle>();
}
