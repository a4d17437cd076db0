/*
 * Runs one whack-a-mole match as a chain of clocks ticked by OnUpdate. LevelInit puts the wall,
 * holes, score board and opponents into their starting state, and the clocks wait until
 * ResetCountDown arms the warm-up. When the warm-up clock runs out, BeginPlay opens the field and
 * Play takes over, refilling holes and counting the match down to LevelClear. A refill only queues
 * holes; RisePending later hands each one to UpHole, and a hit comes back from the mole through
 * DownHole. Opponents pick their targets from the same raised list through GetUpHole.
 */
using System.Collections;
using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Content;
using PeaParty.Engine.Input;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Game.Characters.Skills;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Levels.Mole;

/// <summary>The whack-a-mole match: a warm-up behind the wall with a picture countdown over its last seconds, then the
/// wall sinks, the door opens and moles rise in batches, four to six up after each refill, until the match clock runs
/// out. Free and raised holes are kept in two disjoint lists, changed only by <see cref="UpHole"/> and
/// <see cref="DownHole"/>.</summary>
public sealed class MouseLevel : LevelBase
{
    public const string HoleNotFree = "Hole错误1";
    public const string HoleInBoth = "Hole错误2";
    public const string PlayHint = "尽情地敲打地鼠获得积分吧！";
    public const string WordBall = "球球", WordGo = "冲！";
    public const int MinUp = 4, MaxUp = 6;
    /// <summary>
    /// The longest lag is shorter than the refill interval, so at ordinary frame times a batch has
    /// left the queue before the next refill counts the raised holes. A longer lag would let a
    /// queued hole, still listed as free, be picked again.
    /// </summary>
    public const float RefillSeconds = 5f, MaxRiseLag = 4f;

    public float fullTimeNum = 90f;
    public float surplusTimeIndex;
    public float fullWaitWallTime = 10f;
    public float showWaitTime = 5f;
    public float waitWallTimeIndex;
    public bool startCountDown;
    public Entity? blockWall;
    public UiImage? showTimeImg;
    private string NowImgWord = "";
    [NotSerialized] public readonly string showTimeSpritePath = "UI/MouseMap/Images/游戏提示-";
    public SimpleAnimation? showTimeTextAnim;
    public List<MouseHole> allHoles = new();
    public readonly List<MouseHole> surplusHoles = new();
    public readonly List<MouseHole> upHoles = new();
    public bool startGame;
    public float checkHoleTimeIndex;
    public ScoreManager? scoreManager;
    public List<AI_Mouse> allAI = new();
    public Entity? titleTexts;
    public TitleHint? titleHint;
    public UiText? surplusTimeText;
    public SimpleAnimation? doorAnim;
    public Entity? inGameUI;

    /// <summary>
    /// Starts at -1 so that the first ShowClock differs from it and writes the text.
    /// </summary>
    private int shownSecond = -1;
    // Moles chosen by a refill, each waiting out its own delay; ticked on game time, so refills allocate nothing.
    private readonly List<(MouseHole hole, float left)> pendingRises = new(2 * MaxUp);

    public string nowImgWord
    {
        get => NowImgWord;
        set
        {
            // Stored before the image check, so the comparison in WarmUp still works when there is
            // no image.
            NowImgWord = value;
            if (showTimeImg is null) return;
            if (value.Length == 0)
            {
                showTimeImg.Entity.SetActive(false);
                return;
            }
            var picture = World.Assets.Load<Picture>(showTimeSpritePath + value);
            showTimeImg.picture = picture;
            if (picture is not null && showTimeImg.GetComponent<UiRect>() is { } rect) rect.size = new Vector2(picture.Width, picture.Height);
            showTimeImg.Entity.SetActive(true);
        }
    }

    protected override IEnumerator LevelInit()
    {
        if (blockWall is not null) blockWall.Transform.LocalScale = Vector3.One;
        inGameUI?.SetActive(false);
        nowImgWord = "";
        startGame = false;
        startCountDown = false;
        surplusHoles.Clear();
        upHoles.Clear();
        pendingRises.Clear();
        // Empties the board, so it must come before InitAI, which adds the opponents' rows.
        scoreManager?.Init();
        titleTexts?.SetActive(false);
        titleHint?.InitHint();
        if (thisSource is not null) AudioManager.instance?.PlayVoiceByType(BGM_Type.场景背景音, thisSource, true);
        foreach (var hole in allHoles)
        {
            // A hit mole reaches DownHole through this link; without it the mole would stay up.
            hole.thisLevel = this;
            hole.Init();
            surplusHoles.Add(hole);
        }
        InitAI();
        // The base set-up runs as its own routine; this one yields once and does not wait for it
        // to finish.
        StartRoutine(base.LevelInit());
        yield return null;
    }

