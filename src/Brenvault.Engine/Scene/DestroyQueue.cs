namespace Brenvault.Engine.Scene;

/// <summary>
/// Objects waiting for their destruction. Requests without a delay go on a plain list; delayed ones
/// sit in a binary heap ordered by due time, each object knowing its place, so a request, a request
/// brought forward and a removal never search the thousands of decals and effects that may be
/// waiting, and a frame in which nothing is due looks only at the top of the heap. Main thread only.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly List<SceneObject> _now = [];
    private readonly List<SceneObject> _heap = [];
    private long _sequence;

    public int Count => _now.Count + _heap.Count;

    /// <summary>Queues <paramref name="obj"/> for <paramref name="due"/> (scaled seconds); a second request can only bring it forward.</summary>
    public void Add(SceneObject obj, double due, double now)
    {
        if (obj.IsDestroyPending && due >= obj.DestroyDue)
        {
            return;
        }

        obj.IsDestroyPending = true;
        obj.DestroyDue = due;
        obj.DestroySequence = ++_sequence;
        if (due <= now)
        {
            Remove(obj);
            _now.Add(obj);
        }
        else if (obj.DestroyHeapIndex >= 0)
        {
            SiftUp(obj.DestroyHeapIndex);
        }
        else
        {
            obj.DestroyHeapIndex = _heap.Count;
            _heap.Add(obj);
            SiftUp(_heap.Count - 1);
        }
    }

    /// <summary>Moves every request that is due into <paramref name="due"/>: undelayed ones in request order, then delayed ones by due time.</summary>
    public void TakeDue(double now, List<SceneObject> due)
    {
        foreach (var obj in _now)
        {
            if (!obj.IsDestroyed)
            {
                due.Add(obj);
            }
        }

        _now.Clear();
        while (_heap.Count > 0 && _heap[0].DestroyDue <= now)
        {
            var obj = _heap[0];
            RemoveAt(0);
            if (!obj.IsDestroyed)
            {
                due.Add(obj);
            }
        }
    }

    /// <summary>Forgets the delayed request of an object that is destroyed another way (with its parent, or by a scene unload).</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.DestroyHeapIndex >= 0)
        {
            RemoveAt(obj.DestroyHeapIndex);
        }
    }

    private void RemoveAt(int index)
    {
        var removed = _heap[index];
        removed.DestroyHeapIndex = -1;
        var last = _heap.Count - 1;
        if (index != last)
        {
            Place(_heap[last], index);
            _heap.RemoveAt(last);
            SiftDown(index);
            SiftUp(index);
        }
        else
        {
            _heap.RemoveAt(last);
        }
    }

    private void SiftUp(int index)
    {
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!Earlier(_heap[index], _heap[parent]))
            {
                return;
            }

            Swap(index, parent);
            index = parent;
        }
    }

    private void SiftDown(int index)
    {
        while (true)
        {
            var left = (2 * index) + 1;
            if (left >= _heap.Count)
            {
                return;
            }

            var child = left + 1 < _heap.Count && Earlier(_heap[left + 1], _heap[left]) ? left + 1 : left;
            if (!Earlier(_heap[child], _heap[index]))
            {
                return;
            }

            Swap(index, child);
            index = child;
        }
    }

    private static bool Earlier(SceneObject a, SceneObject b) =>
        a.DestroyDue < b.DestroyDue || (a.DestroyDue == b.DestroyDue && a.DestroySequence < b.DestroySequence);

    private void Swap(int a, int b)
    {
        var first = _heap[a];
        Place(_heap[b], a);
        Place(first, b);
    }

    private void Place(SceneObject obj, int index)
    {
        _heap[index] = obj;
        obj.DestroyHeapIndex = index;
    }
}
