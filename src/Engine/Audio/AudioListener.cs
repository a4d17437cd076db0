using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Audio;

/// <summary>The ears of the world, usually on a camera. One listener hears at a time: the one enabled most recently;
/// disabling it hands over to the one enabled before it that is still enabled.</summary>
public sealed class AudioListener : Component
{
    public bool IsActive => World.FindSystem<AudioSystem>()?.ActiveListener == this;

    protected internal override void OnEnable() => World.GetSystem<AudioSystem>().AddListener(this);

    protected internal override void OnDisable() => World.GetSystem<AudioSystem>().RemoveListener(this);
}
