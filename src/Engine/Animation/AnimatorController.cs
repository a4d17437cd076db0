namespace PeaParty.Engine.Animation;

public enum ParameterType
{
    Bool,
    Float,
    Trigger,
}

public sealed record AnimatorParameter(string Name, ParameterType Type, float Default);

/// <summary>A state plays one clip at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed)
{
    /// <summary>For each curve of the clip, its channel in the controller.</summary>
    internal int[] CurveChannels { get; init; } = [];
}

public enum ConditionMode
{
    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
}

public readonly record struct TransitionCondition(int Parameter, ConditionMode Mode, float Threshold);

/// <summary>From a state (or from any state when <see cref="From"/> is −1) to another when every condition holds and,
/// with an exit time, once the state has played that far (normalised). Blends the two poses over BlendSeconds.</summary>
public sealed record AnimatorTransition(int From, int To, TransitionCondition[] Conditions, float? ExitTime, float BlendSeconds, bool ToSelf)
{
    public bool IsFromAnyState => From < 0;
}

/// <summary>A state machine over clips, loaded from "Animation/NAME": parameters, states, transitions.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, int defaultState,
        AnimatorTransition[] transitions)
    {
        Name = name;
        Parameters = parameters;
        DefaultState = defaultState;
        _parameterIndex = parameters.Select((p, i) => (p.Name, i)).ToDictionary(x => x.Name, x => x.i, StringComparer.Ordinal);
        _stateIndex = states.Select((s, i) => (s.Name, i)).ToDictionary(x => x.Name, x => x.i, StringComparer.Ordinal);

        var channels = new List<ChannelKey>();
        States = states.Select(s => s with { CurveChannels = s.Clip.CurveChannels.Select(c => IndexOf(channels, s.Clip.Channels[c])).ToArray() }).ToArray();
        Channels = channels;
        AnyStateTransitions = transitions.Where(t => t.IsFromAnyState).ToArray();
        TransitionsFrom = states.Select((_, i) => transitions.Where(t => t.From == i).ToArray()).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public int DefaultState { get; }
    /// <summary>Every (target, property) pair some state animates.</summary>
    public IReadOnlyList<ChannelKey> Channels { get; }
    internal AnimatorTransition[] AnyStateTransitions { get; }
    internal AnimatorTransition[][] TransitionsFrom { get; }

    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    public int StateIndex(string name) => _stateIndex.GetValueOrDefault(name, -1);

    private static int IndexOf(List<ChannelKey> channels, ChannelKey key)
    {
        int i = channels.IndexOf(key);
        if (i >= 0) return i;
        channels.Add(key);
        return channels.Count - 1;
    }

    /// <summary>Reads a controller file; clips named by path are loaded through the store.</summary>
    internal static AnimatorController Load(string fullPath, string assetPath, Assets.AssetStore assets)
    {
        var reader = new AnimationJson(fullPath, assets);
        var controller = reader.ReadController(Path.GetFileNameWithoutExtension(assetPath));
        reader.ThrowIfFaulty();
        return controller!;
    }
}
