namespace Overtake.Engine;

/// <summary>Plays a clip (looping or once) and one-shots, at a volume and pitch.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Whether it plays on the music channel rather than the effects channel.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Whether the main clip is playing (not paused).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Bumped at every Play, so a backend can restart its voice.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>The volume heard: own volume, group volume and mute.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume * (OutputGroup?.Volume ?? 1f);

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0f;
        PlayVersion++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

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
