using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Tests.Animation;

/// <summary>Receives the fixture controller's events and writes them down.</summary>
public class EventLog : Component
{
    public readonly List<string> Calls = new();

    public void Crouch() => Calls.Add("Crouch");
    public void TakeOff() => Calls.Add("TakeOff");
    public void Landed(string how) => Calls.Add($"Landed({how})");
    public void Tick(int n) => Calls.Add($"Tick({n})");
    public void Half(float f) => Calls.Add($"Half({f})");
    public void Opened() => Calls.Add("Opened");
}

/// <summary>A second receiver of one event on the same entity.</summary>
public sealed class EchoLog : Component
{
    public int TakeOffs;

    public void TakeOff() => TakeOffs++;
}

/// <summary>Hears an event through a private operation of the class it derives from.</summary>
public class PrivateLandingBase : Component
{
    public int Landings;

    private void Landed(string how) => Landings++;
}

public sealed class PrivateLanding : PrivateLandingBase;
