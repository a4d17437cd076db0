namespace PeaParty.Game.Core;

/// <summary>The axis a rotation turns about.</summary>
public enum RotDirection
{
    x = 0,
    y = 1,
    z = 2,
}
