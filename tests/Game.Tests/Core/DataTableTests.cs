/*
 * Checks the rules of the data tables in isolation: how records are parsed from text, what a
 * look-up hands out, and how a faulty file is loaded. Most tests fill a table by hand or load a
 * temporary JSON file and read the captured log lines, so they need no game host. Only the last
 * one boots the game, to see that the sheet manager has finished loading once the first scene is
 * loaded.
 */
using PeaParty.Engine.Log;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class DataTableTests
{
    /// <summary>
    /// An empty pool gives one empty entry and a closing semicolon adds one, so code that turns
    /// entries into numbers with int.Parse would throw on such a pool.
    /// </summary>
    [Theory]
    [InlineData("3;5", new[] { "3", "5" })]
    [InlineData("3;5;", new[] { "3", "5", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("3; 5", new[] { "3", " 5" })]   // nothing is trimmed
    public void A_shop_pool_is_split_at_every_semicolon(string pool, string[] entries)
    {
        var shop = new ShopDataBase("2", "皮肤商店", pool);
        Assert.Equal(entries, shop.shop_ItemPool);
    }

    [Fact]
    public void A_record_from_texts_parses_its_numbers_and_keeps_its_texts()
    {
        // The spaces show the difference in treatment: the name keeps them, while " 3 " is still
        // read as the number 3.
        var task = new TaskDataBase("1", " 名字 ", "描述", "1", "100", "2", " 3 ");
        Assert.Equal(1, task.task_ID);
        Assert.Equal(" 名字 ", task.task_Name);
        Assert.Equal(MoneyType.派对积分, (MoneyType)task.task_RewardID);
        Assert.Equal(100, task.task_RewardNum);
        Assert.Equal(TaskType.第一名对局完成, task.task_Type);
        Assert.Equal(3, task.task_TargetNum);
        Assert.Equal(-4, new PropDataBase("-4", "a", "b", "9").prop_ID);
        Assert.Equal((PropRare)9, new PropDataBase("-4", "a", "b", "9").prop_Rare); // no range check
    }

    [Fact]
    public void Look_ups_return_fresh_copies_that_never_reach_the_table()
    {
        var table = new Task_DS();
        table.SetTaskData("7", "任务", "描述", "1", "100", "1", "3");
        // Two copies are taken before one is changed: the second shows that copies are independent
        // of each other, and a third look-up shows that the table itself is untouched.
        var a = table.GetData(7)!;
        var b = table.GetData(7)!;
        Assert.NotSame(a, b);
        a.task_Name = "changed";
        a.task_TargetNum = 99;
        Assert.Equal("任务", b.task_Name);
        Assert.Equal(3, table.GetData(7)!.task_TargetNum);
        Assert.Equal([7], table.IDShow);
    }

    [Fact]
    public void A_shop_copy_shares_its_pool_with_the_table()
    {
        var table = new Shop_DS();
        table.SetTaskData("2", "皮肤商店", "101;102");
        // Only the record is copied, not the array inside it, so writing to an entry of the pool
        // would change the table and every other copy. Treat the pool as read-only.
        Assert.Same(table.GetData(2)!.shop_ItemPool, table.GetData(2)!.shop_ItemPool);
    }

    [Fact]
    public void An_absent_key_gives_none_and_a_line()
    {
        var log = new Logger();
        // Capturing has to start before the look-up, or its error line would be missed.
        var lines = log.Capture();
        var table = new Decoration_DS { Log = log };
        Assert.Null(table.GetData("nope"));
        Assert.Single(lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Clearing_empties_records_keys_and_look_up_and_init_rebuilds_from_the_records()
    {
        var table = new Skin_DS();
        table.SetSkinData("1", "默认皮肤", "", "1", "0", "0");
        // Rebuilding the look-up must keep the row just added; clearing must then empty the id
        // list, the count and the look-up alike, or a stale row could still be found.
        table.InitDic();
        Assert.NotNull(table.GetData(1));
        table.ClearData();
        Assert.Empty(table.IDShow);
        Assert.Equal(0, table.Count);
        Assert.Null(table.GetData(1));
    }

    [Fact]
    public void A_faulty_table_file_keeps_its_good_records_and_names_every_fault()
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            string file = Path.Combine(dir, "Tasks.json");
            // Only the first row is good. The others each carry one fault: an id given as text, a
            // missing field, an unknown field, a repeated id, a number above the int limit of
            // 2147483647, and an element that is not an object.
            File.WriteAllText(file, """
                [
                  { "task_ID": 1, "task_Name": "好", "task_Description": "d", "task_RewardID": 1, "task_RewardNum": 5, "task_Type": 1, "task_TargetNum": 1 },
                  { "task_ID": "2", "task_Name": "ID是文字", "task_Description": "d", "task_RewardID": 1, "task_RewardNum": 5, "task_Type": 1, "task_TargetNum": 1 },
                  { "task_ID": 3, "task_Name": "少一项", "task_RewardID": 1, "task_RewardNum": 5, "task_Type": 1, "task_TargetNum": 1 },
                  { "task_ID": 4, "task_Name": "多一项", "task_Description": "d", "task_RewardID": 1, "task_RewardNum": 5, "task_Type": 1, "task_TargetNum": 1, "extra": 0 },
                  { "task_ID": 1, "task_Name": "重复", "task_Description": "d", "task_RewardID": 1, "task_RewardNum": 5, "task_Type": 1, "task_TargetNum": 1 },
                  { "task_ID": 5, "task_Name": "太大", "task_Description": "d", "task_RewardID": 1, "task_RewardNum": 3000000000, "task_Type": 1, "task_TargetNum": 1 },
                  7
                ]
                """);
            var log = new Logger();
            var lines = log.Capture();
            var table = DataTableFile.Load<Task_DS>(file, log);

            Assert.Equal([1], table.IDShow);
            // Of the two rows with id 1 the earlier one stays; the later is reported and dropped.
            Assert.Equal("好", table.GetData(1)!.task_Name);
            string[] paths = ["$[1].task_ID", "$[2].task_Description", "$[3].extra", "$[4].task_ID", "$[5].task_RewardNum", "$[6]"];
            // The paths count from zero, so $[4] is the fifth element. Checking the number of
            // errors as well as each path means that one fault gives exactly one error line.
            Assert.Equal(paths.Length, lines.Count(l => l.Level == LogLevel.Error));
            foreach (var p in paths) Assert.Contains(lines, l => l.Text.Contains($"{file}: {p}:"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_table_file_that_is_not_an_array_gives_an_empty_table()
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            string file = Path.Combine(dir, "Skins.json");
            File.WriteAllText(file, """{ "skin_ID": 1 }""");
            var log = new Logger();
            var lines = log.Capture();
            // A single object in place of the array is not read as one row: the table comes back
            // empty, not null, and one line is logged.
            Assert.Equal(0, DataTableFile.Load<Skin_DS>(file, log).Count);
            Assert.Single(lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Tables_are_complete_right_after_the_manager_is_created()
    {
        using var host = GameHost.Boot();
        host.LoadScene(GameStartup.FirstScene);
        // No frame is stepped after LoadScene, so the tables must be complete by the time that
        // call returns.
        Assert.True(SheetReadManager.instance!.LoadClear());
        Assert.Equal(5, SheetReadManager.instance.nowLoadSheetNum);
    }
}
