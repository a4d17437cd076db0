namespace PeaParty.Engine.Time;

/// <summary>Scaled and unscaled clocks of one world. Physics runs on fixed steps of scaled time.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Most fixed steps run in one frame; past it the backlog is dropped so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    private float _timeScale = 1f;
    private double _accumulator;
    private float _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>How far scaled time has gone past the last fixed step, as a share of a step (0 to 1): where to draw
    /// between the last two physics poses so that motion looks even at any frame rate.</summary>
    public float FixedAlpha => (float)Math.Clamp(_accumulator / FixedStep, 0, 1);

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || !float.IsFinite(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += _frameDelta;
        _accumulator += _frameDelta;
        FrameCount++;
    }

    /// <summary>How many fixed steps this frame owes, consuming them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        // The small allowance keeps float round-off from pushing a due step into the next frame.
        int steps = (int)((_accumulator + 1e-6) / FixedStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator = Math.Max(0, _accumulator - steps * (double)FixedStep);
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
