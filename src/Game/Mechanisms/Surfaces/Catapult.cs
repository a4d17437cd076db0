using PeaParty.Engine.Animation;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms.Surfaces;

/// <summary>A plate that throws the player along its direction's forward axis; the player has no control for the
/// throw's time (or longer, when a knock-back already runs).</summary>
public sealed class Catapult : Component, IContactHandler
{
    public Transform? shotDirection;
    public float shotForce = 900f;
    public float impactTime = 1f;
    private AudioSource? thisSource;
    /// <summary>The plate's flip, played at each throw.</summary>
    public SimpleAnimation? anim;

    protected override void OnCreate() => thisSource = OwnSource.Of(this);

    public void OnContactEnter(in Contact contact)
    {
        if (contact.Other.GetComponent<Player>() is not { } player) return;
        var direction = (shotDirection ?? Transform).Forward;
        player.Impacted(direction * shotForce, impactTime);
        OwnSource.Play(thisSource, SE_Type.弹射板音效);
        anim?.Play();
    }
}
