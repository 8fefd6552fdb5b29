namespace Overtake.Engine;

/// <summary>The world's clock. Frame time is clamped to 0.1 s before the time scale applies.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game clock accepts, in real seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    float _timeScale = 1f;
    internal bool InFixedStep;
    internal float FrameDelta;

    /// <summary>Scaled seconds of this frame; the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Real seconds of this frame, unclamped and unscaled.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Speed of game time; 0 stops it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds since the world started.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTimeSinceStart { get; internal set; }

    /// <summary>Frames stepped so far (the current frame's number during a frame).</summary>
    public long FrameCount { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        FrameDelta = MathF.Min(realDelta, MaxFrameTime) * _timeScale;
        TimeSinceStart += FrameDelta;
        RealTimeSinceStart += realDelta;
        FrameCount++;
    }
}
