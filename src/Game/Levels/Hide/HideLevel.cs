using System.Collections;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Characters;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Levels.Hide;

/// <summary>Hide and seek: everybody starts in the starting room; during a ten-second countdown the hiders walk to
/// rooms of their own and the player hides in a room of its choice; then the seeker searches its rooms. Found, the
/// player loses; not found in any of them, it wins. Either way the result panel opens.</summary>
public sealed class HideLevel : LevelBase
{
    public AI_HideFinder? hideFinder;
    /// <summary>The room where everybody starts.</summary>
    public HideRoom? defaultRoom;
    /// <summary>The rooms one can hide in.</summary>
    public List<HideRoom> roomList = new();
    /// <summary>The player and the hiders.</summary>
    public List<Character> hideCharacters = new();
    /// <summary>The room each character is registered in.</summary>
    public readonly Dictionary<Character, HideRoom> hideDic = new();
    /// <summary>The hiding time in seconds.</summary>
    public float fullWaitWallTime = 10f;
    public float waitWallTimeIndex;
    public bool startCountDown;
    /// <summary>The countdown number.</summary>
    public UiText? waitTimeText;
    /// <summary>What is shown and hidden with the countdown; the number's own entity when not set.</summary>
    public Entity? waitTimeShow;
    /// <summary>The search has begun.</summary>
    public bool startGame;
    public TitleHint? titleHint;

    private readonly List<AI_HidePlayer> hiders = new();
    private int shownSecond = -1;
    // The seeker may report an end again while the map is being unloaded under the result panel.
    private bool decided;

    /// <summary>The hiding countdown's numbers, 0 to 99, made once.</summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public IReadOnlyList<AI_HidePlayer> Hiders => hiders;

    protected override IEnumerator LevelInit()
    {
        isClear = false;
        titleHint ??= PanelManager.instance?.controllerPanel?.GetComponentInChildren<TitleHint>();
        titleHint?.InitHint();
        lastRevivePoint = originalPointT;
        hideFinder?.InitFinder(roomList);
        while (GameManager.instance?.m_Player is null) yield return null;
        var player = GameManager.instance.m_Player.Transform;
        if (originalPointT is not null)
        {
            player.Position = originalPointT.Position;
            player.Rotation = originalPointT.Rotation;
        }
        if (defaultRoom is not null) roomList.Remove(defaultRoom);
        hideDic.Clear();
        defaultRoom?.InitRoom();
        hiders.Clear();
        foreach (var character in hideCharacters)
        {
            if (character is null) continue;
            if (defaultRoom is not null)
            {
                hideDic[character] = defaultRoom;
                defaultRoom.SetSaveCharacter(character);
            }
            if (character.GetComponent<AI_HidePlayer>() is { } hider) hiders.Add(hider);
        }
        var rooms = ToolsManager.RandomListIndexs(roomList.Count - 1, hiders.Count);
        for (int i = 0; i < rooms.Count; i++)
            if (roomList[rooms[i]].hideTrans is { } spot) hiders[i].SetMoveTarget(spot);
        baseInitCompelete = true;
    }

    /// <summary>Starts the hiding countdown, showing its first number.</summary>
    public void ResetCountDown()
    {
        waitWallTimeIndex = fullWaitWallTime;
        shownSecond = -1;
        ShowSecond();
        CountDownShown(true);
        startCountDown = true;
    }

    protected override void OnUpdate()
    {
        if (!startCountDown || waitWallTimeIndex <= 0) return;
        waitWallTimeIndex -= World.Time.DeltaTime;
        ShowSecond();
        if (waitWallTimeIndex > 0) return;
        CountDownShown(false);
        startGame = true;
        hideFinder?.StartPatrol();
    }

    private void CountDownShown(bool on) => (waitTimeShow ?? waitTimeText?.Entity)?.SetActive(on);

    private void ShowSecond()
    {
        int second = Math.Clamp((int)MathF.Ceiling(waitWallTimeIndex), 0, Seconds.Length - 1);
        if (waitTimeText is null || second == shownSecond) return;
        shownSecond = second;
        waitTimeText.text = Seconds[second];
    }

    /// <summary>Registers the character in another room.</summary>
    public void ChangeCharacterHide(Character chara, HideRoom newRoom)
    {
        if (hideDic.TryGetValue(chara, out var oldRoom)) oldRoom.RemoveSaveCharacter(chara);
        newRoom.SetSaveCharacter(chara);
        hideDic[chara] = newRoom;
    }

    /// <summary>The player escaped: the match counts as finished and the result opens.</summary>
    public override void LevelClear()
    {
        if (decided) return;
        decided = true;
        base.LevelClear();
        PanelManager.instance?.OpenPanel(PanelType.HideResultPanel);
    }

    /// <summary>The player was found: only the result opens, which unloads the map.</summary>
    public override void LevelOver()
    {
        if (decided) return;
        decided = true;
        PanelManager.instance?.OpenPanel(PanelType.HideResultPanel);
    }
}
