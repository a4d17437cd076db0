using System.Collections;
using PeaParty.Engine.Routines;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Progression.DailyTasks;

/// <summary>Carries the reports of finished matches to today's task slots, draws tasks, and once the tables are
/// ready settles today's three tasks.</summary>
public sealed class TaskManager : Manager<TaskManager>
{
    /// <summary>Raised for <see cref="TaskType.对局完成"/> reports with the amount of progress.</summary>
    public event Action<int>? gameFinishEvent;
    /// <summary>Raised for <see cref="TaskType.第一名对局完成"/> reports with the amount of progress.</summary>
    public event Action<int>? firstRankEvent;

    protected override void OnCreate() => RegisterInstance(DuplicateRule.KeepFirstLogged);

    protected override void OnStart() => StartRoutine(CheckDateRoutine());

    private IEnumerator CheckDateRoutine()
    {
        while (SheetReadManager.instance is not { } sheets || !sheets.LoadClear()) yield return null;
        var panel = World.FindObjectOfType<DailyTaskPanel>(includeInactive: true);
        if (panel is null)
        {
            World.Log.Error("引用错误：DailyTaskPanel");
            yield break;
        }
        panel.CheckDate();
        PanelManager.instance?.mainMenuPanel?.SetTaskLabel(panel.GetAllTask());
    }

    /// <summary>Reports progress of one kind to every open task of that kind.</summary>
    public void InvokeEvent(TaskType taskType, int updateNum)
    {
        switch (taskType)
        {
            case TaskType.对局完成: gameFinishEvent?.Invoke(updateNum); break;
            case TaskType.第一名对局完成: firstRankEvent?.Invoke(updateNum); break;
            default: World.Log.Error(taskType + "类型错误"); break;
        }
    }

    /// <summary>num different tasks drawn at random, as copies of their records; none when the table holds fewer.</summary>
    public List<TaskDataBase> GetRandomTask(int num)
    {
        var table = SheetReadManager.instance!.taskDataSaver;
        var drawn = new List<TaskDataBase>();
        if (table.IDShow.Count < num)
        {
            World.Log.Error("请求任务数量超标");
            return drawn;
        }
        foreach (int index in ToolsManager.RandomListIndexs(table.IDShow.Count - 1, num))
            if (table.GetData(table.IDShow[index]) is { } task) drawn.Add(task);
        return drawn;
    }

    /// <summary>Adds (on) or removes a slot's handler on the event of its task's kind; other kinds have none.</summary>
    internal void Subscribe(TaskType type, Action<int> handler, bool on)
    {
        switch (type)
        {
            case TaskType.第一名对局完成: if (on) firstRankEvent += handler; else firstRankEvent -= handler; break;
            case TaskType.对局完成: if (on) gameFinishEvent += handler; else gameFinishEvent -= handler; break;
            default: World.Log.Error("未设置的任务类型"); break;
        }
    }

    /// <summary>Takes a handler off both events, wherever it was.</summary>
    internal void UnsubscribeAll(Action<int> handler)
    {
        gameFinishEvent -= handler;
        firstRankEvent -= handler;
    }
}
