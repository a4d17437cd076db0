/*
 * Keys the shop's tabs and their buttons; 无 means no tab is open.
 */
using PeaParty.Game.Progression.Decorations;

namespace PeaParty.Game.Progression.Shop;

/// <summary>The shop's tabs.</summary>
public enum ShopPanelType
{
    无 = 0,
    HotPanel = 1,
    DecorationPanel = 2,
    SkinPanel = 3,
}
