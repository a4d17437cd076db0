using System.Collections;
using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Content;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>The pea chase road: its main switch sets a pea rolling segment by segment toward the end, where the player
/// may catch it. Link switches open closed segments ahead. A pea that meets a closed segment at a drop point is thrown
/// off: a new pea waits at the start, the main switch rises, and the death prompt reports the failed chase.</summary>
public sealed class PeaRoad : SwitchActionObj
{
    public const string NoPeaError = "不存在豆子";
    public const string FinishedLog = "动画完成";
    public const string RollState = "PeaRotateVertical";
    /// <summary>Below this local height a thrown-off pea is gone.</summary>
    private const float LostHeight = -2f;

    public float peaSpeed = 3f;
    public Transform? peaInsT;
    public Prefab? peaTemplate;
    public Pea? currentPea;
    public Transform? roadsParent;
    public Transform? swtichParent;
    [NotSerialized] public readonly List<Transform> roads = new();
    [NotSerialized] public readonly List<Switch> swtichs = new();
    public int nowRoad;
    public int finalRoad;
    /// <summary>True = the segment of that index is open; segments without an entry are always open.</summary>
    [NotSerialized] public readonly Dictionary<int, bool> roadLock = new();
    public float peaDieForce = 4f;
    public Switch? mainSwtich;
    /// <summary>The segments at which a pea facing a closed segment falls off.</summary>
    public readonly List<int> dropPoint = [1, 5, 25];

    private bool HasPea => currentPea is { IsDestroyed: false };

    protected override void OnStart()
    {
        roads.Clear();
        if (roadsParent is not null)
            foreach (var child in roadsParent.Children) roads.Add(child);
        swtichs.Clear();
        if (swtichParent is not null)
            foreach (var child in swtichParent.Children)
            {
                if (child.Entity.GetComponentInChildren<Switch>() is not { } swtich) continue;
                if (swtich.linkObj?.GetComponent<PeaRoadSwitchLink>() is { } link) link.road = this;
                swtichs.Add(swtich);
            }
        finalRoad = roads.Count - 1;
        roadLock.Clear();
        foreach (var swtich in swtichs)
            if (swtich.linkObj?.GetComponent<PeaRoadSwitchLink>() is { } link) roadLock[link.linkNumber] = false;
        TryToInsPea();
    }

    public void TryToInsPea()
    {
        if (HasPea || peaTemplate is null || peaInsT is null) return;
        currentPea = World.Instantiate(peaTemplate, peaInsT)?.GetComponent<Pea>();
        if (currentPea is not null) currentPea.Transform.LocalPosition = Vector3.Zero;
        nowRoad = 0;
    }

    public override void SwitchOn() => PeaMoveAnim();

    public override void SwitchInit() { }

    public bool IsOpen(int segment) => !roadLock.TryGetValue(segment, out bool open) || open;

    public void PeaMoveAnim()
    {
        if (!HasPea)
        {
            World.Log.Error(NoPeaError);
            return;
        }
        var pea = currentPea!;
        if (Roll(pea) is { } roll)
        {
            if (nowRoad == 0) roll.Play(RollState);
            roll.speed = 1f;
        }
        if (nowRoad >= roads.Count) return;
        var segment = roads[nowRoad];
        float length = segment.LocalScale.Z;
        var p = pea.Transform.LocalPosition;
        World.Tweens.LocalMove(pea.Transform, p with { Z = segment.LocalPosition.Z + 0.5f * length }, length / peaSpeed)
            .OnComplete(() => { if (!pea.IsDestroyed) pea.StartRoutine(RoadCheck(pea)); });
    }

    private static Animator? Roll(Pea pea) => pea.GetComponentInChildren<Animator>();

    private IEnumerator RoadCheck(Pea pea)
    {
        var roll = Roll(pea);
        if (roll is not null) roll.speed = 0f;
        if (nowRoad >= finalRoad)
        {
            World.Log.Info(FinishedLog);
            yield break;
        }
        var body = pea.GetComponent<Body>();
        while (true)
        {
            bool rolling = body is null || !body.useGravity;
            if (IsOpen(nowRoad + 1) && rolling)
            {
                nowRoad++;
                PeaMoveAnim();
                yield break;
            }
            if (dropPoint.Contains(nowRoad + 1) && rolling && body is not null)
            {
                if (roll is not null) roll.speed = 1f;
                // Carried along the road it is kinematic; thrown off, physics takes it.
                body.kind = BodyKind.Dynamic;
                body.useGravity = true;
                body.Velocity += Forward * peaDieForce;
            }
            yield return null;
        }
    }

    /// <summary>The way the pea rolls, in the world.</summary>
    private Vector3 Forward => (roadsParent ?? Transform).TransformDirection(Vector3.UnitZ);

    protected override void OnUpdate()
    {
        if (HasPea && currentPea!.GetComponent<Body>() is { useGravity: true } && currentPea.Transform.LocalPosition.Y < LostHeight) PeaDie();
    }

    public void PeaDie()
    {
        // Gone at once: the new pea must not find the old one still there.
        currentPea?.Entity.Destroy();
        currentPea = null;
        TryToInsPea();
        mainSwtich?.InitSwtich();
        PanelManager.instance?.controllerPanel?.deathHintPanel?.OpenDeathHintPanel(DeathHintOpenType.关卡失败);
    }
}
