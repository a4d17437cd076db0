using System.Numerics;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Ui.Graphics;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A picture stretched over the rectangle, or, with no picture, a plain (rounded) rectangle in its colour.
/// A fill shows only part of it, for progress bars and cool-down rings.</summary>
public sealed class UiImage : UiGraphic
{
    public Picture? picture;
    public FillMethod fillMethod;
    /// <summary>0 to 1: how much of the image shows under a fill method.</summary>
    public float fillAmount = 1f;
    /// <summary>Fill from the right (horizontal), the bottom (vertical), or counter-clockwise (radial).</summary>
    public bool fillReverse;
    /// <summary>Where a radial fill starts, in degrees clockwise from twelve o'clock.</summary>
    public float radialStart;
    /// <summary>Nine-slice borders in picture pixels: left, top, right, bottom. The corners keep their size, the
    /// edges stretch one way and the middle both ways.</summary>
    public Vector4 border;
    /// <summary>Rounded corners of a plain rectangle, in canvas units; half the short side makes a pill or a circle.</summary>
    public float cornerRadius;
    /// <summary>A rectangle whose inscribed ellipse is left out of this image: a cover with a round opening.</summary>
    public UiRect? hole;

    /// <summary>A picture a widget shows instead of <see cref="picture"/> for a look (pressed, disabled).</summary>
    public Picture? OverridePicture { get; set; }

    public Picture? ShownPicture => OverridePicture ?? picture;

    public bool IsNineSliced => ShownPicture is not null && border != Vector4.Zero;

    public float ClampedFill => Math.Clamp(fillAmount, 0f, 1f);

    /// <summary>The part of a rectangle a horizontal or vertical fill shows (the whole rectangle otherwise).</summary>
    public Rect FilledPart(Rect full)
    {
        float f = ClampedFill;
        return fillMethod switch
        {
            FillMethod.Horizontal => fillReverse
                ? new Rect(full.X + full.Width * (1f - f), full.Y, full.Width * f, full.Height)
                : full with { Width = full.Width * f },
            FillMethod.Vertical => fillReverse
                ? new Rect(full.X, full.Y + full.Height * (1f - f), full.Width, full.Height * f)
                : full with { Height = full.Height * f },
            _ => full,
        };
    }
}
