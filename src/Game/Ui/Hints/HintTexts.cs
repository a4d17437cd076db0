/*
 * Supplies the fixed hint messages, which GameHintPanel.Init copies into its dictionary once per
 * type.
 */
namespace PeaParty.Game.Ui.Hints;

/// <summary>What each in-game hint says.</summary>
public static class HintTexts
{
    /// <summary>
    /// A type without an arm gets empty text instead of an exception, so a newly added hint would
    /// open blank.
    /// </summary>
    public static string Of(HintType type) => type switch
    {
        HintType.开始引导 => "搜集糖豆！在倒计时结束前完成目标！",
        HintType.解锁水立方 or HintType.解锁挖矿 or HintType.解锁硬核闯关 or HintType.解锁隐藏地图 => "新的传送门解锁了！",
        HintType.独木桥提示 or HintType.硬核闯关提示 or HintType.隐藏地图提示 => "通过各种障碍到达终点",
        HintType.水立方提示 => "跳下！但请不要触碰到红色激光",
        HintType.挖矿提示 => "触碰挖掉岩石，寻找糖豆宝藏",
        HintType.通关提示 => "挑战成功，奖赏之地开放",
        _ => "",
    };
}
