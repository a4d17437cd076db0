namespace PeaParty.Engine.Animation;

/// <summary>Runs an <see cref="AnimatorController"/> on its entity: parameters set by the game choose transitions
/// between states, each state's clip poses the entity's children, and clip events call operations on the entity's
/// components. Names the controller lacks are logged once and ignored.</summary>
public sealed class Animator : AnimatedComponent
{
    public AnimatorController? controller;

    private AnimatorController? _bound;
    private float[] _values = [];
    private PoseRig? _rig;
    private int _state;
    private Playhead _head;
    private int _next = -1;
    private Playhead _nextHead;
    private float _blendSeconds;
    private float _blendElapsed;

    public string? CurrentStateName => Bind() ? _bound!.States[_state].Name : null;
    /// <summary>The clip of the current state: a clip file's name, or the state's name for a clip written in the state.</summary>
    public string? CurrentClipName => Bind() ? _bound!.States[_state].Clip.Name : null;
    /// <summary>The state being blended into, while <see cref="IsInTransition"/>.</summary>
    public string? NextStateName => Bind() && _next >= 0 ? _bound!.States[_next].Name : null;
    public bool IsInTransition => Bind() && _next >= 0;
    /// <summary>How far the current state has played: 0.5 = half way through the first pass, 2.25 = a quarter into the third.</summary>
    public float NormalizedTime => Bind() ? (float)_head.Normalized(_bound!.States[_state].Clip) : 0f;
    /// <summary>Seconds one pass of the current state lasts at speed 1.</summary>
    public float CurrentStateLength => Bind() ? _bound!.States[_state].Clip.Length : 0f;

    public bool HasParameter(string name) => Bind() && _bound!.ParameterIndex(name) >= 0;
    public bool HasState(string name) => Bind() && _bound!.StateIndex(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, ParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, ParameterType.Float, value);
    public void SetTrigger(string name) => Set(name, ParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, ParameterType.Trigger, 0f);
    public bool GetBool(string name) => Get(name, ParameterType.Bool) != 0f;
    public float GetFloat(string name) => Get(name, ParameterType.Float);
    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, ParameterType.Trigger) != 0f;

    /// <summary>Starts a state at once (no blend), at a normalised time; any transition under way is dropped.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        int index = _bound!.StateIndex(stateName);
        if (index < 0)
        {
            ReportOnce($"has no state '{stateName}'");
            return;
        }
        Enter(index, normalizedTime);
    }

    /// <summary>Finds the animated children again and takes their present pose as the resting one (after a model was
    /// placed under the entity, for example).</summary>
    public void Rebind()
    {
        if (_bound is not null) _rig = MakeRig(_bound.Channels);
    }

    internal override void Step(float dt)
    {
        if (!Bind()) return;
        var states = _bound!.States;
        var state = states[_state];
        double previous = _head.Normalized(state.Clip);
        float scaled = Math.Max(0f, dt * speed);
        if (!Advance(ref _head, state.Clip, scaled * Math.Max(0f, state.Speed))) { Pose(); return; }
        if (_next >= 0)
        {
            if (!Advance(ref _nextHead, states[_next].Clip, scaled * Math.Max(0f, states[_next].Speed))) { Pose(); return; }
            _blendElapsed += scaled;
            if (_blendElapsed >= _blendSeconds)
            {
                _state = _next;
                _head = _nextHead;
                _next = -1;
            }
        }
        else TryTransitions(previous, _head.Normalized(state.Clip));
        Pose();
    }

    private void TryTransitions(double previous, double current)
    {
        foreach (var t in _bound!.AnyStateTransitions)
            if ((t.To != _state || t.ToSelf) && Holds(t, previous, current)) { Begin(t); return; }
        foreach (var t in _bound.TransitionsFrom[_state])
            if (Holds(t, previous, current)) { Begin(t); return; }
    }

    private bool Holds(AnimatorTransition t, double previous, double current)
    {
        if (t.ExitTime is float exit && !Playhead.ExitReached(exit, previous, current, _bound!.States[_state].Clip.Loop)) return false;
        foreach (var c in t.Conditions)
        {
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Uses up the transition's triggers, then switches at once or starts blending.</summary>
    private void Begin(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (_bound!.Parameters[c.Parameter].Type == ParameterType.Trigger) _values[c.Parameter] = 0f;
        if (t.BlendSeconds <= 0f)
        {
            Enter(t.To, 0f);
            return;
        }
        _next = t.To;
        _nextHead = Playhead.At(_bound!.States[t.To].Clip, 0f);
        _blendSeconds = t.BlendSeconds;
        _blendElapsed = 0f;
    }

    private void Enter(int state, float normalizedTime)
    {
        _state = state;
        _head = Playhead.At(_bound!.States[state].Clip, normalizedTime);
        _next = -1;
        Version++;
    }

    private void Pose()
    {
        var from = _bound!.States[_state];
        _rig!.FollowOutsideMoves();
        _rig.Sample(from.Clip, from.CurveChannels, _head.ClipSeconds(from.Clip), entering: false);
        float weight = 0f;
        if (_next >= 0)
        {
            var to = _bound.States[_next];
            _rig.Sample(to.Clip, to.CurveChannels, _nextHead.ClipSeconds(to.Clip), entering: true);
            weight = Math.Clamp(_blendElapsed / _blendSeconds, 0f, 1f);
        }
        _rig.Apply(weight);
    }

    private void Set(string name, ParameterType type, float value)
    {
        int i = Parameter(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, ParameterType type)
    {
        int i = Parameter(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Parameter(string name, ParameterType type)
    {
        if (!Bind()) return -1;
        int i = _bound!.ParameterIndex(name);
        if (i < 0) ReportOnce($"has no parameter '{name}'");
        else if (_bound.Parameters[i].Type != type) ReportOnce($"has '{name}' as a {_bound.Parameters[i].Type.ToString().ToLowerInvariant()} parameter, not a {type.ToString().ToLowerInvariant()}");
        else return i;
        return -1;
    }

    /// <summary>Takes up the controller on first use or after it was replaced: parameters at their defaults, the default state.</summary>
    private bool Bind()
    {
        if (controller is null)
        {
            ReportOnce("has no controller");
            return false;
        }
        if (controller == _bound) return true;
        _bound = controller;
        _values = controller.Parameters.Select(p => p.Default).ToArray();
        _rig = MakeRig(controller.Channels);
        Enter(controller.DefaultState, 0f);
        return true;
    }
}
