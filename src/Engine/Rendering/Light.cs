using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>A light that counts while its component is enabled, so scenes switch lights by enabling them.</summary>
public abstract class Light : Component
{
    public Color color = Color.White;
    public float intensity = 1f;

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);
}
