using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;

namespace PeaParty.Game.Tests;

/// <summary>Seeded random input on a running game, as a restless player gives it: taps on the widgets in view, taps
/// anywhere, typed keys, pushed sticks, drags and waits. The same seed gives the same actions. Shared by the game
/// tests (short runs) and the bench (long ones).</summary>
internal sealed class RandomPlay(TestHost host, int seed)
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    /// <summary>What a player looks for to get back: widget names, in the order they are tried.</summary>
    private static readonly string[] WayBack = ["Back", "Close", "Home", "Return", "Cancel", "Confirm", "Confrim", "Ok"];

    private readonly Random _random = new(seed);
    private readonly int _firstFrame = host.World.Time.FrameCount;

    public int Actions { get; private set; }
    public int Frames => host.World.Time.FrameCount - _firstFrame;

    public void Play(int actions)
    {
        for (int i = 0; i < actions; i++) Act();
    }

    private void Act()
    {
        Actions++;
        var screen = host.Input.ScreenSize;
        switch (_random.Next(7))
        {
            case 0 or 1:
                var (onScreen, _) = host.FocusReach();
                if (onScreen.Count > 0) host.TapUi(onScreen[_random.Next(onScreen.Count)].Entity);
                else host.Step();
                break;
            case 2:
                host.Tap(Anywhere(screen));
                break;
            case 3:
                host.PressKey(Keys[_random.Next(Keys.Length)]);
                break;
            case 4:
                var push = Vector2.Normalize(new Vector2(_random.NextSingle() * 2 - 1, _random.NextSingle() * 2 - 1) + new Vector2(1e-3f));
                host.Input.LeftStick = host.Devices.LeftStick = push;
                host.Step(5 + _random.Next(55));
                host.Input.LeftStick = host.Devices.LeftStick = Vector2.Zero;
                host.Step();
                break;
            case 5:
                host.DragPointer(0, Anywhere(screen), Anywhere(screen), 5 + _random.Next(25));
                host.LiftPointer(0);
                break;
            default:
                host.Step(1 + _random.Next(90));
                break;
        }
    }

    private Vector2 Anywhere(Vector2 screen) => new(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);

    /// <summary>Gets back to the main menu the way a player would (a back, close or confirm button in view, the
    /// settings' back button in a map, Esc, in turn); false when the menu is out of reach: a soft lock.</summary>
    public bool BackToMainMenu(int attempts = 30)
    {
        var panels = PanelManager.instance!;
        for (int i = 0; i < attempts; i++)
        {
            if (panels.nowOpenPanel == PanelType.MainMenuPanel && panels.mainMenuPanel!.Entity.ActiveInHierarchy) return true;
            var (onScreen, _) = host.FocusReach();
            switch (i % 3)
            {
                case 0 when WayBackInView(onScreen) is { } way:
                    host.TapUi(way);
                    break;
                case 1 when panels.controllerPanel is { } controls && onScreen.Contains(controls.settingBtn):
                    host.TapUi(controls.settingBtn.Entity);
                    if (controls.settingPanel.backBtn is { } back && back.Entity.ActiveInHierarchy) host.TapUi(back.Entity);
                    break;
                default:
                    host.PressKey(Key.Escape);
                    break;
            }
            host.Step(60);
        }
        return panels.nowOpenPanel == PanelType.MainMenuPanel;
    }

    /// <summary>Where the player is stuck, for the failure message: the open panel and the widgets in view.</summary>
    public string Where()
    {
        var (onScreen, _) = host.FocusReach();
        return $"open panel {PanelManager.instance?.nowOpenPanel}; in view: {string.Join(", ", onScreen.Select(w => w.Entity.Transform.Path))}";
    }

    private static Engine.Scenes.Entity? WayBackInView(IReadOnlyList<Engine.Scenes.Component> onScreen)
    {
        foreach (var name in WayBack)
            if (onScreen.FirstOrDefault(w => w.Entity.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) is { } widget) return widget.Entity;
        return null;
    }
}
