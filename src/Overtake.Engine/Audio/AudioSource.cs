namespace Overtake.Engine;

/// <summary>Plays a clip (looping or once) and one-shots, at a volume and pitch.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip played.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Playback speed and pitch; 1 is as recorded.</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; set; }
    /// <summary>Whether the source is silenced while it keeps playing.</summary>
    public bool Mute { get; set; }
    /// <summary>Whether the clip plays when the source wakes.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>The mixer group the source is heard through, or none.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Whether it plays on the music channel rather than the effects channel.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Whether the main clip is playing (not paused).</summary>
    public bool IsPlaying
    {
        get => _isPlaying;
        private set
        {
            if (_isPlaying == value) return;
            _isPlaying = value;
            if (Attached) World.Audio.PlayingChanged(this, value);
        }
    }

    bool _isPlaying;

    // The audio system's bookkeeping: whether it holds this source, and where among the playing ones.
    internal bool Attached;
    internal int PlayingIndex = -1;

    /// <summary>Whether playing is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Bumped at every Play, so a backend can restart its voice.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>The volume heard: own volume, group volume and mute.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume * (OutputGroup?.Volume ?? 1f);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0f;
        PlayVersion++;
    }

    /// <summary>Stops playing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    /// <summary>Pauses where it is.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Goes on from the pause.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        World.Audio.QueueOneShot(this, clip, volumeScale);
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        if (IsPlaying) Stop();
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip == null) return;
        PlaybackTime += dt * MathF.Abs(Pitch);
        float len = Clip.Length;
        if (PlaybackTime < len) return;
        if (Loop && len > 0) PlaybackTime %= len;
        else { IsPlaying = false; PlaybackTime = 0f; }
    }

    internal override void Attach() => World.Audio.Add(this);
    internal override void Detach() => World.Audio.Remove(this);
}
