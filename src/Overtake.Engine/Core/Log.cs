namespace Overtake.Engine;

/// <summary>The engine's log: lines go to a sink (standard error by default) and are kept for tests.</summary>
public sealed class Log
{
    // Sized for its limit up front: writing a line must not grow anything while a scene runs.
    readonly List<string> _recent = new(200);

    /// <summary>Where lines go; null keeps them only in memory.</summary>
    public Action<string>? Sink { get; set; } = static line => Console.Error.WriteLine(line);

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
        if (_recent.Count >= 200) _recent.RemoveAt(0);
        _recent.Add(line);
        Sink?.Invoke(line);
    }
}
