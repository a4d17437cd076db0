namespace PeaParty.Engine.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> can draw; sizes are read from its size field.</summary>
public enum PrimitiveKind { Cube, Sphere, Capsule, Cylinder, Plane, Cone, Torus }
