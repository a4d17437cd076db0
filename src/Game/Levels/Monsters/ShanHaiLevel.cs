using System.Globalization;
using System.Numerics;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>The monster collection: six monsters hidden on the map, each collected by touching it. A collected monster
/// can be worn instead of the player's own model; an uncollected one can be asked for, and an arrow over the player
/// points toward it for a while. Five collected show the clear button. There is no clock.</summary>
public sealed class ShanHaiLevel : LevelBase
{
    public const string TypeError = "FindShanHaiLevelLevel类型错误";
    public const int ClearCount = 5;
    public const float TargetHintSeconds = 10f;
    /// <summary>The collected picture starts this large and shrinks into the choose button.</summary>
    public const float ShowImgStartScale = 2.5f;
    public const float ShowImgSeconds = 2f;

    /// <summary>The picture of a newly collected monster that flies into the choose button.</summary>
    public UiImage? showGetImg;
    /// <summary>Where that picture starts (its offset on the level canvas).</summary>
    public Vector2 showImgOrigPos;
    public ShanHaiMonster nowShow;
    /// <summary>The parent of the worn monster model.</summary>
    public Transform? modelInsT;
    /// <summary>The player's own model, hidden while a monster is worn.</summary>
    public Transform? originalModelT;
    public UiText? progressText;
    /// <summary>True for a collected monster; holds the six monsters once the level has started.</summary>
    public readonly Dictionary<ShanHaiMonster, bool> shanHaiLockDic = new();
    /// <summary>The direction arrow: its local Z turn points it, as on a map with world X to the right and Z up.</summary>
    public Entity? targetHintObj;
    public List<ShanHaiMonsterProp> allProp = new();
    public List<ShanHaiChangeBtn> allBtn = new();
    public UiButton? openChooseBtn;
    public UiButton? closeChooseBtn;
    public Entity? choosePanel;
    [NotSerialized] public ShanHaiMonsterProp? targetProp;
    [NotSerialized] public float targetHintAliveTime;
    /// <summary>The level's own interface, shown when the match starts and hidden by the result panel.</summary>
    public Entity? levelCanvas;
    public UiButton? clearBtn;

    // "已收集：0/6" … "已收集：6/6", made once.
    private string[] _progressTexts = [];
    private Canvas? _canvas;

    protected override void OnStart()
    {
        base.OnStart();
        openChooseBtn.OnClick(OpenChoosePanel);
        closeChooseBtn.OnClick(CloseChoosePanel);
        clearBtn.OnClick(LevelClear);
        if (showGetImg is not null)
        {
            ImgRect(showGetImg).offset = showImgOrigPos;
            showGetImg.Transform.LocalScale = Vector3.Zero;
        }
        clearBtn?.Entity.SetActive(false);
        levelCanvas?.SetActive(false);
        _canvas = levelCanvas?.GetComponent<Canvas>();
        foreach (var monster in ShanHaiModels.All) shanHaiLockDic[monster] = false;
        _progressTexts = Enumerable.Range(0, shanHaiLockDic.Count + 1)
            .Select(n => "已收集：" + n.ToString(CultureInfo.InvariantCulture) + "/" + shanHaiLockDic.Count.ToString(CultureInfo.InvariantCulture))
            .ToArray();
        if (thisSource is not null) AudioManager.instance?.PlayVoiceByType(BGM_Type.场景背景音, thisSource, true);
        TryChangeMonster(ShanHaiMonster.无);
        CloseChoosePanel();
        UpdateProgress();
        CloseTargetHint();
    }

    /// <summary>Collects a monster: the player wears it, its picture flies into the choose button and its button
    /// is uncovered. A monster collected already changes nothing.</summary>
    public void LockOnMonster(ShanHaiMonster show)
    {
        if (!shanHaiLockDic.TryGetValue(show, out bool collected) || collected) return;
        shanHaiLockDic[show] = true;
        TryChangeMonster(show);
        ShowImgOpen(show);
        allBtn.FirstOrDefault(b => b is not null && b.thisMonster == show)?.LockOn();
        UpdateProgress();
    }

    /// <summary>Wears a collected monster's model, or with 无 the player's own; an uncollected monster or the one worn
    /// already changes nothing.</summary>
    public void TryChangeMonster(ShanHaiMonster show)
    {
        if (show != ShanHaiMonster.无 && (!shanHaiLockDic.GetValueOrDefault(show) || show == nowShow)) return;
        if (show == ShanHaiMonster.无)
        {
            originalModelT?.Entity.SetActive(true);
            modelInsT?.Entity.SetActive(false);
            nowShow = ShanHaiMonster.无;
            return;
        }
        originalModelT?.Entity.SetActive(false);
        if (modelInsT is null) return;
        modelInsT.Entity.SetActive(true);
        ShanHaiModels.Place(modelInsT, show);
        nowShow = show;
        // The model just made is the last child; the one worn before goes at the end of the frame.
        for (int i = 0; i < modelInsT.ChildCount - 1; i++) modelInsT.GetChild(i).Entity.Destroy();
    }

