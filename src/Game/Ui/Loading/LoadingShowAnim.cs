using PeaParty.Engine.Animation;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Game.Ui.Loading;

/// <summary>The loading animation: its clip's events swap the pictures of the bouncing pea and restart the clip.</summary>
public sealed class LoadingShowAnim : Component
{
    public UiImage mainShowImg = null!;
    public SimpleAnimation thisAnim = null!;
    public List<Picture> showSprites = new();

    public void ChangeMainSprite(int index)
    {
        if (showSprites.Count < index + 1 || index < 0)
        {
            World.Log.Error("引用错误");
            return;
        }
        mainShowImg.picture = showSprites[index];
    }

    public void AnimReStart()
    {
        thisAnim.Play();
        if (showSprites.Count > 1) mainShowImg.picture = showSprites[1];
    }
}
