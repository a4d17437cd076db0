using PeaParty.Engine.Physics;
using PeaParty.Game.Mechanisms.Props;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>Peas a machine keeps until it is switched on: floating without gravity and with their colliders off, so
/// they neither fall nor can be eaten; released, they drop and land as ordinary peas.</summary>
internal static class HeldPeas
{
    public static void Hold(List<Pea> peas) => Set(peas, released: false);

    public static void Release(List<Pea> peas) => Set(peas, released: true);

    private static void Set(List<Pea> peas, bool released)
    {
        foreach (var pea in peas)
        {
            if (pea is null || pea.IsDestroyed) continue;
            foreach (var component in pea.Entity.Components)
                if (component is Collider collider) collider.Enabled = released;
            if (pea.GetComponent<Body>() is { } body)
            {
                body.useGravity = released;
                body.WakeUp();
            }
        }
    }
}
