namespace PeaParty.Desktop.Graphics;

/// <summary>The share of its usual width and height a scaled 3D view is drawn at, stepped down a little while frames
/// run past their period and back up once they have room to spare, never below <see cref="Floor"/>: on a machine that
/// cannot fill the usual pixels sixty times a second the picture softens a little instead of the game stuttering.</summary>
internal sealed class AdaptiveViewShare
{
    /// <summary>The least share (of width and height): two thirds of the pixels.</summary>
    public const float Floor = 0.8f;
    private const float Step = 0.05f;
    /// <summary>Frames looked back over; of those, how many late ones make it step down.</summary>
    private const int Window = 30, LateToShrink = 3;
    /// <summary>Frames in a row that must take under this share of the period before it steps up again: enough that
    /// a step up, which costs some 13 % more pixels, does not at once run late.</summary>
    private const int CalmToGrow = 180;
    private const double CalmShare = 0.8;
    /// <summary>A frame begun more than this share of the period after the one before is late (a little slack for the
    /// wait's own jitter); one begun this many periods after is a hitch, not a late frame.</summary>
    private const double LateShare = 1.05, HitchPeriods = 6;

    private readonly bool[] _late = new bool[Window];
    private int _frames, _lateCount, _calm, _sinceChange;

    public float Share { get; private set; } = 1f;

    /// <summary>Takes a frame: the time since the one before it began, and its busy time (what it took before waiting
    /// for its turn), against the period it must keep.</summary>
    public void FrameTook(double sinceLastStart, double busySeconds, double periodSeconds)
    {
        // Late is judged by when frames begin, not by their busy time: where the display holds each swap until its
        // refresh, every frame is busy for a whole period however fast the machine. A hitch of many periods (a map
        // coming in) says nothing about what the view costs.
        bool late = sinceLastStart > LateShare * periodSeconds && sinceLastStart < HitchPeriods * periodSeconds;
        int slot = _frames++ % Window;
        _lateCount += (late ? 1 : 0) - (_late[slot] ? 1 : 0);
        _late[slot] = late;
        _calm = busySeconds < CalmShare * periodSeconds ? _calm + 1 : 0;
        if (++_sinceChange >= Window && _lateCount >= LateToShrink && Share > Floor) Change(Math.Max(Floor, Share - Step));
        else if (_calm >= CalmToGrow && Share < 1f) Change(Math.Min(1f, Share + Step));
    }

    private void Change(float share)
    {
        Share = share;
        Array.Clear(_late);
        _lateCount = _calm = _sinceChange = 0;
    }
}
