/*
 * Runs the visit to one stand on top of a list that outlives it. DecorationManager has InsAllItem
 * build the entries at start-up; each visit then needs SetTarget before Init, which reads the
 * stand. Choosing an entry changes only the preview and the button's label, and that label decides
 * what the next click on the button does. Saving is left to the manager, whose state changes come
 * back through UpdateItem. On leaving, OnDisable needs the target that ResetPanel clears.
 */
using PeaParty.Engine.Assets;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Characters.CameraRig;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Shop;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Progression.Decorations;

/// <summary>Decorates one display stand of the home map: the camera flies to the stand, the list shows every
/// decoration (owned ones first), a chosen one is previewed on the stand, and the event button puts it on display,
/// takes it down or sends the player to the shop.</summary>
public sealed class DecorationPanel : PanelBase
{
    /// <summary>
    /// The three button labels double as the button's state: OnEventBtn switches on the shown text,
    /// so they must stay different from each other.
    /// </summary>
    public const string SetLabel = "陈列";
    public const string TakeDownLabel = "卸下";
    public const string GetLabel = "前往获取";
    public const string PlacedHint = "装饰已摆放";
    public const string NoStandError = "未设置目标装饰台";
    public const float CameraSeconds = 1f;
    public const string SoundFolder = TableLinks.DecorationSoundFolder;

    public UiRect? itemInsT;
    public Prefab? itemTemplate;
    public UiButton? eventBtn;
    public UiText? eventBtnText;
    /// <summary>The window the list scrolls in.</summary>
    public UiScrollList? itemScroll;
    public TitleHint? titleHint;

    private DecoActObj? targetObj;
    private DecorationItem? nowChooseItem;
    private readonly List<DecorationItem> allItem = new();
    /// <summary>
    /// This and posItemDic are inverses of each other, entry to sibling index and back; a move has
    /// to update both or SortItem works from stale positions.
    /// </summary>
    private readonly Dictionary<DecorationItem, int> itemPosDic = new();
    private readonly Dictionary<int, DecorationItem> posItemDic = new();
    public readonly Dictionary<string, DecorationItem> idItemDic = new();
    private AudioSource thisSource = null!;

    public DecoActObj? TargetObj => targetObj;
    public DecorationItem? ChosenItem => nowChooseItem;
    public IReadOnlyList<DecorationItem> Items => allItem;

    private static DecorationManager? Manager => DecorationManager.instance;
    private static PlayerCameraFollow? CameraFollow => GameManager.instance?.m_Player?.cameraFollow;

    protected override void OnCreate()
    {
        thisSource = GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        thisSource.loop = false;
        thisSource.playOnEnable = false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (eventBtn is not null) eventBtn.Clicked += OnEventBtn;
    }

    /// <summary>Opened for a stand by <see cref="PanelManager.OpenDecorationPanel"/>.</summary>
    public void SetTarget(DecoActObj? stand) => targetObj = stand;

    public override void Init()
    {
        if (targetObj is null) World.Log.Warning(NoStandError);
        else
        {
            if (targetObj.cameraTrans is { } point) CameraFollow?.SetFollowTrans(point, CameraSeconds);
            // An empty stand offers no action until an entry is chosen, so the button is hidden
            // and a choice left from an earlier visit is dropped.
            bool shows = targetObj.setDeco_ID != DecorationManager.EmptyStand;
            eventBtn?.Entity.SetActive(shows);
            if (!shows) TryCloseNowChoose();
            targetObj.ChangeMode(true);
            // An empty stand passes null here, which clears any preview model left on it.
            targetObj.ChangeShowModel(targetObj.setDeco_Data);
            if (shows && idItemDic.TryGetValue(targetObj.setDeco_ID, out var shown)) ChooseItem(shown);
        }
        // Without a stand there is nothing to put on display: the list alone, to look at and leave.
        if (targetObj is null) eventBtn?.Entity.SetActive(false);
        // Ownership may have changed since the last sort, for instance through a grant from the
        // shop.
        SortItem();
        if (itemScroll is not null) itemScroll.ScrollPosition = 0f;
        titleHint?.InitHint();
        base.Init();
    }

    /// <summary>One entry per decoration of the table, in table order; built once, by the manager at start-up.</summary>
    public void InsAllItem()
    {
        allItem.Clear();
        itemPosDic.Clear();
        posItemDic.Clear();
        idItemDic.Clear();
        if (itemInsT is null || itemTemplate is null || SheetReadManager.instance is not { } sheets)
        {
            World.Log.Error("引用错误：DecorationPanel");
            return;
        }
        // Positions are counted from 0 below and later compared with sibling indexes, so the
        // container must hold nothing but the entries.
        GameManager.DestroyAllChild(itemInsT.Transform);
        var table = sheets.decorationDataSaver;
        for (int k = 0; k < table.IDShow.Count; k++)
        {
            if (table.GetData(table.IDShow[k]) is not { } data) continue;
            if (World.Instantiate(itemTemplate, itemInsT.Transform)?.GetComponent<DecorationItem>() is not { } item)
            {
                World.Log.Error("引用错误：" + itemTemplate.Path);
                return;
            }
            item.InitItem(data);
            item.Entity.Name = "DecorationItem (" + k + ")";
            if (item.thisBtn is not null) item.thisBtn.Clicked += () => OnItemBtn(item);
            // Taken from the list and not from k, because IDs without a record are skipped: if k =
            // 1 has none, k = 2 gets position 1, keeping positions free of gaps.
            int position = allItem.Count;
            allItem.Add(item);
            itemPosDic[item] = position;
            posItemDic[position] = item;
            idItemDic[data.decoration_ID] = item;
        }
    }

