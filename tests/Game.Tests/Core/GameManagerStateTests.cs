/*
 * Exercises the game manager's own state through a started host: the sound switches, saved
 * numbers, the ready map, the current level, the menu lights and the clearing of child entities.
 * Tests that need earlier saved values fill a RecordingStore before the host starts, because the
 * values are read and corrected during start-up. SettingsView is added afterwards and records what
 * the manager pushes to views. Error lines collected by the host show what was reported.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class GameManagerStateTests
{
    /// <summary>
    /// One component plays both view roles, so a single Calls list keeps switch and label updates
    /// in the order they arrived.
    /// </summary>
    private sealed class SettingsView : Component, ISoundSwitchView, IReadyMapLabel
    {
        public readonly List<string> Calls = new();
        public void UpdateVoiceBtn(bool on) => Calls.Add($"voice {on}");
        public void UpdateSoundBtn(bool on) => Calls.Add($"sound {on}");
        public void SetReadyMapName(string name) => Calls.Add($"map {name}");
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]   // only exactly 1 is on
    [InlineData(-1, false)]
    public void A_stored_switch_is_on_only_when_it_is_exactly_one(int? stored, bool on)
    {
        var store = new RecordingStore();
        // With null neither key is written, which tests the default of a first run: both switches
        // on.
        if (stored is int v) { store.SetInt("voiceSwtich", v); store.SetInt("soundSwtich", v); }
        using var host = GameHost.Start(new TestHostOptions { Store = store });
        Assert.Equal(on, GameManager.instance!.voiceSwtich);
        Assert.Equal(on, GameManager.instance.soundSwtich);
        // The fallback of -5 shows that start-up writes the switch back. With nothing stored the
        // key must now hold 1, and a stored 2 must have become 0; an unwritten key would give -5.
        Assert.Equal(on ? 1 : 0, store.GetInt("voiceSwtich", -5));
    }

    /// <summary>Saved values no run writes, and what the game reads them as.</summary>
    public static TheoryData<string, int, int> Tampered => new()
    {
        { "coinNum", -5, 0 },
        { "decorationFrag", int.MinValue, 0 },
        { "onlineSecondNum", int.MaxValue, 24 * 60 * 60 },
        { "onlineSecondNum", -3, 0 },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void A_saved_number_out_of_its_range_is_brought_into_it_and_reported(string key, int stored, int read)
    {
        var store = new RecordingStore();
        store.SetInt(key, stored);
        store.SetString("saveTime", "2026/6/15");   // the same day as the host's clock: nothing is reset
        using var host = GameHost.Start(new TestHostOptions { Store = store });
        var gm = GameManager.instance!;
        var online = Game.Progression.OnlineRewards.OnlineRewardManager.instance!;
        // The last arm serves onlineSecondNum, so a new key added to the table needs its own arm
        // here or the wrong value is compared. The ceiling for online seconds is one day, 86400.
        int now = key switch { "coinNum" => gm.coinNum, "decorationFrag" => gm.decorationFrag, _ => online.onlineSecondNum };
        Assert.Equal(read, now);
        Assert.Contains("存档数据错误：" + key, host.Errors);
        // Counting on never wraps below zero.
        host.StepSeconds(2f);
        // Two more seconds are counted from the corrected value. Starting from an uncorrected
        // int.MaxValue, the addition would overflow to a negative number.
        Assert.True(online.onlineSecondNum >= 0);
    }

    [Fact]
    public void Switches_are_saved_and_shown_on_every_settings_view_hidden_or_not()
    {
        using var host = GameHost.Start();
        var shown = host.World.CreateEntity("Shown").AddComponent<SettingsView>();
        var hidden = host.World.CreateEntity("Hidden");
        hidden.SetActive(false);
        var hiddenView = hidden.AddComponent<SettingsView>();
        var gm = GameManager.instance!;

        gm.voiceSwtich = false;
        gm.soundSwtich = false;
        // The fallback of 9 tells a saved 0 from a key that was never written.
        Assert.Equal(0, host.World.Store.GetInt("voiceSwtich", 9));
        Assert.Equal(0, host.World.Store.GetInt("soundSwtich", 9));
        // Exact lists prove that a setter notifies its own button once and leaves the other alone.
        Assert.Equal(["voice False", "sound False"], shown.Calls);
        Assert.Equal(["voice False", "sound False"], hiddenView.Calls);
    }

    /// <summary>
    /// A null label means the view must not be called, while an empty one means it is called with
    /// an empty name. Setting HomeMap therefore leaves PeaMap, the value from start-up, and touches
    /// nothing; a map without a name is still stored, blanks the label and logs one error.
    /// </summary>
    [Theory]
    [InlineData(SceneName.PeaMap2, SceneName.PeaMap2, "天梯上的豆子", null)]
    [InlineData(SceneName.ShanHaiMap, SceneName.ShanHaiMap, "山海经收集", null)]
    [InlineData(SceneName.HomeMap, SceneName.PeaMap, null, null)]              // ignored entirely
    [InlineData(SceneName.RaceMap, SceneName.RaceMap, "", "未设置的地图名：RaceMap")]
    [InlineData(SceneName.无, SceneName.无, "", "未设置的地图名：无")]
    public void The_ready_map_writes_its_display_name_into_the_label(SceneName set, SceneName after, string? label, string? error)
    {
        using var host = GameHost.Start();
        var view = host.World.CreateEntity("Label").AddComponent<SettingsView>();
        GameManager.instance!.homeMapReady = set;
        Assert.Equal(after, GameManager.instance.homeMapReady);
        Assert.Equal(label is null ? [] : new[] { $"map {label}" }, view.Calls);
        Assert.Equal(error is null ? [] : new[] { error }, host.Errors);
    }

    [Fact]
    public void Removing_the_level_forgets_the_map_at_once()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        gm.nowMapSceneName = SceneName.PeaMap;
        gm.RemoveLevel();
        Assert.Equal(SceneName.无, gm.nowMapSceneName);
    }

    [Fact]
    public void The_light_switch_shows_and_hides_the_menu_lights()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        // The count comes first because Assert.All passes on an empty list, which would make the
        // checks below meaningless.
        Assert.Equal(2, gm.menuLights.Count);
        gm.LightSwtich(false);
        Assert.All(gm.menuLights, l => Assert.False(l.IsActiveAndEnabled));
        gm.LightSwtich(true);
        Assert.All(gm.menuLights, l => Assert.True(l.IsActiveAndEnabled));
    }

    [Fact]
    public void Destroying_all_children_empties_the_holder_before_the_call_returns()
    {
        using var host = GameHost.Start();
        var holder = host.World.CreateEntity("Holder");
        // ToList creates the three children once. Left lazy, the query would create new entities
        // whenever a later assertion enumerated it.
        var children = Enumerable.Range(0, 3).Select(i => host.World.CreateEntity($"Model{i}", holder.Transform)).ToList();

        GameManager.DestroyAllChild(holder.Transform);
        // Detaching and hiding must be done when the call returns, so a caller can refill the
        // holder in the same frame; the destruction itself is checked only after a step.
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.All(children, c => Assert.False(c.ActiveInHierarchy));
        host.Step();
        Assert.All(children, c => Assert.True(c.IsDestroyed));
    }
}
