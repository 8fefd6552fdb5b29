using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The class-wide slot of a component type's single instance. A slot only ever answers with a live
/// component, and its owner empties it when destroyed, so an unloaded scene never stays reachable.
/// The game runs each world on one thread; the slot is kept per thread so that worlds on other
/// threads (parallel tests) never see each other's instances.
/// </summary>
public static class InstanceSlot<T> where T : Component
{
    [ThreadStatic] static T? _value;

    static InstanceSlot() => GameStatics.OnReset(Reset);

    /// <summary>The instance held, or null when empty or destroyed.</summary>
    public static T? Value => _value is { IsAlive: true } ? _value : null;

    /// <summary>Puts a component in the slot (null empties it).</summary>
    public static void Set(T? component) => _value = component;

    /// <summary>The instance of a world: the slot's, else the first one found in the loaded scene, which is then kept.</summary>
    public static T? In(World world)
    {
        var held = _value;
        if (held is { IsAlive: true } && held.World == world) return held;
        _value = world.FindObjectOfType<T>();
        return _value;
    }

    /// <summary>Empties the slot if it holds this component (called when it is destroyed).</summary>
    public static void Release(T component)
    {
        if (_value == component) _value = null;
    }

    /// <summary>Empties the slot.</summary>
    public static void Reset() => _value = null;
}
