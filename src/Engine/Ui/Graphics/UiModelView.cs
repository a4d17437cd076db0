using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Ui.Graphics;

/// <summary>A window onto the 3D scene: the host renders what <see cref="camera"/> sees into this rectangle
/// (model previews over menu panels).</summary>
public sealed class UiModelView : UiGraphic
{
    /// <summary>The camera entity whose view fills the rectangle.</summary>
    public Entity? camera;
    /// <summary>The object on show, for code that turns or swaps it.</summary>
    public Entity? target;
    /// <summary>Drawn behind the model; clear shows the interface beneath.</summary>
    public Color background = Color.Clear;

    public UiModelView() => raycastTarget = false;
}
