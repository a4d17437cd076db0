/*
 * Holds its peas from creation until SwitchOn, which removes the bubble's skin, lets the peas go
 * and plays the burst. The bubble's own entity is not deactivated or destroyed here.
 */
using PeaParty.Engine.Audio;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Mechanisms.Props;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>A floating bubble with peas inside: switched on, it bursts with a splash and a shock wave and the peas fall.</summary>
public sealed class SusBubble : SwitchActionObj
{
    public List<Pea> peaList = new();
    public Transform? impactInsT;
    public MeshRenderer? thisMesh;
    private AudioSource? thisSource;
    /// <summary>
    /// Buffer that SwitchOn fills with the colliders on the mesh's entity.
    /// </summary>
    private readonly List<Collider> _skin = new(2);

    public bool Burst { get; private set; }

    protected override void OnCreate()
    {
        HeldPeas.Hold(peaList);
        thisSource = OwnSource.Of(this);
    }

    public override void SwitchOn()
    {
        if (thisMesh is not null)
        {
            thisMesh.Enabled = false;
            thisMesh.Entity.GetComponents(_skin);
            // Hiding the mesh leaves its colliders working, so they are turned off too, before the
            // peas get theirs back and start to fall.
            foreach (var collider in _skin) collider.Enabled = false;
        }
        HeldPeas.Release(peaList);
        var at = impactInsT ?? Transform;
        ObjectPool.instance?.SpawnFromPool(PoolObjType.透明泡泡爆炸冲击波, at, false);
        ObjectPool.instance?.SpawnFromPool(PoolObjType.透明泡泡爆炸特效, at, false);
        OwnSource.Play(thisSource, SE_Type.泡泡爆炸音效);
        Burst = true;
    }
}
