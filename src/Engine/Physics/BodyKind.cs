namespace PeaParty.Engine.Physics;

/// <summary>How a body moves: pushed by forces and contacts, moved only by code (carrying what stands on it), or fixed.</summary>
public enum BodyKind { Dynamic, Kinematic, Static }

/// <summary>Axes along or about which a body may not move; balls that must not tip lock all rotation.</summary>
[Flags]
public enum AxisLock
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    Position = PositionX | PositionY | PositionZ,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
