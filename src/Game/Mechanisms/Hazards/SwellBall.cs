using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;

namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>A ball on a pea sub-map that warns, then swells to twice its size with a shock wave, every 12 seconds.
/// While the player is on another sub-map it keeps its size and sends no wave; the warning still sounds.</summary>
public sealed class SwellBall : Component
{
    public const string SwellCall = nameof(Swell);
    public const string ResetCall = nameof(ResetBall);
    public const float HalfCycle = 6f;
    /// <summary>The last seconds before a swell, in which the look throbs faster and faster.</summary>
    private const float PulseWindow = 2f;
    private const float ResizeTime = 0.1f;

    public MapType thisType;
    public Transform? impactInsT;
    private AudioSource? thisSource;
    /// <summary>The visible ball, which throbs before each swell (the object itself carries the collider and swells).</summary>
    public Transform? look;
    private float _untilSwell;
    private bool _swollen;
    private EasedTime _resize;
    private float _sizeFrom, _sizeTo;

    protected override void OnCreate() => thisSource = OwnSource.Of(this);

    protected override void OnStart() => ResetBall();

    /// <summary>Whether the player is on this ball's sub-map.</summary>
    private bool PlayerIsHere => GameManager.instance?.nowLevel is { thisType: LevelType.PeaMap } level && level.FindPeaLevel().nowMap == thisType;

    public void ResetBall()
    {
        if (PlayerIsHere) ResizeTo(1f);
        _swollen = false;
        OwnSource.Play(thisSource, SE_Type.膨胀提示音效);
        _untilSwell = HalfCycle;
        Invoke(SwellCall, HalfCycle);
    }

    public void Swell()
    {
        if (PlayerIsHere)
        {
            ResizeTo(2f);
            ObjectPool.instance?.SpawnFromPool(PoolObjType.膨胀球爆炸冲击波, impactInsT ?? Transform, false);
            _swollen = true;
        }
        Invoke(ResetCall, HalfCycle);
    }

    /// <summary>Grows or shrinks to the size over a tenth of a second.</summary>
    private void ResizeTo(float size)
    {
        _sizeFrom = Transform.LocalScale.X;
        _sizeTo = size;
        _resize.Start(ResizeTime);
    }

    protected override void OnUpdate()
    {
        if (_resize.Running) Transform.LocalScale = new Vector3(_sizeFrom + (_sizeTo - _sizeFrom) * _resize.Advance(World.Time.DeltaTime));
        if (look is null) return;
        _untilSwell -= World.Time.DeltaTime;
        float pulse = 0f;
        if (!_swollen && _untilSwell < PulseWindow && _untilSwell > 0)
        {
            float urgency = 1f - _untilSwell / PulseWindow;
            pulse = 0.12f * urgency * MathF.Abs(MathF.Sin(urgency * urgency * 30f));
        }
        look.LocalScale = new Vector3(1f + pulse);
    }
}
