namespace PeaParty.Game.Core.Data;

/// <summary>Owns the seven data tables, builds their look-ups when created and says when they are ready.</summary>
public sealed class SheetReadManager : Manager<SheetReadManager>
{
    /// <summary>The number of workbook tables.</summary>
    public int needLoadSheetNum = 5;
    public int nowLoadSheetNum;
    public string logStr = "";

    public Task_DS taskDataSaver = null!;
    public Prop_DS propDataSaver = null!;
    public Shop_DS shopDataSaver = null!;
    public ShopItem_DS shopItemSaver = null!;
    public Decoration_DS decorationDataSaver = null!;
    public OnlineReward_DS onlineRewardSaver = null!;
    public Skin_DS skinDataSaver = null!;

    protected override void OnCreate()
    {
        // A duplicate is destroyed, but it still rebuilds the shared tables' look-ups.
        RegisterInstance(DuplicateRule.KeepFirstLogged);
        Init();
    }

    /// <summary>Builds every table's look-up; the tables are complete from then on.</summary>
    public void Init()
    {
        Ready(ref taskDataSaver, nameof(taskDataSaver)).InitDic();
        Ready(ref propDataSaver, nameof(propDataSaver)).InitDic();
        Ready(ref shopDataSaver, nameof(shopDataSaver)).InitDic();
        Ready(ref shopItemSaver, nameof(shopItemSaver)).InitDic();
        Ready(ref decorationDataSaver, nameof(decorationDataSaver)).InitDic();
        Ready(ref onlineRewardSaver, nameof(onlineRewardSaver)).InitDic();
        Ready(ref skinDataSaver, nameof(skinDataSaver)).InitDic();
        nowLoadSheetNum = needLoadSheetNum;
        TableLinks.Check(this, World.Assets, World.Log);
    }

    /// <summary>A table that was not assigned or could not be read is replaced by an empty one, so look-ups
    /// answer "none" instead of failing.</summary>
    private T Ready<T>(ref T table, string field) where T : class, ITableAsset, new()
    {
        if (table is null)
        {
            World.Log.Error($"引用错误：{field}");
            table = new T { Log = World.Log };
        }
        return table;
    }

    public bool LoadClear() => needLoadSheetNum == nowLoadSheetNum;

    public bool CheckLoadComplete()
    {
        bool done = LoadClear();
        if (done) World.Log.Info(logStr);
        return done;
    }
}
