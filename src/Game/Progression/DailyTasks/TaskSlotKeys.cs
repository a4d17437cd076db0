using System.Globalization;

namespace PeaParty.Game.Progression.DailyTasks;

/// <summary>The saved keys and tag of task slot 1, 2 or 3.</summary>
public static class TaskSlotKeys
{
    public const int SlotCount = 3;

    public static string Tag(int slot) => "task" + Digit(slot);
    public static string IdKey(int slot) => "Task" + Digit(slot) + "ID";
    public static string ProgressKey(int slot) => "Task" + Digit(slot) + "Progress";
    public static string StateKey(int slot) => "Task" + Digit(slot) + "State";

    /// <summary>The slot a tag names; 0 for a tag that names none.</summary>
    public static int SlotOf(string tag)
    {
        for (int slot = 1; slot <= SlotCount; slot++)
            if (tag == Tag(slot)) return slot;
        return 0;
    }

    private static string Digit(int slot) => slot.ToString(CultureInfo.InvariantCulture);
}
