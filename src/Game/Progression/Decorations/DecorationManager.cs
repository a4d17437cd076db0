using System.Globalization;
using PeaParty.Engine.Input;
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Progression.Decorations;

/// <summary>Which decorations the player owns and which stand of the home map shows which, saved key by key. It lives
/// in the first scene, so the shop can grant decorations while the home map is not loaded; the stands register
/// themselves when the home map comes to life and show what their saved key names.</summary>
public sealed class DecorationManager : Manager<DecorationManager>
{
    public const string StateKeyPrefix = "Decoration";
    public const string StandKeyPrefix = "DecoActObj";
    public const string EmptyStand = "0";
    public const int StandCount = 7;
    public const string SavedValueError = "存档数据错误：";

    /// <summary>State per decoration ID, every decoration of the table.</summary>
    public readonly Dictionary<string, DecorationState> decorationStateDic = new();
    /// <summary>The decoration ID on each stand by the stand's saved key ("0" when empty), all seven stands, whether the
    /// home map is loaded or not.</summary>
    public readonly Dictionary<string, string> decoActSetDic = new();
    private readonly Dictionary<string, DecoActObj> loadedStands = new();

    private ISettingsStore Store => World.Store;
    private Decoration_DS? Table => SheetReadManager.instance?.decorationDataSaver;

    public static string StateKey(string decorationId) => StateKeyPrefix + decorationId;

    public static string StandKey(int stand) => StandKeyPrefix + stand.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate() => RegisterInstance(DuplicateRule.KeepFirstLogged);

    protected override void OnStart()
    {
        InitStateDic();
        // Every state change refreshes the panel's entry of that decoration, so the entries come first.
        PanelManager.instance?.decorationPanel?.InsAllItem();
        InitStandDic();
    }

    protected override void OnUpdate()
    {
        if (!World.Input.WasKeyPressed(Key.F10)) return;
        foreach (var (id, state) in decorationStateDic) World.Log.Info(id + ":" + state);
    }

    private void InitStateDic()
    {
        decorationStateDic.Clear();
        if (Table is not { } table) return;
        foreach (string id in table.IDShow) decorationStateDic[id] = (DecorationState)Store.GetInt(StateKey(id), 0);
    }

    /// <summary>Reads the seven stand keys, mending what no run of the game writes: a stand naming a decoration the
    /// table lacks, a decoration on two stands (the first keeps it), a decoration saved as displayed that no stand
    /// shows (a run ended between its two writes). Each mend is one log line and one write.</summary>
    private void InitStandDic()
    {
        decoActSetDic.Clear();
        for (int n = 1; n <= StandCount; n++)
        {
            string key = StandKey(n);
            string id = Store.GetString(key, EmptyStand);
            if (id != EmptyStand && (!decorationStateDic.ContainsKey(id) || decoActSetDic.ContainsValue(id)))
            {
                World.Log.Error(SavedValueError + key);
                id = EmptyStand;
                Store.SetString(key, id);
            }
            decoActSetDic[key] = id;
        }
        foreach (var (id, state) in decorationStateDic.ToList())
            if (state == DecorationState.已陈列 && !decoActSetDic.ContainsValue(id))
            {
                World.Log.Error(SavedValueError + StateKey(id));
                SavePlayerDecoState(id, DecorationState.闲置);
            }
    }

    /// <summary>The stand shows what its saved key names; called by the stand when the home map comes to life.</summary>
    public void RegisterStand(DecoActObj stand)
    {
        string key = StandKey(stand.standNum);
        if (!decoActSetDic.TryGetValue(key, out string? id))
        {
            World.Log.Error("引用错误：" + key);
            return;
        }
        loadedStands[key] = stand;
        stand.InitObj(id, key);
    }

    public void UnregisterStand(DecoActObj stand)
    {
        if (loadedStands.TryGetValue(stand.Obj_Id, out var known) && known == stand) loadedStands.Remove(stand.Obj_Id);
    }

    /// <summary>Grants one decoration: the first makes it owned, a duplicate pays its decomposition value instead.</summary>
    public void GetDecoration(string ID)
    {
        if (Store.GetInt(StateKey(ID), 0) == 0)
        {
            SavePlayerDecoState(ID, DecorationState.闲置);
            return;
        }
        if (Table?.GetData(ID) is { } data) GameManager.instance?.GetMoneyByType((MoneyType)data.decoration_DecomID, data.decoration_DecomNum);
    }

    /// <summary>Puts a decoration on a stand, taking it off the stand it was on and taking down what the stand showed.</summary>
    public void SetDecoObjData(DecoActObj set, DecorationDataBase data)
    {
        if (Store.GetInt(StateKey(data.decoration_ID), 0) == 0) World.Log.Error("试图陈列未拥有的装饰" + data.decoration_Name);
        if (decoActSetDic.ContainsValue(data.decoration_ID) && FindSetDecoObjByID(data.decoration_ID) is { } holder) RemoveObjData(holder);
        if (set.setDeco_ID != EmptyStand) RemoveObjData(set);
        set.SetData(data);
    }

    /// <summary>Empties a stand; the decoration on it becomes idle.</summary>
    public void RemoveObjData(DecoActObj get)
    {
        if (get.setDeco_ID != EmptyStand) get.RemoveData();
    }

    /// <summary>The loaded stand showing the decoration; none (logged) when no stand shows it.</summary>
    public DecoActObj? FindSetDecoObjByID(string decoID)
    {
        foreach (var (key, id) in decoActSetDic)
            if (id == decoID && loadedStands.TryGetValue(key, out var stand)) return stand;
        World.Log.Error("找不到ID" + decoID);
        return null;
    }

    public void SavePlayerDecoState(string id, DecorationState save)
    {
        decorationStateDic[id] = save;
        PanelManager.instance?.decorationPanel?.UpdateItem(id);
        Store.SetInt(StateKey(id), (int)save);
    }

    public void SavePlayerObjData(DecoActObj obj)
    {
        decoActSetDic[obj.Obj_Id] = obj.setDeco_ID;
        Store.SetString(obj.Obj_Id, obj.setDeco_ID);
    }

    public DecorationState StateOf(string id) => decorationStateDic.GetValueOrDefault(id);
}
