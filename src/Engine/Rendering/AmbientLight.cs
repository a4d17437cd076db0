using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>Light from every side. Enabled ambient lights add up; with none the scene gets a dim default.</summary>
public sealed class AmbientLight : Component
{
    public Color color = Color.White;
    public float intensity = 0.35f;

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);
}
