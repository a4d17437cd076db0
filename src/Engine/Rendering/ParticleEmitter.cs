using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>Sprays particles from the entity's position into a cone around its up axis, simulated on scaled time
/// (frozen time freezes them) and drawn by the host as camera-facing squares. A burst is emitted on play,
/// then rate per second for the duration (0 = until stopped). Particles stay where they were emitted.</summary>
public sealed class ParticleEmitter : Component
{
    public int burst;
    public float rate = 10f;
    public float duration;
    public float lifetime = 1f;
    public float speed = 2f;
    /// <summary>Half angle in degrees of the cone around the entity's up; 180 sprays every way.</summary>
    public float spread = 30f;
    /// <summary>Downward acceleration in metres per second squared.</summary>
    public float gravity;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float startSize = 0.2f;
    public float endSize = 0.05f;
    public int maxParticles = 256;
    public ParticleLook look = ParticleLook.Dot;
    /// <summary>Plays from the start whenever the entity becomes active.</summary>
    public bool playOnEnable = true;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _playedFor;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public Color ColorAt(float life) => Color.Lerp(startColor, endColor, life);

    public float SizeAt(float life) => startSize + (endSize - startSize) * life;

    protected internal override void OnCreate() => _particles = new Particle[Math.Max(maxParticles, 0)];

    protected internal override void OnEnable()
    {
        World.GetSystem<RenderingSystem>().Add(this);
        if (playOnEnable) { Clear(); Play(); }
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<RenderingSystem>().Remove(this);
        IsPlaying = false;
    }

    /// <summary>Starts emitting: the burst at once, then the rate.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playedFor = 0f;
        _emitDebt = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, as many as there is room for.</summary>
    public void Emit(int count)
    {
        if (_particles.Length != Math.Max(maxParticles, 0)) Array.Resize(ref _particles, Math.Max(maxParticles, 0));
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(RandomConeDirection(), rotation) * speed,
                Lifetime = lifetime,
            };
    }

    protected internal override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        var fall = new Vector3(0f, -gravity * dt, 0f);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
        }
        if (!IsPlaying) return;
        _playedFor += dt;
        if (duration > 0f && _playedFor >= duration)
        {
            dt -= _playedFor - duration;
            IsPlaying = false;
        }
        _emitDebt += rate * Math.Max(dt, 0f);
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    /// <summary>A unit vector within the spread cone around +Y, spread evenly over the cone's cap.</summary>
    private Vector3 RandomConeDirection()
    {
        var random = World.Random;
        float minCos = MathF.Cos(float.DegreesToRadians(Math.Clamp(spread, 0f, 180f)));
        float cos = 1f - random.Value * (1f - minCos);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float angle = random.Value * MathF.Tau;
        return new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle));
    }
}
