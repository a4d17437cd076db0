using System.Globalization;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Progression;

/// <summary>A counter of party points. Every registered counter follows each change of the balance; its add button
/// offers a rewarded video worth 150 points.</summary>
public sealed class CoinList : Component, ICoinCounter
{
    public const int VideoReward = 150;

    public UiText coinText = null!;
    public UiButton? addBtn;

    protected override void OnStart()
    {
        if (addBtn is null) return;
        addBtn.Clicked += () =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            GameManager.instance?.OpenVideo(() => GameManager.instance.coinNum = Currency.Add(GameManager.instance.coinNum, VideoReward));
        };
    }

    public void SetCoinText(int coinNum) => coinText.text = coinNum.ToString(CultureInfo.InvariantCulture);

    public void UpdateCoinText() => SetCoinText(GameManager.instance?.coinNum ?? 0);

    /// <summary>Registers the counter with the game manager, once.</summary>
    public void UpLoadCoinList()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.allCoinList.Contains(this)) return;
        UpdateCoinText();
        gm.allCoinList.Add(this);
    }
}
