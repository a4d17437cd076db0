/*
 * Breaks the rock on its first touch with a sound; any other kind falls back to the base effects.
 */
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A rock that breaks when touched.</summary>
public sealed class StoneWall : ActionProp
{
    protected override void PickUp()
    {
        if (thisType != PropType.StoneWall)
        {
            base.PickUp();
            return;
        }
        PlaySound(SE_Type.挖矿音效);
        Entity.Destroy();
    }
}
