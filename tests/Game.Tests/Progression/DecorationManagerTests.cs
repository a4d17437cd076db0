/*
 * Checks how decorations are granted, saved and mended, by starting a full game host and reading
 * the manager's two dictionaries: decoration id to state, and stand key to the id standing there.
 * Grants go through GetDecoration, while saved situations are set up by writing the settings store
 * directly. A restart is played by starting a second host on the same directory or store object,
 * so what the second host reads must have come from saved values.
 */
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

public class DecorationManagerTests
{
    /// <summary>
    /// Looked up on every access, so after a restart inside one test it reads the current instance.
    /// Use it only once a host has started.
    /// </summary>
    private static DecorationManager Manager => DecorationManager.instance!;

    [Fact]
    public void A_fresh_installation_owns_no_decoration_and_every_stand_is_empty()
    {
        using var host = GameHost.Start();
        Assert.Equal(16, Manager.decorationStateDic.Count);
        Assert.All(Manager.decorationStateDic.Values, s => Assert.Equal(DecorationState.未拥有, s));
        // This compares order as well as content, so the stand keys must be filled from 1 to 7. An
        // id of "0" is how an empty stand is written.
        Assert.Equal(Enumerable.Range(1, 7).Select(n => "DecoActObj" + n), Manager.decoActSetDic.Keys);
        Assert.All(Manager.decoActSetDic.Values, id => Assert.Equal("0", id));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("1", MoneyType.装饰碎片, 30)]
    [InlineData("8", MoneyType.派对积分, 100)]
    public void A_duplicate_pays_its_decomposition_once_per_copy_and_keeps_its_state(string id, MoneyType currency, int value)
    {
        using var host = GameHost.Start();
        var game = GameManager.instance!;
        int Balance() => currency == MoneyType.派对积分 ? game.coinNum : game.decorationFrag;

        // The first copy only changes the state and pays nothing. For id "1" the fragment balance
        // runs 0, 30, 60 over three calls.
        Manager.GetDecoration(id);
        Assert.Equal((DecorationState.闲置, 0), (Manager.decorationStateDic[id], Balance()));
        Manager.GetDecoration(id);
        Assert.Equal((DecorationState.闲置, value), (Manager.decorationStateDic[id], Balance()));
        Manager.GetDecoration(id);
        Assert.Equal(2 * value, Balance());
        Assert.Equal(1, host.World.Store.GetInt("Decoration" + id));
    }

    [Fact]
    public void Owned_decorations_and_stand_keys_survive_a_restart_on_the_sqlite_store()
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            using (var first = GameHost.Start(new TestHostOptions { DataDir = dir }))
            {
                Manager.GetDecoration("3");
                Manager.GetDecoration("12");
                // Written past the manager, so only the next start reads them. Stand and state are
                // set together because a displayed decoration without a stand would be mended on
                // loading.
                first.World.Store.SetString("DecoActObj4", "12");
                first.World.Store.SetInt("Decoration12", (int)DecorationState.已陈列);
            }
            using var second = GameHost.Start(new TestHostOptions { DataDir = dir });
            Assert.Equal(DecorationState.闲置, Manager.decorationStateDic["3"]);
            Assert.Equal(DecorationState.已陈列, Manager.decorationStateDic["12"]);
            Assert.Equal("12", Manager.decoActSetDic["DecoActObj4"]);
            Assert.Empty(second.Errors);
        }
        finally
        {
            // Pooled connections keep the database file open after the hosts are disposed, which
            // can make deleting the directory fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds a label, the saved keys and the one error line expected. State 2 means
    /// displayed; in the second row decoration 5 stands twice and the line names the later stand.
    /// </summary>
    public static TheoryData<string, (string key, string value)[], string> Tampered => new()
    {
        { "a stand naming no decoration", [("DecoActObj2", "99")], "存档数据错误：DecoActObj2" },
        { "a decoration on two stands", [("Decoration5", "2"), ("DecoActObj1", "5"), ("DecoActObj6", "5")], "存档数据错误：DecoActObj6" },
        { "a displayed decoration on no stand", [("Decoration7", "2")], "存档数据错误：Decoration7" },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void Tampered_saved_values_are_mended_with_one_line_and_pay_nothing(string what, (string key, string value)[] saved, string line)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in saved)
            if (key.StartsWith("DecoActObj", StringComparison.Ordinal)) store.SetString(key, value);
            else store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        using var host = GameHost.Start(new TestHostOptions { Store = store });

        // The whole error list must equal this single line, and the message adds the case label
        // because a bare Assert.True would not show it.
        Assert.True(host.Errors.SequenceEqual([line]), what + ": " + string.Join(", ", host.Errors));
        Assert.Equal(7, Manager.decoActSetDic.Count);
        var shown = Manager.decoActSetDic.Values.Where(id => id != "0").ToList();
        Assert.Equal(shown.Distinct(), shown);
        // Together with the next check this holds both directions: what stands on a stand is
        // displayed, and what is displayed stands on one.
        Assert.All(shown, id => Assert.Equal(DecorationState.已陈列, Manager.decorationStateDic[id]));
        Assert.All(Manager.decorationStateDic.Where(p => p.Value == DecorationState.已陈列), p => Assert.Contains(p.Key, shown));
        Assert.Equal((0, 0), (GameManager.instance!.coinNum, GameManager.instance.decorationFrag));

        // The mend was written: the next start finds nothing to mend.
        using var again = GameHost.Start(new TestHostOptions { Store = store });
        Assert.Empty(again.Errors);
    }
}
