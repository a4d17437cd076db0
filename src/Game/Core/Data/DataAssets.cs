/*
 * Registers one loader per data table type with the world's assets, all under the ".json"
 * extension, so what tells them apart is the type each loader returns, not the file name.
 */
using PeaParty.Engine;

namespace PeaParty.Game.Core.Data;

/// <summary>Lets content name the data tables by asset path ("Data/TaskData").</summary>
public static class DataAssets
{
    public static void Register(World world)
    {
        var assets = world.Assets;
        var log = world.Log;
        string[] json = [".json"];
        // The log is captured here, so every later load reports to this world's log.
        assets.Register(json, (full, _) => DataTableFile.Load<Task_DS>(full, log));
        assets.Register(json, (full, _) => DataTableFile.Load<Prop_DS>(full, log));
        assets.Register(json, (full, _) => DataTableFile.Load<Shop_DS>(full, log));
        assets.Register(json, (full, _) => DataTableFile.Load<ShopItem_DS>(full, log));
        assets.Register(json, (full, _) => DataTableFile.Load<Decoration_DS>(full, log));
        assets.Register(json, (full, _) => DataTableFile.Load<OnlineReward_DS>(full, log));
        assets.Register(json, (full, _) => DataTableFile.Load<Skin_DS>(full, log));
        // The names go through their own loader instead of the generic Load used for the tables
        // above.
        assets.Register(json, (full, _) => DataTableFile.LoadNames(full, log));
    }
}
