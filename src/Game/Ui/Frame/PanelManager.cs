using PeaParty.Engine.Audio;
using PeaParty.Engine.Input;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Publishing;
using PeaParty.Game.Levels.Mole;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Progression.OnlineRewards;
using PeaParty.Game.Progression.Shop;
using PeaParty.Game.Progression.Skins;
using PeaParty.Game.Ui.Loading;
using PeaParty.Game.Ui.Menus;
using PeaParty.Game.Ui.Panels;

namespace PeaParty.Game.Ui.Frame;

/// <summary>Keeps every panel under the main canvas by its type and switches between them: opening one hides the one
/// that was open and settles game time, the canvas mode and listener, the menu music and lights, the opening sound
/// and the notice to the publisher. A newer copy of the manager replaces the older one.</summary>
public sealed class PanelManager : Manager<PanelManager>
{
    public PanelType defaultPanel = PanelType.MainMenuPanel;
    public PanelType nowOpenPanel = PanelType.无;
    public Canvas canvas = null!;
    /// <summary>The canvas drawn over 3D models, holding the panels' companion elements.</summary>
    public Canvas? overModelCanvas;
    public Camera UICamera = null!;

    public MainMenuPanel? mainMenuPanel;
    public ControllerPanel? controllerPanel;
    public LoadingPanel? loadingPanel;
    public PeaOverPanel? peaOverPanel;
    public PeaClearPanel? peaClearPanel;
    public MouseResultPanel? mouseResultPanel;
    public DailyTaskPanel? dailyTaskPanel;
    public DecorationPanel? decorationPanel;
    public ShopPanel? shopPanel;
    public ChooseLevelPanel? chooseLevelPanel;
    public OnlineRewardPanel? onlineRewardPanel;
    public SkinPanel? skinPanel;

    public readonly Dictionary<PanelType, PanelBase> panelDic = new();
    /// <summary>Panels that stop game time while they are open.</summary>
    public readonly List<PanelType> pausePanel = [PanelType.MouseResultPanel, PanelType.PropResultPanel];
    public AudioSource thisSource = null!;
    public CrossFade? crossFade;

    protected override void OnCreate()
    {
        RegisterInstance(DuplicateRule.ReplaceOld);
        thisSource = Entity.AddComponent<AudioSource>();
        thisSource.loop = true;
        crossFade?.Init();
    }

    protected override void OnStart()
    {
        foreach (var found in FindAllChildren(canvas.Entity, typeof(PanelBase)))
        {
            // A second panel of a type is never opened, so it must not stay on screen either.
            found.SetActive(false);
            var panel = found.GetComponent<PanelBase>()!;
            if (panelDic.ContainsKey(panel.thisType)) continue;
            panel.TryGetOverPanel();
            panel.TryCloseOverUI();
            panelDic.Add(panel.thisType, panel);
        }
        OpenPanel(defaultPanel);
    }

    protected override void OnUpdate()
    {
        // Esc (the pad's B) is the back button of the open panel; not while the cross-fade covers the screen.
        bool back = World.Input.WasKeyPressed(Key.Escape) || World.Input.WasButtonPressed(GamepadButton.B);
        if (!back || crossFade is { IsFading: true }) return;
        if (panelDic.TryGetValue(nowOpenPanel, out var open)) open.PressBack();
    }

    /// <summary>The only way panels are switched; a panel is closed by opening another.</summary>
    public void OpenPanel(PanelType type)
    {
        var previous = nowOpenPanel;
        if (type == PanelType.无) return;
        if (type == previous)
        {
            World.Log.Error("试图打开已打开的板");
            return;
        }
        if (!panelDic.TryGetValue(type, out var panel))
        {
            World.Log.Error("引用错误：" + type);
            return;
        }
        if (previous != PanelType.无 && panelDic.TryGetValue(previous, out var shown)) shown.Entity.SetActive(false);
        if (pausePanel.Contains(previous)) World.Time.TimeScale = 1f;
        if (pausePanel.Contains(type)) World.Time.TimeScale = 0f;

        var gm = GameManager.instance;
        if (PanelRules.OpenNotice(type) is var notice and not GameState.None) gm?.ChangeState(notice);
        if (previous == PanelType.LoadingPanel) gm?.ChangeState(PanelRules.LevelLoadedNotice);
        if (previous == PanelType.DecorationPanel) decorationPanel?.ResetPanel();
        if (PanelRules.LightsOn(type)) gm?.LightSwtich(true);
        nowOpenPanel = type;

        ShowCanvas(PanelRules.Canvas(type));
        var audio = AudioManager.instance;
        if (PanelRules.OpeningSound(type) is SE_Type sound) audio?.PlaySoundByType(sound, false);
        if (PanelRules.MenuMusic(type))
        {
            if (!thisSource.IsPlaying) audio?.PlayVoiceByType(BGM_Type.主界面背景音, thisSource, true);
        }
        else if (thisSource.IsPlaying) audio?.StopVoice(thisSource);

        panel.Init();
    }

    /// <summary>Opens the decoration panel for the display stand being decorated.</summary>
    public void OpenDecorationPanel(DecoActObj stand)
    {
        decorationPanel?.SetTarget(stand);
        OpenPanel(PanelType.DecorationPanel);
    }

    private void ShowCanvas(CanvasShow show)
    {
        if (show == CanvasShow.Unchanged) return;
        bool camera = show == CanvasShow.Camera;
        canvas.mode = camera ? CanvasMode.Camera : CanvasMode.Overlay;
        UICamera.depth = camera ? 1 : -1;
        var audio = AudioManager.instance;
        if (audio is null) return;
        // Without a player (a map still coming to life) the listener that hears stays as it is.
        var listener = camera ? audio.mainLis : GameManager.instance?.m_Player?.GetComponentInChildren<AudioListener>(includeInactive: true);
        if (listener is not null) audio.ChangeNowUseLis(listener);
    }

    /// <summary>Every object at or below the parent that carries a component of the type: depth first, the parent
    /// first; below it, later siblings come before earlier ones.</summary>
    public static List<Entity> FindAllChildren(Entity parent, Type type)
    {
        var found = new List<Entity>();
        var stack = new Stack<Transform>();
        stack.Push(parent.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.Entity.GetComponent(type) is not null) found.Add(t.Entity);
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        return found;
    }
}
