namespace Orvane.Engine;

/// <summary>The reusable buffer of one camera's world list.</summary>
internal sealed class WorldEntries
{
    private WorldEntry[] _items = new WorldEntry[256];
    private WorldEntry[] _scratch = new WorldEntry[256];

    public int Count { get; private set; }

    public Span<WorldEntry> AsSpan() => new(_items, 0, Count);

    public void Add(in WorldEntry entry)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = entry;
    }

    /// <summary>Sorts the entries by their keys: a stable bottom-up merge sort into a kept buffer, comparing through a
    /// plain static method (no delegate call per compare) and allocating nothing once warm.</summary>
    public void Sort()
    {
        var n = Count;
        if (n < 2) return;
        if (_scratch.Length < _items.Length) _scratch = new WorldEntry[_items.Length];
        // short runs by insertion, then merges of doubling width
        const int run = 16;
        for (var lo = 0; lo < n; lo += run)
        {
            var hi = Math.Min(lo + run, n);
            for (var i = lo + 1; i < hi; i++)
            {
                var item = _items[i];
                var j = i - 1;
                while (j >= lo && WorldEntry.Compare(_items[j], item) > 0)
                {
                    _items[j + 1] = _items[j];
                    j--;
                }
                _items[j + 1] = item;
            }
        }
        var src = _items;
        var dst = _scratch;
        for (var width = run; width < n; width *= 2)
        {
            for (var lo = 0; lo < n; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, n);
                var hi = Math.Min(lo + 2 * width, n);
                int a = lo, b = mid, k = lo;
                while (a < mid && b < hi) dst[k++] = WorldEntry.Compare(src[b], src[a]) < 0 ? src[b++] : src[a++];
                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }
            (src, dst) = (dst, src);
        }
        if (!ReferenceEquals(src, _items)) Array.Copy(src, _items, n);
        Array.Clear(_scratch, 0, n);
    }

    /// <summary>Empties the buffer and drops the references it held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
