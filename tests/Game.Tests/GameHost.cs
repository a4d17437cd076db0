using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Publishing;
using PeaParty.Testing;

namespace PeaParty.Game.Tests;

/// <summary>Boots the real game headless: the test host's world set up as the game sets up its own, the first scene
/// loaded and its first frame run, so every manager has started.</summary>
internal static class GameHost
{
    public static TestHost Start(TestHostOptions? options = null, IPublisher? publisher = null, Action<TestHost>? beforeFirstFrame = null)
    {
        var host = Boot(options, publisher);
        host.LoadScene(GameStartup.FirstScene);
        beforeFirstFrame?.Invoke(host);
        host.Step();
        return host;
    }

    /// <summary>A game world with nothing loaded yet.</summary>
    public static TestHost Boot(TestHostOptions? options = null, IPublisher? publisher = null)
    {
        options ??= new TestHostOptions();
        var configure = options.Configure;
        return new TestHost(options with
        {
            Assemblies = [.. options.Assemblies, typeof(GameStartup).Assembly],
            Configure = world =>
            {
                GameStartup.Configure(world, publisher);
                configure?.Invoke(world);
            },
        });
    }

    /// <summary>Adds a component by code the way a scene would: its fields set before it is created.</summary>
    public static T AddConfigured<T>(this TestHost host, string name, Action<T>? setup = null) where T : Component, new()
    {
        var entity = host.World.CreateEntity(name);
        entity.SetActive(false);
        var component = entity.AddComponent<T>();
        setup?.Invoke(component);
        entity.SetActive(true);
        return component;
    }
}
