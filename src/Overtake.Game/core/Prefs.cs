/*
 * Goes through the saved progress in Start, taking car ownership, counters and choices as ints,
 * car figures as floats, and the mode, environment locks and control scheme as strings. The
 * returned values are not kept here.
 */
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Reads the stored progress once on its first frame, each key with its start-up default; writes nothing.</summary>
public class Prefs : Component
{
    /// <summary>
    /// CarOwned appends "Owned", so "Caravan" is read under "CaravanOwned"; PlayerCarCatalogue
    /// takes 1 there as owned, so the default 0 is not owned.
    /// </summary>
    static readonly string[] IntKeys =
    [
        PrefKeys.CarOwned("Caravan"), PrefKeys.CarOwned("Diesel"), PrefKeys.CarOwned("Fury"), PrefKeys.CarOwned("Lagoon"),
        PrefKeys.CarOwned("Megan"), PrefKeys.CarOwned("Thunder"), PrefKeys.CarOwned("Zegato"), PrefKeys.CarOwned("Ford"),
        PrefKeys.AdsRemoved, PrefKeys.UnlockAllCarsAdCounter, PrefKeys.UnlockAllEnvironmentsAdCounter, PrefKeys.UnlockAllLevelsAdCounter,
        PrefKeys.RemoveAdsAdCounter, PrefKeys.RewardNumber, PrefKeys.Level, PrefKeys.Currency, PrefKeys.SelectedPlayerCarIndex,
        PrefKeys.Weather, PrefKeys.SelectedModeIndex, PrefKeys.TrafficLights,
    ];

    /// <summary>
    /// Each name is itself the save key, with no prefix, so respelling one would read a different
    /// entry.
    /// </summary>
    static readonly string[] EnvironmentKeys =
    [
        PrefKeys.EnvironmentUnlocked("IslandNight"), PrefKeys.EnvironmentUnlocked("IslandRainy"), PrefKeys.EnvironmentUnlocked("IslandChristmas"),
        PrefKeys.EnvironmentUnlocked("CityNight"), PrefKeys.EnvironmentUnlocked("CityRainy"), PrefKeys.EnvironmentUnlocked("CityChristmas"),
        PrefKeys.EnvironmentUnlocked("ForestNight"), PrefKeys.EnvironmentUnlocked("ForestRainy"), PrefKeys.EnvironmentUnlocked("ForestChristmas"),
    ];

    protected override void Start()
    {
        var s = Settings;
        for (int i = 0; i < IntKeys.Length; i++) s.GetInt(IntKeys[i], 0);
        // An empty mode parses to PlayMode.None.
        s.GetString(PrefKeys.Mode, "");
        s.GetFloat(PrefKeys.CarSpeed, 120f);
        s.GetFloat(PrefKeys.CarBrake, 75f);
        s.GetFloat(PrefKeys.CarNitrous, 30f);
        for (int i = 0; i < EnvironmentKeys.Length; i++) s.GetString(EnvironmentKeys[i], "Locked");
        // FirstDriveHint reads this key with the same default.
        s.GetString(PrefKeys.ControlType, "Button");
    }
}
