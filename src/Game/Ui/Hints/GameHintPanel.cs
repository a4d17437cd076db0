using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Ui.Hints;

/// <summary>The in-game hint window of the control panel: explains a map feature or an unlock the first time the
/// player meets it in a play of a level. The last hint's button carries the player into the pea maps' reward area.</summary>
public sealed class GameHintPanel : Component
{
    public const string PicturePath = "HintSprite/";

    public UiButton confrimBtn = null!;
    public UiButton finalConfrim = null!;
    public UiText hintText = null!;
    public UiImage hintImg = null!;

    public readonly Dictionary<HintType, string> hintTextDic = new();
    /// <summary>True once the hint has been shown in the current play of a level.</summary>
    public readonly Dictionary<HintType, bool> hintMarkDic = new();

    /// <summary>Binds the buttons and fills both maps; called once by the control panel before its first frame.</summary>
    public void Init()
    {
        confrimBtn.Clicked += () =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            ClosePanel();
        };
        finalConfrim.Clicked += () =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            if (GameManager.instance?.nowLevel is { } level) level.Mode.ClearHintConfirmed(level);
            ClosePanel();
        };
        foreach (var type in Enum.GetValues<HintType>())
        {
            hintTextDic[type] = HintTexts.Of(type);
            hintMarkDic[type] = false;
        }
    }

    public void OpenHint(HintType type)
    {
        hintText.text = hintTextDic.GetValueOrDefault(type, "");
        hintImg.picture = World.Assets.Load<Picture>(PicturePath + type);
        hintMarkDic[type] = true;
        bool final = type == HintType.通关提示;
        confrimBtn.Entity.SetActive(!final);
        finalConfrim.Entity.SetActive(final);
        Entity.SetActive(true);
        AudioManager.instance?.PlaySoundByType(SE_Type.奖励地图解锁音效, false);
    }

    public void ClosePanel() => Entity.SetActive(false);

    /// <summary>Every hint can show once again: called when a play of a level starts.</summary>
    public void InitHintMark()
    {
        foreach (var type in Enum.GetValues<HintType>()) hintMarkDic[type] = false;
    }
}
