namespace Overtake.Game;

/// <summary>
/// The game's class-wide state: every single-instance slot, the class-wide events and the shared
/// settings objects register their reset here, so a fresh world can start from a fresh game.
/// </summary>
public static class GameStatics
{
    static readonly List<Action> Resets = new();

    /// <summary>Adds a reset step; each class registers once, from its static constructor.</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Empties every slot and drops every class-wide listener of the calling thread.</summary>
    public static void ResetAll()
    {
        Action[] steps;
        lock (Resets) steps = Resets.ToArray();
        for (int i = 0; i < steps.Length; i++) steps[i]();
    }
}