    /// <summary>The collected monster's picture, large where it starts, shrinking into the choose button.</summary>
    public void ShowImgOpen(ShanHaiMonster show)
    {
        if (showGetImg is null) return;
        var rect = ImgRect(showGetImg);
        World.Tweens.Kill(rect);
        World.Tweens.Kill(showGetImg.Transform);
        rect.offset = showImgOrigPos;
        showGetImg.Transform.LocalScale = new Vector3(ShowImgStartScale);
        foreach (var button in allBtn)
        {
            if (button?.thisMonster != show || button.Picture is not { } picture) continue;
            showGetImg.picture = picture;
            rect.size = new Vector2(picture.Width, picture.Height);
        }
        World.Tweens.Scale(showGetImg.Transform, Vector3.Zero, ShowImgSeconds);
        if (openChooseBtn?.GetComponent<UiRect>() is { } target && _canvas is not null)
        {
            var canvas = new Rect(0, 0, _canvas.Size.X, _canvas.Size.Y);
            rect.TweenOffset(Placed(target, canvas).Center - ParentArea(rect, canvas).PointAt(rect.anchorMin), ShowImgSeconds);
        }
    }

    private static UiRect ImgRect(UiImage image) => image.GetComponent<UiRect>() ?? image.Entity.AddComponent<UiRect>();

    // Where a rectangle lies on the canvas, worked out from the layout rule itself: a monster collected before the
    // canvas has been laid out (on the first frames of the match) still flies to the right place. Nothing on the
    // way up is scaled.
    private static Rect Placed(UiRect rect, Rect canvas) =>
        UiRect.Place(ParentArea(rect, canvas), rect.anchorMin, rect.anchorMax, rect.pivot, rect.offset, rect.size);

    private static Rect ParentArea(UiRect rect, Rect canvas) =>
        rect.Transform.Parent?.Entity.GetComponent<UiRect>() is { } parent ? Placed(parent, canvas) : canvas;

    /// <summary>The progress line; the clear button shows from the fifth monster on.</summary>
    public void UpdateProgress()
    {
        int count = 0;
        foreach (var collected in shanHaiLockDic.Values)
            if (collected) count++;
        if (count == ClearCount) clearBtn?.Entity.SetActive(true);
        if (progressText is not null && count < _progressTexts.Length) progressText.text = _progressTexts[count];
    }

    /// <summary>Lets go of the move stick (the player stops) and shows the choose panel.</summary>
    public void OpenChoosePanel()
    {
        PanelManager.instance?.controllerPanel?.moveJoystick?.ResetInput();
        choosePanel?.SetActive(true);
    }

    public void CloseChoosePanel() => choosePanel?.SetActive(false);

    /// <summary>Points the arrow at the monster's hiding place for ten seconds; with no such pickup it keeps its
    /// previous target.</summary>
    public void OpenTargetHint(ShanHaiMonster target)
    {
        if (allProp.FirstOrDefault(p => p is not null && p.thisMonster == target) is { } prop) targetProp = prop;
        targetHintAliveTime = TargetHintSeconds;
        targetHintObj?.SetActive(true);
    }

    public void CloseTargetHint()
    {
        targetHintAliveTime = 0f;
        targetProp = null;
        targetHintObj?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        StepAsideForPopUps();
        if (targetHintAliveTime <= 0f) return;
        targetHintAliveTime -= World.Time.DeltaTime;
        if (targetProp is not { IsDestroyed: false } prop)
        {
            // Collected meanwhile (or never found): nothing left to point at.
            CloseTargetHint();
            return;
        }
        if (targetHintObj is not null && GameManager.instance?.m_Player is { } player)
        {
            var offset = prop.Transform.Position - player.Transform.Position;
            targetHintObj.Transform.LocalEulerAngles = ToolsManager.JoyPosToRotVector(new Vector2(offset.X, offset.Z), RotDirection.z);
        }
        if (targetHintAliveTime <= 0f) CloseTargetHint();
    }

    // The control panel's pop-ups (death prompt, settings, hints) lie under this canvas: while one is open the canvas
    // steps aside, so that its buttons neither cover the pop-up nor take its keys.
    private void StepAsideForPopUps()
    {
        if (_canvas is null || PanelManager.instance?.controllerPanel is not { } panel) return;
        bool popUp = panel.deathHintPanel is { Entity.ActiveSelf: true } || panel.settingPanel is { Entity.ActiveSelf: true }
            || panel.hintPanel is { Entity.ActiveSelf: true } || panel.LockHintPanel is { ActiveSelf: true };
        if (_canvas.Enabled == popUp) _canvas.Enabled = !popUp;
    }

    public override void LevelClear()
    {
        base.LevelClear();
        PanelManager.instance?.OpenPanel(PanelType.ShanHaiResultPanel);
    }
}
