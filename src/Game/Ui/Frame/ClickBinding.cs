using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Ui.Frame;

/// <summary>The game's buttons click before they act, so a press is heard even when its action opens nothing.</summary>
public static class ClickBinding
{
    /// <summary>Plays the click, then runs the action, on every press; a button the content left out is skipped.</summary>
    public static void OnClick(this UiButton? button, Action action)
    {
        if (button is null) return;
        button.Clicked += () =>
        {
            AudioManager.instance?.ButtonClickSoundInvoke();
            action();
        };
    }
}
