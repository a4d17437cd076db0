namespace PeaParty.Game.Mechanisms.Props;

/// <summary>How a pea looks and scores: one or two of its number, a random number, or straight to the target.</summary>
public enum PeaType
{
    Single = 0,
    Double = 1,
    Random = 2,
    Max = 3,
    /// <summary>Keeps the look it was authored with.</summary>
    Liquid = 4,
}
