namespace Brenvault.Engine.Scene;

/// <summary>
/// The root objects in sibling order. Each root knows its place, so adding and removing one never
/// searches the others (a level may hold thousands of decals and effects at the root). A removal
/// leaves a hole; walks skip holes, and the list is closed up in one pass only once half of it is
/// holes (or when the public view or a sibling index is asked for), so each removal costs O(1)
/// on average. Main thread only.
/// </summary>
internal sealed class RootList
{
    // Holes are null until the next compaction; only the raw walk (At) sees them.
    private readonly List<SceneObject> _items = [];
    private int _holes;

    /// <summary>The roots without holes.</summary>
    public IReadOnlyList<SceneObject> Items
    {
        get
        {
            Compact();
            return _items;
        }
    }

    /// <summary>Length of the raw walk, holes included.</summary>
    public int RawCount => _items.Count;

    /// <summary>The root at a raw place, or null for a hole.</summary>
    public SceneObject? At(int index) => _items[index];

    /// <summary>Closes the holes once they make up half the list.</summary>
    public void CompactIfSparse()
    {
        if (_holes > 16 && _holes * 2 > _items.Count)
        {
            Compact();
        }
    }

    public void Add(SceneObject obj)
    {
        if (obj.RootIndex >= 0)
        {
            return;
        }

        obj.RootIndex = _items.Count;
        _items.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (obj.RootIndex < 0)
        {
            return;
        }

        _items[obj.RootIndex] = null!;
        obj.RootIndex = -1;
        _holes++;
    }

    public int IndexOf(SceneObject obj)
    {
        Compact();
        return obj.RootIndex;
    }

    public void Move(SceneObject obj, int index)
    {
        Compact();
        if (obj.RootIndex < 0)
        {
            return;
        }

        _items.RemoveAt(obj.RootIndex);
        _items.Insert(Math.Clamp(index, 0, _items.Count), obj);
        Renumber(0);
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } obj)
            {
                _items[kept++] = obj;
            }
        }

        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
        Renumber(0);
    }

    private void Renumber(int from)
    {
        for (var i = from; i < _items.Count; i++)
        {
            _items[i].RootIndex = i;
        }
    }
}
