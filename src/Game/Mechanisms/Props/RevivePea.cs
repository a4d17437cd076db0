namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A pea that comes back half a second after it is eaten; set up with the <see cref="PropType.RevivePea"/> kind.</summary>
public sealed class RevivePea : Pea
{
}
