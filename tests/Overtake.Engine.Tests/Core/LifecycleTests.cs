/*
 * Checks the order and timing of component callbacks, of activation and destruction, and of scene
 * loads. BuildScene registers a scene, loads it at once and returns the world with a journal;
 * probes added through AddProbe write entries such as "A.Awake" into that journal. The tests then
 * step a headless host and compare the entries, often clearing the journal first so that only the
 * later frames count.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class LifecycleTests
{
    static (World World, List<string> Journal) BuildScene(Action<World, List<string>> build)
    {
        var world = TestWorld.Quiet();
        var journal = new List<string>();
        world.Scenes.Register(new SceneDefinition(0, "Test", w => build(w, journal)));
        world.Scenes.LoadImmediately(0);
        return (world, journal);
    }

    static Probe AddProbe(World w, List<string> journal, string name, Transform? parent = null)
    {
        // The journal is handed over through a static that is set only while the component is
        // being added, so the probe has to take it then. The finally block clears it even after a
        // failure, so a later probe cannot write into the wrong journal.
        Probe.NextJournal = journal;
        try { return new GameObject(w, name, parent).AddComponent<Probe>(); }
        finally { Probe.NextJournal = null; }
    }

    [Fact]
    public void A_whole_scene_wakes_before_any_start_and_starts_before_its_first_update()
    {
        var (world, journal) = BuildScene((w, j) =>
        {
            var a = AddProbe(w, j, "A");
            AddProbe(w, j, "B", a.Transform);
            AddProbe(w, j, "C");
        });

        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable"], journal);

        journal.Clear();
        new HeadlessHost(world).Step();
        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update"], journal.GetRange(0, 6));
        // Only the start and the end of the journal are compared, so fixed steps logged between
        // Update and LateUpdate do not matter.
        Assert.Equal(["A.LateUpdate", "B.LateUpdate", "C.LateUpdate"], journal.GetRange(journal.Count - 3, 3));
    }

    [Fact]
    public void An_object_made_during_an_update_starts_on_the_next_frame()
    {
        var (world, journal) = BuildScene((w, j) => { });
        var host = new HeadlessHost(world);
        host.Step();
        AddProbe(world, journal, "Late");
        // Outside a scene build the object wakes at once, inside AddComponent, while Start waits
        // for the next frame.
        Assert.Equal(["Late.Awake", "Late.OnEnable"], journal);
        host.Step();
        // Fixed steps are filtered out because how many fall into a frame depends on the clock,
        // not on the lifecycle.
        Assert.Equal(["Late.Awake", "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate"], journal.FindAll(static s => !s.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated_and_destroy_waits_for_the_frame_end()
    {
        GameObject? hidden = null;
        var (world, journal) = BuildScene((w, j) =>
        {
            hidden = AddProbe(w, j, "Hidden").GameObject;
            // While a scene is being built waking is held back, so switching the object off here
            // comes early enough to prevent it.
            hidden.SetActive(false);
        });
        var host = new HeadlessHost(world);
        host.Step();
        Assert.Empty(journal);

        hidden!.SetActive(true);
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable"], journal);
        host.Step();
        journal.Clear();

        // Destroy only marks the object: it stays alive, with no callback run, until the end of
        // the next frame.
        world.Destroy(hidden);
        Assert.Empty(journal);
        Assert.True(hidden.IsAlive);
        host.Step();
        // The object may still get its updates in its last frame, so only the final two entries
        // are checked.
        Assert.Equal(["Hidden.OnDisable", "Hidden.OnDestroy"], journal.GetRange(journal.Count - 2, 2));
        Assert.False(hidden.IsAlive);
        Assert.Null(world.Find("Hidden"));
    }

    [Fact]
    public void A_scene_load_keeps_only_survivors_and_happens_at_the_next_frame()
    {
        var world = TestWorld.Quiet();
        world.Scenes.Register(new SceneDefinition(0, "First", w =>
        {
            var keeper = new GameObject(w, "Keeper");
            new GameObject(w, "KeeperChild", keeper.Transform);
            // Only the parent is marked; the child survives the load because it hangs below it.
            w.DontDestroyOnLoad(keeper);
            new GameObject(w, "Scenery");
        }));
        world.Scenes.Register(new SceneDefinition(1, "Second", w => new GameObject(w, "Fresh")));
        world.Scenes.LoadImmediately(0);
        var host = new HeadlessHost(world);
        host.Step();

        world.Scenes.LoadScene("Second");
        // LoadScene by name only queues the load, so the old scene stays whole and active until
        // the next step.
        Assert.NotNull(world.Find("Scenery"));
        Assert.Equal(0, world.Scenes.ActiveIndex);
        host.Step();

        Assert.Equal("Second", world.Scenes.ActiveName);
        Assert.Null(world.Find("Scenery"));
        Assert.NotNull(world.Find("Keeper"));
        Assert.NotNull(world.Find("KeeperChild"));
        Assert.NotNull(world.Find("Fresh"));
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_once_when_switched_on()
    {
        Probe? probe = null;
        var (world, journal) = BuildScene((w, j) => probe = AddProbe(w, j, "P"));
        var host = new HeadlessHost(world);
        // The probe woke during the load but has had no frame yet, so its Start is still owed when
        // it is switched off.
        probe!.GameObject.SetActive(false);
        host.Run(3);
        Assert.DoesNotContain("P.Start", journal);
        probe.GameObject.SetActive(true);
        // Toggling the component before its first active frame must not queue a second Start.
        probe.Enabled = false;
        probe.Enabled = true;
        host.Run(3);
        Assert.Single(journal.FindAll(static s => s == "P.Start"));
        Assert.True(journal.IndexOf("P.Start") < journal.IndexOf("P.Update"));
    }
}
