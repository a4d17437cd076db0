using PeaParty.Engine.Util;

namespace PeaParty.Engine.Ui.Graphics;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A string drawn in the rectangle. The host measures, wraps and draws it.</summary>
public sealed class UiText : UiGraphic
{
    public string text = "";
    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 32f;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Breaks lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    /// <summary>A font asset path ("Fonts/…"); empty uses the host's interface font.</summary>
    public string font = "";

    // Labels usually sit on buttons; they should not catch the pointer themselves.
    public UiText() => raycastTarget = false;

    public bool HasOutline => outlineWidth > 0f && outlineColor.A > 0f;

    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public float AlignX => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom.</summary>
    public float AlignY => (int)alignment / 3 * 0.5f;
}