    /// <summary>Each opponent gets a different name from the name table and a row on the board.</summary>
    public void InitAI()
    {
        var names = World.Assets.Load<AIName_DS>("Data/AINameData")?.stringList ?? [];
        var picks = ToolsManager.RandomListIndexs(names.Count - 1, allAI.Count);
        for (int i = 0; i < allAI.Count; i++)
        {
            var ai = allAI[i];
            // Opponents beyond the number of picks get an empty name. Init must precede AddAI,
            // which copies AI_Name into the row.
            ai.Init(i < picks.Count ? names[picks[i]] : "");
            ai.thisLevel = this;
            scoreManager?.AddAI(ai);
        }
    }

    /// <summary>The loading panel starts the match: the warm-up runs.</summary>
    public void ResetCountDown()
    {
        surplusTimeIndex = fullTimeNum;
        ShowClock();
        startCountDown = true;
        GameManager.instance?.m_Player?.GetComponent<CharacterAttack>()?.ShowWeapon(true);
        waitWallTimeIndex = fullWaitWallTime;
        inGameUI?.SetActive(true);
        foreach (var ai in allAI) ai.SetStage(MouseAIStage.WarmUp);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        // startCountDown stays true after the warm-up, so the clock test is what stops it. The
        // frame that ends the warm-up also runs Play, since BeginPlay has set startGame by then.
        if (startCountDown && waitWallTimeIndex > 0) WarmUp(dt);
        if (startGame) Play(dt);
        RisePending(dt);
        if (World.Input.WasKeyPressed(Key.C)) ReportStrayMoles();
    }

