namespace PeaParty.Desktop.Graphics;

/// <summary>Chooses whether views are handed to the software renderer in parts (<see cref="RendererHandOff"/>) by trying
/// both ways now and then and keeping the faster. In parts, the renderer's threads fill pixels while the loop's thread
/// is still sending triangles: with cores to spare, frames come a fifth sooner. With every core busy (other programs
/// at work) they come slower: the loop's thread then waits for cores its own renderer threads hold, and each part ends
/// with those threads waiting for the slowest of them. A paced loop whose whole views fit its frames with room keeps
/// them whole: parts then bring a frame nothing it needs and cost some 15-20 % more processor time (MouseMap at
/// 720p: 81 against 69 ms a frame).</summary>
/// <param name="period">The paced frame's length in seconds; null when frames are not paced.</param>
internal sealed class HandOffChoice(double? period = null)
{
    /// <summary>Frames per block of a trial, blocks per trial (the two ways taking turns), frames before the first trial
    /// (loading hitches) and between trials. A trial is short: with every core busy, frames in parts are a quarter
    /// slower, and a run of a few seconds at 25 frames a second would otherwise spend much of itself trying them.</summary>
    private const int BlockFrames = 8, TrialBlocks = 6, FirstTrialAfter = 60, BetweenTrials = 600;
    /// <summary>How much faster the other way must be to be taken: less is the noise of a machine shared with others.</summary>
    private const double Margin = 0.03;
    /// <summary>The share of a paced frame whole views may take and still be kept whole.</summary>
    private const double RoomShare = 0.8;

    private readonly double[] _other = new double[TrialBlocks / 2], _chosen = new double[TrialBlocks / 2];
    private int _frames, _block;
    private bool _trying, _triedOnce;
    private double _blockSeconds;

    /// <summary>The way chosen: in parts, or whole (as the renderer does on its own) until parts are found faster.</summary>
    public bool InParts { get; private set; }

    /// <summary>Whether the coming frame hands its views over in parts: the way chosen, or during a trial the way being
    /// tried (the other way first).</summary>
    public bool ThisFrameInParts => _trying && _block % 2 == 0 ? !InParts : InParts;

    /// <summary>Takes a frame's busy time (before any wait for its turn), drawn as <see cref="ThisFrameInParts"/> said.</summary>
    public void FrameTook(double busySeconds)
    {
        if (!_trying)
        {
            if (++_frames < (_triedOnce ? BetweenTrials : FirstTrialAfter)) return;
            (_trying, _frames, _block, _blockSeconds) = (true, 0, 0, 0);
            return;
        }
        _blockSeconds += busySeconds;
        if (++_frames < BlockFrames) return;
        (_block % 2 == 0 ? _other : _chosen)[_block / 2] = _blockSeconds / BlockFrames;
        (_frames, _blockSeconds) = (0, 0);
        if (++_block < TrialBlocks) return;
        // The middle of each way's blocks: a block that caught a hitch (a map coming in) does not decide.
        double other = Middle(_other), chosen = Middle(_chosen), whole = InParts ? other : chosen;
        bool partsWin = other < chosen * (1 - Margin) ? !InParts : InParts;
        InParts = partsWin && !(whole < period * RoomShare);
        (_trying, _triedOnce) = (false, true);
    }

    private static double Middle(double[] blocks)
    {
        Array.Sort(blocks);
        int half = blocks.Length / 2;
        return blocks.Length % 2 == 1 ? blocks[half] : (blocks[half - 1] + blocks[half]) / 2;
    }
}
