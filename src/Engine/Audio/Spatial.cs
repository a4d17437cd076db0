using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Audio;

/// <summary>How a listener hears a point: full volume within minDistance, fading linearly to silence at maxDistance;
/// pan from the side of the listener the point lies on.</summary>
public static class Spatial
{
    public readonly record struct Heard(float Gain, float Pan);

    public static Heard Hear(Transform listener, Vector3 point, float minDistance, float maxDistance)
    {
        var offset = point - listener.Position;
        float distance = offset.Length();
        float gain;
        if (distance <= minDistance) gain = 1f;
        else if (distance >= maxDistance) gain = 0f;
        else gain = 1f - (distance - minDistance) / (maxDistance - minDistance);
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) : 0f;
        return new Heard(gain, pan);
    }
}
