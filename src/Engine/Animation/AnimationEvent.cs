namespace PeaParty.Engine.Animation;

public enum EventArgumentKind
{
    None,
    String,
    Int,
    Float,
}

/// <summary>At a normalised time of a clip (0 = start, 1 = end), call the named operation on the components of the
/// animated entity, with no argument or one string, whole number or number.</summary>
public sealed record AnimationEvent(float Time, string Operation, EventArgumentKind Kind = EventArgumentKind.None,
    string Text = "", int Whole = 0, float Number = 0f)
{
    public override string ToString() => Kind switch
    {
        EventArgumentKind.String => $"{Operation}(\"{Text}\")",
        EventArgumentKind.Int => $"{Operation}({Whole})",
        EventArgumentKind.Float => $"{Operation}({Number})",
        _ => $"{Operation}()",
    };
}
