using PeaParty.Engine.Animation;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Navigation;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Characters.AI;

/// <summary>How an opponent looks and sounds as it goes: a random skin when it comes to life, the waddle while its
/// agent carries it and footsteps that start and stop with it.</summary>
public sealed class OpponentFigure : Component
{
    public const string MoveParameter = "toMove";
    /// <summary>Flat speed above which the figure counts as walking.</summary>
    private const float WalkingSpeed = 0.3f;

    /// <summary>Where the random skin's model goes; none keeps the model as it is.</summary>
    public Transform? skinSlot;
    public Animator? animator;
    /// <summary>The source the footsteps loop on.</summary>
    public AudioSource? footSource;

    private NavAgent? agent;
    private bool walking;
    // A controller of another mode may not know the waddle's bool; it is then left alone rather than logged each step.
    private bool hasMoveParameter;

    public bool Walking => walking;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        if (skinSlot is not null) SkinManager.InsRandomSkinModelOnTrans(skinSlot, "Player");
        hasMoveParameter = animator?.HasParameter(MoveParameter) == true;
    }

    protected override void OnUpdate()
    {
        var v = agent?.Velocity ?? default;
        bool now = v.X * v.X + v.Z * v.Z > WalkingSpeed * WalkingSpeed;
        if (now == walking) return;
        walking = now;
        if (hasMoveParameter) animator!.SetBool(MoveParameter, now);
        if (footSource is null || AudioManager.instance is not { } audio) return;
        if (now) audio.PlaySoundByType(SE_Type.脚步音效, footSource, true);
        else audio.StopSound(footSource);
    }

    protected override void OnDisable()
    {
        // A runner that leaves the race stops its steps with it.
        if (walking && footSource is not null) AudioManager.instance?.StopSound(footSource);
        walking = false;
    }
}
