using System.Collections;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Levels.Home;

/// <summary>The hub walked between matches: it only places the player and plays the menu music, softly.</summary>
public sealed class HomeMap : LevelBase
{
    public const float MusicVolume = 0.5f;

    protected override void OnStart()
    {
        StartRoutine(LevelInit());
        if (thisSource is not null) thisSource.volume = MusicVolume;
    }

    protected override IEnumerator LevelInit()
    {
        StartRoutine(base.LevelInit());
        if (thisSource is not null) AudioManager.instance?.PlayVoiceByType(BGM_Type.主界面背景音, thisSource, true);
        yield return null;
    }
}
