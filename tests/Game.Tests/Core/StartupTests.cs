/*
 * Pins down the start-up order that other managers rely on, and checks that saved values survive a
 * restart. ReaderProbe is added before the first frame and notes facts at three moments: on
 * creation, at the date event and in its own first frame. The theory starts the game anew for each
 * fact and looks up that one result. The restart test runs three hosts in turn on one directory,
 * the last of them a day later.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Core.Pool;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class StartupTests
{
    /// <summary>A stand-in for the managers that read the game manager's state: created with the first scene,
    /// it notes what it finds when it is created, when the date event comes and in its own first frame.</summary>
    private sealed class ReaderProbe : Component
    {
        /// <summary>
        /// Keys must match the strings in the theory data letter for letter, or the fact is
        /// reported as not observed.
        /// </summary>
        public readonly Dictionary<string, bool> Facts = new();
        private bool _started;

        protected override void OnCreate()
        {
            Facts["tables are complete when the managers are created"] = SheetReadManager.instance!.LoadClear();
            // The counts are exact, so adding or removing a mapped clip means changing them here.
            Facts["clips are mapped when the managers are created"] = AudioManager.instance!.SE_Dic.Count == 29 && AudioManager.instance.BGM_Dic.Count == 2;
            // Subscribing on creation is early enough because the event is raised later, in the
            // game manager's first frame.
            GameManager.instance!.checkDateEvent += OnDate;
        }

        private void OnDate()
        {
            var gm = GameManager.instance!;
            // The flag is set first thing in OnStart, so it is still false here only if the event
            // came before the probe's first frame.
            Facts["the date event comes before the other managers' first frames"] = !_started;
            Facts["the date event comes after today is saved"] = World.Store.GetString("saveTime") == "2026/6/15";
            Facts["the date event can ask whether the day is new"] = gm.isNewDay("DateEventProbe");
            Facts["the currencies are read before the date event"] = gm.coinNum == 77 && gm.decorationFrag == 5;
            // An empty pool at this moment shows that filling has not begun while the game manager
            // is still deciding the day.
            Facts["the pool fills after the game manager's first frame"] = ObjectPool.instance!.Transform.ChildCount == 0;
        }

        protected override void OnStart()
        {
            _started = true;
            var gm = GameManager.instance!;
            // The voice switch was stored as 0 and the sound switch not at all, so the pair must
            // read off and on. Values not yet loaded could hardly match both.
            Facts["the switches are read before the other first frames"] = !gm.voiceSwtich && gm.soundSwtich;
            Facts["the day is decided before the other first frames"] = gm.isNewDay("DayProbe");
            Facts["look-ups answer in the first frame"] = SheetReadManager.instance!.taskDataSaver.GetData(1) is not null;
        }
    }

    public static TheoryData<string> Facts() => new()
    {
        "tables are complete when the managers are created",
        "clips are mapped when the managers are created",
        "the pool fills after the game manager's first frame",
        "the date event comes before the other managers' first frames",
        "the date event comes after today is saved",
        "the date event can ask whether the day is new",
        "the currencies are read before the date event",
        "the switches are read before the other first frames",
        "the day is decided before the other first frames",
        "look-ups answer in the first frame",
    };

    [Theory]
    [MemberData(nameof(Facts))]
    public void The_game_manager_decides_before_any_other_first_frame(string fact)
    {
        // The stored values are chosen to be recognisable: 77 coins and 5 fragments, voice off,
        // and a save day one before the host's clock, so that the day counts as new.
        var store = new RecordingStore();
        store.SetInt("coinNum", 77);
        store.SetInt("decorationFrag", 5);
        store.SetInt("voiceSwtich", 0);
        store.SetString("saveTime", "2026/6/14");
        ReaderProbe? probe = null;
        // The probe must exist before the first frame; added later, it would miss the date event
        // and its facts would be absent.
        using var host = GameHost.Start(new TestHostOptions { Store = store },
            beforeFirstFrame: h => probe = h.World.CreateEntity("Probe").AddComponent<ReaderProbe>());
        // A missing key means the moment never came, which is reported apart from a fact that was
        // observed to be false.
        Assert.True(probe!.Facts.TryGetValue(fact, out bool held), $"not observed: {fact}");
        Assert.True(held, fact);
    }

    [Fact]
    public void The_first_scene_starts_every_manager_without_a_fault()
    {
        using var host = GameHost.Start();
        Assert.Empty(host.Errors);
        Assert.Same(host.World, GameManager.instance!.World);
        Assert.Same(host.World, SheetReadManager.instance!.World);
        Assert.True(SheetReadManager.instance.LoadClear());
        Assert.Equal("豆子秘境", GameManager.instance.readyMapName);
    }

    [Fact]
    public void A_restart_on_the_same_store_finds_every_saved_value()
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            // Each host is disposed before the next opens the directory, so what the next one
            // finds can only have come from disk.
            using (var first = GameHost.Start(new TestHostOptions { DataDir = dir }))
            {
                var gm = GameManager.instance!;
                gm.coinNum = 1234;
                gm.GetMoneyByType(MoneyType.装饰碎片, 56);
                gm.voiceSwtich = false;
                gm.soundSwtich = false;
                Assert.True(gm.isNewDay("DayProbe"));
            }
            using (var second = GameHost.Start(new TestHostOptions { DataDir = dir }))
            {
                var gm = GameManager.instance!;
                Assert.Same(second.World, gm.World);
                Assert.Equal(1234, gm.coinNum);
                Assert.Equal(56, gm.decorationFrag);
                Assert.False(gm.voiceSwtich);
                Assert.False(gm.soundSwtich);
                Assert.Equal("2026/6/15", second.World.Store.GetString("saveTime"));
                // The same key was new in the first run; a restart on the same day must not make
                // it new again, whereas the next day below must.
                Assert.False(gm.isNewDay("DayProbe"));
            }
            using (var nextDay = GameHost.Start(new TestHostOptions { DataDir = dir, Now = new DateTime(2026, 6, 16, 8, 0, 0) }))
            {
                Assert.True(GameManager.instance!.isNewDay("DayProbe"));
                Assert.Equal(1234, GameManager.instance.coinNum);
            }
        }
        finally
        {
            // Releases pooled SQLite connections, whose open file handles could otherwise block
            // the deletion.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }
}
