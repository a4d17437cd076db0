using PeaParty.Engine.Audio;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Ui.Frame;

/// <summary>A mode's result: the panel's own effect source, a retry button that loads the map again and a back
/// button that clicks like it.</summary>
public abstract class RetryResultPanel : PanelBase
{
    protected AudioSource thisSource = null!;

    protected abstract UiButton? RetryButton { get; }

    protected abstract SceneName RetryMap { get; }

    protected override void OnCreate() => thisSource = OwnEffectSource();

    protected override void OnStart()
    {
        base.OnStart();
        RetryButton.OnClick(() => GameManager.instance?.LoadLevel(RetryMap));
    }

    protected override void PlayBackSound() => AudioManager.instance?.ButtonClickSoundInvoke();
}
