using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Characters.Panel;

/// <summary>One of the control panel's action buttons: shown exactly while it is linked to an object in reach, whose
/// action it runs when pressed.</summary>
public sealed class ActionButton : Component
{
    private ActionObjBase? linkObj;
    public UiButton? thisBtn;
    public UiText? thisText;

    protected override void OnStart()
    {
        if (thisBtn is not null) thisBtn.Clicked += Press;
    }

    public void SetObj(ActionObjBase link)
    {
        linkObj = link;
        if (thisText is not null) thisText.text = link.actionName;
        UpdateState();
    }

    public void RemoveObj()
    {
        linkObj = null;
        UpdateState();
    }

    public bool CheckObj(ActionObjBase link) => link == linkObj;

    public bool HasLink() => linkObj is not null;

    public void UpdateState() => Entity.SetActive(linkObj is not null);

    private void Press()
    {
        AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
        linkObj?.Action();
    }
}
