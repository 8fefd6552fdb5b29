namespace Overtake.Engine;

/// <summary>
/// Calls of a component's operation by name after a delay in game time, once or repeating.
/// They go on while the object is inactive and end when the component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Call;
        public double Due;
        public float Rate;
        public long Frame;
        public bool Cancelled;
    }

    readonly World _world;
    // Room for a scene's usual pending calls (one asked again every physics step for three seconds keeps
    // 150 waiting), so those of a running scene do not grow the lists.
    readonly List<Entry> _entries = new(512);
    readonly List<Entry> _added = new(256);

    internal DelayedCalls(World world) => _world = world;

    /// <summary>Pending calls.</summary>
    public int Count => _entries.Count + _added.Count;

    internal void Schedule(Component owner, string name, float delay, float rate)
    {
        if (owner.Destroyed) return;
        var call = owner.GetNamedAction(name);
        if (call == null)
        {
            _world.Log.Warn($"{owner}: no operation named {name} to call");
            return;
        }
        _added.Add(new Entry { Owner = owner, Name = name, Call = call, Due = _world.Time.TimeSinceStart + MathF.Max(0f, delay), Rate = rate, Frame = _world.Time.FrameCount });
    }

    internal void Cancel(Component owner, string? name)
    {
        Cancel(_entries, owner, name);
        Cancel(_added, owner, name);
    }

    static void Cancel(List<Entry> list, Component owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Owner == owner && (name == null || e.Name == name))
            {
                e.Cancelled = true;
                list[i] = e;
            }
        }
    }

    internal bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Cancelled && _entries[i].Owner == owner && _entries[i].Name == name) return true;
        for (int i = 0; i < _added.Count; i++)
            if (!_added[i].Cancelled && _added[i].Owner == owner && _added[i].Name == name) return true;
        return false;
    }

    internal void Run()
    {
        if (_added.Count > 0)
        {
            _entries.AddRange(_added);
            _added.Clear();
        }
        double now = _world.Time.TimeSinceStart;
        long frame = _world.Time.FrameCount;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner.Destroyed) { e.Cancelled = true; _entries[i] = e; continue; }
            // A call made during this frame, even with no delay, waits for the next one.
            if (now < e.Due || e.Frame == frame) continue;
            if (e.Rate > 0f) e.Due += e.Rate; else e.Cancelled = true;
            _entries[i] = e;
            try { e.Call(); }
            catch (Exception ex) { _world.Log.Error($"delayed call {e.Name} of {e.Owner}: {ex}"); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
