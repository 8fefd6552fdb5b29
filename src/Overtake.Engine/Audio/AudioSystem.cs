namespace Overtake.Engine;

/// <summary>A one-shot waiting for the backend.</summary>
public struct OneShot
{
    /// <summary>The source it is played from (its volume and group apply).</summary>
    public AudioSource Source;
    /// <summary>The clip.</summary>
    public AudioClip Clip;
    /// <summary>Its own volume, 0 to 1.</summary>
    public float Volume;
}

/// <summary>The live audio sources and the one-shots of this frame; a backend plays them, a headless host ignores them.</summary>
public sealed class AudioSystem
{
    readonly World _world;
    // Sized for the cap below, so a scene's first bursts of one-shots do not grow it.
    readonly List<OneShot> _oneShots = new(64);
    // Room for a scene's sources, so those that wake late in a drive (its end) do not grow it.
    readonly List<AudioSource> _sources = new(256);

    internal AudioSystem(World world) => _world = world;

    /// <summary>The live sources; a backend only reads them.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Global volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume of the sources marked as music, 0..1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of every other source, 0..1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Silences everything without touching the volumes.</summary>
    public bool Muted { get; set; }

    /// <summary>What a backend plays a source at: its own volume and group, its channel, the master volume and the mute.</summary>
    public float HeardVolume(AudioSource s)
    {
        if (Muted) return 0f;
        return s.EffectiveVolume * (s.IsMusic ? MusicVolume : EffectsVolume) * MasterVolume;
    }

    /// <summary>Moves the waiting one-shots, oldest first, into a list of the backend's.</summary>
    public void DrainOneShots(List<OneShot> into)
    {
        into.AddRange(_oneShots);
        _oneShots.Clear();
    }

    /// <summary>One-shots played in all (for tests).</summary>
    public long OneShotCount { get; private set; }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s)
    {
        _sources.Remove(s);
        // A destroyed source's waiting one-shots go too: they would keep its whole scene alive
        // where no backend drains the queue.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].Source == s) _oneShots.RemoveAt(i);
    }

    internal void QueueOneShot(AudioSource s, AudioClip clip, float volume)
    {
        OneShotCount++;
        // Without a backend nobody drains the queue; keep it bounded.
        if (_oneShots.Count >= 64) _oneShots.RemoveAt(0);
        _oneShots.Add(new OneShot { Source = s, Clip = clip, Volume = volume });
    }

    internal void Update()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }
}
