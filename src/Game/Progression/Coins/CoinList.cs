using System.Globalization;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Feedback;

namespace PeaParty.Game.Progression.Coins;

/// <summary>A party-point counter: it shows the balance, follows every change once registered, and its add button
/// offers a rewarded video worth <see cref="VideoReward"/> points. Coins flying into it hold its number back until
/// they land.</summary>
public sealed class CoinList : Component, ICoinCounter, IArrivalCounter
{
    public const int VideoReward = 150;

    public UiText? coinText;
    public UiButton? addBtn;
    /// <summary>The counter's swell and rising "+N" when the balance goes up.</summary>
    public HudPop? pop;

    /// <summary>The number on screen and the balance last told; -1 before the first.</summary>
    private int _shown = -1, _balance = -1;
    /// <summary>The number on screen when coins began to fly in; -1 while the counter follows the balance.</summary>
    private int _heldFrom = -1;

    protected override void OnCreate()
    {
        if (addBtn is not null) addBtn.Clicked += OnAddBtn;
    }

    protected override void OnDestroy()
    {
        GameManager.instance?.allCoinList.Remove(this);
    }

    public void SetCoinText(int coinNum)
    {
        _balance = coinNum;
        if (_heldFrom >= 0) return;
        if (_shown >= 0 && coinNum > _shown) pop?.Pop(coinNum - _shown);
        Show(coinNum);
    }

    public void HoldBalance() => _heldFrom = Math.Max(_shown, 0);

    public void ShowArrived(int landed, int count)
    {
        if (_heldFrom < 0 || _balance < 0 || count <= 0) return;
        // The first coin brings the "+N" of the whole gain; each later one only swells the icon.
        if (landed == 1) pop?.Pop(_balance - _heldFrom);
        else pop?.Punch();
        Show(_heldFrom + (int)((long)(_balance - _heldFrom) * Math.Clamp(landed, 0, count) / count));
    }

    public void ReleaseBalance()
    {
        _heldFrom = -1;
        if (_balance >= 0) Show(_balance);
    }

    private void Show(int value)
    {
        _shown = value;
        if (coinText is not null) coinText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCoinText()
    {
        if (GameManager.instance is { } gm) SetCoinText(gm.coinNum);
    }

    /// <summary>Registers the counter with the game manager, once; it shows the balance from then on.</summary>
    public void UpLoadCoinList()
    {
        if (GameManager.instance is not { } gm)
        {
            World.Log.Error("引用错误：GameManager");
            return;
        }
        if (gm.allCoinList.Contains(this)) return;
        UpdateCoinText();
        gm.allCoinList.Add(this);
    }

    private void OnAddBtn()
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        GameManager.instance?.OpenVideo(static () => GameManager.instance?.GetMoneyByType(MoneyType.派对积分, VideoReward));
    }
}
