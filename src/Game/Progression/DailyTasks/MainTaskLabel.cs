/*
 * Takes the texts over from the slot in InitLabel and leaves later progress to UpdateLabel, which
 * TaskBase.AddProgress calls after each counted report, so the label needs no subscription of its
 * own.
 */
using System.Globalization;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Game.Progression.DailyTasks;

/// <summary>One of the main menu's task labels: mirrors a task slot's name, description and progress.</summary>
public sealed class MainTaskLabel : Component
{
    public UiText? taskNameText, taskDescText, taskProText;
    public Entity? completeMark;
    /// <summary>The slot this label mirrors.</summary>
    public TaskBase? saveTask;

    public void InitLabel(TaskBase taskData)
    {
        saveTask = taskData;
        // A slot without a task leaves the texts as they were; the progress is still refreshed
        // below.
        if (taskData.saveData is { } task)
        {
            if (taskNameText is not null) taskNameText.text = task.task_Name;
            if (taskDescText is not null) taskDescText.text = task.task_Description;
        }
        UpdateLabel();
    }

    public void UpdateLabel()
    {
        if (saveTask is null) return;
        bool complete = saveTask.isComplete;
        completeMark?.SetActive(complete);
        if (taskProText is null) return;
        // The count gives way to the mark on completion: 1 of 3 reads （1/3）, while 3 of 3 hides
        // the text.
        taskProText.Entity.SetActive(!complete);
        if (!complete)
            taskProText.text = "（" + saveTask.currentProgress.ToString(CultureInfo.InvariantCulture) + "/" +
                               saveTask.targetProgress.ToString(CultureInfo.InvariantCulture) + "）";
    }
}
