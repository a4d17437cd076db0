using PeaParty.Engine.Log;

namespace PeaParty.Engine.Scenes;

/// <summary>Raises an engine event to game code: a listener that throws is logged and the others still hear it,
/// so a faulty listener never breaks the frame that raised the event.</summary>
internal static class Listeners
{
    public static void Raise<T>(Action<T>? handlers, T argument, Logger log, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T>)handler)(argument); }
            catch (Exception ex) { log.Error($"A listener of {what} failed: {ex}"); }
        }
    }
}
