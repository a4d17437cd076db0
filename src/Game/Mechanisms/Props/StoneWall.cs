namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A rock that breaks when touched.</summary>
public sealed class StoneWall : ActionProp
{
}
