using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The player's referee for one drive: distance, score, near misses, clocks, crashes and the end of the drive.</summary>
public class ZP_PlayerHandler : Component
{
    static ZP_PlayerHandler? _instance;

    /// <summary>A near miss: the handler, the points (truncated), the side (0 left, 1 right).</summary>
    public static event Action<ZP_PlayerHandler, int, int>? OnNearMiss;

    /// <summary>The end of the drive, completed or failed.</summary>
    public static event Action<ZP_PlayerHandler>? OnPlayerDied;

    public AudioClip? Crash;
    public GameObject? Engine;
    public bool gameOver;
    public float score;
    public float timeLeft = 100f;
    public int combo;
    public int maxCombo;
    public float speed;
    public float distance;
    public float highSpeedCurrent;
    public float highSpeedTotal;
    public float opposideDirectionCurrent;
    public float opposideDirectionTotal;
    public Vector3 previousPosition;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;
    public int nearMisses;
    public float comboTime;
    public bool _Once;
    public bool _once;
    public int Chances;
    public int ChancesLeft = 3;
    public int CurrentLevel;
    public float DistanceToCover;
    public bool DistanceCheck;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static ZP_PlayerHandler? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>The player handler of a world: the slot, or the first one found in the loaded scene.</summary>
    public static ZP_PlayerHandler? GetInstance(World world)
    {
        if (_instance is { IsAlive: true } && _instance.World == world) return _instance;
        _instance = world.FindObjectOfType<ZP_PlayerHandler>();
        return _instance;
    }

    /// <summary>Empties the slot and drops every listener (for a fresh world).</summary>
    public static void ResetStatics()
    {
        _instance = null;
        OnNearMiss = null;
        OnPlayerDied = null;
    }

    public void Prestatus(int status) { }
    public void Gamecomplete() { }
    public void OnGameOver() { }
    public void _OnCompleteracemode() => OnPlayerDied?.Invoke(this);

    internal void RaiseNearMiss(int points, int side) => OnNearMiss?.Invoke(this, points, side);
}
