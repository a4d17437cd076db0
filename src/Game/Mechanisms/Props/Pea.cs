using System.Globalization;
using PeaParty.Engine.Rendering;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Levels.Pea;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A pea: adds its number to the pea score, or sets the score to the target. Its look is a material named
/// by its kind and number.</summary>
public class Pea : ActionProp
{
    public const string MaterialFolder = "NewPeaLevel/";

    public PeaType thisPeaType = PeaType.Double;
    public int scoreNum;
    protected MeshRenderer? thisMesh;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (thisPeaType == PeaType.Liquid) return;
        thisMesh = Transform.ChildCount > 0 ? Transform.GetChild(0).Entity.GetComponent<MeshRenderer>() : null;
        if (thisPeaType == PeaType.Random) scoreNum = World.Random.Range(-5, 6);
        if (thisMesh is not null && World.Assets.Load<MeshMaterial>(MaterialPath(thisPeaType, scoreNum)) is { } material)
            material.ApplyTo(thisMesh);
    }

    /// <summary>The material of a pea of this kind and number.</summary>
    public static string MaterialPath(PeaType type, int score) => type switch
    {
        PeaType.Single => MaterialFolder + "SingleLevel_" + score.ToString(CultureInfo.InvariantCulture),
        PeaType.Double => MaterialFolder + "level_" + score.ToString(CultureInfo.InvariantCulture),
        PeaType.Random => MaterialFolder + "SingleLevel_Random",
        _ => MaterialFolder + "SingleLevel_Infinity",
    };

    protected override void PickUp()
    {
        switch (thisType)
        {
            case PropType.Pea:
                PlaySound(SE_Type.吃豆音效);
                GetScore();
                Entity.Destroy();
                break;
            case PropType.RevivePea:
                PlaySound(SE_Type.吃豆音效);
                GetScore();
                RevivePea(0.5f);
                break;
            case PropType.InfinityJumpPea:
                PlaySound(SE_Type.吃豆音效);
                PropEffects.InfiniteJump(15f);
                RevivePea(15f);
                break;
            default:
                base.PickUp();
                break;
        }
    }

    /// <summary>Applies the points to the current pea level (lost, with the level's error, on any other level).</summary>
    public void GetScore()
    {
        if (GameManager.instance?.nowLevel is not { } now) return;
        var level = now.FindPeaBase();
        if (thisPeaType == PeaType.Max) level.levelScore = level.fullScoreNum;
        else level.levelScore += scoreNum;
    }

    /// <summary>Takes the pea away for lagTime seconds, then brings it back ready.</summary>
    public void RevivePea(float lagTime) => ReviveProp(lagTime);
}
