using System.Collections;
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>The stepping stone the stepping-stone skill places: it hangs still for a moment, then falls under gravity,
/// and is gone 30 seconds after it appeared.</summary>
public sealed class FootStone : Component
{
    public const float HangTime = 0.3f;
    public const float LifeTime = 30f;

    private Body? thisRigd;

    protected override void OnStart() => StartRoutine(Life());

    private IEnumerator Life()
    {
        yield return Wait.Seconds(HangTime);
        thisRigd = Entity.AddComponent<Body>();
        thisRigd.kind = BodyKind.Dynamic;
        thisRigd.useGravity = true;
        thisRigd.locks = AxisLock.None;
        yield return Wait.Seconds(LifeTime - HangTime);
        Entity.Destroy();
    }

    /// <summary>Slides the stone into place with the default easing.</summary>
    public void TweenToPos(Vector3 target, float duration) => World.Tweens.Move(Transform, target, duration);
}
