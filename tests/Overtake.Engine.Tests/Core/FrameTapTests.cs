/*
 * Checks the hook that lets a tap take over a host frame, along with settings saving, scene
 * announcements and the random source's draw count. World.Step hands the frame to the installed
 * tap's HostFrame, which calls RunFrame as often as it wants; each RunFrame calls back into
 * FrameStarting for the step to use.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class FrameTapTests
{
    /// <summary>Runs a set number of frames per host frame, each with its own step and input.</summary>
    sealed class TwoPerFrame : IFrameTap
    {
        public readonly InputState Tape = new();
        public int Starts;

        public void HostFrame(World world, float realDeltaSeconds)
        {
            // The input is swapped before the frames run, so they read the tape and not the host's
            // keys.
            world.UseInput(Tape);
            Tape.SetKey(Key.Up, true);
            world.RunFrame(realDeltaSeconds);
            world.RunFrame(realDeltaSeconds);
        }

        public float FrameStarting(World world, float realDeltaSeconds)
        {
            Starts++;
            // Replaces the real delta: two frames of 0.05 s give 0.1 s of world time although the
            // host passed 1/60 s.
            return 0.05f;
        }
    }

    [Fact]
    public void A_tap_decides_how_many_frames_a_host_frame_runs_with_which_step_and_input()
    {
        var world = new World();
        var tap = new TwoPerFrame();
        world.FrameTap = tap;
        world.HostInput.SetKey(Key.Down, true);
        world.Step(1f / 60f);
        Assert.Equal(2, world.Time.FrameCount);
        Assert.Equal(2, tap.Starts);
        Assert.Equal(0.1, world.Time.TimeSinceStart, 6);
        Assert.True(world.Input.GetKey(Key.Up));
        Assert.False(world.Input.GetKey(Key.Down));
        // The host's own edges are cleared after its frame as usual.
        Assert.False(world.HostInput.GetKeyDown(Key.Down));
        Assert.True(world.HostInput.GetKey(Key.Down));
    }

    [Fact]
    public void Only_the_worlds_own_store_is_ever_saved()
    {
        var own = new SettingsStore();
        var world = new World(settings: own);
        int saves = 0;
        world.SaveSettings = _ => saves++;
        // A separate copy, so the 99 written through the world must not show up in the own store.
        var standIn = own.Clone();
        world.UseSettings(standIn);
        world.Settings.SetInt("Currency", 99);
        world.Step(0.1f);
        world.FlushSettings();
        Assert.Equal(0, saves);
        Assert.Equal(0, own.GetInt("Currency"));

        // Null puts the world's own store back, and changes to it are saved again by the next
        // step.
        world.UseSettings(null);
        Assert.Same(own, world.Settings);
        world.Settings.SetInt("Currency", 5);
        world.Step(0.1f);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void A_scene_is_announced_after_the_old_one_is_gone_and_before_it_is_built()
    {
        var world = new World();
        var order = new List<string>();
        world.Scenes.Register(new SceneDefinition(0, "A", w => new GameObject(w, "a")));
        world.Scenes.Register(new SceneDefinition(1, "B", w => order.Add("built B")));
        // Looks up "a" while the load is under way, so the text records whether the old scene had
        // already been removed at that moment.
        world.Scenes.Building += s => order.Add($"building {s.Name}, a {(world.Find("a") == null ? "gone" : "still there")}");
        world.Scenes.LoadImmediately(0);
        world.Scenes.LoadImmediately(1);
        Assert.Equal(["building A, a gone", "building B, a gone", "built B"], order);

        world.Scenes.LoadScene(0);
        // LoadScene only queues the load, so cancelling before the next step leaves B active.
        world.Scenes.CancelPending();
        world.Step(0.1f);
        Assert.Equal("B", world.Scenes.ActiveName);
    }

    [Fact]
    public void The_random_source_counts_its_draws_since_its_seed()
    {
        var r = new GameRandom(7);
        Assert.Equal(7, r.Seed);
        Assert.Equal(0, r.Draws);
        r.Range(0, 10);
        r.Range(0f, 1f);
        // An empty range has only one possible result and uses no draw, so three calls count as
        // two.
        r.Range(5, 5);
        Assert.Equal(2, r.Draws);
        r.Reseed(8);
        Assert.Equal((8, 0L), (r.Seed, r.Draws));
    }
}
