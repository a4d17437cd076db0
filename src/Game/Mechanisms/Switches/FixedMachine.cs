/*
 * Prepares the blender at creation by flattening both liquids and hiding the peas, then lets
 * SwitchOn start a routine that brings them back in timed steps. The routine relies on that
 * prepared state: the fills grow from whatever height the liquids have when it reaches them.
 */
using System.Collections;
using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Mechanisms.Props;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>A pea blender: switched on, its blades turn, the jar and the cup fill with juice and its peas appear.</summary>
public sealed class FixedMachine : SwitchActionObj
{
    private const float EmptyScale = 0.001f;

    public Entity? mainMachineLiquid;
    public Entity? cupLiquid;
    public List<Pea> fakePeas = new();
    public float mainMachineFullY = 1f;
    public float cupFullY = 1f;
    public float animTime = 1.5f;
    public SimpleAnimation? fixedAnim;
    public float fixedAnimAliveTime = 2f;
    private AudioSource? thisSource;

    protected override void OnCreate()
    {
        foreach (var pea in fakePeas)
        {
            if (pea is null) continue;
            pea.Entity.SetActive(false);
            // Entity and component are both switched off here, so Run has to switch both on again.
            pea.Enabled = false;
        }
        if (cupLiquid is not null) Empty(cupLiquid.Transform);
        if (mainMachineLiquid is not null)
        {
            mainMachineLiquid.SetActive(false);
            Empty(mainMachineLiquid.Transform);
        }
        thisSource = OwnSource.Of(this);
    }

    private static void Empty(Transform liquid) => liquid.LocalScale = liquid.LocalScale with { Y = EmptyScale };

    public override void SwitchOn() => StartRoutine(Run());

    private IEnumerator Run()
    {
        fixedAnim?.Play();
        yield return Wait.Seconds(0.2f);
        mainMachineLiquid?.SetActive(true);
        OwnSource.Play(thisSource, SE_Type.搅拌机音效);
        yield return null;
        foreach (var pea in fakePeas)
        {
            // Checked again because a pea may have been destroyed since creation.
            if (pea is null || pea.IsDestroyed) continue;
            pea.Entity.SetActive(true);
            pea.Enabled = true;
        }
        if (mainMachineLiquid is not null) Fill(mainMachineLiquid.Transform, mainMachineFullY);
        if (cupLiquid is not null) Fill(cupLiquid.Transform, cupFullY);
        // Counted from the start of the fills, not of the animation: with the defaults the fills
        // take 1.5 s of these 2 s, and the animation is stopped about 2.2 s after it began.
        yield return Wait.Seconds(fixedAnimAliveTime);
        fixedAnim?.Stop();
    }

    /// <summary>
    /// Tweens the height alone; X and Z keep their present scale.
    /// </summary>
    private void Fill(Transform liquid, float fullY) => World.Tweens.Scale(liquid, liquid.LocalScale with { Y = fullY }, animTime);
}
