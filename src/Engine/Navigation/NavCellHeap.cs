namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Binary min-heap of (estimated total cost, cell) pairs, kept in two parallel arrays so sifting
/// stays inside the heap. A cell whose cost drops is pushed again; the search skips stale entries.
/// </summary>
internal sealed class NavCellHeap
{
    private float[] keys = new float[1024];
    private int[] cells = new int[1024];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int cell, float key)
    {
        if (count == this.keys.Length)
        {
            Array.Resize(ref this.keys, count * 2);
            Array.Resize(ref this.cells, count * 2);
        }
        var keys = this.keys;
        var cells = this.cells;
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            float pk = keys[parent];
            if (pk <= key) break;
            keys[i] = pk;
            cells[i] = cells[parent];
            i = parent;
        }
        keys[i] = key;
        cells[i] = cell;
    }

    /// <summary>Removes the cheapest entry.</summary>
    public int Pop(out float key)
    {
        var keys = this.keys;
        var cells = this.cells;
        int top = cells[0];
        key = keys[0];
        int n = --count;
        if (n == 0) return top;
        float k = keys[n];
        int cell = cells[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            float ck = keys[child];
            int right = child + 1;
            if (right < n && keys[right] < ck)
            {
                child = right;
                ck = keys[right];
            }
            if (k <= ck) break;
            keys[i] = ck;
            cells[i] = cells[child];
            i = child;
        }
        keys[i] = k;
        cells[i] = cell;
        return top;
    }
}
