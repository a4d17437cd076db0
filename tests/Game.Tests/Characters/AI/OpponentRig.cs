using System.Numerics;
using PeaParty.Engine.Navigation;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.AI;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Characters.AI;

/// <summary>The real game with a flat walled yard baked into a navigation grid, for opponents placed from the real
/// figure prefab.</summary>
internal static class OpponentRig
{
    public const string FigurePrefab = "Prefabs/Characters/Opponent";
    /// <summary>Half the yard's width: the grid covers x and z from −Half to Half.</summary>
    public const float Half = 15f;

    public static TestHost Start(DateTime? now = null, Action<TestHost>? yard = null)
    {
        var host = GameHost.Start(new TestHostOptions { Now = now });
        // The floor reaches past the grid, so a figure can stand off it.
        Box(host, "Floor", new Vector3(0, -0.5f, 0), new Vector3(2 * Half + 20, 1, 2 * Half + 20));
        yard?.Invoke(host);
        var nav = host.World.CreateEntity("Nav");
        var surface = nav.AddComponent<NavSurface>();
        surface.size = new Vector3(2 * Half, 6, 2 * Half);
        host.Step();
        return host;
    }

    /// <summary>A static box on the yard (a wall or an island's rim).</summary>
    public static void Box(TestHost host, string name, Vector3 centre, Vector3 size)
    {
        var box = host.World.CreateEntity(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>The figure prefab with an opponent component of type T, its fields set before it starts.</summary>
    public static T Place<T>(TestHost host, Vector3 at, Action<T>? setup = null) where T : AI_Base, new()
    {
        var entity = host.World.Instantiate(FigurePrefab, position: at) ?? throw new InvalidOperationException(string.Join("\n", host.Errors));
        entity.SetActive(false);
        var ai = entity.AddComponent<T>();
        ai.modelT = entity.Find("Model")!.Transform;
        setup?.Invoke(ai);
        entity.SetActive(true);
        return ai;
    }
}
