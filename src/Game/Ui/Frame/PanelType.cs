namespace PeaParty.Game.Ui.Frame;

/// <summary>The full-screen panels; exactly one is open at a time.</summary>
public enum PanelType
{
    无 = 0,
    ControllerPanel = 1,
    MainMenuPanel = 2,
    LoadingPanel = 3,
    PeaOverPanel = 4,
    PeaClearPanel = 5,
    MouseResultPanel = 6,
    DailyTaskPanel = 7,
    DecorationPanel = 8,
    ShopPanel = 9,
    ChooseLevelPanel = 10,
    OnlineRewardPanel = 11,
    SkinPanel = 12,
    HidingPanel = 13,
    HideResultPanel = 14,
    PropResultPanel = 15,
    ShanHaiResultPanel = 16,
}
