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

    /// <summary>How long the gain takes to come back up, as a time constant.</summary>
    public const float ReleaseSeconds = 0.15f;

    readonly float[] _delay = new float[LookAhead];
    readonly float _release;
    int _at;
    float _gain = 1f;

    // The gains the samples in the window need, as a queue that rises from front to back: a new need
    // drops every need behind it that is no smaller (they leave the window before it and never win),
    // so the front is the window's smallest need, and it leaves once its sample slides out.
    readonly float[] _queueNeed = new float[LookAhead];
    readonly long[] _queueSample = new long[LookAhead];
    int _queueFront, _queueCount;
    long _sample;

    public MixLimiter(int sampleRate) => _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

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
            _at = (_at + 1) % LookAhead;
            // The quietest gain any sample still in the window needs, the one about to come out included.
            float need = Need(peak > Ceiling ? Ceiling / peak : 1f);
            _gain += (1f - _gain) * _release;
            if (need < _gain) _gain = need;
            buf[i] = _delay[_at] * _gain;
        }
    }

    // Takes the newest sample's need into the window and returns the window's smallest.
    float Need(float need)
    {
        if (_queueCount > 0 && _queueSample[_queueFront] <= _sample - LookAhead)
        {
            _queueFront = (_queueFront + 1) % LookAhead;
            _queueCount--;
        }
        while (_queueCount > 0 && _queueNeed[(_queueFront + _queueCount - 1) % LookAhead] >= need) _queueCount--;
        int back = (_queueFront + _queueCount) % LookAhead;
        _queueNeed[back] = need;
        _queueSample[back] = _sample++;
        _queueCount++;
        return _queueNeed[_queueFront];
    }
}
