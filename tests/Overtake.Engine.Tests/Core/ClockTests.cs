/*
 * Checks how coroutines, delayed calls and fixed physics steps follow the world's clock under time
 * scaling, long frames, deactivation and destruction. Setup builds a quiet world with one Waiter
 * and a headless host; a test starts waits on the component, runs frames through the host and then
 * reads the flags and counters left behind. Tests that begin waits step the host once first, so
 * the component has already started when its time is counted. A host built without a frame length
 * advances 1/60 s per frame, so 66 frames make 1.1 s.
 */
using System.Collections;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class ClockTests
{
    sealed class Waiter : Component
    {
        public bool GameDone, RealDone, CallDone;
        public int Repeats;
        static readonly WaitForSeconds GameWait = new(1f);
        static readonly WaitForSecondsRealtime RealWait = new(1f);

        public void Begin()
        {
            StartCoroutine(Game());
            StartCoroutine(Real());
            Invoke(nameof(Called), 1f);
        }

        IEnumerator Game() { yield return GameWait; GameDone = true; }
        public List<string> Steps = new();
        /// <summary>
        /// Yields the iterator itself, not a started coroutine, so the scheduler has to run Inner
        /// to its end before "after" is added.
        /// </summary>
        public IEnumerator Outer() { Steps.Add("outer"); yield return Inner(); Steps.Add("after"); }
        IEnumerator Inner() { Steps.Add("inner"); yield return GameWait; Steps.Add("inner done"); }
        IEnumerator Real() { yield return RealWait; RealDone = true; }
        void Called() => CallDone = true;
        void Repeat() => Repeats++;
        public void BeginRepeating() => InvokeRepeating(nameof(Repeat), 0.5f, 0.5f);
    }

    sealed class Stepper : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    static (World, HeadlessHost, Waiter) Setup()
    {
        var world = TestWorld.Quiet();
        var w = new GameObject(world, "W").AddComponent<Waiter>();
        return (world, new HeadlessHost(world), w);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, bool gameDone)
    {
        var (world, host, w) = Setup();
        host.Step();
        // Set before the waits begin, so they run wholly at this scale: at 0.5 the 1.1 real
        // seconds give only 0.55 game seconds, short of the 1 s wait.
        world.Time.TimeScale = scale;
        w.Begin();
        host.Run(66); // 1.1 real seconds

        Assert.Equal(gameDone, w.GameDone);
        Assert.Equal(gameDone, w.CallDone);
        Assert.True(w.RealDone);
    }

    [Theory]
    [InlineData(1f, 60, 1f / 60f, 50)]   // one second of frames: fifty 0.02 s steps
    [InlineData(0.5f, 60, 1f / 60f, 25)]
    [InlineData(0f, 60, 1f / 60f, 0)]
    [InlineData(1f, 1, 1f, 5)]           // a one-second hitch is clamped to 0.1 s
    [InlineData(10f, 1, 0.1f, 8)]        // one frame asking for fifty steps runs at most eight
    public void Physics_steps_follow_the_scaled_time_with_a_cap_per_frame(float scale, int frames, float frameSeconds, int steps)
    {
        var world = TestWorld.Quiet();
        var s = new GameObject(world, "S").AddComponent<Stepper>();
        var host = new HeadlessHost(world, frameSeconds);
        world.Time.TimeScale = scale;
        host.Run(frames);
        // The first frame only starts the component, so allow its steps to be missing.
        Assert.InRange(s.Steps, Math.Max(0, steps - 8), steps);
        // Over many frames at most one step may be lost, so the half-speed row must give 24 or 25.
        // Single-frame rows are left out because their only frame may run no steps.
        if (frames > 1) Assert.InRange(s.Steps, steps - 1, steps);
    }

    [Fact]
    public void Routines_stop_with_their_object_not_with_their_component()
    {
        var (world, host, w) = Setup();
        host.Step();
        w.Begin();
        w.Enabled = false;
        host.Run(66);
        Assert.True(w.GameDone, "a disabled component's routine goes on");

        var (world2, host2, w2) = Setup();
        host2.Step();
        w2.Begin();
        // Deactivating drops the routines for good, so switching the object on again does not
        // resume them. Five frames are about 0.08 s, so no 1 s wait can have finished before.
        w2.GameObject.SetActive(false);
        host2.Run(5);
        w2.GameObject.SetActive(true);
        host2.Run(66);
        Assert.False(w2.GameDone, "an inactive object's routine ended");
        Assert.False(w2.RealDone);
        Assert.True(w2.CallDone, "a delayed call goes on while the object is inactive");
    }

    [Fact]
    public void Delayed_calls_end_when_their_component_is_destroyed()
    {
        var (world, host, w) = Setup();
        host.Step();
        w.BeginRepeating();
        // 62 frames are about 1.03 s, which holds the calls at 0.5 s and 1.0 s but not the one at
        // 1.5 s.
        host.Run(62);
        Assert.Equal(2, w.Repeats);
        world.Destroy(w);
        // Two more seconds would hold four further calls if the repeat were still alive.
        host.Run(120);
        Assert.Equal(2, w.Repeats);
        Assert.Equal(0, world.DelayedCalls.Count);
    }

    [Fact]
    public void A_yielded_iterator_runs_to_its_end_before_the_routine_goes_on()
    {
        var (_, host, w) = Setup();
        host.Step();
        w.StartCoroutine(w.Outer());
        // StartCoroutine runs at once up to the first real wait, passing through Outer into Inner
        // before any frame.
        Assert.Equal(["outer", "inner"], w.Steps);
        host.RunSeconds(0.5f);
        Assert.Equal(["outer", "inner"], w.Steps);
        host.RunSeconds(0.6f);
        Assert.Equal(["outer", "inner", "inner done", "after"], w.Steps);
    }

    sealed class ZeroDelayCaller : Component
    {
        public readonly List<long> Ran = new();
        public long AskedIn = -1;
        public bool Ask;
        protected override void Update()
        {
            if (!Ask) return;
            // Cleared before the call is made, so one request gives one Invoke however many frames
            // follow.
            Ask = false;
            AskedIn = Time.FrameCount;
            Invoke(nameof(Call), 0f);
        }
        void Call() => Ran.Add(Time.FrameCount);
    }

    [Fact]
    public void A_delayed_call_without_delay_made_during_a_frame_runs_in_the_next_frame()
    {
        var world = TestWorld.Quiet();
        var c = new GameObject(world, "C").AddComponent<ZeroDelayCaller>();
        var host = new HeadlessHost(world);
        host.Step();
        c.Ask = true;
        host.Step();
        // The call was requested inside this frame's Update and must not run before that frame is
        // over, even with zero delay.
        Assert.Empty(c.Ran);
        host.Step();
        Assert.Equal([c.AskedIn + 1], c.Ran);
        host.Run(5);
        Assert.Single(c.Ran);
    }
}
