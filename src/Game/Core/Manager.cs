using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Core;

/// <summary>What a manager does when a second copy of it comes to life.</summary>
public enum DuplicateRule
{
    /// <summary>The first stays; the newcomer's object is destroyed and "双重控制器" is logged.</summary>
    KeepFirstLogged,
    /// <summary>The first stays; the newcomer's object is destroyed without a word.</summary>
    KeepFirstSilent,
    /// <summary>The newcomer takes over and the old instance's object is destroyed.</summary>
    ReplaceOld,
}

/// <summary>A manager reached through its static <see cref="instance"/>. The instance is per thread: every world runs
/// on one thread, and tests run several worlds side by side.</summary>
public abstract class Manager<T> : Component where T : Manager<T>
{
    public const string DuplicateError = "双重控制器";

    [ThreadStatic] private static T? s_instance;

    public static T? instance => s_instance;

    /// <summary>Claims <see cref="instance"/> under the manager's rule; false when this copy lost and is being destroyed.
    /// An instance left over from another world on this thread does not count.</summary>
    protected bool RegisterInstance(DuplicateRule rule)
    {
        var existing = s_instance;
        bool taken = existing is not null && existing != this && existing.World == World && !existing.IsDestroyed;
        if (taken && rule != DuplicateRule.ReplaceOld)
        {
            if (rule == DuplicateRule.KeepFirstLogged) World.Log.Error(DuplicateError);
            World.Destroy(Entity);
            return false;
        }
        if (taken) World.Destroy(existing!.Entity);
        s_instance = (T)this;
        return true;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
