namespace Overtake.Engine;

/// <summary>
/// What a renderer backend draws: the live renderers, lights, flares and cameras, and the environment.
/// The lists are the engine's; a backend only reads them.
/// </summary>
public sealed class RenderRegistry
{
    readonly World _world;
    readonly List<Renderer> _renderers = new();
    readonly List<Light> _lights = new();
    readonly List<LensFlare> _flares = new();
    readonly List<Camera> _cameras = new();

    internal RenderRegistry(World world) => _world = world;

    /// <summary>The mesh renderers.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;
    /// <summary>The lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>The lens flares.</summary>
    public IReadOnlyList<LensFlare> Flares => _flares;
    /// <summary>The cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>The sky, ambient light, fog and sun.</summary>
    public RenderEnvironment Environment { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, else any active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                any ??= c;
            }
            return any;
        }
    }

    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(LensFlare f) => _flares.Add(f);
    internal void Remove(LensFlare f) => _flares.Remove(f);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
}
