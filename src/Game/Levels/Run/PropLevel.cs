using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Run;

/// <summary>The timed obstacle run: a stopwatch on game time from the start of the match (it stands still while the
/// game is paused, and runs on through falls) to the finish line, which opens the result with the time.</summary>
public sealed class PropLevel : LevelBase
{
    public bool startTimekeep;
    /// <summary>Seconds since the stopwatch started.</summary>
    public float useTimeIndex;
    /// <summary>The stopwatch display.</summary>
    public UiText? useTimeText;

    private int shownSecond = -1;

    public void StartTimekeep()
    {
        useTimeIndex = 0;
        ShowTime();
        startTimekeep = true;
    }

    protected override void OnUpdate()
    {
        if (!startTimekeep) return;
        useTimeIndex += World.Time.DeltaTime;
        ShowTime();
    }

    private void ShowTime()
    {
        int second = (int)useTimeIndex;
        if (second == shownSecond || useTimeText is null) return;
        shownSecond = second;
        useTimeText.text = StopwatchTexts.Of(second);
    }

    /// <summary>The stopwatch is left running: the result panel stops game time and reads it when it opens.</summary>
    public override void LevelClear()
    {
        base.LevelClear();
        PanelManager.instance?.OpenPanel(PanelType.PropResultPanel);
    }
}
