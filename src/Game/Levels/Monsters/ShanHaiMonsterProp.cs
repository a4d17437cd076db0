using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Mechanisms.Props;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>A hidden monster: its model stands on the map until the player touches it, which collects it.</summary>
public sealed class ShanHaiMonsterProp : ActionProp
{
    public ShanHaiMonster thisMonster;
    /// <summary>Where the monster's model is shown.</summary>
    public Transform? modelInsT;

    protected override void OnStart()
    {
        if (modelInsT is not null) ShanHaiModels.Place(modelInsT, thisMonster);
    }

    /// <summary>Collected: the reward sound, the level takes the monster (a monster collected already changes
    /// nothing there) and the pickup is gone.</summary>
    protected override void PickUp()
    {
        PlaySound(SE_Type.奖励音效);
        GameManager.instance?.nowLevel?.FindShanHaiLevel().LockOnMonster(thisMonster);
        Entity.Destroy();
    }
}
