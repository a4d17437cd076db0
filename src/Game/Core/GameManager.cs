using PeaParty.Engine.Content;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Publishing;
using PeaParty.Game.Levels;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Core;

/// <summary>The state of a run: currencies, sound switches, the ready map, the loaded map, the current level and
/// player, and whether this run is the first of a new day. Every saved value is written the moment it changes.</summary>
[ExecutionOrder(-1000)] // the day decision must exist before any other manager's first frame asks for it
public sealed class GameManager : Manager<GameManager>
{
    public const string CoinKey = "coinNum";
    public const string DecorationFragKey = "decorationFrag";
    public const string VoiceKey = "voiceSwtich";
    public const string SoundKey = "soundSwtich";
    public const string SaveTimeKey = "saveTime";

    private bool VoiceSwtich;
    private bool SoundSwtich;
    /// <summary>The player character; it registers itself here when it comes to life.</summary>
    public Player? m_Player;
    /// <summary>The level component of the loaded map; it registers itself here when it is created.</summary>
    public LevelBase? nowLevel;
    [Serialized] private SceneName HomeMapReady = SceneName.PeaMap;
    public SceneName nowMapSceneName = SceneName.无;
    private int CoinNum;
    public readonly List<ICoinCounter> allCoinList = new();
    private int DecorationFrag;
    /// <summary>The menu scene's lights, switched by <see cref="LightSwtich"/>.</summary>
    public List<Light> menuLights = new();
    private string nowSaveDate = "";
    private bool startIsNewDay;
    private readonly Dictionary<string, bool> haveCheckDateDic = new();
    /// <summary>Those that reset saved values on a new day, by the key each asks <see cref="isNewDay"/> with.</summary>
    public static readonly string[] DayResetters = ["OnlineRewardManager", "DailyTaskPanel"];
    /// <summary>Frames a new day's batch waits for its resetters before it is saved anyway.</summary>
    private const int NewDayBatchFrames = 60;
    private int newDayBatchFrames = -1;

    /// <summary>Raised once at start-up, after the day decision.</summary>
    public event Action? checkDateEvent;

    private ISettingsStore Store => World.Store;

    public int coinNum
    {
        get => CoinNum;
        set
        {
            CoinNum = value;
            Store.SetInt(CoinKey, value);
            for (int i = 0; i < allCoinList.Count; i++) allCoinList[i].SetCoinText(value);
        }
    }

    public int decorationFrag
    {
        get => DecorationFrag;
        set
        {
            DecorationFrag = value;
            Store.SetInt(DecorationFragKey, value);
        }
    }

    /// <summary>The music switch.</summary>
    public bool voiceSwtich
    {
        get => VoiceSwtich;
        set
        {
            VoiceSwtich = value;
            SaveSwitch(VoiceKey, value, static (view, on) => view.UpdateVoiceBtn(on));
            AudioManager.instance?.AllVoiceSourceSwtich(value);
        }
    }

    /// <summary>The sound-effect switch; effects read it when they are played.</summary>
    public bool soundSwtich
    {
        get => SoundSwtich;
        set
        {
            SoundSwtich = value;
            SaveSwitch(SoundKey, value, static (view, on) => view.UpdateSoundBtn(on));
        }
    }

    /// <summary>Saves a switch (1 on, 0 off) and shows it on every settings panel, hidden ones included.</summary>
    private void SaveSwitch(string key, bool on, Action<ISoundSwitchView, bool> show)
    {
        Store.SetInt(key, on ? 1 : 0);
        foreach (var view in World.FindObjectsOfType<ISoundSwitchView>(includeInactive: true)) show(view, on);
    }

    /// <summary>The map the main menu's start button loads. The home map is never the ready map.</summary>
    public SceneName homeMapReady
    {
        get => HomeMapReady;
        set
        {
            if (value == SceneName.HomeMap) return;
            HomeMapReady = value;
            string name = MapNames.DisplayName(value);
            if (name.Length == 0) World.Log.Error("未设置的地图名：" + value);
            foreach (var label in World.FindObjectsOfType<IReadyMapLabel>(includeInactive: true)) label.SetReadyMapName(name);
        }
    }

    /// <summary>The ready map's display name, as its label shows it (empty for a map without one).</summary>
    public string readyMapName => MapNames.DisplayName(HomeMapReady);

    protected override void OnCreate() => RegisterInstance(DuplicateRule.KeepFirstLogged);

