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
        h.Parts = [child, grandChild, outside];
        h.Marks.Add(grandChild.Transform);
        h.Named["child"] = child;

        var copy = world.Instantiate(root, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        var c = copy.GetComponent<Holder>()!;

        Assert.NotSame(root, copy);
        Assert.Equal(5f, copy.Transform.Position.X);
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
        Assert.NotSame(h.Marks, c.Marks);
        Assert.NotSame(h.Named, c.Named);
        Assert.Same(c.Child, c.Named["CHILD"]);              // remapped, comparer kept
        Assert.Equal(h.Awakes + 1, c.Awakes);                // field copied, then woke once more as a fresh component
    }
}
