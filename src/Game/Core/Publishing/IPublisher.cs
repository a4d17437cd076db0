namespace PeaParty.Game.Core.Publishing;

/// <summary>The publisher's service on the device: rewarded videos and game-state notices.</summary>
public interface IPublisher
{
    /// <summary>Where the service sends its messages ("RewardSuccess" when a video was watched to the end);
    /// messages are delivered on the game's thread.</summary>
    void Connect(Action<string> receiver);

    /// <summary>Asks for a rewarded video ("openVideo").</summary>
    void OpenVideo();

    /// <summary>Tells the service the game's state ("changeState").</summary>
    void ChangeState(int index);
}
