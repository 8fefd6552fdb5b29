namespace Overtake.Engine;

/// <summary>A sound: mono float samples at a sample rate.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 22050)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}

/// <summary>A mixer channel with its own volume.</summary>
public sealed class AudioMixerGroup(string name)
{
    public string Name { get; } = name;
    public float Volume { get; set; } = 1f;
}
