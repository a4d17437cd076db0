using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Mechanisms.Blasts;

namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>A cannon: after a first delay it fires a pooled ball along its forward axis, then again at random intervals.
/// Its barrel kicks back at each shot and a puff of smoke leaves the muzzle.</summary>
public sealed class ShellShoter : Component
{
    private const float RecoilTime = 0.35f;

    public float shotLag;
    public float shotDurationMin = 2f;
    public float shotDurationMax = 4f;
    public float shotPower = 900f;
    private float shotTimeIndex;
    private AudioSource? thisSource;
    /// <summary>The barrel that recoils along its own Z, and how far.</summary>
    public Transform? barrel;
    public float recoil = 0.35f;
    public ParticleEmitter? muzzleSmoke;
    private Vector3 _barrelRest;
    private float _recoilLeft;

    public float ShotTimeIndex => shotTimeIndex;

    protected override void OnCreate()
    {
        thisSource = OwnSource.Of(this);
        if (barrel is not null) _barrelRest = barrel.LocalPosition;
    }

    protected override void OnStart()
    {
        shotTimeIndex = shotLag;
        if (shotLag == 0) Shot();
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (shotTimeIndex > 0)
        {
            shotTimeIndex -= dt;
            if (shotTimeIndex <= 0) Shot();
        }
        ShowRecoil(dt);
    }

    public void Shot()
    {
        if (ObjectPool.instance?.SpawnFromPool(PoolObjType.炮弹, Transform, false) is Shell ball) ball.Shot(Transform.Forward, shotPower);
        OwnSource.Play(thisSource, SE_Type.球体丢出音效);
        shotTimeIndex = World.Random.Range(shotDurationMin, shotDurationMax);
        _recoilLeft = RecoilTime;
        muzzleSmoke?.Emit(muzzleSmoke.burst);
    }

    /// <summary>Snaps back by the recoil at the shot and eases forward to rest.</summary>
    private void ShowRecoil(float dt)
    {
        if (barrel is null || _recoilLeft <= 0) return;
        _recoilLeft = MathF.Max(0, _recoilLeft - dt);
        float k = _recoilLeft / RecoilTime;
        barrel.LocalPosition = _barrelRest + new Vector3(0, 0, recoil * k * k);
    }
}
