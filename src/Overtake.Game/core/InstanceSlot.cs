using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The single instance of a component type, kept in its world's own table. A slot only ever answers
/// with a live component of that world, and its owner empties it when destroyed, so an unloaded scene
/// never stays reachable and worlds side by side (parallel tests, a warm-up) never see each other's.
/// </summary>
public static class InstanceSlot<T> where T : Component
{
    /// <summary>The instance held by the running world, or null when empty or destroyed.</summary>
    public static T? Value => World.Running is { } world ? Held(world) : null;

    /// <summary>Puts a component in its world's slot.</summary>
    public static void Set(T component) => component.World.SetSingle(component);

    /// <summary>Puts a component in the running world's slot; null empties it.</summary>
    public static void SetRunning(T? component)
    {
        if (component != null) Set(component);
        else World.Running?.SetSingle<T>(null);
    }

    /// <summary>The instance of a world: the slot's, else the first one found in the loaded scene, which is then kept.</summary>
    public static T? In(World world)
    {
        var held = Held(world);
        if (held != null) return held;
        var found = world.FindObjectOfType<T>();
        world.SetSingle(found);
        return found;
    }

    /// <summary>Empties the slot if it holds this component (called when it is destroyed).</summary>
    public static void Release(T component)
    {
        var world = component.World;
        if (world != null && world.GetSingle<T>() == component) world.SetSingle<T>(null);
    }

    /// <summary>Empties the running world's slot.</summary>
    public static void Reset() => World.Running?.SetSingle<T>(null);

    static T? Held(World world) => world.GetSingle<T>() is { IsAlive: true } c ? c : null;
}
