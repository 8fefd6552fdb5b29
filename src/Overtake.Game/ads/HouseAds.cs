using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The game's own ads: its garage cars and its environments.</summary>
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
        var cars = PlayerCarCatalogue.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            string pitch = cars[i].Price == 0 ? "Free in your garage. Take it for a spin." : $"In the garage for {cars[i].Price} coins.";
            network.Creatives.Add(new AdCreative($"The {cars[i].Name}", pitch, Colors[i % Colors.Length]));
        }
        var envs = EnvironmentCatalogue.Environments;
        for (int i = 0; i < envs.Count; i++)
        {
            if (envs[i].Free) continue;
            string group = EnvironmentCatalogue.Groups[envs[i].Group];
            string title = $"{group[0]}{group[1..].ToLowerInvariant()}, {envs[i].Variant.ToLowerInvariant()}";
            network.Creatives.Add(new AdCreative(title, $"Drive it for {envs[i].Price} coins.", Colors[(i + 2) % Colors.Length]));
        }
    }
}
