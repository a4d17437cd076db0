using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Menus;

/// <summary>One map's button on the level choice: pressing it makes the map the ready map and goes straight into it.
/// A map the start button never plays (the race) has a card of its own title that only goes into it.</summary>
public sealed class LevelChooseBtn : Component
{
    public UiButton thisBtn = null!;
    public SceneName targetMap;
    /// <summary>Shown while this map is the chosen one.</summary>
    public Entity highLightBG = null!;
    /// <summary>Enabled on the chosen card only, so the keyboard and pad focus opens on it.</summary>
    public UiDeviceBinding? startFocus;
    public UiText titleText = null!;
    /// <summary>Whether pressing the card also makes its map the one the start button plays.</summary>
    public bool becomesReadyMap = true;
    /// <summary>The card's title for a map that has no display name.</summary>
    public string cardTitle = "";

    protected override void OnStart()
    {
        string name = cardTitle.Length > 0 ? cardTitle : MapNames.DisplayName(targetMap);
        if (name.Length == 0) World.Log.Error("未设置的地图名：" + targetMap);
        titleText.text = name;
        thisBtn.Clicked += () =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.选关界面切换音效, false);
            PanelManager.instance?.chooseLevelPanel?.ChooseBtn(targetMap);
            var gm = GameManager.instance!;
            if (becomesReadyMap) gm.homeMapReady = targetMap;
            var map = targetMap;
            PanelManager.instance?.crossFade?.OpenFade(() => gm.LoadLevel(map), MainMenuPanel.FadeSeconds);
        };
    }

    public void ChangeChoose(bool open)
    {
        highLightBG.SetActive(open);
        if (startFocus is not null) startFocus.Enabled = open;
    }
}
