using System.Collections;
using System.Numerics;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Tweening;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Game.Ui.Loading;

/// <summary>The cover that closes over the screen in a shrinking circle before a map is loaded. Game time stands
/// still while it closes; the callback runs when it is shut, and the cover is hidden in the same frame.</summary>
public sealed class CrossFade : Component
{
    /// <summary>The main canvas: the cover spans what it spans in the window now.</summary>
    public Canvas mainCanvas = null!;
    /// <summary>The circular opening, sized in canvas units.</summary>
    public UiRect fadeCircle = null!;
    /// <summary>The cover around the opening, sized in canvas units.</summary>
    public UiRect fadeImg = null!;

    private Vector2 maxFadeSize;
    private Routine? _fading;

    public bool IsFading => _fading is { IsRunning: true };

    /// <summary>Hides the cover and sizes it for the screen.</summary>
    public void Init()
    {
        Entity.SetActive(false);
        FitScreen();
    }

    private void FitScreen()
    {
        var size = mainCanvas.Size;
        float diagonal = size.Length();
        maxFadeSize = new Vector2(diagonal);
        fadeCircle.size = maxFadeSize;
        fadeImg.size = size;
    }

    /// <summary>Closes the cover over the screen in crossTime real seconds, then runs the callback.</summary>
    public void OpenFade(Action callBack, float crossTime)
    {
        if (IsFading)
        {
            World.Log.Warning("渐变进行中，忽略再次打开");
            return;
        }
        Entity.SetActive(true);
        // The window may have been resized since start-up.
        FitScreen();
        fadeCircle.size = maxFadeSize;
        _fading = StartRoutine(Fade(callBack, crossTime));
    }

    private IEnumerator Fade(Action callBack, float crossTime)
    {
        var shrink = fadeCircle.TweenSize(Vector2.Zero, crossTime).SetUnscaled();
        World.Time.TimeScale = 0f;
        while (shrink.IsActive) yield return null;
        World.Time.TimeScale = 1f;
        _fading = null;
        callBack();
        Entity.SetActive(false);
    }
}
