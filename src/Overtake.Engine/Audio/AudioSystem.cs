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
    // The attached sources whose clip runs: a frame advances these, not every source of a scene that
    // may hold thousands of switched-off vehicles (a switched-off source stops).
    readonly List<AudioSource> _playing = new(64);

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

    internal void Add(AudioSource s)
    {
        _sources.Add(s);
        // Room for every source to play at once, taken as the scene is built rather than mid-drive.
        if (_playing.Capacity < _sources.Count) _playing.Capacity = Math.Max(_sources.Count, _playing.Capacity * 2);
        s.Attached = true;
        if (s.IsPlaying) PlayingChanged(s, true);
    }

    internal void Remove(AudioSource s)
    {
        PlayingChanged(s, false);
        s.Attached = false;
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

    /// <summary>Files an attached source in or out of the playing ones as its clip starts or stops.</summary>
    internal void PlayingChanged(AudioSource s, bool playing)
    {
        if (!s.Attached) return;
        if (playing)
        {
            if (s.PlayingIndex >= 0) return;
            s.PlayingIndex = _playing.Count;
            _playing.Add(s);
            return;
        }
        int at = s.PlayingIndex;
        if (at < 0) return;
        int last = _playing.Count - 1;
        var moved = _playing[last];
        _playing[at] = moved;
        moved.PlayingIndex = at;
        _playing.RemoveAt(last);
        s.PlayingIndex = -1;
    }

    /// <summary>Sources playing now (for tests).</summary>
    public int PlayingCount => _playing.Count;

    internal void Update()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        // From the end: a clip that runs out leaves by swapping the last one, already advanced, into its place.
        for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].Advance(dt);
    }
}
