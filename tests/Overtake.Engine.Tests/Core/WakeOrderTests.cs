using Overtake.Engine;

namespace Overtake.Engine.Tests;

/// <summary>The frame walks only switched-on components, yet in the order and with the outcomes of a walk over all of them.</summary>
public class WakeOrderTests
{
    /// <summary>Switches objects on or off from its Update, then notes it.</summary>
    sealed class Switcher : Component
    {
        public List<string> Journal = [];
        public GameObject? TurnOff, TurnOn;

        protected override void Update()
        {
            Journal.Add(Name);
            TurnOff?.SetActive(false);
            TurnOn?.SetActive(true);
            TurnOff = TurnOn = null;
        }
    }

    static (World World, List<string> Journal, Switcher[] All) Build(int count)
    {
        var world = TestWorld.Quiet();
        var journal = new List<string>();
        var all = new Switcher[count];
        world.Scenes.Register(new SceneDefinition(0, "Test", w =>
        {
            for (int i = 0; i < count; i++)
            {
                all[i] = new GameObject(w, ((char)('A' + i)).ToString()).AddComponent<Switcher>();
                all[i].Journal = journal;
            }
        }));
        world.Scenes.LoadImmediately(0);
        new HeadlessHost(world).Step();
        journal.Clear();
        return (world, journal, all);
    }

    [Fact]
    public void A_component_switched_off_and_on_again_keeps_its_place_in_the_frame()
    {
        var (world, journal, all) = Build(4);
        all[1].GameObject.SetActive(false);
        all[3].GameObject.SetActive(false);
        new HeadlessHost(world).Step();
        Assert.Equal(["A", "C"], journal);

        journal.Clear();
        all[3].GameObject.SetActive(true);
        all[1].GameObject.SetActive(true);
        new HeadlessHost(world).Step();
        Assert.Equal(["A", "B", "C", "D"], journal);
    }

    [Theory]
    // Who switches what, in a frame where E starts switched off: what runs that frame.
    [InlineData(0, -1, 4, "A,B,C,D,E")]   // A wakes E, which stands later: E runs this frame
    [InlineData(2, 0, -1, "A,B,C,D")]     // C switches A off after A ran: nothing more to skip
    [InlineData(1, 2, -1, "A,B,D")]       // B switches C off before its turn: C does not run
    [InlineData(3, 1, 4, "A,B,C,D,E")]    // D switches B off (already run) and wakes E (later)
    [InlineData(0, 1, 4, "A,C,D,E")]      // A switches B off and wakes E: the walk keeps its place
    public void Switching_others_in_the_middle_of_a_frame_acts_as_a_full_walk_would(int who, int off, int on, string ran)
    {
        var (world, journal, all) = Build(5);
        all[4].GameObject.SetActive(false);
        new HeadlessHost(world).Step();
        journal.Clear();

        if (off >= 0) all[who].TurnOff = all[off].GameObject;
        if (on >= 0) all[who].TurnOn = all[on].GameObject;
        new HeadlessHost(world).Step();
        Assert.Equal(ran.Split(','), journal);
    }

    [Fact]
    public void Switched_off_colliders_are_left_out_of_queries_until_switched_on()
    {
        var world = TestWorld.Quiet();
        BoxCollider? near = null, far = null;
        world.Scenes.Register(new SceneDefinition(0, "Test", w =>
        {
            near = new GameObject(w, "Near").AddComponent<BoxCollider>();
            near.Transform.Position = new System.Numerics.Vector3(0, 0, 5);
            far = new GameObject(w, "Far").AddComponent<BoxCollider>();
            far.Transform.Position = new System.Numerics.Vector3(0, 0, 10);
        }));
        world.Scenes.LoadImmediately(0);
        new HeadlessHost(world).Step();

        var forward = new System.Numerics.Vector3(0, 0, 1);
        Assert.True(world.Physics.Raycast(System.Numerics.Vector3.Zero, forward, out var hit));
        Assert.Same(near, hit.Collider);
        near!.GameObject.SetActive(false);
        Assert.True(world.Physics.Raycast(System.Numerics.Vector3.Zero, forward, out hit));
        Assert.Same(far, hit.Collider);
        far!.Enabled = false;
        Assert.False(world.Physics.Raycast(System.Numerics.Vector3.Zero, forward, out _));
        near.GameObject.SetActive(true);
        Assert.True(world.Physics.Raycast(System.Numerics.Vector3.Zero, forward, out hit));
        Assert.Same(near, hit.Collider);
    }
}
