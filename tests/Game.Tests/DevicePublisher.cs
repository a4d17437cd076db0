using PeaParty.Game.Core.Publishing;

namespace PeaParty.Game.Tests;

/// <summary>A service like the device's: a video is only asked for; the test reports it watched later.</summary>
internal sealed class DevicePublisher : IPublisher
{
    private Action<string>? _receiver;
    public int VideosAsked;
    public readonly List<int> States = new();
    public void Connect(Action<string> receiver) => _receiver = receiver;
    public void OpenVideo() => VideosAsked++;
    public void ChangeState(int index) => States.Add(index);
    public void Report(string message) => _receiver!(message);
}
