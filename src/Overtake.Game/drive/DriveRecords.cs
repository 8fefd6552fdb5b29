using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The player's best score and longest distance in each play mode. A drive is booked once: when its
/// results show, or when it is left or the game quits while it runs, so no drive's figures are lost.
/// </summary>
public class DriveRecords : Component
{
    /// <summary>The play modes that keep records, as the stored "Mode" spells them.</summary>
    public static readonly string[] Modes =
        [PlayModes.Stored(PlayMode.Career), PlayModes.Stored(PlayMode.FreeMode), PlayModes.Stored(PlayMode.RaceMode)];

    /// <summary>This drive has been booked.</summary>
    public bool Booked { get; private set; }

    /// <summary>This drive beat the stored best score.</summary>
    public bool NewBestScore { get; private set; }

    /// <summary>This drive beat the stored longest distance.</summary>
    public bool NewBestDistance { get; private set; }

    // The keys, built once: the display reads the best as a drive starts.
    static readonly string[] ScoreKeys = BuildKeys(PrefKeys.BestScore);
    static readonly string[] DistanceKeys = BuildKeys(PrefKeys.BestDistance);

    static string[] BuildKeys(Func<string, string> key)
    {
        var keys = new string[Modes.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = key(Modes[i]);
        return keys;
    }

    /// <summary>The best score of a play mode (0 when none is stored).</summary>
    public static int BestScore(SettingsStore s, string mode)
    {
        int i = Array.IndexOf(Modes, mode);
        return i >= 0 ? s.GetInt(ScoreKeys[i], 0) : 0;
    }

    /// <summary>The longest distance of a play mode in kilometres (0 when none is stored).</summary>
    public static float BestDistance(SettingsStore s, string mode)
    {
        int i = Array.IndexOf(Modes, mode);
        return i >= 0 ? s.GetFloat(DistanceKeys[i], 0f) : 0f;
    }

    ZP_PlayerHandler? _handler;

    protected override void Start() => _handler = ZP_PlayerHandler.GetInstance(World);

    static bool IsKnown(string mode) => Array.IndexOf(Modes, mode) >= 0;

    /// <summary>Stores the drive's score and distance where they beat the play mode's records; once per drive.</summary>
    public void Book(ZP_PlayerHandler p)
    {
        if (Booked) return;
        Booked = true;
        string mode = Settings.GetString(PrefKeys.Mode);
        if (!IsKnown(mode)) return;
        int score = (int)p.score;
        if (score > BestScore(Settings, mode))
        {
            Settings.SetInt(ScoreKeys[Array.IndexOf(Modes, mode)], score);
            NewBestScore = true;
        }
        if (p.distance > BestDistance(Settings, mode))
        {
            Settings.SetFloat(DistanceKeys[Array.IndexOf(Modes, mode)], p.distance);
            NewBestDistance = true;
        }
    }

    /// <summary>Books a drive that has started and is still running (the game quits or the scene is left).</summary>
    public void BookRunning()
    {
        // The handler may already be destroyed with its scene; its figures stay readable.
        var p = _handler ?? ZP_PlayerHandler.Instance;
        if (p == null || p.World != World) return;
        if (p.distance <= 0f && p.score <= 0f) return;
        Book(p);
    }

    protected override void OnDestroy() => BookRunning();

    /// <summary>The records keeper of a world's loaded scene, if any.</summary>
    public static DriveRecords? Find(World world) => world.FindObjectOfType<DriveRecords>(true);
}
