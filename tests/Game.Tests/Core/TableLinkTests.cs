/*
 * Verifies that broken references between data tables are reported at start-up. Edit writes
 * altered copies of tables into a temporary overlay, which the host receives as an extra content
 * root, so the real content is not touched. The edits must be made before the host starts, because
 * the tables are read then.
 */
using System.Text.Json.Nodes;
using PeaParty.Engine.Assets;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

/// <summary>Records that point at nothing are named once when the tables are read.</summary>
public class TableLinkTests : IDisposable
{
    private readonly string _overlay = Directory.CreateTempSubdirectory("peaparty-links-").FullName;

    public void Dispose() => Directory.Delete(_overlay, recursive: true);

    [Fact]
    public void Pool_entries_goods_and_decoration_sounds_naming_nothing_and_an_empty_skin_table_each_log_one_line()
    {
        // The leading space matters: goods 101 exists, but ids are matched as exact text, so '
        // 101' names nothing.
        Edit("ShopData", rows => rows[0]!["shop_ItemPool"]!.AsArray().Add(" 101"));
        Edit("ShopItemData", rows => rows[0]!["saveItem_ID"] = "9999");
        Edit("DecorationData", rows => rows[0]!["decoration_Sound"] = "没有的声音");
        Edit("SkinData", rows => rows.Clear());

        using var host = GameHost.Start(new TestHostOptions { ExtraContentRoots = [_overlay] });

        string[] expected =
        [
            "Data/SkinData: the skin table is empty",
            "Data/ShopData: shop 1 offers goods ' 101' that Data/ShopItemData does not have",
            "Data/ShopItemData: goods 101 grant '9999', which is no skin of Data/SkinData and no decoration",
            "Data/DecorationData: decoration '1' plays '没有的声音', which is no clip under AudioClips/",
        ];
        // Single fails on a missing line as well as on a repeated one, while other errors may
        // stand beside it.
        foreach (var line in expected) Assert.Single(host.Errors, e => e.Contains(line));
    }

    /// <summary>
    /// Rows are read from the real content root, not from the overlay, so a second edit of the same
    /// table would overwrite the first instead of adding to it.
    /// </summary>
    private void Edit(string table, Action<JsonArray> change)
    {
        string content = AssetStore.LocateContentRoot();
        var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "Data", table + ".json")))!.AsArray();
        change(rows);
        Directory.CreateDirectory(Path.Combine(_overlay, "Data"));
        File.WriteAllText(Path.Combine(_overlay, "Data", table + ".json"), rows.ToJsonString());
    }
}
