namespace Overtake.Engine;

/// <summary>
/// The components of one kind of work (a hook, the physics) that are active and enabled, kept in the
/// order they woke: walking it visits exactly what a walk over every component skipping the switched-off
/// ones would, at the cost of the live ones only. Members may come and go while it is walked.
/// </summary>
internal sealed class WakeOrderList<T> where T : Component
{
    readonly List<T> _items;

    public WakeOrderList(int capacity) => _items = new List<T>(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Bumped by every change, so a walk knows to find its place again.</summary>
    public int Version { get; private set; }

    /// <summary>Room for this many members, so a drive that wakes them later grows nothing.</summary>
    public void Reserve(int count)
    {
        if (_items.Capacity < count) _items.Capacity = Math.Max(count, _items.Capacity * 2);
    }

    /// <summary>Files a member in as it switches on (with room kept for <paramref name="room"/> first) or out as it switches off.</summary>
    public void Set(T c, bool member, int room = 0)
    {
        if (!member)
        {
            Remove(c);
            return;
        }
        Reserve(room);
        Add(c);
    }

    public void Add(T c)
    {
        int at = FirstAfter(c.WakeOrder - 1);
        if (at < _items.Count && ReferenceEquals(_items[at], c)) return;
        _items.Insert(at, c);
        Version++;
    }

    public void Remove(T c)
    {
        int at = FirstAfter(c.WakeOrder - 1);
        if (at >= _items.Count || !ReferenceEquals(_items[at], c)) return;
        _items.RemoveAt(at);
        Version++;
    }

    /// <summary>Index of the first member that woke after <paramref name="order"/>.</summary>
    public int FirstAfter(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_items[mid].WakeOrder <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
