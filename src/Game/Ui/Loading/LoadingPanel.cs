using System.Collections;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Ui.Loading;

/// <summary>The way into a map: unloads the previous map, loads the new one next to the first scene with its
/// activation held back, shows the progress for at least two seconds, activates it, starts the mode's clock and
/// hands over to the control panel.</summary>
public sealed class LoadingPanel : PanelBase
{
    public const string MapPicturePath = "Images/加载模式图/";
    /// <summary>The least time the panel shows, so the map's picture and advice can be read.</summary>
    public const float MinShowSeconds = 2f;
    /// <summary>Where a load held back before activation stops.</summary>
    public const float HeldProgress = 0.9f;

    public SceneLoadOperation? waitLoad;
    public LoadingShowAnim? anim;
    public UiText leftTitle = null!, topTitle = null!, underDescription = null!, progressText = null!;
    public UiImage levelShowImg = null!;
    /// <summary>A bar that fills with the read-out.</summary>
    public UiImage? progressBar;
    /// <summary>Extra wait after the scene has been allowed to activate, long enough for its level to come to life.</summary>
    public float exWaitTime = 0.5f;

    /// <summary>Shows the map's texts and picture and starts loading it. Called by <see cref="GameManager.LoadLevel"/>
    /// once the panel is open.</summary>
    public void LoadLevel(SceneName sceneName)
    {
        if (sceneName == SceneName.无)
        {
            World.Log.Error("LoadLevel类型错误");
            // Nothing will load: the player must not be left on this panel.
            if (PanelManager.instance is { nowOpenPanel: PanelType.LoadingPanel } panels) panels.OpenPanel(PanelType.MainMenuPanel);
            return;
        }
        if (LoadingTexts.For(sceneName) is { } texts)
        {
            leftTitle.text = texts.LeftTitle;
            topTitle.text = texts.TopTitle;
            underDescription.text = texts.UnderDescription;
        }
        levelShowImg.picture = World.Assets.Load<Picture>(MapPicturePath + sceneName);
        StartRoutine(Loading(sceneName));
    }

    private IEnumerator Loading(SceneName sceneName)
    {
        var gm = GameManager.instance!;
        if (gm.nowMapSceneName != SceneName.无) gm.RemoveLevel();
        var load = waitLoad = World.Scenes.LoadSceneAsync(sceneName.ToString());
        load.AllowSceneActivation = false;
        double startTime = World.Time.Time;
        while (load.Progress < HeldProgress && !load.Failed)
        {
            ShowProgress(load.Progress);
            yield return null;
        }
        if (load.Failed)
        {
            BackToMenu(gm, sceneName);
            yield break;
        }

        double nowLoadTime = World.Time.Time - startTime;
        while (nowLoadTime < MinShowSeconds)
        {
            ShowProgress((float)(nowLoadTime / 20.0 + HeldProgress));
            nowLoadTime = World.Time.Time - startTime;
            yield return null;
        }

        load.AllowSceneActivation = true;
        gm.nowMapSceneName = sceneName;
        yield return Wait.Seconds(exWaitTime);
        // A scene whose content is faulty is refused when it is activated.
        if (load.Failed)
        {
            BackToMenu(gm, sceneName);
            yield break;
        }

        yield return HandOver(gm);
    }

    /// <summary>The end of every way into a map: starts the mode's clock and opens the control panel once the mode
    /// is ready to be played.</summary>
    internal static IEnumerator HandOver(GameManager gm)
    {
        if (gm.nowLevel is { } level)
        {
            var mode = level.Mode;
            mode.StartMatch(level);
            while (!mode.ReadyToPlay(level)) yield return null;
        }
        PanelManager.instance!.OpenPanel(PanelType.ControllerPanel);
    }

    /// <summary>A map loaded at once (tried out from the command line, or by a test) is started as the menu starts
    /// one: after the same wait for its level to come to life, the mode's clock runs and the control panel opens.</summary>
    internal IEnumerator StartLoadedMap(GameManager gm)
    {
        yield return Wait.Seconds(exWaitTime);
        yield return HandOver(gm);
    }

    // A map that cannot be loaded would leave the player on this panel for good: say so and go back to the menu,
    // whose banner tells the player why the map did not open (not made yet, or broken).
    private void BackToMenu(GameManager gm, SceneName sceneName)
    {
        World.Log.Error("地图加载失败：" + sceneName);
        gm.nowMapSceneName = SceneName.无;
        var panels = PanelManager.instance!;
        panels.OpenPanel(PanelType.MainMenuPanel);
        if (World.Scenes.Exists(sceneName.ToString())) panels.mainMenuPanel?.MapFailed();
        else panels.mainMenuPanel?.NotReady();
    }

    private void ShowProgress(float progress)
    {
        int percent = (int)MathF.Ceiling(progress * 100f - 1e-4f);
        progressText.text = Percent(percent);
        if (progressBar is not null) progressBar.fillAmount = percent / 100f;
    }

    // The read-out changes a few times a second at most; its strings are made once.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    private static string Percent(int percent) => Percents[Math.Clamp(percent, 0, 100)];
}
