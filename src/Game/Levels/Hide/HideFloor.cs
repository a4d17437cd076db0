/*
 * Runs one floor tile as a timed state machine. A contact with the player starts the cycle,
 * OnUpdate counts the current stage down, and assigning nowState applies the next stage's timer,
 * material and visibility. The flag ischanging gates both: contacts count only while it is off,
 * the countdown runs only while it is on.
 */
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Levels.Hide;

/// <summary>A crumbling floor tile: the player standing on it sets it off; it warns in yellow, then in red, each for
/// <see cref="changeTime"/> seconds, is gone for five times as long and comes back blue, ready again.</summary>
public sealed class HideFloor : Component, IContactHandler
{
    /// <summary>
    /// Seconds left at which a stage counts as over; changeTime must be larger, or the countdown
    /// does not run.
    /// </summary>
    private const float Done = 0.01f;

    /// <summary>
    /// Backing field of nowState; writing it directly skips the timer, paint and collider changes.
    /// </summary>
    private HideFloorState NowState;
    private Collider? thisCollider;
    private MeshRenderer? thisMesh;
    public MeshMaterial? blueMater, yellowMater, redMater;
    /// <summary>Seconds the tile stays yellow and stays red.</summary>
    public float changeTime = 1f;
    private float changeTimeIndex;
    private bool ischanging;

    public bool Changing => ischanging;
    public float TimeLeft => changeTimeIndex;

    public HideFloorState nowState
    {
        get => NowState;
        set
        {
            NowState = value;
            switch (value)
            {
                case HideFloorState.蓝:
                    // Lets the next contact start a new cycle.
                    ischanging = false;
                    changeTimeIndex = 0;
                    Show(true);
                    Paint(blueMater);
                    break;
                case HideFloorState.黄:
                    changeTimeIndex = changeTime;
                    Paint(yellowMater);
                    break;
                case HideFloorState.红:
                    changeTimeIndex = changeTime;
                    Paint(redMater);
                    break;
                case HideFloorState.隐藏:
                    // With changeTime 1 the tile is yellow 1 s, red 1 s and gone 5 s, about 7 s in
                    // all.
                    changeTimeIndex = 5 * changeTime;
                    Show(false);
                    break;
            }
        }
    }

    protected override void OnCreate()
    {
        thisCollider = GetComponent<BoxCollider>();
        thisMesh = GetComponent<MeshRenderer>();
    }

    private void Paint(MeshMaterial? look)
    {
        if (look is not null && thisMesh is not null) look.ApplyTo(thisMesh);
    }

    private void Show(bool on)
    {
        // Only the collider and mesh go off, so OnUpdate keeps counting towards the tile's return.
        if (thisCollider is not null) thisCollider.Enabled = on;
        if (thisMesh is not null) thisMesh.Enabled = on;
    }

    public void OnContactStay(in Contact contact)
    {
        // Without the ischanging test, a player who stays on the tile would keep restarting the
        // yellow stage.
        if (ischanging || contact.Other.Entity.GetComponent<Player>() is null) return;
        nowState = HideFloorState.黄;
        // The setter does not raise this flag for yellow, so the countdown starts only here.
        ischanging = true;
        changeTimeIndex = changeTime;
    }

    protected override void OnUpdate()
    {
        if (!ischanging || changeTimeIndex <= Done) return;
        changeTimeIndex -= World.Time.DeltaTime;
        if (changeTimeIndex > Done) return;
        nowState = nowState switch
        {
            HideFloorState.蓝 => HideFloorState.黄,
            HideFloorState.黄 => HideFloorState.红,
            HideFloorState.红 => HideFloorState.隐藏,
            _ => HideFloorState.蓝,
        };
    }
}
