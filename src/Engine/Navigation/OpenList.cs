namespace PeaParty.Engine.Navigation;

/// <summary>A binary min-heap of cells by key on flat arrays. A cell may sit in it more than once; the search skips
/// the stale copies when they come out, which is cheaper than moving entries up in place.</summary>
internal sealed class OpenList(int capacity)
{
    private readonly int[] _cells = new int[capacity];
    private readonly float[] _keys = new float[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _cells.Length) return;
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_keys[up] <= key) break;
            _cells[i] = _cells[up];
            _keys[i] = _keys[up];
            i = up;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    public int Pop()
    {
        int top = _cells[0];
        int last = _cells[--Count];
        float key = _keys[Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _cells[i] = _cells[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _cells[i] = last;
        _keys[i] = key;
        return top;
    }
}
