using System.Numerics;
using PeaParty.Engine.Tweening;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Ui;

/// <summary>Tweens of interface values through the world's tweening module; the component is the tween's target,
/// so <c>World.Tweens.Kill(component)</c> stops them and they end quietly with it.</summary>
public static class UiTweens
{
    public static Tween TweenSize(this UiRect rect, Vector2 to, float duration) =>
        rect.World.Tweens.To(() => rect.size, v => rect.size = v, to, duration, rect);

    public static Tween TweenOffset(this UiRect rect, Vector2 to, float duration) =>
        rect.World.Tweens.To(() => rect.offset, v => rect.offset = v, to, duration, rect);

    public static Tween TweenColor(this UiGraphic graphic, Color to, float duration) =>
        graphic.World.Tweens.To(() => graphic.color, v => graphic.color = v, to, duration, graphic);

    public static Tween TweenAlpha(this UiGraphic graphic, float to, float duration) =>
        graphic.World.Tweens.To(() => graphic.color.A, a => graphic.color = graphic.color.WithAlpha(a), to, duration, graphic);

    public static Tween TweenFill(this UiImage image, float to, float duration) =>
        image.World.Tweens.To(() => image.fillAmount, v => image.fillAmount = v, to, duration, image);
}
