namespace PeaParty.Engine.Rendering;

/// <summary>Sunlight shining along the entity's forward (−Z). The first enabled one lights the scene;
/// switching it off leaves only the ambient light.</summary>
public sealed class DirectionalLight : Light;
