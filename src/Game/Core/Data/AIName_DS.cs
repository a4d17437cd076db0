namespace PeaParty.Game.Core.Data;

/// <summary>The display names given to computer-controlled opponents, in order.</summary>
public sealed class AIName_DS
{
    public List<string> stringList = new();
}
