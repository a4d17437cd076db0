using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Core.Publishing;

/// <summary>The game's one way to the publisher's service. It keeps a single reward listener, which runs each time
/// the service reports a watched video, and lives as long as the world.</summary>
public sealed class PublisherBridge : EngineSystem
{
    public const string OpenVideoMessage = "openVideo";
    public const string ChangeStateMessage = "changeState";
    public const string RewardSuccess = "RewardSuccess";

    private IPublisher? _publisher;
    private Action? _rewardListener;

    /// <summary>The service; an <see cref="OfflinePublisher"/> unless the program gave another.</summary>
    public IPublisher Publisher
    {
        get => _publisher ?? (Publisher = new OfflinePublisher(World.Log));
        set
        {
            _publisher = value;
            value.Connect(Receive);
        }
    }

    /// <summary>Asks for a rewarded video; the action is the reward and replaces any earlier one.</summary>
    public void OpenVideo(Action action)
    {
        World.Log.Info(OpenVideoMessage);
        _rewardListener = action;
        Publisher.OpenVideo();
    }

    public void ChangeState(GameState state)
    {
        int index = (int)state;
        World.Log.Info(ChangeStateMessage + index);
        Publisher.ChangeState(index);
    }

    private void Receive(string message)
    {
        if (message != RewardSuccess) return;
        World.Log.Info(RewardSuccess);
        _rewardListener?.Invoke();
    }
}
