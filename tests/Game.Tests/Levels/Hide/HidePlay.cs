using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Hide;
using PeaParty.Game.Tests.Progression;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Hide;

/// <summary>A match on the hide-and-seek map, played through the game's own panels.</summary>
internal sealed class HidePlay(TestHost host)
{
    public static readonly DateTime Today = new(2026, 6, 15, 10, 0, 0);
    /// <summary>Longer than the seeker takes to search its whole list.</summary>
    public const int SearchFrames = 150 * 60;

    public static HideResultPanel Result => (HideResultPanel)Panel(PanelType.HideResultPanel);
    public HideLevel Level => GameManager.instance!.nowLevel!.FindHideLevel();
    public Scene Map => host.World.Scenes.GetScene("HideMap")!;
    public AI_HideFinder Seeker => Level.hideFinder!;

    /// <summary>A game whose first task slot counts finished matches (three of them), at nought.</summary>
    public static TestHost Start()
    {
        var store = new MemorySettingsStore();
        TaskSlots.SaveToday(store, Today, (3, 0, 0), (8, 0, 0), (1, 0, 0));
        return GameHost.Start(new TestHostOptions { Store = store, Now = Today });
    }

    /// <summary>Waits until the control panel hands the map to the player; the countdown has begun.</summary>
    public HideLevel UntilPlaying()
    {
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel && GameManager.instance!.nowLevel is { thisType: Game.Levels.LevelType.HideMap },
            900, "the hide map");
        return Level;
    }

    public HideRoom Room(string name) => Map.Find("Rooms/" + name)!.GetComponent<HideRoom>()!;

    /// <summary>The rooms the seeker will not search.</summary>
    public List<HideRoom> Unsearched() => Level.roomList.Where(r => !Seeker.patrolRoom.Contains(r)).ToList();

    /// <summary>Puts the player in front of a room and hides there with the action key.</summary>
    public void HideIn(HideRoom room)
    {
        var player = GameManager.instance!.m_Player!;
        player.Transform.Position = room.patrolTrans!.Position + new Vector3(0, 0.1f, 0);
        UseRoom(room);
        Assert.Equal(PanelType.HidingPanel, Panels.nowOpenPanel);
    }

    /// <summary>Presses the key of the action button the room in reach holds: a room nearby may hold the first one.</summary>
    public void UseRoom(HideRoom room)
    {
        var buttons = Panels.controllerPanel!.actionBtns;
        host.StepUntil(() => buttons.Any(b => b.CheckObj(room)), 30, "the room's action button");
        var button = buttons.First(b => b.CheckObj(room));
        Assert.True(button.Entity.ActiveSelf);
        Assert.Equal(room.actionName, button.thisText!.text);
        host.PressKey(ButtonKeys[buttons.IndexOf(button)]);
    }

    private static readonly Key[] ButtonKeys = [Key.E, Key.F, Key.R];

    /// <summary>Steps until the result opens; its text.</summary>
    public string UntilResult()
    {
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.HideResultPanel, SearchFrames, "the result");
        return Result.midText!.text;
    }
}
