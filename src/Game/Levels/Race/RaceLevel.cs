using System.Collections;
using System.Globalization;
using PeaParty.Engine.Routines;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Levels.Race;

/// <summary>The race against the runners: it hands them the posts of the course, five stages of them, one at random
/// per request from a counter-seeded draw, so the picks repeat from match to match. The player crossing the finish
/// sees the place it finished in and is led back to the main menu.</summary>
public sealed class RaceLevel : LevelBase
{
    public const string OutOfRange = "超出查询范围";
    public const string EmptyStage = "引用错误";
    public const int Stages = 5;
    /// <summary>How long the finishing place is shown before the main menu.</summary>
    public const float PlaceSeconds = 3f;

    public List<TargetPos> targetPosList1 = new();
    public List<TargetPos> targetPosList2 = new();
    public List<TargetPos> targetPosList3 = new();
    public List<TargetPos> targetPosList4 = new();
    public List<TargetPos> targetPosList5 = new();
    /// <summary>Seeds the next pick, then counts it.</summary>
    public int randomIndex;

    /// <summary>The place the player finished in; 0 while it has not finished.</summary>
    public int PlayerPlace { get; private set; }

    /// <summary>One post of the stage (1 to 5; any other is served from stage 5); null when the stage has none.</summary>
    public TargetPos? GetPosByStage(int stage)
    {
        var list = stage switch
        {
            1 => targetPosList1,
            2 => targetPosList2,
            3 => targetPosList3,
            4 => targetPosList4,
            5 => targetPosList5,
            _ => null,
        };
        if (list is null)
        {
            World.Log.Error(OutOfRange);
            list = targetPosList5;
        }
        World.Random.SetSeed(randomIndex);
        randomIndex++;
        if (list.Count == 0)
        {
            World.Log.Error(EmptyStage);
            return null;
        }
        return list[World.Random.Range(0, list.Count)];
    }

    public override void LevelClear()
    {
        base.LevelClear();
        PlayerPlace = 1 + RunnersFinished();
        string text = "到达终点  第" + PlayerPlace.ToString(CultureInfo.InvariantCulture) + "名";
        PanelManager.instance?.controllerPanel?.GetComponentInChildren<TitleHint>()?.OpenHint(text, PlaceSeconds - 0.5f, 620f);
        StartRoutine(BackToMenu());
    }

    // Runners leave the race (their figure hidden) when they reach the finish.
    private int RunnersFinished()
    {
        int finished = 0;
        foreach (var runner in World.FindObjectsOfType<AI_Race>(includeInactive: true))
            if (runner.Finished) finished++;
        return finished;
    }

    private IEnumerator BackToMenu()
    {
        yield return Wait.Seconds(PlaceSeconds);
        GameManager.instance?.RemoveLevel();
        PanelManager.instance?.OpenPanel(PanelType.MainMenuPanel);
    }
}
