using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Reads the stored progress once on its first frame, each key with its start-up default; writes nothing.</summary>
public class Prefs : Component
{
    static readonly string[] IntKeys =
    [
        "CaravanOwned", "DieselOwned", "FuryOwned", "LagoonOwned", "MeganOwned", "ThunderOwned", "ZegatoOwned", "FordOwned",
        "adsRemoved", "UnlockAllCarsAdCounter", "UnlockAllEnvironmentsAdCounter", "UnlockAllLevelsAdCounter", "RemoveAdsAdCounter",
        "RewardNumber", "Level", "Currency", "SelectedPlayerCarIndex", "Weather", "SelectedModeIndex", "TrafficLights",
    ];

    static readonly string[] EnvironmentKeys =
    [
        "IslandNight", "IslandRainy", "IslandChristmas", "CityNight", "CityRainy", "CityChristmas",
        "ForestNight", "ForestRainy", "ForestChristmas",
    ];

    protected override void Start()
    {
        var s = Settings;
        for (int i = 0; i < IntKeys.Length; i++) s.GetInt(IntKeys[i], 0);
        s.GetString("Mode", "");
        s.GetFloat("_speed", 120f);
        s.GetFloat("_brake", 75f);
        s.GetFloat("_nitrous", 30f);
        for (int i = 0; i < EnvironmentKeys.Length; i++) s.GetString(EnvironmentKeys[i], "Locked");
        s.GetString("ControlType", "Button");
    }
}
