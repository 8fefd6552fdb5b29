using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The rules of one drive, decided once when its drive manager wakes and read by everything that
/// depends on them (the traffic pool, the traffic, the bot, the scoring), so no one works them out
/// again from the stored values.
/// </summary>
/// <param name="PlayMode">The stored play mode.</param>
/// <param name="Traffic">The traffic mode: the drive manager's <see cref="ZP_GamePlayHandler.mode"/>.</param>
/// <param name="OncomingLanes">Whether the lanes at x at most 0 carry oncoming traffic: two-way free drives and odd career levels.</param>
public sealed record DriveRules(PlayMode PlayMode, ZP_GamePlayHandler.Mode Traffic, bool OncomingLanes)
{
    /// <summary>The rules of a drive of a play mode, a traffic mode and a career level.</summary>
    public static DriveRules Decide(PlayMode playMode, ZP_GamePlayHandler.Mode traffic, int level) =>
        new(playMode, traffic, playMode switch
        {
            PlayMode.Career => (level & 1) == 1,
            PlayMode.FreeMode => traffic == ZP_GamePlayHandler.Mode.TwoWay,
            _ => false,
        });

    /// <summary>The rules the stored choices make (a traffic mode other than 0, 1 or 2 is one-way).</summary>
    public static DriveRules Read(SettingsStore settings)
    {
        int traffic = settings.GetInt(PrefKeys.SelectedModeIndex, 0);
        return Decide(PlayModes.Read(settings),
            traffic is >= 0 and <= 2 ? (ZP_GamePlayHandler.Mode)traffic : ZP_GamePlayHandler.Mode.OneWay,
            settings.GetInt(PrefKeys.Level, 0));
    }

    /// <summary>Whether traffic at lane position x drives toward the player.</summary>
    public bool IsOncoming(float x) => OncomingLanes && x <= 0f;

    /// <summary>Whether traffic steers and changes lanes: never in two-way traffic, never in the career.</summary>
    public bool TrafficChangesLanes => Traffic != ZP_GamePlayHandler.Mode.TwoWay && PlayMode != PlayMode.Career;

    /// <summary>Whether time on the oncoming side scores: in two-way traffic only, not on a career level's oncoming lanes.</summary>
    public bool ScoresOncomingTime => Traffic == ZP_GamePlayHandler.Mode.TwoWay;
}
