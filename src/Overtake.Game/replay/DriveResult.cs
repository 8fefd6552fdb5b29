namespace Overtake.Game;

/// <summary>How a recorded drive went, as its results panel and summary line saw it.</summary>
public sealed class DriveResult
{
    /// <summary>The drive reached its end (crash out, finish line, clock); false when it was left or cut short.</summary>
    public bool Ended { get; set; }
    /// <summary>Completed: a won race, a finished level, a time attack run out.</summary>
    public bool Won { get; set; }
    public float DistanceKm { get; set; }
    public float Score { get; set; }
    public int NearMisses { get; set; }
    public int Crashes { get; set; }
    /// <summary>Game seconds from the scene's first frame to the end of the drive.</summary>
    public float DriveSeconds { get; set; }
    /// <summary>Frames recorded when the drive ended (the results follow); the frame count when it did not end.</summary>
    public int EndFrame { get; set; }

    /// <summary>
    /// Takes the result from the drive as it stands. A recording and the check of its playback both take
    /// it here, so the two can be compared field by field.
    /// </summary>
    internal void Take(bool ended, int endFrame, float driveSeconds, ZP_PlayerHandler? referee, ZP_GamePlayHandler? manager)
    {
        Ended = ended;
        EndFrame = endFrame;
        DriveSeconds = driveSeconds;
        if (referee != null)
        {
            DistanceKm = referee.distance;
            Score = referee.score;
            NearMisses = referee.nearMisses;
            Crashes = referee.Chances;
        }
        Won = manager != null && manager.Won;
    }

    /// <summary>Whether this drive beats another of the same start: races by winning, then by time; the rest by score.</summary>
    public bool Beats(DriveResult? other, bool race)
    {
        if (!Ended) return false;
        if (other == null || !other.Ended) return true;
        if (race)
        {
            if (Won != other.Won) return Won;
            return Won ? DriveSeconds < other.DriveSeconds : DistanceKm > other.DistanceKm;
        }
        return Score > other.Score;
    }
}