    /// <summary>Refreshes the entry of a decoration whose state changed.</summary>
    public void UpdateItem(string id)
    {
        // An ID without an entry is passed over silently, as happens while the list is not built.
        if (idItemDic.TryGetValue(id, out var item)) item.UpdateItem();
    }

    public void ChooseItem(DecorationItem item)
    {
        if (item == nowChooseItem) return;
        // Must run before nowChooseItem is overwritten, or the previous entry would keep its
        // frame.
        TryCloseNowChoose();
        eventBtn?.Entity.SetActive(true);
        nowChooseItem = item;
        item.ChooseItem();
        targetObj?.ChangeShowModel(item.saveData);
        // With A on this stand, choosing A offers to take it down. An owned B offers to be placed
        // even if another stand shows it, since the manager moves it over. One not owned leads to
        // the shop.
        SetEventLabel(targetObj?.setDeco_ID == item.saveData.decoration_ID ? TakeDownLabel
            : item.nowState != DecorationState.未拥有 ? SetLabel : GetLabel);
    }

    public void TryCloseNowChoose()
    {
        nowChooseItem?.CloseChoose();
        nowChooseItem = null;
    }

    public void SetDeco()
    {
        if (targetObj is null || nowChooseItem is null || Manager is not { } manager) return;
        // The manager first empties the stand that held this decoration and then this one, so a
        // decoration never stands twice; the states and stand keys are saved on the way.
        manager.SetDecoObjData(targetObj, nowChooseItem.saveData);
        nowChooseItem.UpdateItem();
        AudioManager.instance?.PlaySoundByClip(World.Assets.Load<AudioClip>(SoundFolder + nowChooseItem.saveData.decoration_Sound), thisSource, false);
        titleHint?.OpenHint(PlacedHint, 1f, 300f);
        SetEventLabel(TakeDownLabel);
    }

    public void CloseDeco()
    {
        if (targetObj is null || nowChooseItem is null) return;
        // Removes what the stand holds, which is the chosen entry because the take-down label
        // appears only when the two match. The preview model is not touched and stays in view.
        Manager?.RemoveObjData(targetObj);
        nowChooseItem.UpdateItem();
        SetEventLabel(SetLabel);
    }

    public void ToGetDeco() => PanelManager.instance?.OpenPanel(PanelType.ShopPanel);

    /// <summary>Owned decorations first, then the others, each group in table order, reached by swapping pairs.</summary>
    public void SortItem()
    {
        // Built from allItem, which keeps table order whatever was swapped on screen, so earlier
        // sorts do not affect the result.
        var order = allItem.Where(i => i.nowState != DecorationState.未拥有).Concat(allItem.Where(i => i.nowState == DecorationState.未拥有)).ToList();
        // Positions below k are already settled. With A, B, C and only C owned, the goal is C, A,
        // B: k = 0 swaps C with A giving C, B, A, and k = 1 swaps A with B.
        for (int k = 0; k < order.Count; k++)
            if (posItemDic[k] != order[k]) ChangeItemPos(order[k], posItemDic[k]);
    }

    /// <summary>Swaps two entries on screen.</summary>
    public void ChangeItemPos(DecorationItem item1, DecorationItem item2)
    {
        int first = item1.Transform.GetSiblingIndex();
        int second = item2.Transform.GetSiblingIndex();
        // The first move shifts the entries between the two and the second shifts them back, so
        // only these two need new positions in the dictionaries.
        item1.Transform.SetSiblingIndex(second);
        item2.Transform.SetSiblingIndex(first);
        foreach (var item in (ReadOnlySpan<DecorationItem>)[item1, item2])
        {
            int position = item.Transform.GetSiblingIndex();
            itemPosDic[item] = position;
            posItemDic[position] = item;
        }
    }

    /// <summary>The panel was left for another: it forgets the stand and the camera flies back.</summary>
    public void ResetPanel()
    {
        // OnDisable finds the stand through this field, so clearing it earlier would leave the
        // stand in preview mode.
        targetObj = null;
        CameraFollow?.ReturnOriginal(CameraSeconds);
    }

    protected override void OnDisable()
    {
        // Brings back the displayed model, so a preview that was never placed disappears from view
        // with the panel.
        targetObj?.ChangeMode(false);
        base.OnDisable();
    }

    protected override void PlayBackSound() => AudioManager.instance?.ButtonClickSoundInvoke();

    private void SetEventLabel(string label)
    {
        if (eventBtnText is not null) eventBtnText.text = label;
    }

    private void OnEventBtn()
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        // A missing label gives null and ends in the logged default case.
        switch (eventBtnText?.text)
        {
            case SetLabel: SetDeco(); break;
            case TakeDownLabel: CloseDeco(); break;
            case GetLabel: ToGetDeco(); break;
            default: World.Log.Error("异常的文本"); break;
        }
    }

    private void OnItemBtn(DecorationItem item)
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        ChooseItem(item);
    }
}
