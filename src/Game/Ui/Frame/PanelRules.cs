using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Publishing;

namespace PeaParty.Game.Ui.Frame;

/// <summary>How the interface is drawn while a panel is open.</summary>
public enum CanvasShow
{
    /// <summary>Through the interface camera, which also draws the menu scene; the interface camera's listener hears.</summary>
    Camera,
    /// <summary>Over the level's own view; the player's listener hears.</summary>
    Overlay,
    Unchanged,
}

/// <summary>What opening each panel settles besides showing it: game time, the publisher notice, the canvas, the
/// opening sound and the menu music.</summary>
public static class PanelRules
{
    /// <summary>The game state sent to the publisher when the panel opens, if any.</summary>
    public static GameState OpenNotice(PanelType type) => type switch
    {
        PanelType.PeaOverPanel or PanelType.PeaClearPanel or PanelType.MouseResultPanel
            or PanelType.HideResultPanel or PanelType.ShanHaiResultPanel => GameState.Result,
        PanelType.MainMenuPanel => GameState.MainMenu,
        _ => GameState.None,
    };

    /// <summary>The state sent when the loading panel is left: the level has finished loading.</summary>
    public const GameState LevelLoadedNotice = GameState.InLevel;

    /// <summary>Panels over which the menu lights come back on.</summary>
    public static bool LightsOn(PanelType type) =>
        type is PanelType.MainMenuPanel or PanelType.PeaOverPanel or PanelType.PeaClearPanel;

    public static CanvasShow Canvas(PanelType type) => type switch
    {
        PanelType.MainMenuPanel or PanelType.LoadingPanel or PanelType.PeaOverPanel
            or PanelType.PeaClearPanel or PanelType.DailyTaskPanel => CanvasShow.Camera,
        PanelType.ControllerPanel or PanelType.MouseResultPanel => CanvasShow.Overlay,
        _ => CanvasShow.Unchanged,
    };

    public static SE_Type? OpeningSound(PanelType type) => type switch
    {
        PanelType.ChooseLevelPanel => SE_Type.选关界面打开音效,
        PanelType.ShopPanel => SE_Type.装饰界面打开音效,
        PanelType.DailyTaskPanel => SE_Type.通用界面打开音效,
        _ => null,
    };

    /// <summary>Menu panels keep the menu music playing; every other panel stops it.</summary>
    public static bool MenuMusic(PanelType type) => type is PanelType.MainMenuPanel or PanelType.DailyTaskPanel
        or PanelType.ShopPanel or PanelType.ChooseLevelPanel or PanelType.OnlineRewardPanel or PanelType.SkinPanel;
}
