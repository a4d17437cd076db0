namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A speed-up pea that is gone once eaten (the bare speed-up kind comes back instead).</summary>
public sealed class SpeedUpPea : ActionProp
{
    protected override void PickUp()
    {
        PropEffects.SpeedUp();
        Entity.Destroy();
    }
}
