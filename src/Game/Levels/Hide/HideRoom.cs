using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Hide;

/// <summary>A place to hide (a wardrobe, a barrel, a shed): the characters registered in it, where the seeker stands
/// to search it and where a hider hides. In reach it offers its action, which hides the player in it for the rest of
/// the match.</summary>
public sealed class HideRoom : ActionObjBase
{
    public List<Character> saveCharacters = new();
    /// <summary>Where the seeker stands to search the room.</summary>
    public Transform? patrolTrans;
    /// <summary>Where a hider goes to hide.</summary>
    public Transform? hideTrans;

    protected override void OnCreate() => thisType = ActionObjType.躲猫猫房间;

    public void InitRoom() => saveCharacters.Clear();

    public void SetSaveCharacter(Character character)
    {
        if (!saveCharacters.Contains(character)) saveCharacters.Add(character);
    }

    public void RemoveSaveCharacter(Character character) => saveCharacters.Remove(character);

    /// <summary>The player hides here: its figure goes out of sight and the hiding screen takes the place of the
    /// control panel.</summary>
    public override void Action()
    {
        if (GameManager.instance is not { nowLevel: { } level, m_Player: { } player }) return;
        level.FindHideLevel().ChangeCharacterHide(player, this);
        player.modelT?.Entity.SetActive(false);
        PanelManager.instance?.OpenPanel(PanelType.HidingPanel);
    }

    public bool FindPlayer() => GameManager.instance?.m_Player is { } player && saveCharacters.Contains(player);
}
