namespace Overtake.Game;

/// <summary>What one drive did, as its booking, its goals and its challenges read it.</summary>
public readonly record struct DriveFigures(
    int NearMisses, int MaxCombo, float DistanceKm, float Score, float HighSpeedSeconds, float OncomingSeconds,
    float DriveSeconds, int Car, PlayMode Mode, bool RaceWon, bool LevelCompleted, int Level)
{
    /// <summary>The figures of a drive so far, read from its referee.</summary>
    public static DriveFigures Of(ZP_PlayerHandler p, float driveSeconds, int car, PlayMode mode, bool raceWon, bool levelCompleted) =>
        new(p.nearMisses, p.maxCombo, p.distance, p.score, p.highSpeedTotal, p.opposideDirectionTotal, driveSeconds, car, mode, raceWon,
            levelCompleted, p.CurrentLevel);
}
