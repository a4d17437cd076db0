using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine;
using PeaParty.Engine.Rendering;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Monsters;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Progression.Skins;
using Raylib_cs;

namespace PeaParty.SkinArt;

/// <summary>One icon to draw: its file name and how the game places its model under a holder.</summary>
internal readonly record struct IconModel(string Name, Action<Engine.Scenes.Transform> Place);

/// <summary>Each model placed as the game places it, lit as on the menus and drawn by the desktop renderer into
/// an offscreen target twice the icon's size, then scaled down (the smoothing the renderer does not do itself).</summary>
internal static class SkinIcons
{
    private const int Size = 256;
    private const int Supersample = 2;
    /// <summary>Turned a little from straight ahead, so the icon shows the face and one side of the hat.</summary>
    private const float Yaw = -18f;
    private const float FieldOfView = 24f;
    /// <summary>How much further than the skins the monsters are turned.</summary>
    private const float MonsterYaw = -14f;

    /// <summary>Every skin, placed as on the menus.</summary>
    public static IEnumerable<IconModel> Skins() =>
        Enum.GetValues<SkinType>().Select(skin => new IconModel(skin.ToString(), holder => SkinManager.InsSkinModelOnTrans(holder, skin, "MenuModel")));

    /// <summary>Every model under DecorationModel/, placed as on a display stand.</summary>
    public static IEnumerable<IconModel> Decorations(string contentRoot) =>
        Directory.GetFiles(Path.Combine(contentRoot, "DecorationModel"), "*.json").Order(StringComparer.Ordinal)
            .Select(Path.GetFileNameWithoutExtension)
            .Select(name => new IconModel(name!, holder =>
            {
                GameManager.DestroyAllChild(holder);
                holder.Entity.World.Instantiate(DecoActObj.ModelFolder + name, holder);
            }));

    /// <summary>Every monster of the monster map, as the level places it on the player, turned three-quarters: the
    /// long ones (the zebra) look like a cage of rings seen from the front.</summary>
    public static IEnumerable<IconModel> Monsters() =>
        ShanHaiModels.All.Select(monster => new IconModel(monster.ToString(), holder =>
        {
            GameManager.DestroyAllChild(holder);
            if (ShanHaiModels.Place(holder, monster) is { } model) model.Transform.LocalEulerAngles = new Vector3(0, MonsterYaw, 0);
        }));

    public static IEnumerable<string> Write(string contentRoot, IEnumerable<IconModel> models, string folder)
    {
        Directory.CreateDirectory(folder);
        using var world = GameStartup.CreateWorld(new WorldOptions { ContentRoot = contentRoot });
        var camera = world.CreateEntity("Camera").AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.offscreen = true;
        var sun = world.CreateEntity("Sun").AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(0.5f, -0.8f, 1f));
        sun.intensity = 1f;
        var ambient = world.CreateEntity("Ambient").AddComponent<AmbientLight>();
        ambient.color = new Engine.Util.Color(0.78f, 0.85f, 1f);
        ambient.intensity = 0.5f;
        var holder = world.CreateEntity("Holder").Transform;
        holder.LocalEulerAngles = new Vector3(0, Yaw, 0);

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, "SkinArt");
        try
        {
            using var textures = new TextureCache();
            using var drawer = new SceneDrawer(textures, world.Log);
            var target = Raylib.LoadRenderTexture(Size * Supersample, Size * Supersample);
            var rendering = world.GetSystem<RenderingSystem>();
            foreach (var model in models)
            {
                model.Place(holder);
                Frame(camera, rendering);
                Raylib.BeginTextureMode(target);
                drawer.Draw(rendering, camera, Size * Supersample, Size * Supersample, Engine.Util.Color.Clear, holder);
                Raylib.EndTextureMode();
                string file = Path.Combine(folder, model.Name + ".png");
                Save(target, file);
                yield return file;
            }
            Raylib.UnloadRenderTexture(target);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Puts the camera in front of the model (its face looks along −Z) at the distance where the model's
    /// bounding sphere fills the view with a small margin.</summary>
    private static void Frame(Camera camera, RenderingSystem rendering)
    {
        var renderers = rendering.Renderers;
        var bounds = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++)
        {
            var b = renderers[i].WorldBounds;
            bounds = new Bounds(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max));
        }
        float radius = bounds.Size.Length() * 0.5f * 0.82f;
        float distance = radius / MathF.Sin(float.DegreesToRadians(FieldOfView * 0.5f));
        camera.Transform.Position = bounds.Center + new Vector3(0, 0.35f, -1f) * (distance / MathF.Sqrt(1.1225f));
        camera.Transform.LookAt(bounds.Center);
    }

    private static void Save(RenderTexture2D target, string file)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render targets are stored bottom-up.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, Size, Size);
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }
}
