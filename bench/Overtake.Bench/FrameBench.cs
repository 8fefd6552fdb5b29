/*
 * Measures the engine's time and allocation per frame on a synthetic scene, without a window. Run
 * builds the world, steps it through a warm-up, then times each further step together with a read
 * of what a renderer would use. Wrap keeps the boxes circulating and Counter keeps the texts
 * changing, so the load lasts for the whole run. One line of figures goes to standard output, and
 * a logged error makes the exit code 1.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Bench;

/// <summary>500 moving boxes with colliders and 50 changing UI texts, stepped headless.</summary>
public static class FrameBench
{
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 3000;

    public static int Run(string[] args)
    {
        var world = new World(7);
        // Log output is off during the run; errors are looked up in Log.Recent at the end.
        world.Log.Sink = null;
        Build(world);
        var host = new HeadlessHost(world);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            host.Step();
            ReadLikeARenderer(world);
        }

        // Created before the allocation counter is read, so that the array is not charged to the
        // frames.
        var ticks = new long[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            ReadLikeARenderer(world);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        // Read before the sorting and printing, whose allocations are not the frames' own. The
        // counter covers this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(ticks);
        double total = 0;
        for (int i = 0; i < ticks.Length; i++) total += ticks[i];
        double toMicro = 1e6 / Stopwatch.Frequency;
        double mean = total / ticks.Length * toMicro;
        // Nearest rank: for 3000 frames the index is 2970 - 1 = 2969, which leaves 30 frames above
        // it.
        double p99 = ticks[(int)Math.Ceiling(ticks.Length * 0.99) - 1] * toMicro;
        double perFrame = allocated / (double)MeasuredFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame mean_us={mean:0.0} p99_us={p99:0.0} alloc_per_frame={perFrame:0.##}"));
        foreach (var line in world.Log.Recent)
            if (line.StartsWith("error:", StringComparison.Ordinal)) { Console.Error.WriteLine(line); return 1; }
        return 0;
    }

    /// <summary>What a desktop renderer reads each frame: the UI draw list, the texts' characters, the renderers.</summary>
    static void ReadLikeARenderer(World world)
    {
        var list = world.Ui.CollectDrawList();
        int chars = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Text t) chars += t.Chars.Length;
        var renderers = world.Rendering.Renderers;
        // Reads each matrix so that any work done on demand falls inside the timed step.
        for (int i = 0; i < renderers.Count; i++) _ = renderers[i].Transform.LocalToWorldMatrix;
        _ = chars;
    }

    /// <summary>Boxes in ten lanes at mixed speeds (so they bump), a gate trigger, texts, a routine and a delayed call.</summary>
    public static void Build(World world)
    {
        world.BeginBuild();
        for (int i = 0; i < 500; i++)
        {
            var box = new GameObject(world, "Box");
            // Ten lanes 3 apart and fifty rows 8 apart: box 23 is in lane 3, row 2, at x = -6 and
            // z = -184.
            box.Transform.Position = new Vector3((i % 10) * 3f - 15f, 0.5f, (i / 10) * 8f - 200f);
            box.AddComponent<MeshRenderer>();
            box.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            var body = box.AddComponent<Rigidbody>();
            // There is no floor, so gravity is off and the height is frozen to keep the boxes
            // level.
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            body.Velocity = new Vector3(0, 0, world.Random.Range(6f, 14f));
            // True for boxes 0, 50 and so on to 450: ten probing boxes, all in the first lane.
            box.AddComponent<Wrap>().Probes = i % 50 == 0;
        }
        var gate = new GameObject(world, "Gate");
        gate.AddComponent<BoxCollider>().Size = new Vector3(40, 4, 2);
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;

        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject(world, "Text", canvas.Transform);
            // Ten columns by five rows: text 23 goes to x = 380, y = 140.
            go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20 + (i % 10) * 120, 20 + (i / 10) * 60), new Vector2(110, 40));
            go.AddComponent<Text>();
            go.AddComponent<Counter>().Kind = i % 3;
        }
        world.EndBuild();
    }

    /// <summary>Sends a box back to the start of the road and probes ahead for the box in front.</summary>
    sealed class Wrap : Component
    {
        public bool Probes;

        protected override void Update()
        {
            var p = Transform.Position;
            // Subtracts the road's length and does not reset to its start, so the overshoot is
            // kept: 200.5 becomes -199.5.
            if (p.Z > 200f) Transform.Position = new Vector3(p.X, p.Y, p.Z - 400f);
        }

        protected override void FixedUpdate()
        {
            // The box reaches 2 ahead of its centre, so a ray starting at 2.5 begins outside its
            // own collider.
            if (Probes) World.Physics.Raycast(Transform.Position + new Vector3(0, 0, 2.5f), Vector3.UnitZ, out _, 10f);
        }
    }

    /// <summary>A text changing every frame, one of three ways, with a routine and a repeating call beside it.</summary>
    sealed class Counter : Component
    {
        /// <summary>
        /// One shared wait object, so the routine creates no new one at each tick.
        /// </summary>
        static readonly WaitForSeconds Tick = new(0.25f);
        public int Kind;
        Text? _text;
        int _ticks;

        protected override void Start()
        {
            _text = GetComponent<Text>();
            StartCoroutine(Ticker());
            InvokeRepeating(nameof(Bump), 0.1f, 0.1f);
        }

        protected override void Update()
        {
            long f = Time.FrameCount;
            // The kinds cover a whole number, a number between two fixed strings and a formatted
            // decimal. For kind 1, frame 2345 shows 345 between its strings.
            if (Kind == 0) _text!.SetNumber((int)f);
            else if (Kind == 1) _text!.SetComposed("Distance Left ", (int)(f % 1000), " m");
            else _text!.SetNumber((float)Time.TimeSinceStart, "0.00");
        }

        IEnumerator Ticker()
        {
            while (true)
            {
                _ticks++;
                yield return Tick;
            }
        }

        void Bump() => _ticks++;
    }
}
