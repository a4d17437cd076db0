namespace PeaParty.Engine.Time;

/// <summary>Scaled and unscaled clocks of one world. Physics runs on fixed steps of scaled time.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Most fixed steps run in one frame; past it the backlog is dropped so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    private float _timeScale = 1f;
    private float _accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        _accumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps this frame owes, consuming them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        int steps = (int)(_accumulator / FixedStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0f;
        }
        else
        {
            _accumulator -= steps * FixedStep;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
