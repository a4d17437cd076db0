using PeaParty.Engine.Animation;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Characters.Skills;

/// <summary>The hammer swing shared by the player and the mole-level opponents: the hit test, the swing and its sound.</summary>
public sealed class CharacterAttack : Component
{
    public AtkBox? attackBox;
    public SimpleAnimation? weaponAnim;

    /// <summary>The hammer is carried only where it is used.</summary>
    public void ShowWeapon(bool on) => weaponAnim?.Entity.SetActive(on);

    public void AttackAction(Action? callBack, Action? callBack2)
    {
        attackBox?.OpenBoxChecker(callBack, callBack2);
        if (weaponAnim is not null)
        {
            weaponAnim.Rewind();
            weaponAnim.Play();
        }
        AudioManager.instance?.PlaySoundByType(SE_Type.攻击音效, true);
    }
}
