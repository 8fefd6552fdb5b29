namespace Overtake.Engine;

/// <summary>
/// The engine's log: lines go to a sink and are kept for tests. By default the sink is the terminal,
/// which gets warnings and errors only; the program adds its log file, which gets every line.
/// Lines may come from workers (the sound device, the window library), so writing is serialised.
/// </summary>
public sealed class Log
{
    // Sized for its limit up front: writing a line must not grow anything while a scene runs.
    readonly List<string> _recent = new(200);
    readonly Lock _gate = new();

    /// <summary>Where lines go; null keeps them only in memory.</summary>
    public Action<string>? Sink { get; set; } = Terminal;

    /// <summary>The terminal's share of a log: warnings and errors, on standard error.</summary>
    public static void Terminal(string line)
    {
        if (IsFault(line)) Console.Error.WriteLine(line);
    }

    /// <summary>Whether a line reports a fault (a warning or an error), not just what happened.</summary>
    public static bool IsFault(string line) =>
        line.StartsWith("warning: ", StringComparison.Ordinal) || line.StartsWith("error: ", StringComparison.Ordinal);

    /// <summary>The last lines written (at most 200).</summary>
    public IReadOnlyList<string> Recent => _recent;

    /// <summary>Logs a line.</summary>
    public void Info(string message) => Write(message);
    /// <summary>Logs a warning.</summary>
    public void Warn(string message) => Write("warning: " + message);
    /// <summary>Logs an error.</summary>
    public void Error(string message) => Write("error: " + message);

    void Write(string line)
    {
        lock (_gate)
        {
            if (_recent.Count >= 200) _recent.RemoveAt(0);
            _recent.Add(line);
            Sink?.Invoke(line);
        }
    }
}
