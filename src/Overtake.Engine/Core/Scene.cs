namespace Overtake.Engine;

/// <summary>A scene the game can load: a build index, a name, and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);

/// <summary>Loads scenes by build index or name. A load replaces the scene at the start of the next frame.</summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly List<SceneDefinition> _scenes = new();
    SceneDefinition? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The loaded scene, or null before the first load.</summary>
    public SceneDefinition? Active { get; private set; }

    /// <summary>Build index of the loaded scene, or -1 before the first.</summary>
    public int ActiveIndex => Active?.BuildIndex ?? -1;
    /// <summary>Name of the loaded scene, or empty before the first.</summary>
    public string ActiveName => Active?.Name ?? "";

    /// <summary>Loads so far (counts reloads too).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised during a load once the old scene's objects are gone, before the new scene is built.</summary>
    public event Action<SceneDefinition>? Building;

    /// <summary>Drops a load that is waiting for the next frame.</summary>
    public void CancelPending() => _pending = null;

    /// <summary>Whether a load is waiting for the next frame.</summary>
    public bool LoadPending => _pending != null;

    /// <summary>Makes a scene loadable.</summary>
    public void Register(SceneDefinition scene)
    {
        _scenes.RemoveAll(s => s.BuildIndex == scene.BuildIndex);
        _scenes.Add(scene);
    }

    /// <summary>Loads the scene with a build index at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        foreach (var s in _scenes)
            if (s.BuildIndex == buildIndex) { _pending = s; return; }
        _world.Log.Error($"no scene with build index {buildIndex}");
    }

    /// <summary>Loads the scene with a name at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        foreach (var s in _scenes)
            if (s.Name == name) { _pending = s; return; }
        _world.Log.Error($"no scene named {name}");
    }

    /// <summary>Loads now, outside a frame (for hosts and tests).</summary>
    public void LoadImmediately(int buildIndex)
    {
        _world.MakeRunning();
        LoadScene(buildIndex);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var next = _pending;
        _pending = null;
        _world.DestroyNonSurvivors();
        _world.ResetOrigin();
        Active = next;
        LoadCount++;
        Building?.Invoke(next);
        _world.BeginBuild();
        try { next.Build(_world); }
        finally { _world.EndBuild(); }
    }
}
