namespace PeaParty.Engine.Rendering;

/// <summary>Light from every side. Enabled ambient lights add up; with none the scene gets a dim default.</summary>
public sealed class AmbientLight : Light
{
    public AmbientLight() => intensity = 0.35f;
}
