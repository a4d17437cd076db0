using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

/// <summary>The game entered into the home map the way a player does: the main menu's home button, the cross-fade and
/// the loading panel, then the control panel.</summary>
internal sealed class HomeVisit : IDisposable
{
    public const int ButtonFinger = 3;

    private HomeVisit(TestHost host) => Host = host;

    public TestHost Host { get; }
    public Player Player => GameManager.instance!.m_Player!;
    public ControllerPanel Controls => Panels.controllerPanel!;
    public Scene Map => Host.World.Scenes.GetScene("HomeMap")!;

    public static HomeVisit Enter(TestHostOptions? options = null, Action<TestHost>? before = null)
    {
        var host = GameHost.Start(options);
        before?.Invoke(host);
        host.TapPath("MainMenuPanel/HomeBtn");
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 600, "the control panel over the home map");
        var visit = new HomeVisit(host);
        host.StepUntil(() => visit.Player.isOnGround, 120, "the player on the ground");
        return visit;
    }

    public DecoActObj Stand(int n) => Map.Find("Stands/Stand" + n)!.GetComponent<DecoActObj>()!;

    public T Figure<T>(string name) where T : ActionObjBase => Map.Find("Figures/" + name)!.GetComponent<T>()!;

    /// <summary>Teleports the player a distance in front of an object (on the side it faces) and lets it settle.</summary>
    public void StandBefore(Entity thing, float distance)
    {
        var front = Vector3.Transform(-Vector3.UnitZ, thing.Transform.Rotation);
        var point = Host.World.CreateEntity("Point").Transform;
        point.Position = thing.Transform.Position + front * distance + new Vector3(0, 0.6f, 0);
        Player.TeleportToTarget(point);
        Host.Step(10);
    }

    /// <summary>The action buttons shown now, by their captions.</summary>
    public List<string> Buttons() => Controls.actionBtns.Where(b => b.Entity.ActiveSelf).Select(b => b.thisText!.text).ToList();

    public void PressAction(string caption) =>
        Host.TapUi(Controls.actionBtns.Single(b => b.Entity.ActiveSelf && b.thisText!.text == caption).Entity, ButtonFinger);

    public void Dispose() => Host.Dispose();
}
