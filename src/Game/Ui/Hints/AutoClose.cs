using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Ui.Hints;

/// <summary>Hides its object a fixed time of game time after each showing.</summary>
public sealed class AutoClose : Component
{
    public float aliveTime = 1f;

    protected override void OnEnable() => Invoke(nameof(Close), aliveTime);

    // A hide still pending from an earlier showing must not cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(Close));

    private void Close() => Entity.SetActive(false);
}
