using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What a garage car can be upgraded in.</summary>
public enum UpgradeKind { Speed = 0, Brake = 1, Nitro = 2 }

/// <summary>
/// One upgrade track: the figure a level adds to the car's stored tuning, the ceiling the upgraded
/// figure never passes, and the price of the first level on the first car.
/// </summary>
public sealed record UpgradeTrack(UpgradeKind Kind, string Label, string KeyPart, int StepPerLevel, float Ceiling, int BasePrice);

/// <summary>
/// Garage upgrades: five levels of speed, brake and nitro per car, bought with coins and stored per
/// car. A car drives with its stock figures (through the car selection's slider ranges) plus its levels.
/// </summary>
public static class CarUpgrades
{
    public const int MaxLevel = 5;

    public static IReadOnlyList<UpgradeTrack> Tracks { get; } =
    [
        new(UpgradeKind.Speed, "SPEED", "Speed", StepPerLevel: 8, Ceiling: 235f, BasePrice: 300),
        new(UpgradeKind.Brake, "BRAKE", "Brake", StepPerLevel: 5, Ceiling: 130f, BasePrice: 200),
        new(UpgradeKind.Nitro, "NITROUS", "Nitro", StepPerLevel: 5, Ceiling: 110f, BasePrice: 250),
    ];

    /// <summary>How a level's price grows: the price of buying level n+1 is the track's base times this, in percent.</summary>
    public static IReadOnlyList<int> LevelPercent { get; } = [100, 180, 300, 460, 700];

    /// <summary>How a car's price grows along the garage: percent added per garage place.</summary>
    public const int PercentPerCar = 60;

    public static UpgradeTrack Track(UpgradeKind kind) => Tracks[(int)kind];

    /// <summary>The stored key of a car's level in a track ("UpgradeMeganSpeed").</summary>
    public static string Key(int car, UpgradeKind kind) => Keys[car * Tracks.Count + (int)kind];

    static readonly string[] Keys = BuildKeys();

    static string[] BuildKeys()
    {
        var cars = PlayerCarCatalogue.Cars;
        var keys = new string[cars.Count * 3];
        for (int c = 0; c < cars.Count; c++)
            for (int k = 0; k < 3; k++)
                keys[c * 3 + k] = PrefKeys.CarUpgrade(cars[c].Name, Tracks[k].KeyPart);
        return keys;
    }

    /// <summary>A car's level in a track, 0 to 5; a stored value out of range reads as the nearest level.</summary>
    public static int Level(SettingsStore s, int car, UpgradeKind kind) =>
        (uint)car < (uint)PlayerCarCatalogue.Cars.Count ? Math.Clamp(s.GetInt(Key(car, kind), 0), 0, MaxLevel) : 0;

    /// <summary>The price of a car's next level in a track (0 once the track is full).</summary>
    public static int Price(int car, UpgradeKind kind, int level)
    {
        if (level < 0 || level >= MaxLevel) return 0;
        long price = (long)Track(kind).BasePrice * LevelPercent[level] * (100 + PercentPerCar * car) / 10000;
        return (int)(price / 10 * 10);
    }

    /// <summary>A car's stock figure in a track, as the car selection's slider clamps it.</summary>
    public static float Stock(int car, UpgradeKind kind) => kind switch
    {
        UpgradeKind.Speed => Mathf.Clamp(CarSpecs.Speed[car], CarSpecs.SpeedRange.Min, CarSpecs.SpeedRange.Max),
        UpgradeKind.Brake => Mathf.Clamp(CarSpecs.Brake[car], CarSpecs.BrakeRange.Min, CarSpecs.BrakeRange.Max),
        _ => Mathf.Clamp(CarSpecs.Nitrous[car], CarSpecs.NitrousRange.Min, CarSpecs.NitrousRange.Max),
    };

    /// <summary>What a level adds to a stock figure, within the track's ceiling.</summary>
    public static float Upgraded(float stock, UpgradeKind kind, int level)
    {
        var t = Track(kind);
        return Math.Max(stock, Math.Min(stock + t.StepPerLevel * Math.Clamp(level, 0, MaxLevel), t.Ceiling));
    }

    /// <summary>The key of the stored tuning the car reads for a track.</summary>
    public static string TuningKey(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Speed => PrefKeys.CarSpeed,
        UpgradeKind.Brake => PrefKeys.CarBrake,
        _ => PrefKeys.CarNitrous,
    };

    /// <summary>Stores the tuning a car drives with: its stock figures, plus its levels unless the drive is a stock one.</summary>
    public static void StoreTuning(SettingsStore s, int car, bool withUpgrades)
    {
        for (int k = 0; k < Tracks.Count; k++)
        {
            var kind = (UpgradeKind)k;
            float stock = Stock(car, kind);
            s.SetFloat(TuningKey(kind), withUpgrades ? Upgraded(stock, kind, Level(s, car, kind)) : stock);
        }
        s.SetFloat(PrefKeys.CarEngine, Mathf.Clamp(CarSpecs.Engine[car], CarSpecs.EngineRange.Min, CarSpecs.EngineRange.Max));
    }

    /// <summary>Upgrade levels bought over the whole garage.</summary>
    public static int LevelsBought(SettingsStore s)
    {
        int n = 0;
        for (int c = 0; c < PlayerCarCatalogue.Cars.Count; c++)
            for (int k = 0; k < Tracks.Count; k++) n += Level(s, c, (UpgradeKind)k);
        return n;
    }

    /// <summary>Cars with every track at its top level.</summary>
    public static int CarsFullyUpgraded(SettingsStore s)
    {
        int n = 0;
        for (int c = 0; c < PlayerCarCatalogue.Cars.Count; c++)
        {
            bool full = true;
            for (int k = 0; k < Tracks.Count; k++) full &= Level(s, c, (UpgradeKind)k) == MaxLevel;
            if (full) n++;
        }
        return n;
    }

    public enum BuyResult { Bought, NotOwned, Full, TooFewCoins }

    /// <summary>Buys a car's next level in a track: only an owned car, a track not yet full and coins enough for the price.</summary>
    public static BuyResult Buy(SettingsStore s, int car, UpgradeKind kind)
    {
        if (!PlayerCarCatalogue.IsOwned(s, car)) return BuyResult.NotOwned;
        int level = Level(s, car, kind);
        if (level >= MaxLevel) return BuyResult.Full;
        int price = Price(car, kind, level);
        int coins = s.GetInt(PrefKeys.Currency, 0);
        if (coins < price) return BuyResult.TooFewCoins;
        s.SetInt(PrefKeys.Currency, coins - price);
        s.SetInt(Key(car, kind), level + 1);
        LifetimeStats.Spent(s, price);
        return BuyResult.Bought;
    }
}
