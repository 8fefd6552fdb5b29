namespace Overtake.Engine;

/// <summary>A sound: mono float samples at a sample rate.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 22050)
{
    /// <summary>The clip's name.</summary>
    public string Name { get; } = name;
    /// <summary>Mono samples, -1 to 1.</summary>
    public float[] Samples { get; } = samples;
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}

/// <summary>A mixer channel with its own volume.</summary>
public sealed class AudioMixerGroup(string name)
{
    /// <summary>The group's name.</summary>
    public string Name { get; } = name;
    /// <summary>Volume of everything routed through the group, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;
}
