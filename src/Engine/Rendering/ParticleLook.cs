namespace PeaParty.Engine.Rendering;

/// <summary>The picture a particle is drawn with: a soft round dot, a four-pointed twinkle, or a thin ring (one big
/// particle growing and fading makes a pop's shock ring).</summary>
public enum ParticleLook { Dot, Star, Ring }
