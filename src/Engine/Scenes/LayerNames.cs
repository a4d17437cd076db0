namespace PeaParty.Engine.Scenes;

/// <summary>Names of the 32 physics layers; content may name a layer instead of giving its number.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    public LayerNames()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "IgnoreRaycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public string? this[int layer] => layer is >= 0 and < 32 ? _names[layer] : null;

    public void Set(int layer, string name) => _names[layer] = name;

    public int IndexOf(string name) => Array.IndexOf(_names, name);

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
