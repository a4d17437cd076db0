using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.Panel;

/// <summary>An object the player can work with an action button while it is within reach. Subclasses set their kind
/// and override <see cref="Action"/>.</summary>
public class ActionObjBase : Component
{
    public const string NotOverriddenError = "未重写的交互方法";

    protected ActionObjType thisType;
    /// <summary>The caption of the action button.</summary>
    public string actionName = "";

    public ActionObjType ThisType => thisType;

    public virtual void Action() => World.Log.Error(NotOverriddenError);
}
