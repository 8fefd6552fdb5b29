using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The finish line: whoever crosses it first decides the race.</summary>
public class FinishRace : Component
{
    public RaceManager? _Manager;

    /// <summary>Ends the race: won when _stats is non-zero, lost when it is 0.</summary>
    public void Prestatus(int _stats) { }
}
