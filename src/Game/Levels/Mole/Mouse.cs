using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Levels.Mole;

/// <summary>The mole of one hole: at each rise it turns out big (worth 3, bigger and marked) about one time in four;
/// a hit knocks it back down its hole.</summary>
public sealed class Mouse : Component
{
    public const float BigScale = 1.1f;

    public MouseHole? thisHole;
    public bool isBigMouse;
    public Entity? bigModel, smallModel;
    [NotSerialized] public AudioSource? thisSource;

    protected override void OnCreate()
    {
        thisSource = GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        thisSource.loop = false;
        thisSource.playOnEnable = false;
    }

    /// <summary>Chooses this rise's look: 26 chances in 101 of a big mole.</summary>
    public void Init()
    {
        isBigMouse = ToolsManager.RandomIndex(100) < 26;
        bigModel?.SetActive(isBigMouse);
        smallModel?.SetActive(!isBigMouse);
        Transform.LocalScale = new Vector3(isBigMouse ? BigScale : 1f);
    }

    /// <summary>Down in its hole the mole cannot be seen, so neither model is drawn (its hit sphere stays).</summary>
    public void HideModels()
    {
        bigModel?.SetActive(false);
        smallModel?.SetActive(false);
    }

    /// <summary>Hit while up: the hit sound, and back down.</summary>
    public void BeatMouse()
    {
        if (thisSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.地鼠受击音效, thisSource, false);
        thisHole?.thisLevel?.DownHole(thisHole);
    }
}
