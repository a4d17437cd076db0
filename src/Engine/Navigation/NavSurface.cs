using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Navigation;

/// <summary>Bakes its scene's walkable grid when the scene starts, over a box around the entity (or loads a baked file),
/// and offers it to agents while enabled. It starts before other components, so their first frame finds the grid.</summary>
[ExecutionOrder(-1000)]
public sealed class NavSurface : Component
{
    /// <summary>The area baked, centred on the entity's position plus <see cref="center"/>.</summary>
    public Vector3 center;
    public Vector3 size = new(50, 20, 50);
    public float cellSize = 0.5f;
    public float agentRadius = 0.4f;
    public float agentHeight = 1.8f;
    public float maxSlope = 45f;
    public float stepHeight = 0.4f;
    /// <summary>Layers whose static colliders are floors and walls.</summary>
    public int layers = LayerNames.Everything;
    /// <summary>A baked grid under content/ (written by <see cref="NavGrid.Save"/>), used instead of baking.</summary>
    public string? bakedFile;

    private PathFinder? _finder;

    public NavGrid? Grid => _finder?.Grid;

    protected internal override void OnStart()
    {
        var grid = bakedFile is { Length: > 0 } ? LoadBaked(bakedFile) : null;
        grid ??= NavGridBaker.Bake(World.GetSystem<PhysicsWorld>(), Transform.Position + center, size,
            new NavBakeSettings(cellSize, agentRadius, agentHeight, maxSlope, stepHeight, layers));
        _finder = new PathFinder(grid);
        World.GetSystem<NavigationSystem>().Add(_finder);
    }

    protected internal override void OnEnable()
    {
        if (_finder is not null) World.GetSystem<NavigationSystem>().Add(_finder);
    }

    protected internal override void OnDisable()
    {
        if (_finder is not null) World.FindSystem<NavigationSystem>()?.Remove(_finder);
    }

    private NavGrid? LoadBaked(string path)
    {
        if (World.Assets.FindFile(path, [".navgrid"]) is not string file)
        {
            World.Log.Error($"NavSurface on '{Transform.Path}': baked grid '{path}' not found; baking instead.");
            return null;
        }
        try { return NavGrid.Load(File.ReadAllText(file)); }
        catch (Exception ex) when (ex is FormatException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            World.Log.Error($"NavSurface on '{Transform.Path}': baked grid '{path}' is bad ({ex.Message}); baking instead.");
            return null;
        }
    }
}
