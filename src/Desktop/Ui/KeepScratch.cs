using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>The screen-sized texture interface runs are drawn into before their touched tiles are kept: one for all
/// runs, let go once the frame is drawn, so a screen's worth of memory is held only in the frames that keep a run.</summary>
internal sealed class KeepScratch : IDisposable
{
    private RenderTexture2D _target;

    public RenderTexture2D Take(int width, int height)
    {
        ColourTarget.Fit(ref _target, width, height);
        return _target;
    }

    /// <summary>Lets the texture go (after the frame's runs have been kept).</summary>
    public void Release() => ColourTarget.Unload(ref _target);

    public void Dispose() => Release();
}
