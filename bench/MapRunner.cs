using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;

namespace PeaParty.Bench;

/// <summary>Plays the map's own player through the control panel as a person would: the move stick pushed toward
/// a point going round a circle beside the start, so the ball runs laps over paths and peas, and the jump button
/// pressed now and then.</summary>
internal sealed class MapRunner
{
    private const int JumpEvery = 90, JumpFinger = 3;
    private const float Radius = 4f;

    private readonly World _world;
    private readonly ControllerPanel _panel;
    private readonly Vector2 _jumpAt;
    private readonly Vector3 _centre;

    private MapRunner(World world, ControllerPanel panel, Vector2 jumpAt, Vector3 centre)
    {
        _world = world;
        _panel = panel;
        _jumpAt = jumpAt;
        _centre = centre;
    }

    /// <summary>Opens the control panel, as the loading panel does; null when the map has no player.</summary>
    public static MapRunner? Start(World world)
    {
        var panels = PanelManager.instance;
        if (GameManager.instance?.m_Player is null || panels?.controllerPanel is not { } panel) return null;
        panels.OpenPanel(PanelType.ControllerPanel);
        world.GetSystem<UiSystem>().Layout();
        var jump = panel.Entity.Find("JumpBtn")?.GetComponent<UiRect>();
        // The laps go round a point between the start and the middle of the map, to stay on the ground.
        var start = GameManager.instance.m_Player.Transform.Position;
        var inward = start with { Y = 0 };
        var centre = start - (inward.Length() > 1e-3f ? Vector3.Normalize(inward) : Vector3.UnitZ) * Radius;
        return jump is null ? null : new MapRunner(world, panel, jump.ScreenRect.Center, centre);
    }

    public void Steer(int frame)
    {
        // The start hint is confirmed away as soon as it shows, the stick let go meanwhile as a finger would be:
        // a hint resets the stick, which then waits for its input to come back to rest.
        if (_panel.hintPanel.Entity.ActiveSelf)
        {
            _panel.hintPanel.ClosePanel();
            _world.Input.LeftStick = Vector2.Zero;
            return;
        }
        float a = frame * 0.02f;
        var target = _centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * Radius;
        var player = GameManager.instance!.m_Player!;
        var to = target - player.Transform.Position;
        var yaw = player.cameraHoriRotT!;
        _world.Input.LeftStick = new Vector2(Vector3.Dot(to, yaw.Right), Vector3.Dot(to, yaw.Forward)) / MathF.Max(1f, to.Length());
        bool press = frame % JumpEvery == 0;
        if (press || frame % JumpEvery == 1) _world.Input.SetPointer(JumpFinger, _jumpAt, press);
    }
}
