using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The game's own ads: its garage cars and its environments, each only while the player has not got it.</summary>
public static class HouseAds
{
    static readonly Color[] Colors =
    [
        Color.FromHex(0xFF7A1A), Color.FromHex(0x2F74D0), Color.FromHex(0x36A35B), Color.FromHex(0x8E44AD), Color.FromHex(0xD6403A),
    ];

    /// <summary>Puts the game's creatives and its video reward in the network, once.</summary>
    public static void Fill(AdNetwork network)
    {
        network.Settings.RewardType = "coins";
        if (network.Creatives.Count > 0) return;
        var settings = network.World.Settings;
        var cars = PlayerCarCatalogue.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            // The free car is in every garage from the start: nothing to sell.
            if (cars[i].Price == 0) continue;
            string owned = PlayerCarCatalogue.OwnershipKey(i);
            network.Creatives.Add(new AdCreative($"The {cars[i].Name}", $"In the garage for {cars[i].Price} coins.", Colors[i % Colors.Length],
                () => settings.GetInt(owned, 0) != 1));
        }
        var envs = EnvironmentCatalogue.Environments;
        for (int i = 0; i < envs.Count; i++)
        {
            if (envs[i].Free) continue;
            string group = EnvironmentCatalogue.Groups[envs[i].Group];
            string title = $"{group[0]}{group[1..].ToLowerInvariant()}, {envs[i].Variant.ToLowerInvariant()}";
            string unlocked = PrefKeys.EnvironmentUnlocked(envs[i].Name);
            network.Creatives.Add(new AdCreative(title, $"Drive it for {envs[i].Price} coins.", Colors[(i + 2) % Colors.Length],
                () => !settings.HasKey(unlocked)));
        }
    }
}
