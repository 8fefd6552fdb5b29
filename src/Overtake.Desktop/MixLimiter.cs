namespace Overtake.Desktop;

/// <summary>
/// Keeps the mix under full scale, whatever plays at once: a peak limiter that looks a moment ahead,
/// so its gain is already down when a loud sample comes out, and lets the gain back up over a fraction
/// of a second. It lowers the whole mix together, so a crash or a near miss stays as far above the
/// engine as it was mixed.
/// </summary>
sealed class MixLimiter
{
    /// <summary>The loudest a sample may come out: one decibel under full scale.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Samples of look-ahead (1.5 ms at 44.1 kHz); the mix comes out that much later.</summary>
    public const int LookAhead = 64;

    const float ReleaseSeconds = 0.15f;

    readonly float[] _delay = new float[LookAhead];
    readonly float[] _need = new float[LookAhead];
    readonly float _release;
    int _at;
    float _gain = 1f;

    public MixLimiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(_need, 1f);
    }

    /// <summary>The gain in force now (1: nothing held back).</summary>
    public float Gain => _gain;

    /// <summary>Limits a buffer in place.</summary>
    public void Process(Span<float> buf)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float peak = MathF.Abs(x);
            // A sample that is not a number would silence the mix for good; it is dropped.
            if (!float.IsFinite(peak)) { x = 0f; peak = 0f; }
            _delay[_at] = x;
            _need[_at] = peak > Ceiling ? Ceiling / peak : 1f;
            _at = (_at + 1) % LookAhead;
            // The quietest gain any sample still in the window needs, the one about to come out included.
            float need = 1f;
            for (int k = 0; k < LookAhead; k++) if (_need[k] < need) need = _need[k];
            _gain += (1f - _gain) * _release;
            if (need < _gain) _gain = need;
            buf[i] = _delay[_at] * _gain;
        }
    }
}
