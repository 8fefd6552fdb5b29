namespace Overtake.Engine;

/// <summary>What a renderer backend draws: the live renderers, lights, flares and cameras, and the environment.</summary>
public sealed class RenderRegistry
{
    readonly World _world;

    internal RenderRegistry(World world) => _world = world;

    public List<Renderer> Renderers { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<LensFlare> Flares { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public RenderEnvironment Environment { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, else any active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                any ??= c;
            }
            return any;
        }
    }

    internal void Add(Renderer r) => Renderers.Add(r);
    internal void Remove(Renderer r) => Renderers.Remove(r);
    internal void Add(Light l) => Lights.Add(l);
    internal void Remove(Light l) => Lights.Remove(l);
    internal void Add(LensFlare f) => Flares.Add(f);
    internal void Remove(LensFlare f) => Flares.Remove(f);
    internal void Add(Camera c) => Cameras.Add(c);
    internal void Remove(Camera c) => Cameras.Remove(c);
}
