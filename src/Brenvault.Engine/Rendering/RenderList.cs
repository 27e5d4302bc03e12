/*
 * Stores each item's one-based position in its own RenderSlot, 0 meaning unlisted, so adding and
 * removing need no search.
 */
using System.Runtime.InteropServices;

namespace Brenvault.Engine.Rendering;

/// <summary>An unordered list with constant-time add and remove and no allocation once grown (or made with room).</summary>
internal sealed class RenderList<T>(int capacity = 0)
    where T : class, IRenderItem
{
    private readonly List<T> _items = new(capacity);

    public int Count => _items.Count;

    /// <summary>
    /// A view of the list's own storage, so don't add or remove while walking it.
    /// </summary>
    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        ref var slot = ref item.RenderSlot;
        if (slot != 0)
        {
            return;
        }

        _items.Add(item);
        slot = _items.Count;
    }

    public void Remove(T item)
    {
        ref var slot = ref item.RenderSlot;
        if (slot == 0)
        {
            return;
        }

        var index = slot - 1;
        var last = _items.Count - 1;
        // The last item fills the gap: removing slot 2 of 4 moves slot 4's item to index 1, now
        // slot 2.
        if (index != last)
        {
            var moved = _items[last];
            _items[index] = moved;
            moved.RenderSlot = index + 1;
        }

        _items.RemoveAt(last);
        slot = 0;
    }

    public void Clear()
    {
        // With a slot left nonzero, a later Add would skip that item.
        foreach (var item in _items)
        {
            item.RenderSlot = 0;
        }

        _items.Clear();
    }
}
