using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms;

/// <summary>The sound source a mechanism plays its own effects on: the one on its object, or one added there, placed in
/// the world so a machine far across the map is heard faintly.</summary>
internal static class OwnSource
{
    public static AudioSource Of(Component owner)
    {
        var source = owner.GetComponent<AudioSource>() ?? owner.Entity.AddComponent<AudioSource>();
        source.loop = false;
        source.playOnEnable = false;
        source.spatialBlend = 1f;
        source.minDistance = 6f;
        source.maxDistance = 45f;
        return source;
    }

    /// <summary>Plays the effect once on the source.</summary>
    public static void Play(AudioSource? source, SE_Type type)
    {
        if (source is not null) AudioManager.instance?.PlaySoundByType(type, source, false);
    }
}
