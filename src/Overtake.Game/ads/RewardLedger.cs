using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The stored effect of one credited rewarded ad when the menu is not there to take it: the same
/// counter, unlock and coin writes the shop's reward operations make, without touching its panels.
/// </summary>
public static class RewardLedger
{
    public static void Credit(SettingsStore settings, int rewardNumber)
    {
        switch (rewardNumber)
        {
            case 1:
                if (Count(settings, PrefKeys.UnlockAllCarsAdCounter) == 20)
                    for (int i = 0; i < PlayerCarCatalogue.Cars.Count; i++) settings.SetInt(PlayerCarCatalogue.OwnershipKey(i), 1);
                break;
            case 2:
                if (Count(settings, PrefKeys.UnlockAllEnvironmentsAdCounter) == 15)
                    foreach (var env in EnvironmentCatalogue.Environments) settings.SetString(PrefKeys.EnvironmentUnlocked(env.Name), "Unlocked");
                break;
            case 3:
                if (Count(settings, PrefKeys.UnlockAllLevelsAdCounter) == 10)
                    for (int i = 0; i < PrefKeys.LevelKeyCount; i++) settings.SetString(PrefKeys.LevelUnlocked(i), "unlocked");
                break;
            case 4:
                if (Count(settings, PrefKeys.RemoveAdsAdCounter) == 15) settings.SetInt(PrefKeys.AdsRemoved, 1);
                break;
            case 6:
                settings.SetInt(PrefKeys.Currency, Mathf.AddSaturating(settings.GetInt(PrefKeys.Currency, 0), 100));
                break;
        }
    }

    static int Count(SettingsStore settings, string key)
    {
        int n = Mathf.AddSaturating(settings.GetInt(key, 0), 1);
        settings.SetInt(key, n);
        return n;
    }
}
