namespace Overtake.Game;

/// <summary>Synthesizes the game's short effects as mono float samples.</summary>
public static class SoundSynth
{
    public const int Rate = 22050;
    const float Tau = MathF.PI * 2f;

    /// <summary>A seamless one-second loop: a buzzy 50 Hz tone with its harmonics, pulsing like cylinders firing.</summary>
    public static float[] EngineLoop()
    {
        var s = new float[Rate];
        // Every frequency makes a whole number of cycles in the loop, so the end meets the start; the
        // whole pattern repeats every 1/25 s, so one period is computed and copied.
        const float f0 = 50f;
        const int period = Rate / 25;
        for (int i = 0; i < period; i++)
        {
            float t = i / (float)Rate;
            float v = 0f;
            for (int k = 1; k <= 9; k++)
                v += MathF.Sin(Tau * f0 * k * t + k * 0.7f) / k;
            v += 0.35f * MathF.Sign(MathF.Sin(Tau * f0 * 2f * t));
            float pulse = 0.75f + 0.25f * MathF.Sin(Tau * 25f * t);
            s[i] = v * pulse;
        }
        for (int i = period; i < s.Length; i++) s[i] = s[i - period];
        return Normalize(s, 0.7f);
    }

    /// <summary>A short bright tick.</summary>
    public static float[] Click()
    {
        var s = new float[(int)(Rate * 0.04f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = MathF.Sin(Tau * 1700f * t) * MathF.Exp(-t * 140f) + 0.3f * MathF.Sin(Tau * 3400f * t) * MathF.Exp(-t * 250f);
        }
        return Normalize(s, 0.6f);
    }

    /// <summary>A crunch: a burst of dark noise over a low thump.</summary>
    public static float[] Crash()
    {
        var s = new float[(int)(Rate * 0.9f)];
        var rng = new Random(7);
        float lp = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = (float)(rng.NextDouble() * 2.0 - 1.0);
            lp += (n - lp) * (0.55f - 0.45f * MathF.Min(1f, t * 2f));
            float crackle = rng.NextDouble() < 0.02 * MathF.Exp(-t * 4f) ? n : 0f;
            float thump = MathF.Sin(Tau * (70f - 40f * t) * t) * MathF.Exp(-t * 9f);
            s[i] = (lp * 1.2f + crackle) * MathF.Exp(-t * 5f) + thump;
        }
        return Normalize(Fade(s, 0.002f, 0.05f), 0.9f);
    }

    /// <summary>A rising and falling rush of air.</summary>
    public static float[] Nitro() => Whoosh(1.3f, 0.08f, 0.6f, 9);

    /// <summary>A short swoosh for a car passed close.</summary>
    public static float[] NearMiss() => Whoosh(0.38f, 0.12f, 0.55f, 11);

    /// <summary>The start signal's "ready" beep: a short mid tone.</summary>
    public static float[] StartReady() => Beep(0.22f, 660f);

    /// <summary>The start signal's "go" beep: an octave higher and held longer.</summary>
    public static float[] StartGo() => Beep(0.55f, 1320f);

    static float[] Beep(float seconds, float freq)
    {
        var s = new float[(int)(Rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, i / 90f) * MathF.Min(1f, (s.Length - i) / 400f);
            s[i] = env * (Square(freq * t, 0.5f) * 0.35f + MathF.Sin(Tau * freq * t) * 0.65f);
        }
        return Normalize(s, 0.6f);
    }

    /// <summary>A chime climbing four notes.</summary>
    public static float[] Refill()
    {
        var s = new float[(int)(Rate * 0.7f)];
        float[] notes = [659.25f, 783.99f, 987.77f, 1318.5f];
        for (int n = 0; n < notes.Length; n++)
            AddBell(s, (int)(n * 0.09f * Rate), notes[n], 0.35f, 0.5f);
        return Normalize(s, 0.6f);
    }

    /// <summary>Two low beeps.</summary>
    public static float[] LowCash()
    {
        var s = new float[(int)(Rate * 0.42f)];
        for (int b = 0; b < 2; b++)
        {
            int start = (int)(b * 0.22f * Rate), len = (int)(0.15f * Rate);
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(1f, i / 80f) * MathF.Min(1f, (len - i) / 200f);
                s[start + i] += env * (Square(170f * t, 0.5f) * 0.6f + MathF.Sin(Tau * 170f * t) * 0.4f);
            }
        }
        return Normalize(s, 0.55f);
    }

    /// <summary>A bright arpeggio up to a held top note.</summary>
    public static float[] Purchase()
    {
        var s = new float[(int)(Rate * 0.75f)];
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * 0.07f * Rate);
            float dur = n == notes.Length - 1 ? 0.45f : 0.12f;
            int len = (int)(dur * Rate);
            for (int i = 0; i < len && start + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(1f, i / 60f) * MathF.Exp(-t * (n == notes.Length - 1 ? 6f : 18f));
                s[start + i] += env * (Square(notes[n] * t, 0.25f) * 0.4f + MathF.Sin(Tau * notes[n] * t) * 0.5f);
            }
        }
        return Normalize(s, 0.6f);
    }

    static float[] Whoosh(float seconds, float attack, float peakAt, int seed)
    {
        var s = new float[(int)(Rate * seconds)];
        var rng = new Random(seed);
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            float n = (float)(rng.NextDouble() * 2.0 - 1.0);
            // The band slides up to the peak and back down, the way air rushes past.
            float sweep = x < peakAt ? x / peakAt : 1f - (x - peakAt) / (1f - peakAt);
            float cut = 0.03f + 0.35f * sweep;
            lp += (n - lp) * cut;
            lp2 += (lp - lp2) * cut;
            float env = MathF.Min(1f, x / attack) * MathF.Pow(1f - x, 1.5f);
            s[i] = (lp - lp2 * 0.6f) * env;
        }
        return Normalize(s, 0.75f);
    }

    internal static void AddBell(float[] s, int start, float freq, float seconds, float gain)
    {
        int len = (int)(seconds * Rate);
        for (int i = 0; i < len; i++)
        {
            int j = start + i;
            if (j >= s.Length) break;
            float t = i / (float)Rate;
            float env = MathF.Min(1f, i / 40f) * MathF.Exp(-t * 9f);
            s[j] += gain * env * (MathF.Sin(Tau * freq * t) + 0.3f * MathF.Sin(Tau * freq * 2.01f * t));
        }
    }

    /// <summary>A pulse wave of a duty cycle, given the phase in cycles.</summary>
    internal static float Square(float cycles, float duty) => cycles - MathF.Floor(cycles) < duty ? 1f : -1f;

    /// <summary>A triangle wave, given the phase in cycles.</summary>
    internal static float Triangle(float cycles)
    {
        float p = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>Scales the samples so the loudest is at the given peak.</summary>
    internal static float[] Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 1e-6f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    static float[] Fade(float[] s, float inSeconds, float outSeconds)
    {
        int a = (int)(inSeconds * Rate), b = (int)(outSeconds * Rate);
        for (int i = 0; i < a && i < s.Length; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b && i < s.Length; i++) s[s.Length - 1 - i] *= i / (float)b;
        return s;
    }
}
