using PeaParty.Engine.Store;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

/// <summary>What today's three task slots hold, as the panel shows them and as the store keeps them.</summary>
public static class TaskSlots
{
    public readonly record struct Slot(int Id, int Progress, bool Collected);

    public static DailyTaskPanel Panel(TestHost host) =>
        host.World.FindObjectOfType<DailyTaskPanel>(includeInactive: true) ?? throw new InvalidOperationException("no daily task panel");

    public static List<TaskBase> All(TestHost host) => Panel(host).GetAllTask();

    public static Slot[] Shown(TestHost host) =>
        All(host).Select(t => new Slot(t.saveData!.task_ID, t.currentProgress, t.rewardGet)).ToArray();

    public static Slot[] Saved(TestHost host)
    {
        var store = host.World.Store;
        return Enumerable.Range(1, TaskSlotKeys.SlotCount).Select(n => new Slot(
            store.GetInt(TaskSlotKeys.IdKey(n), -1), store.GetInt(TaskSlotKeys.ProgressKey(n), -1),
            store.GetInt(TaskSlotKeys.StateKey(n), -1) == 1)).ToArray();
    }

    /// <summary>Saves three slots and today's date, so the next start on that day loads them.</summary>
    public static void SaveToday(ISettingsStore store, DateTime today, params (int id, int progress, int state)[] slots)
    {
        store.SetString("saveTime", $"{today.Year}/{today.Month}/{today.Day}");
        for (int n = 1; n <= slots.Length; n++)
        {
            store.SetInt(TaskSlotKeys.IdKey(n), slots[n - 1].id);
            store.SetInt(TaskSlotKeys.ProgressKey(n), slots[n - 1].progress);
            store.SetInt(TaskSlotKeys.StateKey(n), slots[n - 1].state);
        }
    }
}
