/*
 * Checks what World.Instantiate copies, which references it redirects, and how a template with
 * RecycleCopies gets its destroyed copies back. Holder carries references in plain fields, an
 * array, a list and a dictionary, so each kind can be compared between original and copy. Lifetime
 * counts its callbacks and destroys its own object one second after each enabling, which drives
 * the recycling tests: make a copy, let it expire, then ask for another.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class InstantiateTests
{
    sealed class Holder : Component
    {
        public GameObject? Child;
        public Transform? Self;
        public Holder? Peer;
        public GameObject? Outside;
        public GameObject?[] Parts = [];
        public List<Transform> Marks = new();
        public Dictionary<string, GameObject> Named = new(StringComparer.OrdinalIgnoreCase);
        public int Number;
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_keeps_outside_references()
    {
        var world = TestWorld.Quiet();
        var outside = new GameObject(world, "Outside");
        var root = new GameObject(world, "Root");
        var child = new GameObject(world, "Child", root.Transform);
        child.Layer = 7;
        var grandChild = new GameObject(world, "Grand", child.Transform);
        var peer = child.AddComponent<Holder>();
        var h = root.AddComponent<Holder>();
        h.Child = child; h.Self = root.Transform; h.Peer = peer; h.Outside = outside; h.Number = 42;
        // Mixes two objects inside the copied tree with one outside it: the first two must be
        // redirected to the copy's own objects, the last kept as it is.
        h.Parts = [child, grandChild, outside];
        h.Marks.Add(grandChild.Transform);
        h.Named["child"] = child;

        var copy = world.Instantiate(root, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        var c = copy.GetComponent<Holder>()!;

        Assert.NotSame(root, copy);
        Assert.Equal(5f, copy.Transform.Position.X);
        // The expected child is looked up through the copy's own hierarchy, so a reference still
        // pointing into the original would fail.
        Assert.Same(copy.Transform.Find("Child")!.GameObject, c.Child);
        Assert.Equal(7, c.Child!.Layer);
        Assert.Same(copy.Transform, c.Self);
        Assert.Same(c.Child.GetComponent<Holder>(), c.Peer);
        Assert.Same(outside, c.Outside);
        Assert.Equal(42, c.Number);
        Assert.Same(copy.Transform.Find("Child/Grand")!.GameObject, c.Parts[1]);
        Assert.Same(outside, c.Parts[2]);
        Assert.Same(grandChild, h.Parts[1]);                 // the template's array is untouched
        Assert.Same(copy.Transform.Find("Child/Grand"), c.Marks[0]);
        // The containers must be new as well as their entries, or adding to the copy's list would
        // change the original's.
        Assert.NotSame(h.Marks, c.Marks);
        Assert.NotSame(h.Named, c.Named);
        Assert.Same(c.Child, c.Named["CHILD"]);              // remapped, comparer kept
        Assert.Equal(h.Awakes + 1, c.Awakes);                // field copied, then woke once more as a fresh component
    }

    sealed class Lifetime : Component
    {
        public int Awakes, Enables, Disables, Destroys, Calls;
        protected override void Awake() => Awakes++;
        protected override void OnEnable()
        {
            Enables++;
            // Scheduled on every enabling, so a recycled copy gets a fresh second of life just as
            // a new one does.
            World.Destroy(GameObject, 1f);
        }
        protected override void OnDisable() => Disables++;
        protected override void OnDestroy() => Destroys++;
        public void Tick() => Calls++;
    }

    [Fact]
    public void A_recycling_template_hands_out_its_destroyed_copy_again_as_the_template_made_it()
    {
        var world = TestWorld.Quiet();
        var host = new HeadlessHost(world);
        var holder = new GameObject(world, "Holder");
        // RecycleCopies makes the delayed Destroy switch a copy off and keep it, where a copy of
        // an ordinary template is really destroyed.
        var template = new GameObject(world, "Flake") { IsTemplate = true, RecycleCopies = true };
        template.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        new GameObject(world, "Ball", template.Transform).Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
        template.AddComponent<Lifetime>();
        template.AddComponent<Rigidbody>().UseGravity = false;

        var first = world.Instantiate(template, new System.Numerics.Vector3(1, 0, 0), System.Numerics.Quaternion.Identity, holder.Transform);
        var life = first.GetComponent<Lifetime>()!;
        // The scale, the child's position and the velocity are all spoiled here, so the later
        // checks prove that reuse restores them from the template.
        first.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 0.5f);
        first.Transform.Find("Ball")!.LocalPosition = new System.Numerics.Vector3(9, 9, 9);
        first.GetComponent<Rigidbody>()!.Velocity = new System.Numerics.Vector3(0, -3, 0);
        life.InvokeRepeating(nameof(Lifetime.Tick), 0.1f, 0.1f);
        host.RunSeconds(1.2f);

        // Its own Destroy switched it off and kept it; the repeating call ended with that life.
        Assert.False(first.ActiveSelf);
        Assert.True(first.IsAlive);
        // One wake also shows that the template itself never woke: public fields are copied, so a
        // count of 1 on the template would have become 2 here.
        Assert.Equal((1, 1, 1, 0), (life.Awakes, life.Enables, life.Disables, life.Destroys));
        int calls = life.Calls;
        host.RunSeconds(0.5f);
        // Half a second would hold about five more ticks if the repeating call had outlived the
        // copy's first life.
        Assert.Equal(calls, life.Calls);

        var second = world.Instantiate(template, new System.Numerics.Vector3(4, 0, 0), System.Numerics.Quaternion.Identity, holder.Transform);
        // The kept object comes back with the same components, so life still refers to the live
        // copy's Lifetime.
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(4f, second.Transform.Position.X);
        Assert.Equal(2f, second.Transform.LocalScale.X);
        Assert.Equal(1f, second.Transform.Find("Ball")!.LocalPosition.Y);
        Assert.Equal(System.Numerics.Vector3.Zero, second.GetComponent<Rigidbody>()!.Velocity);
        // Reuse enables the component again but does not wake it, so state set up in Awake carries
        // over from the earlier life.
        Assert.Equal((1, 2), (life.Awakes, life.Enables));

        // Two copies alive at once: the stack is empty, so the second is a new object.
        var third = world.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, holder.Transform);
        Assert.NotSame(second, third);

        // With the template gone, a destroyed copy really goes, and so does one it kept.
        host.RunSeconds(1.2f);
        Assert.True(second.IsAlive && !second.ActiveSelf);
        // Takes effect at the next step and takes the kept copies along, which is when OnDestroy
        // runs for the first time on an object that has already lived twice.
        world.Destroy(template);
        host.Step();
        Assert.False(second.IsAlive);
        Assert.Equal(1, life.Destroys);
        host.RunSeconds(1.2f);
        Assert.False(third.IsAlive);
    }

    [Fact]
    public void Copies_of_an_ordinary_template_are_new_objects_each_time()
    {
        var world = TestWorld.Quiet();
        var host = new HeadlessHost(world);
        var template = new GameObject(world, "Spark") { IsTemplate = true };
        template.AddComponent<Lifetime>();
        var first = world.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // Runs past the one-second Destroy, which really ends this copy because the template does
        // not recycle.
        host.RunSeconds(1.2f);
        Assert.False(first.IsAlive);
        Assert.NotSame(first, world.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
    }
}
