namespace Overtake.Game;

/// <summary>Renders short chiptune loops: pulse lead, triangle bass, noise drums, over four chords.</summary>
public static class MusicSynth
{
    const int Rate = SoundSynth.Rate;
    const float Tau = MathF.PI * 2f;

    /// <summary>
    /// A loop: tempo, one chord root (MIDI note) and minor flag per bar, and 16-step patterns where
    /// digits pick a chord tone (0 root, 1 third, 2 fifth, 3 octave...), '.' rests, and 'x' hits a drum.
    /// </summary>
    public sealed record Song(float Bpm, int[] Roots, bool[] Minor, string[] Lead, string Bass, string Kick, string Snare,
        string Hat, bool Arpeggio, float LeadGain = 0.22f);

    public static readonly Song Menu = new(120f,
        [60, 57, 53, 55, 60, 57, 53, 55], [false, true, false, false, false, true, false, false],
        ["4.3.2...4.5.4...", "3.2.1.2.0.......", "4.3.2...4.5.6...", "5.4.3.2.3......."],
        "0...0.2.0...0.2.",
        "x.......x.......",
        "....x.......x...",
        "..x...x...x...x.",
        Arpeggio: false);

    public static readonly Song Drive = new(140f,
        [57, 53, 60, 55, 57, 53, 60, 55], [true, false, false, false, true, false, false, false],
        ["3.3.4.3.5...4.3.", "2.2.3.2.4...3...", "3.3.4.3.5.6.5.4.", "3.4.5.4.3...2..."],
        "0.0.3.0.0.0.3.0.",
        "x...x...x...x.x.",
        "....x.......x...",
        "xxxxxxxxxxxxxxxx",
        Arpeggio: true, LeadGain: 0.2f);

    /// <summary>Renders a seamless loop of the song's bars.</summary>
    public static float[] Render(Song song)
    {
        int step = (int)MathF.Round(Rate * 60f / song.Bpm / 4f);
        int bars = song.Roots.Length;
        var mix = new float[bars * 16 * step];
        var rng = new Random(3);
        for (int bar = 0; bar < bars; bar++)
        {
            int root = song.Roots[bar];
            bool minor = song.Minor[bar];
            string lead = song.Lead[bar % song.Lead.Length];
            for (int s = 0; s < 16; s++)
            {
                int at = (bar * 16 + s) * step;
                int li = Digit(lead[s]);
                if (li >= 0) Pulse(mix, at, Midi(root + 12 + Tone(li, minor)), step * 2, song.LeadGain, 0.25f, 7f);
                int bi = Digit(song.Bass[s]);
                if (bi >= 0) Tri(mix, at, Midi(root - 12 + Tone(bi, minor)), step * 2, 0.32f);
                if (song.Arpeggio) Pulse(mix, at, Midi(root + 24 + Tone(s % 4 == 3 ? 1 : s % 3, minor)), step, 0.06f, 0.125f, 22f);
                if (song.Kick[s] == 'x') Kick(mix, at);
                if (song.Snare[s] == 'x') Snare(mix, at, rng);
                if (song.Hat[s] == 'x') Hat(mix, at, rng, s % 2 == 0 ? 0.07f : 0.045f);
            }
        }
        return SoundSynth.Normalize(mix, 0.8f);
    }

    static int Digit(char c) => c >= '0' && c <= '9' ? c - '0' : -1;

    // Semitones above the root of chord tone n: root, third, fifth, repeating up the octaves.
    static int Tone(int n, bool minor)
    {
        int octave = n / 3, degree = n % 3;
        int semis = degree == 0 ? 0 : degree == 1 ? (minor ? 3 : 4) : 7;
        return octave * 12 + semis;
    }

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // Voices add into the loop with wrap-around, so a tail that passes the end sounds at the start.
    // Envelopes and phases advance by multiplication and addition: a few million samples stay cheap.
    static void Pulse(float[] mix, int at, float freq, int len, float gain, float duty, float decay)
    {
        float step = freq / Rate, phase = 0f, env = gain, k = MathF.Exp(-decay / Rate);
        int j = at % mix.Length;
        for (int i = 0; i < len; i++)
        {
            float shape = (i < 30 ? i / 30f : 1f) * (len - i < 60 ? (len - i) / 60f : 1f);
            mix[j] += env * shape * (phase < duty ? 1f : -1f);
            env *= k;
            phase += step;
            if (phase >= 1f) phase -= 1f;
            if (++j == mix.Length) j = 0;
        }
    }

    static void Tri(float[] mix, int at, float freq, int len, float gain)
    {
        float step = freq / Rate, phase = 0f;
        int j = at % mix.Length;
        for (int i = 0; i < len; i++)
        {
            float shape = (i < 30 ? i / 30f : 1f) * (len - i < 80 ? (len - i) / 80f : 1f);
            mix[j] += gain * shape * (4f * MathF.Abs(phase - 0.5f) - 1f);
            phase += step;
            if (phase >= 1f) phase -= 1f;
            if (++j == mix.Length) j = 0;
        }
    }

    static void Kick(float[] mix, int at)
    {
        int len = (int)(0.16f * Rate);
        float phase = 0f, env = 0.55f, k = MathF.Exp(-18f / Rate), sweep = 1f, ks = MathF.Exp(-30f / Rate);
        int j = at % mix.Length;
        for (int i = 0; i < len; i++)
        {
            phase += (45f + 90f * sweep) / Rate;
            mix[j] += env * MathF.Sin(Tau * phase);
            env *= k;
            sweep *= ks;
            if (++j == mix.Length) j = 0;
        }
    }

    static void Snare(float[] mix, int at, Random rng)
    {
        int len = (int)(0.14f * Rate);
        float env = 1f, k = MathF.Exp(-22f / Rate), phase = 0f, step = 190f / Rate;
        int j = at % mix.Length;
        for (int i = 0; i < len; i++)
        {
            float n = (float)(rng.NextDouble() * 2.0 - 1.0);
            mix[j] += env * (0.28f * n + 0.15f * (4f * MathF.Abs(phase - 0.5f) - 1f));
            env *= k;
            phase += step;
            if (phase >= 1f) phase -= 1f;
            if (++j == mix.Length) j = 0;
        }
    }

    static void Hat(float[] mix, int at, Random rng, float gain)
    {
        int len = (int)(0.03f * Rate);
        float prev = 0f, env = gain, k = MathF.Exp(-120f / Rate);
        int j = at % mix.Length;
        for (int i = 0; i < len; i++)
        {
            float n = (float)(rng.NextDouble() * 2.0 - 1.0);
            // The difference of successive noise samples keeps only the hiss.
            mix[j] += env * (n - prev);
            prev = n;
            env *= k;
            if (++j == mix.Length) j = 0;
        }
    }
}
