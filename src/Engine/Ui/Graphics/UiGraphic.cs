using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Ui.Graphics;

/// <summary>Something the host draws in a rectangle: an image, a text or a 3D view. Only graphics are hit by pointers,
/// and only those marked <see cref="raycastTarget"/>; the first one hit blocks everything below it.</summary>
public abstract class UiGraphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    private UiRect? _rect;

    /// <summary>The rectangle it fills; added when the entity has none.</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();

    /// <summary>A tint that widgets set for their looks (pressed, disabled), kept apart from the authored colour.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: the authored colour times the widget's tint.</summary>
    public Color ShownColor => color * StateTint;

    protected internal override void OnCreate() => _ = Rect;
}
