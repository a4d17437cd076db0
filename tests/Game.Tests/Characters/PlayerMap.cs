using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Characters;

/// <summary>The game with the player's fixture map entered and the control panel open, driven by pointers on the
/// panel's widgets as a finger would.</summary>
public sealed class PlayerMap : IDisposable
{
    public const int StickFinger = 1, LookFinger = 2, ButtonFinger = 3;

    public static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    private PlayerMap(TestHost host)
    {
        Host = host;
        Panel = PanelManager.instance?.controllerPanel ?? throw new InvalidOperationException("no control panel");
    }

    public TestHost Host { get; }
    public ControllerPanel Panel { get; }
    public Player Player => GameManager.instance!.m_Player!;
    public LevelBase Level => GameManager.instance!.nowLevel!;
    public World World => Host.World;

    public static PlayerMap Enter(string map = "PlayerTestMap", TestHostOptions? options = null)
    {
        var host = GameHost.Start((options ?? new TestHostOptions()) with { ExtraContentRoots = [Fixtures] });
        if (!GameStartup.PlayMap(host.World, map)) throw new InvalidOperationException($"{map}: {string.Join("\n", host.Errors)}");
        var m = new PlayerMap(host);
        host.StepUntil(() => PanelManager.instance!.nowOpenPanel == PanelType.ControllerPanel, 60, "control panel open");
        host.StepUntil(() => m.Player.isOnGround, 60, "player on the ground");
        host.Step(5);
        return m;
    }

    /// <summary>A marker in the map to teleport to.</summary>
    public Transform Point(Vector3 at, float yaw = 0f)
    {
        var e = World.CreateEntity("Point");
        e.Transform.Position = at;
        e.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return e.Transform;
    }

    /// <summary>A box collider on a layer, placed in the map.</summary>
    public Entity AddBox(string name, string layer, Vector3 at, Vector3 size, bool trigger = false)
    {
        var e = World.CreateEntity(name);
        e.Layer = World.Layers.IndexOf(layer);
        e.Transform.Position = at;
        var box = e.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return e;
    }

    /// <summary>Teleports the player and lets it settle on the ground.</summary>
    public void PlaceAt(Vector3 at, float yaw = 0f)
    {
        Player.TeleportToTarget(Point(at, yaw));
        Host.StepUntil(() => Player.isOnGround, 60, "player on the ground");
        Host.Step(3);
    }

    /// <summary>Runs frames and notes each state the player passes through, in order, without repeats.</summary>
    public List<PlayerState> Record(int frames, Func<bool>? until = null)
    {
        var states = new List<PlayerState> { Player.nowState };
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
        {
            Host.Step();
            if (Player.nowState != states[^1]) states.Add(Player.nowState);
        }
        return states;
    }

    public Entity Widget(string path) => Panel.Entity.Find(path) ?? throw new InvalidOperationException($"no {path}");

    public Vector2 Centre(string path) => Host.UiCentre(Widget(path));

    /// <summary>Puts a finger on the move stick and pushes it (+Y up the screen) to the given deflection.</summary>
    public void HoldStick(Vector2 direction) => HoldStick(Host, Panel, direction);

    /// <summary>The same on any map's control panel.</summary>
    public static void HoldStick(TestHost host, ControllerPanel panel, Vector2 direction)
    {
        var joy = panel.Entity.Find("MoveStick") ?? throw new InvalidOperationException("no MoveStick");
        var centre = host.UiCentre(joy);
        float reach = joy.GetComponent<Joystick>()!.radius * joy.GetComponent<UiRect>()!.Canvas!.Scale;
        host.Input.SetPointer(StickFinger, centre, true);
        host.Step();
        host.Input.SetPointer(StickFinger, centre + new Vector2(direction.X, -direction.Y) * reach, true);
        host.Step();
    }

    public void ReleaseStick() => Host.LiftPointer(StickFinger);

    /// <summary>Taps a widget of the panel (a button by its path) with a finger.</summary>
    public void Tap(string path) => Host.TapUi(Widget(path), ButtonFinger);

    /// <summary>Presses the jump button with a finger for one frame.</summary>
    public void PressJump() => Host.Tap(Centre("JumpBtn"), ButtonFinger);

    /// <summary>Steps until the player is in the state; the frames it took.</summary>
    public int StepUntil(PlayerState state, int maxFrames = 240) =>
        Host.StepUntil(() => Player.nowState == state, maxFrames, state.ToString());

    public void Dispose() => Host.Dispose();
}
