using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The pool's view of which of its vehicles stand on the road and which wait switched off, so a frame
/// walks the cars on the road and reaches a waiting one only when the reference passes it. A switched-off
/// vehicle does not move, so it is kept by where it stands and comes due in that order. Whatever it
/// cannot vouch for (a pool that grew, a reference far behind a waiting car, a car switched by someone
/// else) sends the pool back to its full walk, after which the index is built again.
/// </summary>
public sealed class TrafficRoadIndex
{
    struct Slot
    {
        public int FirstIndex;
        public int Stamp;
        public bool Asleep;
    }

    readonly Dictionary<ZP_TrafficCar, Slot> _slots = new();
    readonly List<ZP_TrafficCar> _awake = new();
    readonly PriorityQueue<(ZP_TrafficCar Car, int Stamp), float> _asleep = new();
    readonly List<ZP_TrafficCar> _due = new();
    int _indexedCount = -1;
    float _farthestAsleep = float.NegativeInfinity;

    /// <summary>Whether the index was built and nothing since has put it in doubt.</summary>
    public bool Valid { get; private set; }

    /// <summary>Whether the index holds for the pool as it stands now.</summary>
    public bool Matches(List<ZP_TrafficCar> pool) => Valid && pool.Count == _indexedCount;

    /// <summary>The distinct pooled vehicles switched on, in the order they first stand in the pool.</summary>
    public IReadOnlyList<ZP_TrafficCar> Awake => _awake;

    /// <summary>The vehicles that fell out of the window around the reference this frame, in pool order.</summary>
    public IReadOnlyList<ZP_TrafficCar> Due => _due;

    /// <summary>Drops the index, so the pool walks every vehicle until it is built again.</summary>
    public void Invalidate() => Valid = false;

    /// <summary>Builds the index from the pool as it stands.</summary>
    public void Rebuild(List<ZP_TrafficCar> pool)
    {
        _slots.Clear();
        _awake.Clear();
        _asleep.Clear();
        _due.Clear();
        _farthestAsleep = float.NegativeInfinity;
        // Room for all the pool has room for: its growth mid-drive then grows none of these.
        int room = Math.Max(pool.Capacity, pool.Count) + 16;
        _slots.EnsureCapacity(room);
        if (_awake.Capacity < room) _awake.Capacity = room;
        if (_due.Capacity < room) _due.Capacity = room;
        _asleep.EnsureCapacity(room);
        FileFrom(pool, 0);
        Valid = true;
    }

    /// <summary>
    /// Takes in the vehicles the pool appended since the index was built, as a rebuild would file them:
    /// a pool that grows mid-drive keeps its index instead of walking every vehicle once.
    /// </summary>
    public void Absorb(List<ZP_TrafficCar> pool)
    {
        if (!Valid) return;
        if (pool.Count < _indexedCount)
        {
            Valid = false;
            return;
        }
        FileFrom(pool, _indexedCount);
    }

    /// <summary>Files the pool's vehicles from this place on, each at its first place in the pool.</summary>
    void FileFrom(List<ZP_TrafficCar> pool, int from)
    {
        for (int i = from; i < pool.Count; i++)
        {
            var car = pool[i];
            if (car == null || !car.IsAlive || _slots.ContainsKey(car)) continue;
            _slots[car] = new Slot { FirstIndex = i };
            // Later in the pool than any filed before it: the end of the awake ones is its place.
            if (car.GameObject.ActiveSelf) _awake.Add(car);
            else FallAsleep(car);
        }
        _indexedCount = pool.Count;
    }

    /// <summary>
    /// Finds the vehicles out of the window for a reference at <paramref name="reference"/>; false (and
    /// nothing found) when the index cannot vouch for the pool, which must then walk every vehicle.
    /// </summary>
    public bool FindDue(List<ZP_TrafficCar> pool, float reference, float behindLimit, float aheadLimit)
    {
        _due.Clear();
        if (!Matches(pool) || reference < _farthestAsleep - aheadLimit) return Invalidated();
        for (int i = 0; i < _awake.Count; i++)
        {
            var car = _awake[i];
            if (!car.IsAlive) continue;
            if (!car.GameObject.ActiveSelf) return Invalidated();
            float c = car.Transform.Position.Z;
            if (reference > c + behindLimit || reference < c - aheadLimit) _due.Add(car);
        }
        while (_asleep.TryPeek(out var entry, out float z) && reference > z + behindLimit)
        {
            _asleep.Dequeue();
            var car = entry.Car;
            if (!car.IsAlive || !_slots.TryGetValue(car, out var slot) || !slot.Asleep || slot.Stamp != entry.Stamp) continue;
            if (car.GameObject.ActiveSelf) return Invalidated();
            float at = car.Transform.Position.Z;
            if (!(reference > at + behindLimit))
            {
                _asleep.Enqueue(entry, at);
                if (at > _farthestAsleep) _farthestAsleep = at;
                continue;
            }
            slot.Asleep = false;
            _slots[car] = slot;
            _due.Add(car);
        }
        SortDueByPoolOrder();
        return true;
    }

    /// <summary>Files a vehicle the pool just dealt with as on the road or waiting, as it now stands.</summary>
    public void Settle(ZP_TrafficCar car)
    {
        if (!Valid || !_slots.TryGetValue(car, out var slot)) return;
        bool onRoad = car.IsAlive && car.GameObject.ActiveSelf;
        int at = AwakeIndexOf(slot.FirstIndex, out bool listed);
        if (onRoad)
        {
            if (slot.Asleep)
            {
                slot.Asleep = false;
                _slots[car] = slot;
            }
            if (!listed) _awake.Insert(at, car);
            return;
        }
        if (listed) _awake.RemoveAt(at);
        // One entry a waiting car: one still queued is checked against where the car really stands when it comes up.
        if (car.IsAlive && !slot.Asleep) FallAsleep(car);
    }

    void FallAsleep(ZP_TrafficCar car)
    {
        var slot = _slots[car];
        slot.Asleep = true;
        slot.Stamp++;
        _slots[car] = slot;
        float z = car.Transform.Position.Z;
        _asleep.Enqueue((car, slot.Stamp), z);
        if (z > _farthestAsleep) _farthestAsleep = z;
    }

    /// <summary>Where a vehicle first standing at pool index <paramref name="firstIndex"/> sits, or would sit, among the awake ones.</summary>
    int AwakeIndexOf(int firstIndex, out bool listed)
    {
        int lo = 0, hi = _awake.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_slots[_awake[mid]].FirstIndex < firstIndex) lo = mid + 1;
            else hi = mid;
        }
        listed = lo < _awake.Count && _slots[_awake[lo]].FirstIndex == firstIndex;
        return lo;
    }

    void SortDueByPoolOrder()
    {
        for (int i = 1; i < _due.Count; i++)
        {
            var car = _due[i];
            int key = _slots[car].FirstIndex;
            int j = i - 1;
            while (j >= 0 && _slots[_due[j]].FirstIndex > key)
            {
                _due[j + 1] = _due[j];
                j--;
            }
            _due[j + 1] = car;
        }
    }

    bool Invalidated()
    {
        _due.Clear();
        Valid = false;
        return false;
    }
}
