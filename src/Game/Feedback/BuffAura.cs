using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Feedback;

/// <summary>Shows the player's buffs on the character: rising sparkles while it can jump in the air, a trail of
/// streaks while it runs faster than its own speed.</summary>
public sealed class BuffAura : Component
{
    public Player? player;
    public ParticleEmitter? jumpAura;
    public ParticleEmitter? speedAura;

    protected override void OnLateUpdate()
    {
        if (player is null) return;
        Show(jumpAura, player.infiJumpTime > 0f);
        Show(speedAura, player.MoveSpeedRatio > 1.01f);
    }

    private static void Show(ParticleEmitter? aura, bool on)
    {
        if (aura is null || aura.IsPlaying == on) return;
        if (on) aura.Play();
        else aura.Stop();
    }
}
