namespace Brenvault.Engine.Scene;

/// <summary>
/// Components of one frame phase, kept sorted by execution order then creation order. Adds made
/// while the phase runs wait until it has finished; removals leave a hole that is compacted after
/// the run, so a phase never sees a component twice or skips one.
/// </summary>
internal sealed class PhaseList<T>
    where T : class
{
    private readonly List<Entry> _items = [];
    private readonly List<Entry> _pendingAdds = [];
    private int _holes;
    private bool _running;

    public int Count => _items.Count - _holes + _pendingAdds.Count;

    public void Add(Component component, T callback)
    {
        var entry = new Entry(Key(component), callback);
        if (_running)
        {
            _pendingAdds.Add(entry);
            return;
        }

        Insert(entry);
    }

    public void Remove(Component component, T callback)
    {
        var key = Key(component);
        var index = Find(key);
        if (index >= 0)
        {
            if (_items[index].Callback is not null)
            {
                _items[index] = new Entry(key, null);
                _holes++;
            }

            return;
        }

        for (var i = 0; i < _pendingAdds.Count; i++)
        {
            if (_pendingAdds[i].Key == key)
            {
                _pendingAdds.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Runs <paramref name="run"/> for every member in order.</summary>
    public void Run<TState>(Action<T, TState> run, TState state)
    {
        _running = true;
        try
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var callback = _items[i].Callback;
                if (callback is not null)
                {
                    run(callback, state);
                }
            }
        }
        finally
        {
            _running = false;
            Commit();
        }
    }

    private void Commit()
    {
        if (_holes > 0)
        {
            _items.RemoveAll(static e => e.Callback is null);
            _holes = 0;
        }

        foreach (var entry in _pendingAdds)
        {
            Insert(entry);
        }

        _pendingAdds.Clear();
    }

    private void Insert(Entry entry)
    {
        var index = Find(entry.Key);
        if (index >= 0)
        {
            if (_items[index].Callback is null)
            {
                _holes--;
            }

            _items[index] = entry;
            return;
        }

        _items.Insert(~index, entry);
    }

    /// <summary>Binary search by key; holes keep their key, so the order stays valid and a hole can be refilled.</summary>
    private int Find(long key)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var k = _items[mid].Key;
            if (k == key)
            {
                return mid;
            }

            if (k < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    private static long Key(Component c) => ((long)c.ExecutionOrder << 32) | (uint)c.CreationIndex;

    private readonly record struct Entry(long Key, T? Callback);
}
