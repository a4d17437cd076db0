using PeaParty.Engine.Log;

namespace PeaParty.Game.Core.Publishing;

/// <summary>Stands in where no publisher's service exists: every video counts as watched at once,
/// and state notices are only recorded in the log.</summary>
public sealed class OfflinePublisher(Logger log) : IPublisher
{
    private Action<string>? _receiver;

    public void Connect(Action<string> receiver) => _receiver = receiver;

    public void OpenVideo() => _receiver?.Invoke(PublisherBridge.RewardSuccess);

    public void ChangeState(int index) => log.Debug($"offline publisher: game state {index}");
}
