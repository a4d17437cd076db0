namespace PeaParty.Engine.Scenes;

/// <summary>A world-wide service with its own place in the frame (physics, animation, canvas, audio).
/// Systems are made on first use through <see cref="World.GetSystem{T}"/>.</summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttach() { }
    /// <summary>After input is read and first-frame calls ran, before the fixed steps (pointer events).</summary>
    protected internal virtual void EarlyUpdate() { }
    /// <summary>After the components' physics-step calls, once per fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After the components' frame calls, routines and tweens (animation).</summary>
    protected internal virtual void Update() { }
    /// <summary>After the components' late-frame calls (audio, cameras).</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>When a scene is unloaded, before its entities are destroyed.</summary>
    protected internal virtual void OnSceneUnloading(Scene scene) { }
}
