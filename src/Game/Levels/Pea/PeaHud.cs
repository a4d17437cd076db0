using System.Globalization;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Game.Ui.Panels;

namespace PeaParty.Game.Levels.Pea;

/// <summary>What the pea levels, doors and pickups show on the control panel: score, target, countdown and hints.</summary>
internal static class PeaHud
{
    public const string CountDownPrefix = "倒计时  ";

    /// <summary>The score, with the target while the level is not cleared ("12/30"), the score alone after.</summary>
    public static string ScoreText(int score, int full, bool cleared) =>
        cleared ? score.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{score}/{full}");

    public static string CountDownText(float residue) => CountDownPrefix + ToolsManager.TimeToStrTool(residue);

    private static ControllerPanel? Panel => PanelManager.instance?.controllerPanel;

    public static void ShowScore(string shown)
    {
        if (Panel?.peaNowScoreText is { } text) text.text = shown;
    }

    /// <summary>Points came in: the score counter swells and a "+N" rises from it, and from the pickup that brought them.</summary>
    public static void ShowGain(int gain)
    {
        Panel?.peaScorePop?.Pop(gain);
        Panel?.pickupGainPop?.Pop(gain);
    }

    public static void ShowTarget(int full) => Panel?.UpdatePeaSlider(full);

    public static void ShowCountDown(string shown)
    {
        if (Panel?.countDownText is { } text) text.text = shown;
    }

    /// <summary>Hides the whole countdown display (the text's parent).</summary>
    public static void HideCountDown() => Panel?.countDownText?.Transform.Parent?.Entity.SetActive(false);

    /// <summary>Whether the loading panel has handed over to the control panel.</summary>
    public static bool ControllerIsOpen => PanelManager.instance is { nowOpenPanel: PanelType.ControllerPanel };

    /// <summary>Shows a hint unless it was shown already in this play of the level.</summary>
    public static void TryToOpenHint(HintType type) => Panel?.TryToOpenHintPanel(type);

    public static void OpenLockHint() => Panel?.OpenLockHintPanel();

    /// <summary>Moves the player to a point, facing its way, at rest.</summary>
    public static void TeleportPlayer(PeaParty.Engine.Scenes.Transform target) => GameManager.instance?.m_Player?.TeleportToTarget(target);
}
