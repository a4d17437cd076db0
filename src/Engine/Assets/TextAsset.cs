namespace PeaParty.Engine.Assets;

/// <summary>A text file under content/, read whole.</summary>
public sealed class TextAsset(string text)
{
    public string Text { get; } = text;
}
