namespace PeaParty.Game.Core.Audio;

/// <summary>The two music tracks: in a map and in the menus.</summary>
public enum BGM_Type
{
    场景背景音 = 0,
    主界面背景音 = 1,
}
