namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A speed-up pea that is gone once eaten (the bare speed-up kind comes back instead).</summary>
public sealed class SpeedUpPea : ActionProp
{
    public override void TryToInterAction()
    {
        if (isInvoke) return;
        PropEffects.SpeedUp();
        Entity.Destroy();
        isInvoke = true;
    }
}
