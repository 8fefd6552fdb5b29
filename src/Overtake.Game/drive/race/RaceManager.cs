using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Sets up a race (opponent, race objects, finish distance), shows the distance left and plays out win or loss.</summary>
public class RaceManager : Component
{
    static RaceManager? instance;

    public GameObject?[] Objects = [];
    public GameObject? FinishPoint;
    public GameObject?[] AICars = [];
    public GameObject? RaceCompleteDialogue;
    public GameObject? RaceFailDialogue;
    public GameObject? Player;
    public Text? Count;
    public int RaceCount;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static RaceManager? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The race referee of a world: the slot, or the first one found in the loaded scene.</summary>
    public static RaceManager? GetInstance(World world)
    {
        if (instance is { IsAlive: true } && instance.World == world) return instance;
        instance = world.FindObjectOfType<RaceManager>();
        return instance;
    }

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => instance = null;

    public void RaceWin() { }

    public void RaceLose() { }
}
