using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Menus;

/// <summary>One map's button on the level choice: pressing it makes the map the ready map and goes straight into it.</summary>
public sealed class LevelChooseBtn : Component
{
    public UiButton thisBtn = null!;
    public SceneName targetMap;
    /// <summary>Shown while this map is the chosen one.</summary>
    public Entity highLightBG = null!;
    public UiText titleText = null!;

    protected override void OnStart()
    {
        string name = MapNames.DisplayName(targetMap);
        if (name.Length == 0) World.Log.Error("未设置的地图名：" + targetMap);
        titleText.text = name;
        thisBtn.Clicked += () =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.选关界面切换音效, false);
            PanelManager.instance?.chooseLevelPanel?.ChooseBtn(targetMap);
            var gm = GameManager.instance!;
            gm.homeMapReady = targetMap;
            PanelManager.instance?.crossFade?.OpenFade(() => gm.LoadLevel(gm.homeMapReady), MainMenuPanel.FadeSeconds);
        };
    }

    public void ChangeChoose(bool open) => highLightBG.SetActive(open);
}
