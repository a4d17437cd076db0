using PeaParty.Engine;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Core.Publishing;

namespace PeaParty.Game;

/// <summary>Starts the game: a world that knows the game's components and assets, with the first scene loaded.
/// The scene's managers run their first frames on the world's first tick.</summary>
public static class GameStartup
{
    /// <summary>The persistent scene with the managers and the interface; it is never unloaded.</summary>
    public const string FirstScene = "Main";

    /// <summary>A world that knows the game's components and assets; the publisher's service is an
    /// <see cref="OfflinePublisher"/> when none is given.</summary>
    public static World CreateWorld(WorldOptions options, IPublisher? publisher = null)
    {
        var world = new World(options with { ComponentAssemblies = [typeof(GameStartup).Assembly, .. options.ComponentAssemblies] });
        Configure(world, publisher);
        return world;
    }

    /// <summary>Registers the game's asset loaders and services on a world made elsewhere (the test host).</summary>
    public static void Configure(World world, IPublisher? publisher = null)
    {
        // A world is one run of the game: its draws start from the first seed, whatever ran on this thread before.
        Core.ToolsManager.randomSeedIndex = 0;
        DataAssets.Register(world);
        world.GetSystem<PublisherBridge>().Publisher = publisher ?? new OfflinePublisher(world.Log);
    }

    /// <summary>Loads the first scene; null (with the faults logged) when it cannot be loaded.</summary>
    public static Scene? LoadFirstScene(World world) => world.Scenes.LoadScene(FirstScene);

    /// <summary>Loads a map scene next to the first scene and starts it as the loading panel ends a map's loading:
    /// the mode's clock runs and the control panel opens (for trying a map out: no loading screen). Call it once the
    /// first scene's managers have started. False (logged) when the map cannot be loaded.</summary>
    public static bool PlayMap(World world, string map)
    {
        if (world.Scenes.LoadScene(map) is null) return false;
        if (Core.GameManager.instance is not { } gm || Ui.Frame.PanelManager.instance is not { } panels) return true;
        // Leaving it for the menu unloads it, as a map entered from the menu.
        if (Enum.TryParse<Ui.SceneName>(map, out var scene)) gm.nowMapSceneName = scene;
        if (panels.loadingPanel is { } loading) panels.StartRoutine(loading.StartLoadedMap(gm));
        return true;
    }

    public static World Start(WorldOptions options, out Scene? firstScene)
    {
        var world = CreateWorld(options);
        firstScene = LoadFirstScene(world);
        return world;
    }
}
