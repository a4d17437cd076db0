using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game.Core;

namespace PeaParty.Game.Progression.Skins;

/// <summary>Which skins the player owns and which one is equipped, and the one way skin models are placed: on the
/// player, on the menu previews and on the opponents. The default skin is owned without a saved flag.</summary>
public sealed class SkinManager : Manager<SkinManager>
{
    public const string EquipSkinKey = "EquipSkin";
    public const string SkinStateSuffix = "SkinState";
    public const string ModelFolder = "SkinModel/";

    private static readonly SkinType[] AllSkins = Enum.GetValues<SkinType>();

    /// <summary>Owned flag per skin value; holds every skin once the manager has started.</summary>
    public readonly Dictionary<int, bool> skinStateDic = new();
    private SkinType NowEquipSkin = SkinType.默认皮肤;

    private ISettingsStore Store => World.Store;

    /// <summary>The equipped skin; every change is saved at once.</summary>
    public SkinType nowEquipSkin
    {
        get => NowEquipSkin;
        set
        {
            NowEquipSkin = value;
            Store.SetInt(EquipSkinKey, (int)value);
        }
    }

    /// <summary>The saved key of a skin's owned flag: its member name and "SkinState".</summary>
    public static string StateKey(SkinType skin) => skin + SkinStateSuffix;

    protected override void OnCreate()
    {
        RegisterInstance(DuplicateRule.KeepFirstLogged);
        NowEquipSkin = ReadEquipSkin();
    }

    protected override void OnStart() => LoadSkinState();

    // No run saves a value outside the skins; such a value is mended to the default skin rather than worn as nothing.
    private SkinType ReadEquipSkin()
    {
        int saved = Store.GetInt(EquipSkinKey, (int)SkinType.默认皮肤);
        if (Enum.IsDefined((SkinType)saved)) return (SkinType)saved;
        World.Log.Error("存档数据错误：" + EquipSkinKey);
        return SkinType.默认皮肤;
    }

    private void LoadSkinState()
    {
        skinStateDic[(int)SkinType.默认皮肤] = true;
        foreach (var skin in AllSkins)
            if (skin != SkinType.默认皮肤) skinStateDic[(int)skin] = Store.GetInt(StateKey(skin), 0) == 1;
    }

    /// <summary>Whether the skin is owned; a value the manager does not know is not.</summary>
    public bool IsOwned(SkinType skin) => skinStateDic.TryGetValue((int)skin, out bool owned) && owned;

    /// <summary>Marks a skin owned and saves it.</summary>
    public void LockOnSkin(SkinType skin)
    {
        skinStateDic[(int)skin] = true;
        Store.SetInt(StateKey(skin), 1);
    }

    /// <summary>Replaces everything under the transform by the skin's model; the model's body goes on the named layer.
    /// Null when the skin has no model (logged by the asset store).</summary>
    public static Entity? InsSkinModelOnTrans(Transform insT, SkinType skin, string layerName)
    {
        var world = insT.Entity.World;
        GameManager.DestroyAllChild(insT);
        var model = world.Instantiate(ModelFolder + skin, insT);
        if (model is null || model.Transform.ChildCount == 0) return model;
        var body = model.Transform.GetChild(0).Entity;
        if (body.GetComponent<MeshRenderer>() is null) return model;
        int layer = world.Layers.IndexOf(layerName);
        if (layer < 0) world.Log.Error("层名错误：" + layerName);
        else body.Layer = layer;
        return model;
    }

    /// <summary>Places the equipped skin's model under the transform.</summary>
    public static Entity? InsNowSkinModelOnTrans(Transform insT, string layerName) =>
        InsSkinModelOnTrans(insT, instance?.nowEquipSkin ?? SkinType.默认皮肤, layerName);

    /// <summary>One of the skins, each equally likely: what opponents wear.</summary>
    public static SkinType RandomSkin() => (SkinType)(ToolsManager.RandomListIndexs(AllSkins.Length - 1, 1)[0] + 1);

    /// <summary>Places a random skin's model under the transform.</summary>
    public static Entity? InsRandomSkinModelOnTrans(Transform insT, string layerName) =>
        InsSkinModelOnTrans(insT, RandomSkin(), layerName);
}
