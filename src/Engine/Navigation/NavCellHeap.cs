namespace HollowSiege.Engine.Navigation;

/// <summary>Binary min-heap of cell indices ordered by a caller-owned score array, with decrease-key.</summary>
internal sealed class NavCellHeap
{
    private int[] _items = new int[256];
    private int[] _position = [];
    private float[] _score = [];
    private int _count;

    public int Count => _count;

    public void Reset(float[] score, int cellCount)
    {
        _score = score;
        if (_position.Length < cellCount) _position = new int[cellCount];
        _count = 0;
    }

    public void Push(int cell)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = cell;
        _position[cell] = _count;
        SiftUp(_count++);
    }

    /// <summary>Restores order after the cell's score dropped.</summary>
    public void Decreased(int cell) => SiftUp(_position[cell]);

    public int Pop()
    {
        int top = _items[0];
        int last = _items[--_count];
        if (_count > 0)
        {
            _items[0] = last;
            _position[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int item = _items[i];
        float s = _score[item];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = _items[parent];
            if (_score[p] <= s) break;
            _items[i] = p;
            _position[p] = i;
            i = parent;
        }
        _items[i] = item;
        _position[item] = i;
    }

    private void SiftDown(int i)
    {
        int item = _items[i];
        float s = _score[item];
        int half = _count >> 1;
        while (i < half)
        {
            int child = 2 * i + 1;
            int c = _items[child];
            int right = child + 1;
            if (right < _count && _score[_items[right]] < _score[c])
            {
                child = right;
                c = _items[right];
            }
            if (s <= _score[c]) break;
            _items[i] = c;
            _position[c] = i;
            i = child;
        }
        _items[i] = item;
        _position[item] = i;
    }
}
