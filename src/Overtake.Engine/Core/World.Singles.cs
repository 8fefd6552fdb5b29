using System.Runtime.CompilerServices;

namespace Overtake.Engine;

public sealed partial class World
{
    // A world runs on one thread at a time; the thread remembers which one it runs so that
    // class-wide accessors with no world at hand reach the right one. It is the only state kept per thread.
    [ThreadStatic] static World? t_running;

    // Sized for every type the game keeps a single of, so a first use during a drive does not grow it.
    object?[] _singles = new object?[64];

    /// <summary>The world this thread made or stepped last, or null.</summary>
    public static World? Running => t_running;

    /// <summary>Makes this the world this thread's class-wide accessors reach (stepping and loading do it too).</summary>
    public void MakeRunning() => t_running = this;

    /// <summary>Lets this thread forget the world it ran, so nothing of it stays reachable from here.</summary>
    public static void ForgetRunning() => t_running = null;

    /// <summary>The single instance of a type this world holds, or null.</summary>
    public T? GetSingle<T>() where T : class
    {
        int i = SingleIndex<T>.Value;
        // Only SetSingle<T> writes place i, so what it holds is a T: no cast check on this hot path.
        return i < _singles.Length ? Unsafe.As<T>(_singles[i]) : null;
    }

    /// <summary>Holds a type's single instance in this world (null empties the place).</summary>
    public void SetSingle<T>(T? value) where T : class
    {
        int i = SingleIndex<T>.Value;
        if (i >= _singles.Length) Array.Resize(ref _singles, Math.Max(i + 1, _singles.Length * 2));
        _singles[i] = value;
    }

    /// <summary>This world's own instance of a class-wide state holder, made on first use.</summary>
    public T Shared<T>() where T : class, new()
    {
        var held = GetSingle<T>();
        if (held != null) return held;
        var made = new T();
        SetSingle(made);
        return made;
    }

    static int _singleTypes;

    // One place per type, numbered once for the process; reading it takes no lock.
    static class SingleIndex<T>
    {
        internal static readonly int Value = Interlocked.Increment(ref _singleTypes) - 1;
    }
}