    protected override void OnStart()
    {
        coinNum = SavedAmount(CoinKey);
        decorationFrag = SavedAmount(DecorationFragKey);
        voiceSwtich = SavedSwitch(VoiceKey);
        soundSwtich = SavedSwitch(SoundKey);
        nowSaveDate = Store.GetString(SaveTimeKey, SaveDate.Default);
        string today = SaveDate.Of(World.Clock.Now);
        haveCheckDateDic.Clear();
        homeMapReady = HomeMapReady;
        // Any difference counts, an earlier date or a text that is no date at all included.
        bool newDay = !string.Equals(today, nowSaveDate, StringComparison.Ordinal);
        if (newDay)
        {
            // The new date is saved together with the day's resets: a run killed between them starts the day again.
            Store.BeginBatch();
            newDayBatchFrames = 0;
            Store.SetString(SaveTimeKey, today);
        }
        startIsNewDay = newDay;
        checkDateEvent?.Invoke();
    }

    /// <summary>Saves the new day's batch at the end of the frame in which the last resetter asked (its resets
    /// are done by then); a resetter that never asks (a panel missing) must not hold every save back for good.</summary>
    protected override void OnLateUpdate()
    {
        if (newDayBatchFrames < 0) return;
        if (++newDayBatchFrames < NewDayBatchFrames && !AllResettersAsked()) return;
        newDayBatchFrames = -1;
        Store.CommitBatch();
    }

    private bool AllResettersAsked()
    {
        foreach (string key in DayResetters)
            if (!haveCheckDateDic.ContainsKey(key)) return false;
        return true;
    }

    /// <summary>A saved balance; a negative one no run writes is a fault and starts from nothing.</summary>
    private int SavedAmount(string key)
    {
        int amount = Store.GetInt(key, 0);
        if (amount >= 0) return amount;
        World.Log.Error("存档数据错误：" + key);
        return 0;
    }

    /// <summary>A saved switch: on only when exactly 1; anything but 0 or 1 is also a fault, saved again as off.</summary>
    private bool SavedSwitch(string key)
    {
        int saved = Store.GetInt(key, 1);
        if (saved is not (0 or 1)) World.Log.Error("存档数据错误：" + key);
        return saved == 1;
    }

    /// <summary>Whether this run is the first of a new day; each caller may ask once per run.</summary>
    public bool isNewDay(string checkKey)
    {
        if (haveCheckDateDic.ContainsKey(checkKey))
        {
            World.Log.Error("Key:" + checkKey + "重复检查日期");
            return false;
        }
        haveCheckDateDic[checkKey] = startIsNewDay;
        return startIsNewDay;
    }

    /// <summary>Adds to a currency's balance; a gain past the largest amount stops there. Currencies without
    /// a balance are ignored.</summary>
    public void GetMoneyByType(MoneyType get, int num)
    {
        switch (get)
        {
            case MoneyType.装饰碎片: decorationFrag = Currency.Add(decorationFrag, num); break;
            case MoneyType.派对积分: coinNum = Currency.Add(coinNum, num); break;
        }
    }

    /// <summary>Spends from a currency when the balance covers it; otherwise nothing changes.</summary>
    public bool UseMoneyByType(MoneyType use, int num)
    {
        switch (use)
        {
            case MoneyType.装饰碎片:
                if (decorationFrag < num) { World.Log.Info("装饰碎片不足"); return false; }
                decorationFrag = Currency.Subtract(decorationFrag, num);
                return true;
            case MoneyType.派对积分:
                if (coinNum < num) { World.Log.Info("派对积分不足"); return false; }
                coinNum = Currency.Subtract(coinNum, num);
                return true;
            default:
                World.Log.Error("未设置货币类型");
                return false;
        }
    }

    /// <summary>Opens the loading panel, which loads the map scene.</summary>
    public void LoadLevel(SceneName levelName)
    {
        var panels = PanelManager.instance;
        if (panels?.loadingPanel is not { } loading)
        {
            World.Log.Error("引用错误：loadingPanel");
            return;
        }
        panels.OpenPanel(PanelType.LoadingPanel);
        loading.LoadLevel(levelName);
    }

    /// <summary>Starts unloading the loaded map; the map counts as gone at once.</summary>
    public void RemoveLevel()
    {
        World.Scenes.UnloadScene(nowMapSceneName.ToString());
        nowMapSceneName = SceneName.无;
    }

    public void LightSwtich(bool on)
    {
        foreach (var light in menuLights) light?.Entity.SetActive(on);
    }

    /// <summary>Removes every child of the target at once: they leave it now and are destroyed at the end of the frame.</summary>
    public static void DestroyAllChild(Transform target)
    {
        int count = target.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = target.GetChild(0).Entity;
            child.SetActive(false);
            child.Transform.SetParent(null);
            child.Destroy();
        }
    }

    /// <summary>Asks the publisher's service for a rewarded video; the action runs only when the reward is granted.</summary>
    public void OpenVideo(Action action) => World.GetSystem<PublisherBridge>().OpenVideo(action);

    public void ChangeState(GameState Index) => World.GetSystem<PublisherBridge>().ChangeState(Index);
}
