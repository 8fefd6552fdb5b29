/*
 * Covers car upgrades from the price tables through buying to the figures a car drives with. The
 * first test checks the tables for order and limits, and the second runs Buy on a bare settings
 * store and checks the coins, level and spending left behind. The remaining tests follow the
 * stored tuning into a running drive, the daily run and a command line start. Levels are kept per
 * car and kind under CarUpgrades.Key, while the tuning is a single set of values for the car about
 * to drive.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Progress;

public class CarUpgradesTests
{
    [Fact]
    public void The_tables_rise_with_level_and_car_and_keep_faster_cars_faster()
    {
        Assert.Equal(3, CarUpgrades.Tracks.Count);
        Assert.Equal(CarUpgrades.MaxLevel, CarUpgrades.LevelPercent.Count);
        int cars = PlayerCarCatalogue.Cars.Count;
        for (int k = 0; k < CarUpgrades.Tracks.Count; k++)
        {
            // Tracks are indexed by the enum's number, so their order must match UpgradeKind; the
            // next line checks it.
            var kind = (UpgradeKind)k;
            Assert.Equal(kind, CarUpgrades.Tracks[k].Kind);
            for (int c = 0; c < cars; c++)
            {
                // The level passed to Price is the one already reached, so level 0 gives the cost
                // of the first upgrade and MaxLevel - 1 that of the last.
                for (int level = 1; level < CarUpgrades.MaxLevel; level++)
                    Assert.True(CarUpgrades.Price(c, kind, level) > CarUpgrades.Price(c, kind, level - 1));
                if (c > 0) Assert.True(CarUpgrades.Price(c, kind, 0) > CarUpgrades.Price(c - 1, kind, 0));
                float full = CarUpgrades.Upgraded(CarUpgrades.Stock(c, kind), kind, CarUpgrades.MaxLevel);
                Assert.InRange(full, CarUpgrades.Stock(c, kind), CarUpgrades.Tracks[k].Ceiling);
                // A tie is allowed here, unlike with prices, so two fully upgraded cars may both
                // end at the ceiling.
                if (c > 0) Assert.True(full >= CarUpgrades.Upgraded(CarUpgrades.Stock(c - 1, kind), kind, CarUpgrades.MaxLevel));
            }
            // A price of 0 means there is nothing left to buy, not that the level is free. Buy has
            // to report Full in that case.
            Assert.Equal(0, CarUpgrades.Price(0, kind, CarUpgrades.MaxLevel));
        }
        // Every car has its own three keys.
        var keys = new HashSet<string>();
        for (int c = 0; c < cars; c++)
            for (int k = 0; k < 3; k++) Assert.True(keys.Add(CarUpgrades.Key(c, (UpgradeKind)k)));
        Assert.Equal("UpgradeMeganSpeed", CarUpgrades.Key(0, UpgradeKind.Speed));
    }

    /// <summary>
    /// The coins are given relative to the price: 0 is exactly enough and -1 one coin short. Level
    /// 5 is the last one, and 9 stands for a stored value beyond the table. Car 3 appears with and
    /// without ownership, so the refusal there can only come from ownership.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, 0, CarUpgrades.BuyResult.Bought)]
    [InlineData(0, true, 4, -1, CarUpgrades.BuyResult.TooFewCoins)]
    [InlineData(0, true, 5, 1_000_000, CarUpgrades.BuyResult.Full)]
    [InlineData(0, true, 9, 1_000_000, CarUpgrades.BuyResult.Full)]
    [InlineData(3, false, 0, 1_000_000, CarUpgrades.BuyResult.NotOwned)]
    [InlineData(3, true, 2, 10, CarUpgrades.BuyResult.Bought)]
    public void Buying_a_level_needs_an_owned_car_room_and_the_price(int car, bool owned, int level, int coinsOverPrice, CarUpgrades.BuyResult expected)
    {
        var s = new SettingsStore();
        if (owned) s.SetInt(PlayerCarCatalogue.OwnershipKey(car), 1);
        s.SetInt(CarUpgrades.Key(car, UpgradeKind.Brake), level);
        // Clamping keeps the lookup inside the table: a stored 9 is priced as level 5, which costs
        // 0, and the store then holds 1,000,000 coins.
        int price = CarUpgrades.Price(car, UpgradeKind.Brake, Math.Clamp(level, 0, CarUpgrades.MaxLevel));
        // Keeps the balance from going negative when the offset is larger than the price.
        int coins = Math.Max(0, price + coinsOverPrice);
        s.SetInt(PrefKeys.Currency, coins);

        Assert.Equal(expected, CarUpgrades.Buy(s, car, UpgradeKind.Brake));

        bool bought = expected == CarUpgrades.BuyResult.Bought;
        Assert.Equal(bought ? coins - price : coins, s.GetInt(PrefKeys.Currency));
        // A refused purchase leaves the level as it was, so even the stored 9 is not corrected to
        // 5.
        Assert.Equal(bought ? level + 1 : level, s.GetInt(CarUpgrades.Key(car, UpgradeKind.Brake)));
        Assert.Equal(bought ? price : 0, s.GetInt(PrefKeys.StatCoinsSpent));
        // The other tracks are untouched.
        Assert.False(s.HasKey(CarUpgrades.Key(car, UpgradeKind.Speed)));
    }

    /// <summary>
    /// The rows cover a stock car, a full one, a mix that would show up swapped tracks, and a full
    /// car other than the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 5, 5, 0)]
    [InlineData(2, 0, 5, 0)]
    [InlineData(5, 5, 5, 7)]
    public void The_car_drives_with_its_stored_upgrades(int speed, int brake, int nitro, int car)
    {
        // The levels are written before StoreTuning, which turns them into the tuning the car
        // reads. In the other order the car would drive with its stock figures.
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Car = car }, autodrive: false,
            settings: s =>
            {
                s.SetInt(PlayerCarCatalogue.OwnershipKey(car), 1);
                s.SetInt(CarUpgrades.Key(car, UpgradeKind.Speed), speed);
                s.SetInt(CarUpgrades.Key(car, UpgradeKind.Brake), brake);
                s.SetInt(CarUpgrades.Key(car, UpgradeKind.Nitro), nitro);
                // As the command line stores the tuning for the chosen car.
                CarUpgrades.StoreTuning(s, car, withUpgrades: true);
            });
        d.Host.Step();
        var c = d.Car;
        // The expected values come from the same Upgraded function, so these lines check the way
        // from the settings to the car and not the formula itself.
        Assert.Equal(CarUpgrades.Upgraded(CarUpgrades.Stock(car, UpgradeKind.Speed), UpgradeKind.Speed, speed), c.MaxSpeed);
        Assert.Equal(CarUpgrades.Upgraded(CarUpgrades.Stock(car, UpgradeKind.Brake), UpgradeKind.Brake, brake), c.brakeFactor);
        Assert.Equal(CarUpgrades.Upgraded(CarUpgrades.Stock(car, UpgradeKind.Nitro), UpgradeKind.Nitro, nitro), c.NosFactor);
        // Guards against Upgraded handing back the stock figure, which the comparisons above would
        // not notice.
        if (speed > 0) Assert.True(c.MaxSpeed > CarUpgrades.Stock(car, UpgradeKind.Speed));
    }

    [Fact]
    public void The_daily_run_lends_its_car_stock()
    {
        var s = new SettingsStore();
        int car = DailyRun.Of("2026-12-31").Car;
        // The save holds full upgrades for the very car the date draws, so a stock speed
        // afterwards shows that Lend leaves them out.
        for (int k = 0; k < 3; k++) s.SetInt(CarUpgrades.Key(car, (UpgradeKind)k), CarUpgrades.MaxLevel);
        DailyRun.Lend(s, "2026-12-31");
        Assert.Equal(CarUpgrades.Stock(car, UpgradeKind.Speed), s.GetFloat(PrefKeys.CarSpeed));
    }

    [Fact]
    public void A_drive_started_from_the_command_line_stores_the_upgraded_tuning()
    {
        var world = new World(1);
        for (int k = 0; k < 3; k++) world.Settings.SetInt(CarUpgrades.Key(0, (UpgradeKind)k), CarUpgrades.MaxLevel);
        // The options name no car, and the upgrades and expected figures are those of car 0, so
        // this also relies on car 0 being the default.
        GameLaunch.ApplyDriveChoices(world, new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 10 });
        // Five full levels are each worth one StepPerLevel, so for this car the ceiling must not
        // cut the sum short.
        Assert.Equal(PlayerCarCatalogue.Cars[0].Speed + 5 * CarUpgrades.Track(UpgradeKind.Speed).StepPerLevel, world.Settings.GetFloat(PrefKeys.CarSpeed));
        Assert.Equal(PlayerCarCatalogue.Cars[0].Brake + 5 * CarUpgrades.Track(UpgradeKind.Brake).StepPerLevel, world.Settings.GetFloat(PrefKeys.CarBrake));
        Assert.Equal(PlayerCarCatalogue.Cars[0].Nitrous + 5 * CarUpgrades.Track(UpgradeKind.Nitro).StepPerLevel, world.Settings.GetFloat(PrefKeys.CarNitrous));
    }
}
