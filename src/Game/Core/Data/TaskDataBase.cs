using PeaParty.Game.Progression;

namespace PeaParty.Game.Core.Data;

/// <summary>A daily-task definition.</summary>
public sealed class TaskDataBase
{
    public int task_ID;
    public string task_Name;
    public string task_Description;
    /// <summary>The reward's currency, a <see cref="MoneyType"/> value.</summary>
    public int task_RewardID;
    public int task_RewardNum;
    public TaskType task_Type;
    public int task_TargetNum;

    public TaskDataBase(string task_ID, string task_Name, string task_Description, string task_RewardID,
        string task_RewardNum, string task_Type, string task_TargetNum)
    {
        this.task_ID = Cell.Int(task_ID);
        this.task_Name = task_Name;
        this.task_Description = task_Description;
        this.task_RewardID = Cell.Int(task_RewardID);
        this.task_RewardNum = Cell.Int(task_RewardNum);
        this.task_Type = (TaskType)Cell.Int(task_Type);
        this.task_TargetNum = Cell.Int(task_TargetNum);
    }

    public TaskDataBase(TaskDataBase other)
    {
        task_ID = other.task_ID;
        task_Name = other.task_Name;
        task_Description = other.task_Description;
        task_RewardID = other.task_RewardID;
        task_RewardNum = other.task_RewardNum;
        task_Type = other.task_Type;
        task_TargetNum = other.task_TargetNum;
    }
}
