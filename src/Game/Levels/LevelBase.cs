using System.Collections;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels;

/// <summary>The one level component of a map scene: registers itself as the current level, places the player at the
/// start point, keeps the revive point and owns the two ends of a match. Each mode derives from it.</summary>
public abstract class LevelBase : Component
{
    /// <summary>True once the base initialisation has placed the player; never reset.</summary>
    protected bool baseInitCompelete;
    public LevelType thisType;
    public Transform? originalPointT;
    public Transform? lastRevivePoint;
    public bool isClear;
    protected AudioSource? thisSource;

    /// <summary>Whether this is a placed level and not the inert stand-in a failed cast hands back.</summary>
    protected bool IsPlaced => Entity is not null;

    public bool BaseInitComplete => baseInitCompelete;

    protected override void OnCreate()
    {
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.nowLevel = this;
            manager.LightSwtich(false);
        }
        thisSource = Entity.AddComponent<AudioSource>();
        thisSource.loop = true;
        thisSource.playOnEnable = false;
    }

    protected override void OnStart() => StartRoutine(LevelInit());

    /// <summary>Resets the match state, waits for the player and puts it on the start point.</summary>
    protected virtual IEnumerator LevelInit()
    {
        isClear = false;
        lastRevivePoint = originalPointT;
        while (GameManager.instance?.m_Player is null) yield return null;
        var player = GameManager.instance.m_Player.Transform;
        if (originalPointT is not null)
        {
            player.Position = originalPointT.Position;
            player.Rotation = originalPointT.Rotation;
        }
        // Each in-game hint may show once again in this match.
        PanelManager.instance?.controllerPanel?.hintPanel.InitHintMark();
        baseInitCompelete = true;
    }

    /// <summary>The match is won; each mode opens its own result after this.</summary>
    public virtual void LevelClear()
    {
        isClear = true;
        TaskManager.instance?.InvokeEvent(TaskType.对局完成, 1);
    }

    /// <summary>The match is lost: the map is unloaded and the failure panel opens.</summary>
    public virtual void LevelOver()
    {
        var manager = GameManager.instance;
        if (manager is null) return;
        if (PanelManager.instance?.peaOverPanel is { } over) over.lastLevelName = manager.nowMapSceneName;
        manager.RemoveLevel();
        PanelManager.instance?.OpenPanel(PanelType.PeaOverPanel);
    }

    /// <summary>What this level's mode changes in the shared parts of a match; by its kind unless the level says.</summary>
    public virtual LevelMode Mode => LevelModes.For(thisType);

    /// <summary>The typed casts of the modes: this level as a <typeparamref name="T"/> when the kind is accepted, else
    /// the error line and an inert stand-in that belongs to no scene.</summary>
    internal T Narrow<T>(bool accepted, string error) where T : LevelBase, new()
    {
        if (!IsPlaced) return new T();
        if (accepted && GetComponent<T>() is { } level) return level;
        World.Log.Error(error);
        return new T();
    }

    /// <summary>Pauses the level's music while the death prompt is open.</summary>
    public void StopLevelVoice()
    {
        if (thisSource?.clip is not null) thisSource.Enabled = false;
    }

    public void ReStartLevelVoice()
    {
        if (thisSource?.clip is not null) thisSource.Enabled = true;
    }
}
