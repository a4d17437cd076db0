using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>A map's palette: the sky's gradient and clouds, the ground's bounce light and the distance fog.
/// The first enabled one colours the scene; a scene without one is drawn on its camera's clear colour, unfogged.</summary>
public sealed class Atmosphere : Component
{
    /// <summary>The sky straight up.</summary>
    public Color skyTop = new(0.33f, 0.6f, 0.95f);
    /// <summary>The sky at the horizon; distant things fade toward the fog colour, so keep the two close.</summary>
    public Color skyHorizon = new(0.8f, 0.9f, 0.98f);
    /// <summary>What light bounces up from below (it tints the undersides) and the colour under the horizon.</summary>
    public Color ground = new(0.55f, 0.7f, 0.45f);
    public Color fogColor = new(0.8f, 0.9f, 0.98f);
    /// <summary>Distances in metres where the fog starts and where it hides everything.</summary>
    public float fogStart = 45f;
    public float fogEnd = 190f;
    /// <summary>How much of the sky the clouds cover, 0 for a clear sky.</summary>
    public float clouds = 0.5f;
    public Color cloudColor = Color.White;

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);
}
