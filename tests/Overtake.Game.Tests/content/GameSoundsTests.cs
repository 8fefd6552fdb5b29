/*
 * Checks the samples of the GameSounds clips directly, without playing them: rate, length, peak
 * level and, for the looping clips, the join between end and start.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void Every_sound_is_audible_finite_and_in_range()
    {
        foreach (var clip in GameSounds.All)
        {
            Assert.Equal(22050, clip.SampleRate);
            // At 22050 samples a second, 200 samples last about 9 ms.
            Assert.True(clip.Samples.Length > 200, clip.Name);
            float peak = 0f;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            Assert.InRange(peak, 0.1f, 1f);
        }
    }

    [Fact]
    public void Sounds_are_made_once_and_the_loops_join_smoothly()
    {
        // The same object must come back from both reads, so a clip is not generated again on each
        // access.
        Assert.Same(GameSounds.Crash, GameSounds.Crash);
        foreach (var loop in new[] { GameSounds.MenuMusic, GameSounds.DriveMusic })
            Assert.InRange(loop.Length, 8f, 16.5f);
        foreach (var loop in new[] { GameSounds.EngineLoop, GameSounds.MenuMusic, GameSounds.DriveMusic })
        {
            var s = loop.Samples;
            // The jump from the last sample back to the first is no bigger than an ordinary step.
            float seam = MathF.Abs(s[0] - s[^1]);
            // This ends as the largest step between neighbouring samples, not an average, so a
            // loop with sharp jumps inside it is allowed an equally large seam.
            float typical = 0f;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= typical + 1e-4f, $"{loop.Name} clicks at its seam");
        }
    }
}
