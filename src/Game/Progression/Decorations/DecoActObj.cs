using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Progression.Decorations;

/// <summary>A display stand of the home map: it shows the decoration its saved key names and, in reach, offers the
/// action that opens the decoration panel for it. While the panel is open the stand shows a preview instead.</summary>
public sealed class DecoActObj : ActionObjBase
{
    public const string ModelFolder = "DecorationModel/";

    /// <summary>Where the camera looks from while the stand is being decorated.</summary>
    public Transform? cameraTrans;
    /// <summary>The parent of the displayed decoration's model.</summary>
    public Transform decoraTrans = null!;
    /// <summary>The parent of the preview shown while the panel is open.</summary>
    public Transform decoShowTrans = null!;
    /// <summary>Which of the seven stands this is: its saved key is "DecoActObj" and this number.</summary>
    public int standNum = 1;
    [Engine.Content.NotSerialized] public string Obj_Id = "";
    /// <summary>The decoration on display, "0" when empty; empty text until the stand is first restored.</summary>
    [Engine.Content.NotSerialized] public string setDeco_ID = "";
    [Engine.Content.NotSerialized] public DecorationDataBase? setDeco_Data;

    private static DecorationManager? Manager => DecorationManager.instance;

    protected override void OnCreate() => thisType = ActionObjType.装扮展示台;

    protected override void OnStart() => Manager?.RegisterStand(this);

    protected override void OnDestroy() => Manager?.UnregisterStand(this);

    public void InitObj(string decoID, string objID)
    {
        Obj_Id = objID;
        if (decoID == DecorationManager.EmptyStand) RemoveData();
        else if (SheetReadManager.instance?.decorationDataSaver.GetData(decoID) is { } data) SetData(data);
        ChangeMode(false);
    }

    public void SetData(DecorationDataBase setNew)
    {
        setDeco_Data = setNew;
        setDeco_ID = setNew.decoration_ID;
        PlaceModel(decoraTrans, setNew);
        Manager?.SavePlayerDecoState(setDeco_ID, DecorationState.已陈列);
        Manager?.SavePlayerObjData(this);
    }

    public void RemoveData()
    {
        if (setDeco_ID is not (DecorationManager.EmptyStand or "")) Manager?.SavePlayerDecoState(setDeco_ID, DecorationState.闲置);
        setDeco_ID = DecorationManager.EmptyStand;
        setDeco_Data = null;
        GameManager.DestroyAllChild(decoraTrans);
        Manager?.SavePlayerObjData(this);
    }

    /// <summary>The preview slot while the panel is open, the displayed model otherwise.</summary>
    public void ChangeMode(bool isShow)
    {
        decoShowTrans.Entity.SetActive(isShow);
        decoraTrans.Entity.SetActive(!isShow);
    }

    /// <summary>Previews a decoration on the stand, or nothing.</summary>
    public void ChangeShowModel(DecorationDataBase? showNew)
    {
        if (showNew is null) GameManager.DestroyAllChild(decoShowTrans);
        else PlaceModel(decoShowTrans, showNew);
    }

    public override void Action() => PanelManager.instance?.OpenDecorationPanel(this);

    private void PlaceModel(Transform parent, DecorationDataBase data)
    {
        GameManager.DestroyAllChild(parent);
        World.Instantiate(ModelFolder + data.decoration_Name, parent);
    }
}
