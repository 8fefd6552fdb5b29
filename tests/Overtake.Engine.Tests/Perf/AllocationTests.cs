/*
 * Measures that a busy scene allocates no managed memory per frame once it has settled. Three
 * hundred moving boxes with colliders and bodies stream through a trigger gate, some of them
 * casting rays, while fifty labels change text and gauge and run coroutines, repeated calls and
 * immediate GUI. The test builds the scene, runs 400 frames uncounted, then compares the thread's
 * allocated bytes over 400 more. It also requires an error-free log and some hits, so a scene that
 * does nothing cannot pass.
 */
using System.Collections;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

[Collection(Overtake.Engine.Tests.AllocationCollection.Name)]
public class AllocationTests : Overtake.Testing.AllocationCountChecks
{
    sealed class Mover : Component
    {
        public bool Probe;
        public int Hits;
        protected override void Update()
        {
            var p = Transform.Position;
            // Boxes past z 100 go back by 200, so the stream keeps crossing the gate at the
            // origin. The rows start from -100 to 243, and those beyond 100 fold into the same
            // stretch on their first update.
            if (p.Z > 100f) Transform.Position = new Vector3(p.X, p.Y, p.Z - 200f);
        }
        protected override void FixedUpdate()
        {
            // The ray starts 2.5 ahead of the centre, outside the box's own half length of 2. The
            // next row starts 7 away with its near face 5 away, so it lies 2.5 from the ray's
            // start, within the reach of 10.
            if (Probe && World.Physics.Raycast(Transform.Position + new Vector3(0, 0, 2.5f), Vector3.UnitZ, out _, 10f)) Hits++;
        }
        protected override void OnTriggerEnter(Collider other) => Hits++;
        protected override void OnCollisionEnter(Collision collision) => Hits++;
    }

    sealed class Ticker : Component
    {
        /// <summary>
        /// Both waits are shared and reused, because a new one on each pass of the loop would
        /// itself count as an allocation.
        /// </summary>
        static readonly WaitForSeconds Wait = new(0.2f);
        static readonly WaitForSecondsRealtime RealWait = new(0.3f);
        public Text? Label;
        public Image? Gauge;
        int _n;

        protected override void Start()
        {
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Bump), 0.1f, 0.1f);
        }

        protected override void Update()
        {
            // The number changes from frame to frame, so the text has to be composed anew. It is
            // handed over in parts, since joining them into a string here would allocate.
            Label!.SetComposed("Distance Left ", (int)(Time.FrameCount % 5000), " m");
            Gauge!.FillAmount = (Time.FrameCount % 60) / 60f;
        }

        protected override void OnGUI()
        {
            World.Gui.Label(new Rect(10, 10, 200, 30), "Title");
            if (World.Gui.Button(new Rect(10, 50, 100, 40), "")) _n++;
        }

        IEnumerator Loop()
        {
            // Never ends, so the measured frames keep resuming it through timed, real-time,
            // next-frame and end-of-frame waits.
            while (true)
            {
                _n++;
                yield return Wait;
                yield return null;
                yield return RealWait;
                yield return WaitForEndOfFrame.Instance;
            }
        }

        void Bump() => _n++;
    }

    [Fact]
    public void A_running_scene_of_moving_boxes_and_changing_texts_allocates_nothing_per_frame()
    {
        var world = TestWorld.Quiet(3);
        world.BeginBuild();
        for (int i = 0; i < 300; i++)
        {
            var box = new GameObject(world, "Box");
            box.Transform.Position = new Vector3((i % 6) * 3f, 0.5f, (i / 6) * 7f - 100f);
            box.AddComponent<MeshRenderer>();
            box.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            var body = box.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, world.Random.Range(5f, 15f));
            // Ten of the 300 boxes cast rays: numbers 0, 30, 60 and so on, all in the column at x
            // 0.
            box.AddComponent<Mover>().Probe = i % 30 == 0;
        }
        var gate = new GameObject(world, "Gate");
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(30, 4, 2);
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject(world, "Label", canvas.Transform);
            go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(i * 20, 100), new Vector2(100, 30));
            var t = go.AddComponent<Ticker>();
            t.Label = go.AddComponent<Text>();
            t.Gauge = new GameObject(world, "Gauge", go.Transform).AddComponent<Image>();
        }
        var music = new GameObject(world, "Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("loop", new float[1000]);
        music.Loop = true;
        music.Play();
        world.EndBuild();

        var host = new HeadlessHost(world);
        void Frame()
        {
            host.Step();
            // Collecting the draw list is part of the frame here, so the work of laying out
            // changed texts and gauges is counted too.
            world.Ui.CollectDrawList();
        }
        // Runs Start, first calls and the growth of buffers before the count begins; otherwise
        // these one-time costs would fail the test.
        for (int i = 0; i < 400; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(TestWorld.Errors(world));
        int hits = 0;
        foreach (var m in world.FindObjectsOfType<Mover>()) hits += m.Hits;
        Assert.True(hits > 0, "the frames measured had no contacts or ray hits");
    }
}
