namespace PeaParty.PictureGen.Drawing;

/// <summary>A small seeded random sequence (xorshift), ours so that the pictures do not change with the runtime's
/// own generator.</summary>
public struct Dice(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number from 0 up to (not including) 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    /// <summary>A number from min up to max.</summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
