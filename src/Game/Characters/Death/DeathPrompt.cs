namespace PeaParty.Game.Characters.Death;

/// <summary>What the death prompt shows: its message, whether it offers the video revival, the restart's caption.</summary>
public readonly record struct DeathPrompt(string Hint, bool OffersVideo, string CancelCaption)
{
    public static readonly DeathPrompt Retry = new(DeathHintPanel.DeathText, false, DeathHintPanel.OkCaption);
    public static readonly DeathPrompt RetryWithInfiniteJump = new(DeathHintPanel.PeaDeathText, true, DeathHintPanel.CancelCaption);
    public static readonly DeathPrompt ChallengeFailed = new(DeathHintPanel.FailText, false, DeathHintPanel.OkCaption);
}
