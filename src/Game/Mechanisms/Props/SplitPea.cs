/*
 * Hides its listed peas when created and shows them again when the base's one-time touch reaches
 * PickUp, just before this pea is destroyed.
 */
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A pea that releases a hidden group of peas when eaten.</summary>
public sealed class SplitPea : ActionProp
{
    public List<Pea> peas = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        SetPeasShown(false);
    }

    protected override void PickUp()
    {
        if (thisType != PropType.SplitPea)
        {
            base.PickUp();
            return;
        }
        PlaySound(SE_Type.吃豆音效);
        Split();
        Entity.Destroy();
    }

    public void Split() => SetPeasShown(true);

    private void SetPeasShown(bool shown)
    {
        // The pattern skips null entries as well as destroyed peas.
        foreach (var pea in peas)
            if (pea is { IsDestroyed: false }) pea.Entity.SetActive(shown);
    }
}
