/*
 * Steps a quiet world by fixed frames and checks which audio sources advance, through their
 * PlaybackTime and the world's PlayingCount. The Source helper puts each source on its own object
 * with a one-second silent clip, which lasts 20 frames. The tests then play, pause, switch off or
 * destroy sources between steps.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class AudioSystemTests
{
    const float Frame = 0.05f;

    // One second of silence at 100 samples a second.
    static readonly AudioClip Second = new("second", new float[100], 100);

    static AudioSource Source(World world, bool loop, bool active = true)
    {
        var go = new GameObject(world, "source");
        // Switched off before the component is added, so the source has not woken when a test
        // calls Play on it.
        if (!active) go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Second;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void Only_playing_sources_advance_and_each_leaves_the_playing_ones_as_it_stops()
    {
        var world = TestWorld.Quiet();
        var looping = Source(world, loop: true);
        var once = Source(world, loop: false);
        var idle = Source(world, loop: true);
        var paused = Source(world, loop: true);
        looping.Play();
        once.Play();
        paused.Play();
        world.Step(Frame);
        paused.Pause();
        // The looping and the single source remain: idle was never played, and pausing takes
        // effect on the count without another step.
        Assert.Equal(2, world.Audio.PlayingCount);

        for (int i = 0; i < 25; i++) world.Step(Frame);

        // 26 frames of 0.05 s: the loop wrapped past its one second, the single play ran out and stopped.
        Assert.Equal(0.3f, looping.PlaybackTime, 3);
        Assert.True(looping.IsPlaying);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.PlaybackTime);
        Assert.Equal(0f, idle.PlaybackTime);
        Assert.Equal(Frame, paused.PlaybackTime, 4);
        Assert.Equal(1, world.Audio.PlayingCount);

        paused.UnPause();
        world.Step(Frame);
        // Resumes from the 0.05 s it held while paused, not from zero.
        Assert.Equal(2 * Frame, paused.PlaybackTime, 4);
    }

    [Fact]
    public void A_source_played_before_it_wakes_runs_once_awake_and_stops_when_switched_off_or_destroyed()
    {
        var world = TestWorld.Quiet();
        var early = Source(world, loop: true, active: false);
        early.Play();
        world.Step(Frame);
        Assert.Equal(0, world.Audio.PlayingCount);

        early.GameObject.SetActive(true);
        world.Step(Frame);
        // One frame only: the step taken while the object was inactive added no time.
        Assert.Equal(Frame, early.PlaybackTime, 4);
        Assert.Equal(1, world.Audio.PlayingCount);

        early.GameObject.SetActive(false);
        Assert.False(early.IsPlaying);
        Assert.Equal(0, world.Audio.PlayingCount);

        early.GameObject.SetActive(true);
        // Switching off stopped the source, so it is played again to be destroyed while playing.
        early.Play();
        var other = Source(world, loop: true);
        other.Play();
        world.DestroyImmediate(early.GameObject);
        world.Step(Frame);
        Assert.Equal(1, world.Audio.PlayingCount);
        Assert.Equal(Frame, other.PlaybackTime, 4);
    }
}
