using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>What there is to draw: the enabled renderers, cameras, lights and particle emitters of the world.
/// The host reads these lists every frame; the engine never draws.</summary>
public sealed class RenderingSystem : EngineSystem
{
    /// <summary>Ambient light when no ambient light component is enabled.</summary>
    public static readonly Color DefaultAmbient = new(0.3f, 0.3f, 0.3f);

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<AmbientLight> _ambients = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<Atmosphere> _atmospheres = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l)
    {
        if (l is DirectionalLight d) _lights.Add(d);
        else if (l is AmbientLight a) _ambients.Add(a);
    }

    internal void Remove(Light l)
    {
        if (l is DirectionalLight d) _lights.Remove(d);
        else if (l is AmbientLight a) _ambients.Remove(a);
    }
    internal void Add(Atmosphere a) => _atmospheres.Add(a);
    internal void Remove(Atmosphere a) => _atmospheres.Remove(a);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    /// <summary>The camera that draws the window: the enabled on-screen camera of highest depth (the later one on a tie).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (!c.offscreen && (best is null || c.depth >= best.depth)) best = c;
            return best;
        }
    }

    /// <summary>The light that shines, or null when every directional light is off.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The palette that colours the scene, or null when no atmosphere is enabled (the host's defaults apply).</summary>
    public Atmosphere? Atmosphere => _atmospheres.Count > 0 ? _atmospheres[0] : null;

    /// <summary>The sum of the enabled ambient lights, or the dim default when there are none.</summary>
    public Color Ambient
    {
        get
        {
            if (_ambients.Count == 0) return DefaultAmbient;
            float r = 0, g = 0, b = 0;
            foreach (var a in _ambients)
            {
                r += a.color.R * a.intensity;
                g += a.color.G * a.intensity;
                b += a.color.B * a.intensity;
            }
            return new Color(r, g, b);
        }
    }

    /// <summary>Heights above the ground at which a blob shadow has faded out.</summary>
    public float ShadowFadeHeight { get; set; } = 6f;

    private Bounds[] _bounds = [];
    private readonly ShadowSurfaces _surfaces = new();

    /// <summary>The soft shadow under a caster: on the highest renderer top below the caster's centre.
    /// False when the caster casts none or nothing is under it within the fade height.</summary>
    public bool FindBlobShadow(MeshRenderer caster, out BlobShadow shadow)
    {
        shadow = default;
        int index = _renderers.IndexOf(caster);
        if (index < 0 || !caster.castShadows) return false;
        MeasureBounds();
        return ShadowOf(index, out shadow);
    }

    /// <summary>Every caster's blob shadow at this moment, for drawing (the list is cleared first); with
    /// <paramref name="under"/> set, only the shadows of casters under that transform.</summary>
    public void FindBlobShadows(List<BlobShadow> into, Transform? under = null)
    {
        into.Clear();
        int count = MeasureBounds();
        for (int i = 0; i < count; i++)
            if (_renderers[i].castShadows && (under is null || _renderers[i].Transform.IsChildOf(under)) && ShadowOf(i, out var s))
                into.Add(s);
    }

    /// <summary>Fills the bounds of every renderer once and files them for the search of tops, so a frame of shadows
    /// measures each transform once.</summary>
    private int MeasureBounds()
    {
        int count = _renderers.Count;
        if (_bounds.Length < count) _bounds = new Bounds[Math.Max(count, _bounds.Length * 2)];
        for (int i = 0; i < count; i++) _bounds[i] = _renderers[i].WorldBounds;
        _surfaces.Build(_bounds, count);
        return count;
    }

    private bool ShadowOf(int caster, out BlobShadow shadow)
    {
        shadow = default;
        var b = _bounds[caster];
        var centre = b.Center;
        float bottom = b.Min.Y;
        int surface = _surfaces.Under(caster, centre, bottom);
        if (surface < 0) return false;
        ref readonly var top = ref _bounds[surface];
        float height = bottom - top.Max.Y;
        if (height > ShadowFadeHeight) return false;
        float fade = 1f - Math.Max(height, 0f) / ShadowFadeHeight;
        float radius = Math.Max(b.Size.X, b.Size.Z) * 0.5f * (0.6f + 0.4f * fade);
        shadow = new BlobShadow(new Vector3(centre.X, top.Max.Y, centre.Z), radius, fade,
            new Vector2(top.Min.X, top.Min.Z), new Vector2(top.Max.X, top.Max.Z));
        return true;
    }
}

/// <summary>A dark disc on the ground: its centre on the surface, radius in metres and strength from 0 to 1, and the
/// extent (X and Z) of the surface it lies on, past which it must not hang in the air.</summary>
public readonly record struct BlobShadow(Vector3 Position, float Radius, float Strength, Vector2 SurfaceMin, Vector2 SurfaceMax);
