using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>Sunlight shining along the entity's forward (−Z). The first enabled one lights the scene;
/// switching it off leaves only the ambient light.</summary>
public sealed class DirectionalLight : Component
{
    public Color color = Color.White;
    public float intensity = 1f;

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);
}
