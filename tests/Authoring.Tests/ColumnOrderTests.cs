using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Tests;

/// <summary>The workbooks' column order is fixed: authors and older workbooks rely on it, whatever the record types do.</summary>
public class ColumnOrderTests
{
    public static TheoryData<string, string> Columns => new()
    {
        { "日常任务表", "task_ID task_Name task_Description task_RewardID task_RewardNum task_Type task_TargetNum" },
        { "道具", "prop_ID prop_Name prop_Icon prop_Rare" },
        { "商店", "shop_ID shop_Name shop_ItemPool" },
        { "商品", "shopItem_ID shopItem_Name saveItem_ID saveItem_Num edgeMark moneyType price" },
        { "装饰", "decoration_ID decoration_Name decoration_Sound decoration_DecomID decoration_DecomNum decoration_Rare" },
        { "在线奖励", "reward_ID reward_Name reward_MoneyType reward_MoneyNum reward_NeedSecond" },
        { "皮肤", "skin_ID skin_Name skin_SE skin_MoneyType skin_MoneyNum skin_Rare" },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void WorkbookColumnsAreTheRecordFieldsInTheirFixedOrder(string workbook, string columns) =>
        Assert.Equal(columns.Split(' '), DataTables.All.Single(t => t.Workbook == workbook).Columns.Select(c => c.Name));
}

public class BoundaryTests
{
    /// <summary>Only this tool reads and writes workbooks; the game carries its tables as JSON.</summary>
    [Fact]
    public void TheGameDoesNotReferenceTheSpreadsheetLibrary() =>
        Assert.DoesNotContain(typeof(Game.Core.Data.Task_DS).Assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("ClosedXML"));
}
