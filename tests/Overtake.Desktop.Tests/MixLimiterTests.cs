using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Desktop.Tests;

public class MixLimiterTests
{
    const int Rate = 44100;

    /// <summary>A clip at a volume, resampled to the mix rate, from a start sample into a buffer.</summary>
    static void Add(float[] mix, AudioClip clip, float volume, int start = 0, bool loop = false)
    {
        double step = clip.SampleRate / (double)Rate;
        for (int i = start; i < mix.Length; i++)
        {
            double pos = (i - start) * step;
            if (pos >= clip.Samples.Length)
            {
                if (!loop) break;
                pos %= clip.Samples.Length;
            }
            mix[i] += clip.Samples[(int)pos] * volume;
        }
    }

    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Fact]
    public void Every_sound_at_once_at_full_volume_stays_under_full_scale()
    {
        // The worst case: every clip of the game starting together, each at full volume, over a road of
        // engines, in blocks the size the mixer uses.
        var mix = new float[Rate * 2];
        AudioClip[] all = [GameSounds.Crash, GameSounds.Nitro, GameSounds.NearMiss, GameSounds.Click, GameSounds.Refill, GameSounds.LowCash,
            GameSounds.Purchase, GameSounds.StartReady, GameSounds.StartGo, GameSounds.DriveMusic, GameSounds.MenuMusic];
        foreach (var clip in all) Add(mix, clip, 1f);
        for (int i = 0; i < 20; i++) Add(mix, GameSounds.EngineLoop, 1f, i * 37, loop: true);
        Add(mix, GameSounds.Crash, 1f, Rate / 2);
        Assert.True(Peak(mix) > 4f, "the sum clips many times over unlimited");

        var limiter = new MixLimiter(Rate);
        for (int at = 0; at < mix.Length; at += 2048) limiter.Process(mix.AsSpan(at, Math.Min(2048, mix.Length - at)));
        Assert.True(Peak(mix) <= MixLimiter.Ceiling + 1e-6f, $"peak {Peak(mix)}");
        Assert.True(Rms(mix.AsSpan(Rate / 10, Rate / 10)) > 0.2f, "the mix is held under the ceiling, not silenced");
    }

    // The engine under gas, and the sounds over it as a drive plays them: the crash through the car's
    // own source, nitro as five one-shots at once, the near miss on its own source.
    const float Engine = 0.36f;

    [Theory]
    [InlineData("crash", Engine * ZP_PlayerHandler.CrashVolumeScale, 1)]
    [InlineData("nitro", Engine, 5)]
    [InlineData("near miss", NearMissSound.BaseVolume, 1)]
    public void A_sound_over_the_engine_stays_clearly_above_it_and_the_engine_comes_back_after(string name, float volume, int copies)
    {
        var clip = name switch { "crash" => GameSounds.Crash, "nitro" => GameSounds.Nitro, _ => GameSounds.NearMiss };
        var engineOnly = new float[Rate * 3];
        Add(engineOnly, GameSounds.EngineLoop, Engine, loop: true);
        var mix = (float[])engineOnly.Clone();
        int at = Rate / 2;
        for (int i = 0; i < copies; i++) Add(mix, clip, volume, at);

        var limiter = new MixLimiter(Rate);
        limiter.Process(mix);
        Assert.True(Peak(mix) <= MixLimiter.Ceiling + 1e-6f);
        float engine = Rms(mix.AsSpan(at - Rate / 4, Rate / 5));
        float loud = Rms(mix.AsSpan(at, Rate / 8));
        Assert.True(loud > 2f * engine, $"{name} {loud} against engine {engine}");
        // Half a second after the sound ended, the engine is as loud as it was.
        int after = at + clip.Samples.Length * Rate / clip.SampleRate + Rate / 2;
        Assert.InRange(Rms(mix.AsSpan(after, Rate / 10)) / Rms(engineOnly.AsSpan(after, Rate / 10)), 0.9f, 1.01f);
    }

    [Fact]
    public void A_quiet_mix_passes_unchanged_a_moment_later_and_a_bad_sample_is_dropped()
    {
        var buf = new float[512];
        for (int i = 0; i < buf.Length; i++) buf[i] = 0.5f * MathF.Sin(i * 0.05f);
        var input = (float[])buf.Clone();
        buf[100] = float.NaN;
        input[100] = 0f;
        var limiter = new MixLimiter(Rate);
        limiter.Process(buf);
        for (int i = MixLimiter.LookAhead; i < buf.Length; i++)
            Assert.True(MathF.Abs(input[i - MixLimiter.LookAhead + 1] - buf[i]) < 1e-5f, $"sample {i}: {buf[i]} for {input[i - MixLimiter.LookAhead + 1]}");
    }
    [Fact]
    public void The_running_peak_gives_what_a_scan_of_the_whole_window_gives()
    {
        // Noise with loud bursts of every length, quiet stretches and a stray NaN, in blocks of odd sizes.
        var random = new System.Random(5);
        var mix = new float[Rate];
        for (int i = 0; i < mix.Length; i++)
        {
            float loud = (i / 700) % 3 == 0 ? 4f * (float)random.NextDouble() : (i / 300) % 2 == 0 ? 0.2f : 1.2f;
            mix[i] = loud * (float)(random.NextDouble() * 2 - 1);
        }
        mix[9000] = float.NaN;
        var expected = (float[])mix.Clone();
        Scan(expected);

        var limiter = new MixLimiter(Rate);
        for (int at = 0, n = 1; at < mix.Length; at += n, n = n * 7 % 1000 + 1)
            limiter.Process(mix.AsSpan(at, Math.Min(n, mix.Length - at)));
        Assert.Equal(expected, mix);
    }

    /// <summary>The limiter as a plain scan of its look-ahead window per sample: the yardstick.</summary>
    static void Scan(float[] buf)
    {
        var delay = new float[MixLimiter.LookAhead];
        var need = new float[MixLimiter.LookAhead];
        Array.Fill(need, 1f);
        float release = 1f - MathF.Exp(-1f / (MixLimiter.ReleaseSeconds * Rate)), gain = 1f;
        for (int i = 0, at = 0; i < buf.Length; i++)
        {
            float x = buf[i], peak = MathF.Abs(x);
            if (!float.IsFinite(peak)) { x = 0f; peak = 0f; }
            delay[at] = x;
            need[at] = peak > MixLimiter.Ceiling ? MixLimiter.Ceiling / peak : 1f;
            at = (at + 1) % MixLimiter.LookAhead;
            float least = 1f;
            foreach (var n in need) least = MathF.Min(least, n);
            gain += (1f - gain) * release;
            if (least < gain) gain = least;
            buf[i] = delay[at] * gain;
        }
    }
}
