using Overtake.Engine;

namespace Overtake.Engine.Tests;

/// <summary>Writes every hook it receives, with its object's name, into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>The journal new probes write to (per test thread), so even Awake is caught.</summary>
    [ThreadStatic] public static List<string>? NextJournal;

    public List<string> Journal = NextJournal ?? new();

    void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter:" + other.Name);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit:" + other.Name);
    protected override void OnCollisionEnter(Collision c) => Note("CollisionEnter:" + c.GameObject.Name);
    protected override void OnCollisionExit(Collision c) => Note("CollisionExit:" + c.GameObject.Name);
}

static class TestWorld
{
    /// <summary>A world whose log stays in memory.</summary>
    public static World Quiet(int seed = 1)
    {
        var w = new World(seed);
        w.Log.Sink = null;
        return w;
    }

    /// <summary>The log lines that are errors.</summary>
    public static List<string> Errors(World w)
    {
        var list = new List<string>();
        foreach (var l in w.Log.Recent) if (l.StartsWith("error:", StringComparison.Ordinal)) list.Add(l);
        return list;
    }
}
