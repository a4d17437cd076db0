/*
 * Builds a daily task from seven texts, which Fill converts by field type and assigns in
 * declaration order.
 */
using PeaParty.Game.Progression;

namespace PeaParty.Game.Core.Data;

/// <summary>A daily-task definition.</summary>
public sealed class TaskDataBase : TableRecord
{
    /// <summary>
    /// Must stay the first public field, because Key and the duplicate check read the ID from
    /// column 0.
    /// </summary>
    public int task_ID;
    public string task_Name = "";
    public string task_Description = "";
    /// <summary>The reward's currency, a <see cref="MoneyType"/> value.</summary>
    public int task_RewardID;
    public int task_RewardNum;
    public TaskType task_Type;
    public int task_TargetNum;

    public TaskDataBase(string task_ID, string task_Name, string task_Description, string task_RewardID,
        string task_RewardNum, string task_Type, string task_TargetNum) =>
        Fill(task_ID, task_Name, task_Description, task_RewardID, task_RewardNum, task_Type, task_TargetNum);
}
