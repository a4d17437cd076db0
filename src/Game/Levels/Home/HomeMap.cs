using System.Collections;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Frame;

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

    // The menus opened from here (shop, skins, tasks) play this same music themselves: one copy sounds at a time,
    // and the map's resumes where it paused.
    protected override void OnUpdate()
    {
        if (thisSource is { clip: not null } source && PanelManager.instance is { } panels) source.Enabled = !panels.thisSource.IsPlaying;
    }

    protected override IEnumerator LevelInit()
    {
        StartRoutine(base.LevelInit());
        if (thisSource is not null) AudioManager.instance?.PlayVoiceByType(BGM_Type.主界面背景音, thisSource, true);
        yield return null;
    }
}