    private void WarmUp(float dt)
    {
        waitWallTimeIndex -= dt;
        float w = waitWallTimeIndex;
        if (w < showWaitTime && w > 0)
        {
            // Rounding up holds each digit for a full second: 4.6 gives 5, 3.2 gives 4 and 2.5
            // gives 3. Below two seconds words replace digits: 1.4 gives WordBall and 0.6 gives
            // WordGo.
            string word = w >= 2 ? CountdownWord((int)MathF.Ceiling(w)) : w >= 1 ? WordBall : WordGo;
            // Acting only on a change loads the picture and restarts the animation once per word,
            // not every frame.
            if (word != NowImgWord)
            {
                if (word == WordBall) AudioManager.instance?.PlaySoundByType(SE_Type.倒计时音效, false);
                nowImgWord = word;
                showTimeTextAnim?.Rewind();
                showTimeTextAnim?.Play();
            }
        }
        if (w <= 0) BeginPlay();
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// The unsigned comparison rejects negative numbers and those past the table in one test.
    /// </summary>
    private static string CountdownWord(int second) => (uint)second < (uint)Digits.Length ? Digits[second] : NumberTexts.Of(second);

    private void BeginPlay()
    {
        startGame = true;
        if (blockWall is not null)
        {
            // The way is open as the wall starts to sink; a collider of no height is not one.
            foreach (var solid in blockWall.GetComponentsInChildren<Collider>()) solid.Enabled = false;
            var wall = blockWall.Transform;
            World.Tweens.Scale(wall, new Vector3(wall.LocalScale.X, 0, wall.LocalScale.Z), 0.5f);
        }
        doorAnim?.Play();
        nowImgWord = "";
        titleTexts?.SetActive(true);
        titleHint?.OpenHint(PlayHint, 3f, 600f);
        // This only queues the first batch, so no mole is up yet when the opponents start hunting;
        // they begin by wandering.
        CheckHole();
        foreach (var ai in allAI) ai.SetStage(MouseAIStage.FindMouse);
    }

    private void Play(float dt)
    {
        checkHoleTimeIndex += dt;
        if (checkHoleTimeIndex >= RefillSeconds)
        {
            CheckHole();
            checkHoleTimeIndex = 0;
        }
        // startGame stays true after time runs out, so this guard keeps LevelClear from running a
        // second time. The refill above is not covered by it.
        if (surplusTimeIndex <= 0) return;
        surplusTimeIndex -= dt;
        if (surplusTimeIndex <= 0) LevelClear();
        else ShowClock();
    }

    private void ShowClock()
    {
        // The cast drops the fraction, so 89.98 shows as 89, and the text is set only when the
        // whole second changes.
        int second = (int)surplusTimeIndex;
        if (second == shownSecond || surplusTimeText is null) return;
        shownSecond = second;
        surplusTimeText.text = StopwatchTexts.Of(second);
    }

    // A mole up in a hole listed as free means the lists went wrong.
    private void ReportStrayMoles()
    {
        foreach (var hole in surplusHoles)
            if (hole.mouseUp) World.Log.Info(hole.Entity.Name);
    }

    /// <summary>Tops the raised moles up to a fresh target of four to six, each rising after its own delay.</summary>
    public void CheckHole()
    {
        // RandomIndex includes its upper bound, so this is 4 plus 0, 1 or 2.
        int target = MinUp + ToolsManager.RandomIndex(MaxUp - MinUp);
        if (upHoles.Count >= target) return;
        Span<int> picks = stackalloc int[MaxUp];
        // The early return keeps the slice length between 1 and MaxUp: a target of 5 with 3 raised
        // asks for two holes.
        int count = ToolsManager.RandomIndexes(surplusHoles.Count - 1, picks[..(target - upHoles.Count)]);
        int seed = World.Clock.Now.Second + (int)(World.Time.DeltaTime * 100);
        for (int k = 0; k < count; k++)
        {
            var hole = surplusHoles[picks[k]];
            // Adding k gives each pick its own seed; one shared seed would give the whole batch
            // the same delay.
            World.Random.SetSeed(k + seed);
            LagUpHole(World.Random.Range(0f, MaxRiseLag), hole);
        }
    }

    /// <summary>Raises the hole after a delay of game time.</summary>
    public void LagUpHole(float lagTime, MouseHole hole) => pendingRises.Add((hole, lagTime));

    private void RisePending(float dt)
    {
        // Walks backwards because RemoveAt shifts only later entries, which have already been
        // ticked.
        for (int i = pendingRises.Count - 1; i >= 0; i--)
        {
            var (hole, left) = pendingRises[i];
            left -= dt;
            if (left > 0)
            {
                pendingRises[i] = (hole, left);
                continue;
            }
            pendingRises.RemoveAt(i);
            UpHole(hole);
        }
    }

    public void UpHole(MouseHole up)
    {
        // A hole stays in the free list through its delay and leaves it here, so one that is
        // already raised is logged and not raised twice.
        if (!surplusHoles.Remove(up))
        {
            World.Log.Error(HoleNotFree);
            return;
        }
        if (upHoles.Contains(up))
        {
            World.Log.Error(HoleInBoth);
            return;
        }
        // Listed as raised from the start of its rise, though mouseUp turns true only at the end,
        // so the count includes moles that cannot be hit yet.
        upHoles.Add(up);
        up.MouseUp();
    }

    public void DownHole(MouseHole down)
    {
        // A repeated hit finds the hole already gone from the list and does nothing.
        if (!upHoles.Remove(down)) return;
        if (surplusHoles.Contains(down)) return;
        // The hole is free again while its mole is still sinking; a new rise then starts from the
        // mole's current height.
        surplusHoles.Add(down);
        down.MouseDown();
    }

    /// <summary>A random raised hole to hunt; false and none while nothing is raised.</summary>
    public bool GetUpHole(ref MouseHole? targetHole)
    {
        if (upHoles.Count == 0)
        {
            targetHole = null;
            return false;
        }
        // The bound is inclusive, hence Count - 1. The chosen mole may still be rising.
        targetHole = upHoles[ToolsManager.RandomIndex(upHoles.Count - 1)];
        return true;
    }

    public override void LevelClear()
    {
        base.LevelClear();
        // Rank follows row order, so a tie with an opponent who reached the score first does not
        // count as a win.
        if (scoreManager?.GetPlayerRank() == 1) TaskManager.instance?.InvokeEvent(TaskType.第一名对局完成, 1);
        PanelManager.instance?.OpenPanel(PanelType.MouseResultPanel);
    }
}
