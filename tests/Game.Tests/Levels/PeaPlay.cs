using PeaParty.Game.Core;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels;

/// <summary>Waiting for a pea map, once its load has begun, to be played.</summary>
internal static class PeaPlay
{
    /// <summary>Steps through the loading panel until the control panel is open; the new map's pea level.</summary>
    public static PeaLevelBase UntilPlaying(TestHost host)
    {
        host.StepUntil(() => PanelManager.instance!.nowOpenPanel == PanelType.ControllerPanel, 600, "the control panel");
        return GameManager.instance!.nowLevel!.FindPeaBase();
    }

    /// <summary>Then until the pea level has set itself up (score zeroed, start hint shown).</summary>
    public static PeaLevelBase UntilStarted(TestHost host)
    {
        var level = UntilPlaying(host);
        host.StepUntil(() => level.PeaBaseInitComplete, 60, "the pea level started");
        return level;
    }
}
