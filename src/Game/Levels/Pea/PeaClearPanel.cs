using System.Globalization;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Feedback;

namespace PeaParty.Game.Levels.Pea;

/// <summary>The pea match was won: pays its party points on every opening, once more for a rewarded video.</summary>
public sealed class PeaClearPanel : PeaResultPanel
{
    private readonly int rewardNum = 200;
    public UiButton? doubleRewardBtn;
    public UiText? rewardNumText;
    /// <summary>Coins flying from the reward to the counter when the points are paid.</summary>
    public CoinFlight? coinFlight;

    public int RewardNum => rewardNum;

    protected override void OnStart()
    {
        base.OnStart();
        if (doubleRewardBtn is not null) doubleRewardBtn.Clicked += DoubleReward;
    }

    public override void Init()
    {
        base.Init();
        Pay();
        doubleRewardBtn?.Entity.SetActive(true);
        ShowReward(rewardNum);
    }

    private void DoubleReward()
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        GameManager.instance?.OpenVideo(() =>
        {
            Pay();
            ShowReward(2 * rewardNum);
            doubleRewardBtn?.Entity.SetActive(false);
        });
    }

    /// <summary>The points are saved at once; the coins set off first, so the counter holds its number until they land.</summary>
    private void Pay()
    {
        coinFlight?.Play();
        // Saturates at the largest balance instead of wrapping round.
        GameManager.instance?.GetMoneyByType(MoneyType.派对积分, rewardNum);
    }

    private void ShowReward(int num)
    {
        if (rewardNumText is not null) rewardNumText.text = num.ToString(CultureInfo.InvariantCulture);
    }
}
