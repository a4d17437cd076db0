using System.Globalization;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Feedback;

namespace PeaParty.Game.Progression.Coins;

/// <summary>A party-point counter: it shows the balance, follows every change once registered, and its add button
/// offers a rewarded video worth <see cref="VideoReward"/> points.</summary>
public sealed class CoinList : Component, ICoinCounter
{
    public const int VideoReward = 150;

    public UiText? coinText;
    public UiButton? addBtn;
    /// <summary>The counter's swell and rising "+N" when the balance goes up.</summary>
    public HudPop? pop;

    private int _shown = -1;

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
        if (_shown >= 0 && coinNum > _shown) pop?.Pop(coinNum - _shown);
        _shown = coinNum;
        if (coinText is not null) coinText.text = coinNum.ToString(CultureInfo.InvariantCulture);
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
