using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Ui.Menus;

/// <summary>One button per playable map, the ready map's highlighted; pressing one loads that map behind the cross-fade.</summary>
public sealed class ChooseLevelPanel : PanelBase
{
    /// <summary>The parent whose children are the map buttons, in display order.</summary>
    public Transform btnParentT = null!;
    public TitleHint titleHint = null!;

    private LevelChooseBtn? nowChoose;
    private readonly List<LevelChooseBtn> allBtns = new();
    private readonly Dictionary<SceneName, LevelChooseBtn> btnDic = new();

    public override void Init()
    {
        base.Init();
        titleHint.InitHint();
        InitBtns();
        if (GameManager.instance is { } gm) ChooseBtn(gm.homeMapReady);
    }

    /// <summary>Collects the buttons, once.</summary>
    public void InitBtns()
    {
        if (allBtns.Count == 0)
            for (int i = 0; i < btnParentT.ChildCount; i++)
                if (btnParentT.GetChild(i).Entity.GetComponent<LevelChooseBtn>() is { } btn)
                {
                    allBtns.Add(btn);
                    btn.ChangeChoose(false);
                }
        if (btnDic.Count == 0)
            foreach (var btn in allBtns) btnDic[btn.targetMap] = btn;
    }

    /// <summary>Moves the highlight to the button of the map; a map without a button leaves nothing highlighted.</summary>
    public void ChooseBtn(SceneName target)
    {
        nowChoose?.ChangeChoose(false);
        nowChoose = btnDic.GetValueOrDefault(target);
        nowChoose?.ChangeChoose(true);
    }
}
