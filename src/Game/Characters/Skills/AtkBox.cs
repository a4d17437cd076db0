using PeaParty.Engine.Audio;
using PeaParty.Engine.Content;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Mole;

namespace PeaParty.Game.Characters.Skills;

/// <summary>The hit box of a swing: everything of the attack layers inside its box collider is hit once per swing.
/// Only the moles of the mole level answer a hit; elsewhere a hit is reported as having no effect set.</summary>
public sealed class AtkBox : Component
{
    public const string NoFeedback = "未设置攻击反馈";

    /// <summary>The layers a swing can hit.</summary>
    public List<string> thisAtkLayer = new();
    [NotSerialized] public AudioSource? thisSource;

    // Room for what one swing can reach, so the first swings do not grow it.
    private readonly List<Collider> found = new(8);
    private int atkMask;

    protected override void OnCreate()
    {
        atkMask = World.Layers.Mask([.. thisAtkLayer]);
        thisSource = GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        thisSource.loop = false;
        thisSource.playOnEnable = false;
    }

    /// <summary>The hit test: callBack for each ordinary mole knocked down, callBack2 for each big one.</summary>
    public void OpenBoxChecker(Action? callBack, Action? callBack2)
    {
        if (GetComponent<BoxCollider>() is not { } box) return;
        World.GetSystem<PhysicsWorld>().OverlapBox(box.WorldCenter, box.size * 0.5f, Transform.Rotation, found, atkMask, includeTriggers: true);
        bool moleLevel = GameManager.instance?.nowLevel?.thisType == LevelType.MouseMap;
        for (int i = 0; i < found.Count; i++)
        {
            if (!moleLevel)
            {
                World.Log.Error(NoFeedback);
                continue;
            }
            if (found[i].Transform.Parent?.Entity.GetComponent<Mouse>() is not { } mouse) continue;
            if (mouse.thisHole is not { mouseUp: true }) continue;
            mouse.BeatMouse();
            if (mouse.isBigMouse) callBack2?.Invoke();
            else callBack?.Invoke();
        }
    }
}
