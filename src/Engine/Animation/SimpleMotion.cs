using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Animation;

/// <summary>Ready-made looping motions for decoration and pickups, as clips relative to the resting pose.</summary>
public enum SimpleMotion
{
    None,
    /// <summary>Up and down along the axis by amount units.</summary>
    Bob,
    /// <summary>One full turn about the axis per period.</summary>
    Spin,
    /// <summary>Grows and shrinks by the fraction amount (0.1 = ±10 %).</summary>
    Pulse,
}

internal static class SimpleMotionClips
{
    private const int Samples = 16;

    public static AnimationClip Make(SimpleMotion motion, Vector3 axis, float amount, float period)
    {
        if (!(period > 0f)) period = 1f;
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var keys = new List<(float, Vector3)>();
        CurveProperty property;
        if (motion == SimpleMotion.Spin)
        {
            property = CurveProperty.Rotation;
            // Quarter turns: each step between keys is turned the short way, so four keys make one whole turn.
            for (int i = 0; i <= 4; i++)
                keys.Add((period * i / 4f, Euler.ToDegrees(Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f * i))));
        }
        else
        {
            property = motion == SimpleMotion.Bob ? CurveProperty.Position : CurveProperty.Scale;
            for (int i = 0; i <= Samples; i++)
            {
                float wave = amount * MathF.Sin(MathF.Tau * i / Samples);
                keys.Add((period * i / Samples, motion == SimpleMotion.Bob ? axis * wave : new Vector3(1f + wave)));
            }
        }
        return new AnimationClip(motion.ToString(), period, loop: true, [new TransformCurve("", property, keys)], relative: true);
    }
}
