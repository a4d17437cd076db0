using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Game.Ui.Loading;

/// <summary>Makes its image draw only outside the round mask it sits in: the cover of the cross-fade, whose opening
/// is the enclosing rectangle.</summary>
public sealed class InvertMask : Component
{
    protected override void OnCreate()
    {
        var image = GetComponent<UiImage>();
        var mask = Transform.Parent?.Entity.GetComponent<UiRect>();
        if (image is null || mask is null)
        {
            World.Log.Error("引用错误：" + Entity.Name);
            return;
        }
        image.hole = mask;
    }
}
