using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Progression.DailyTasks;

/// <summary>Today's three task slots: a new draw on the first run of a new day, otherwise the saved slots; saves them.</summary>
public sealed class DailyTaskPanel : PanelBase
{
    public TaskBase? task1, task2, task3;
    private readonly Dictionary<int, string> taskDic = new();
    public TitleHint? titleHint;

    private ISettingsStore Store => World.Store;

    public override void Init()
    {
        base.Init();
        titleHint?.InitHint();
    }

    /// <summary>Settles today's tasks: a new draw on the first run of a new day, else the saved ones.</summary>
    public void CheckDate()
    {
        if (!GameManager.instance!.isNewDay("DailyTaskPanel"))
        {
            LoadTodayTaskData();
            return;
        }
        var drawn = TaskManager.instance!.GetRandomTask(TaskSlotKeys.SlotCount);
        taskDic.Clear();
        for (int slot = 1; slot <= TaskSlotKeys.SlotCount; slot++)
            SetSlot(slot, drawn.Count == TaskSlotKeys.SlotCount ? drawn[slot - 1] : null, 0, false);
        SaveAllTodayTaskData();
    }

    /// <summary>Restores the saved slots. A saved task that the table lacks, or that an earlier slot already holds,
    /// is replaced by a fresh draw; a progress or state no run could have written starts over.</summary>
    public void LoadTodayTaskData()
    {
        taskDic.Clear();
        var table = SheetReadManager.instance!.taskDataSaver;
        var saved = new TaskDataBase?[TaskSlotKeys.SlotCount];
        var used = new HashSet<int>();
        for (int slot = 1; slot <= TaskSlotKeys.SlotCount; slot++)
        {
            string key = TaskSlotKeys.IdKey(slot);
            int id = Store.GetInt(key, 1);
            if (table.IDShow.Contains(id) && used.Add(id)) saved[slot - 1] = table.GetData(id);
            // Absent keys all read as task 1: only a stored value is a fault.
            else if (Store.HasKey(key)) World.Log.Error("存档数据错误：" + key);
        }
        var fresh = new Queue<TaskDataBase>(DrawUnused(table, used, saved.Count(t => t is null)));
        for (int slot = 1; slot <= TaskSlotKeys.SlotCount; slot++)
        {
            if (saved[slot - 1] is { } task)
                SetSlot(slot, task, SavedProgress(slot, task.task_TargetNum), SavedRewardGet(slot));
            else
                SetSlot(slot, fresh.Count > 0 ? fresh.Dequeue() : null, 0, false);
        }
    }

    private int SavedProgress(int slot, int target)
    {
        string key = TaskSlotKeys.ProgressKey(slot);
        int progress = Store.GetInt(key, 0);
        // The count stops at the target, so anything past it (or below zero) was not written by the game.
        if (progress == target || (progress >= 0 && progress <= target)) return progress;
        World.Log.Error("存档数据错误：" + key);
        return 0;
    }

    private bool SavedRewardGet(int slot)
    {
        string key = TaskSlotKeys.StateKey(slot);
        int state = Store.GetInt(key, 0);
        if (state is not (0 or 1)) World.Log.Error("存档数据错误：" + key);
        return state == 1;
    }

    /// <summary>count different tasks that no slot holds yet; fewer when the table runs short.</summary>
    private static IEnumerable<TaskDataBase> DrawUnused(Task_DS table, HashSet<int> used, int count)
    {
        var free = table.IDShow.Where(id => !used.Contains(id)).Distinct().ToList();
        foreach (int index in ToolsManager.RandomListIndexs(free.Count - 1, Math.Min(count, free.Count)))
            if (table.GetData(free[index]) is { } task) yield return task;
    }

    /// <summary>Puts a task in a slot; a slot left without one is hidden.</summary>
    private void SetSlot(int slot, TaskDataBase? task, int progress, bool rewardGet)
    {
        if (Slot(slot) is not { } taskBase) return;
        taskBase.Entity.SetActive(task is not null);
        if (task is null) return;
        taskDic[task.task_ID] = TaskSlotKeys.Tag(slot);
        taskBase.InitTask(task, progress, rewardGet);
    }

    public void SaveAllTodayTaskData()
    {
        for (int slot = 1; slot <= TaskSlotKeys.SlotCount; slot++) SaveTaskDataByTag(TaskSlotKeys.Tag(slot));
    }

    public void SaveTaskDataByTag(string tag)
    {
        int slot = TaskSlotKeys.SlotOf(tag);
        if (slot == 0)
        {
            World.Log.Error("tag错误:" + tag);
            return;
        }
        if (Slot(slot) is not { saveData: { } task } taskBase) return;
        Store.SetInt(TaskSlotKeys.IdKey(slot), task.task_ID);
        Store.SetInt(TaskSlotKeys.ProgressKey(slot), taskBase.currentProgress);
        Store.SetInt(TaskSlotKeys.StateKey(slot), taskBase.rewardGet ? 1 : 0);
    }

    public void SaveTaskDataByID(int id)
    {
        if (taskDic.TryGetValue(id, out var tag)) SaveTaskDataByTag(tag);
        else World.Log.Error("ID错误：" + id);
    }

    /// <summary>The three slots in order (those that are set).</summary>
    public List<TaskBase> GetAllTask() => new[] { task1, task2, task3 }.OfType<TaskBase>().ToList();

    private TaskBase? Slot(int slot)
    {
        var taskBase = slot switch { 1 => task1, 2 => task2, _ => task3 };
        if (taskBase is null) World.Log.Error("引用错误：task" + slot);
        return taskBase;
    }
}
