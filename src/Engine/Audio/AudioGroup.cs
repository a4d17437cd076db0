namespace PeaParty.Engine.Audio;

/// <summary>The mixer group a source plays in; each group has its own volume and mute.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
