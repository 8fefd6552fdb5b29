namespace Overtake.Engine;

/// <summary>A named animation: a length and a curve applied to the animated object at a time 0..1.</summary>
public sealed class AnimationClip(string name, float length, Action<GameObject, float> apply, bool loop = false)
{
    /// <summary>The state's name.</summary>
    public string Name { get; } = name;
    /// <summary>Its length in seconds.</summary>
    public float Length { get; } = length;
    /// <summary>Whether it starts over at its end.</summary>
    public bool Loop { get; } = loop;

    /// <summary>Applies the pose at a normalised time.</summary>
    public Action<GameObject, float> Apply { get; } = apply;
}

/// <summary>Plays named states built from code-defined clips, in game time unless told otherwise.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    AnimationClip? _current;
    float _time;

    /// <summary>Run on real time, so a paused game still animates.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Multiplies the clock of the current state; 0 holds the pose where it is.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The playing state's name, or the empty string.</summary>
    public string CurrentState => _current?.Name ?? "";

    /// <summary>Whether the current state is still running.</summary>
    public bool IsPlaying => _current != null && (_current.Loop || _time < _current.Length);

    /// <summary>Adds a state.</summary>
    public Animator AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        return this;
    }

    /// <summary>Plays a state from its start; an unknown name does nothing.</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var clip)) return;
        _current = clip;
        _time = 0f;
        clip.Apply(GameObject, 0f);
    }

    /// <summary>Plays a state from a normalised time (0..1); an unknown name does nothing.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        if (!_states.TryGetValue(stateName, out var clip)) return;
        _current = clip;
        float t = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        _time = t * clip.Length;
        clip.Apply(GameObject, t);
    }

    protected override void Update()
    {
        if (_current == null) return;
        float len = _current.Length;
        if (!_current.Loop && _time >= len) return;
        if (Speed == 0f) return;
        _time += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        float t = len <= 0f ? 1f : _current.Loop ? (_time % len) / len : Mathf.Clamp01(_time / len);
        _current.Apply(GameObject, t);
    }
}
