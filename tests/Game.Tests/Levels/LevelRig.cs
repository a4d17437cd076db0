using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels;

/// <summary>A level built in code next to the real first scene, with a ball standing in for the player, for the
/// rules that need no map.</summary>
internal static class LevelRig
{
    /// <summary>The game with the control panel open, as while a level is played.</summary>
    public static TestHost Start()
    {
        var host = GameHost.Start();
        PanelManager.instance!.OpenPanel(PanelType.ControllerPanel);
        return host;
    }

    public static T AddLevel<T>(TestHost host, LevelType type, Action<T>? setup = null) where T : LevelBase, new()
    {
        var entity = host.World.CreateEntity(typeof(T).Name);
        var start = host.World.CreateEntity("Start", entity.Transform);
        start.Transform.Position = new Vector3(3, 1, -2);
        var level = entity.AddComponent<T>();
        level.thisType = type;
        level.originalPointT = start.Transform;
        setup?.Invoke(level);
        return level;
    }

    /// <summary>A ball with a body and a bare player component (no model, camera or panel), registered as the player.</summary>
    public static Body AddPlayer(TestHost host, Vector3 at)
    {
        var body = AddBall(host, "Player", at);
        GameManager.instance!.m_Player = body.Entity.AddComponent<Player>();
        return body;
    }

    /// <summary>A ball that is not the player (an opponent).</summary>
    public static Body AddBall(TestHost host, string name, Vector3 at)
    {
        var entity = host.World.CreateEntity(name);
        entity.Transform.Position = at;
        var body = entity.AddComponent<Body>();
        body.useGravity = false;
        entity.AddComponent<SphereCollider>().radius = 0.4f;
        return body;
    }

    public static Entity AddTrigger<T>(TestHost host, string name, Vector3 at) where T : Component, new()
    {
        var entity = host.World.CreateEntity(name);
        entity.Transform.Position = at;
        var box = entity.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 2, 2);
        box.isTrigger = true;
        entity.AddComponent<T>();
        return entity;
    }

    /// <summary>Moves a ball and runs frames until the physics has seen it there.</summary>
    public static void MoveTo(TestHost host, Body ball, Vector3 to)
    {
        ball.Transform.Position = to;
        host.Step(3);
    }
}
