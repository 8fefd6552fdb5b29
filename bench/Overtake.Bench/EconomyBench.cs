using System.Diagnostics;
using System.Globalization;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Bench;

/// <summary>
/// The economy from a fresh save: the bot plays for a number of game hours (default 10), after each drive
/// claims its goals and buys the cheapest useful thing it can afford (the next car, an upgrade of the car it
/// drives, an environment), and picks its next drive as a player would: the career while it can win there,
/// else free drives in each traffic mode and races in turn, coming back to a lost level after a round of
/// those or a purchase. One line says when things could be bought.
/// </summary>
public static class EconomyBench
{
    /// <summary>Game seconds a player spends between two drives: menus, results and loading.</summary>
    const double SecondsBetweenDrives = 15;

    /// <summary>A free drive the bot has not crashed out of by then is ended from the pause menu, as a player would.</summary>
    const double LongestFreeDriveSeconds = 240;

    const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        double hours = 10;
        int seed = 1;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--verbose") continue;
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) seed = s;
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0) hours = h;
            else
            {
                Console.Error.WriteLine($"economy: unknown argument {args[i]} (usage: economy [hours] [--seed N] [--verbose])");
                return 2;
            }
        }
        var clock = Stopwatch.StartNew();
        var run = new Session(seed);
        run.Play(hours * 3600);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(ci,
            $"economy hours={hours:0.##} first_purchase_min={run.FirstPurchaseMinute:0.0} purchases={run.Purchases.Count} goals={run.GoalsDone} max_gap_min={run.MaxGapMinutes(120):0.0} last_purchase_min={run.LastPurchaseMinute:0.0} career_level={run.CareerLevel} coins_left={run.Coins}"));
        if (args.Contains("--verbose") || Environment.GetEnvironmentVariable("ECONOMY_LOG") == "1")
        {
            foreach (var p in run.Purchases) Console.Error.WriteLine(string.Create(ci, $"  {p.Minute,7:0.0} min  {p.What}  {p.Price}"));
            foreach (var d in run.CareerDrives)
                Console.Error.WriteLine(string.Create(ci, $"  {d.Minute,7:0.0} min  level {d.Level} with the {PlayerCarCatalogue.Cars[d.Car].Name}: {(d.Won ? "won" : "lost")}"));
        }
        Console.Error.WriteLine(string.Create(ci, $"economy: {run.Drives} drives in {clock.Elapsed.TotalSeconds:0} s"));
        return 0;
    }

    sealed class Session
    {
        readonly World _world;
        readonly SettingsStore _s;
        double _seconds;
        bool _careerBlocked;
        int _blockedAtTurn;

        /// <summary>Drives of the other kinds after which a lost career level is tried again.</summary>
        const int RetryAfterDrives = 4;
        int _freeTurn;
        // What the player remembers of each car in the career: tries and wins on one-way and on two-way levels.
        readonly int[,] _careerTries = new int[PlayerCarCatalogue.Cars.Count, 2];
        readonly int[,] _careerWins = new int[PlayerCarCatalogue.Cars.Count, 2];
        int _careerCar;
        readonly List<double> _events = new();

        public readonly List<(double Minute, string What, int Price)> Purchases = new();
        public readonly List<(double Minute, int Level, int Car, bool Won)> CareerDrives = new();
        public int GoalsDone;
        public int Drives;

        public Session(int seed)
        {
            // One fixed day, so the daily challenges are the same on every run.
            DailyRun.UtcNow = static () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
            _world = new World(seed);
            _world.Log.Sink = null;
            GameSetup.Register(_world);
            _s = _world.Settings;
            GameLaunch.AttachAutodrive(_world, soak: false);
        }

        public double FirstPurchaseMinute => Purchases.Count > 0 ? Purchases[0].Minute : double.NaN;
        public double LastPurchaseMinute => Purchases.Count > 0 ? Purchases[^1].Minute : double.NaN;
        public int CareerLevel => _s.GetInt(PrefKeys.StatHighestLevel, 0);
        public int Coins => _s.GetInt(PrefKeys.Currency, 0);

        /// <summary>The longest wait, in the first minutes given, from the start or one purchase or goal to the next.</summary>
        public double MaxGapMinutes(double withinMinutes)
        {
            double last = 0, gap = 0;
            foreach (double e in _events)
            {
                if (e > withinMinutes) break;
                gap = Math.Max(gap, e - last);
                last = e;
            }
            return Math.Max(gap, Math.Min(withinMinutes, _seconds / 60) - last);
        }

        public void Play(double seconds)
        {
            while (_seconds < seconds)
            {
                Drive();
                _seconds += SecondsBetweenDrives;
                double minute = _seconds / 60;
                Goals.Claim(_s);
                while (BuyCheapest(minute)) { }
                Goals.Claim(_s);
            }
        }

        int BestCar()
        {
            for (int c = PlayerCarCatalogue.Cars.Count - 1; c > 0; c--) if (PlayerCarCatalogue.IsOwned(_s, c)) return c;
            return 0;
        }

        /// <summary>
        /// The owned car that has done best on levels of the next one's kind (one-way or two-way), a car not
        /// yet tried there counting as even odds: a player sticks with what wins and tries another car after losses.
        /// </summary>
        int CareerCar()
        {
            int kind = _s.GetInt(PrefKeys.Level, 0) & 1;
            int best = 0;
            double bestOdds = -1;
            for (int c = 0; c < PlayerCarCatalogue.Cars.Count; c++)
            {
                if (!PlayerCarCatalogue.IsOwned(_s, c)) continue;
                double odds = (_careerWins[c, kind] + 1.0) / (_careerTries[c, kind] + 2.0);
                if (odds > bestOdds) { bestOdds = odds; best = c; }
            }
            return best;
        }

        void Drive()
        {
            // A player tries a lost level again after a round of the other drives, or with something new.
            if (_careerBlocked && _freeTurn - _blockedAtTurn >= RetryAfterDrives) _careerBlocked = false;
            bool career = !_careerBlocked && _s.GetInt(PrefKeys.CareerFinished, 0) == 0;
            int turn = career ? 0 : _freeTurn++ % 4;
            if (career) _careerCar = CareerCar();
            int levelPlayed = _s.GetInt(PrefKeys.Level, 0), levelKind = levelPlayed & 1;
            var options = new LaunchOptions
            {
                Scene = StartScene.Drive,
                Car = career ? _careerCar : BestCar(),
                Mode = career ? PlayMode.Career : turn == 3 ? PlayMode.RaceMode : PlayMode.FreeMode,
                Traffic = turn switch { 1 => ZP_GamePlayHandler.Mode.TwoWay, 2 => ZP_GamePlayHandler.Mode.TimeAttack, _ => ZP_GamePlayHandler.Mode.OneWay },
            };
            GameLaunch.ApplyDriveChoices(_world, options);
            _world.Scenes.LoadImmediately(SceneIndex.Drive);
            int completedBefore = _s.GetInt(PrefKeys.StatLevelsCompleted, 0);
            double start = _world.Time.TimeSinceStart;
            var manager = ZP_GamePlayHandler.GetInstance(_world);
            while (true)
            {
                _world.Step(Step);
                var handler = manager?.PlayerHandler;
                if (handler == null) break;
                if (handler.gameOver) break;
                if (_world.Time.TimeSinceStart - start > LongestFreeDriveSeconds && !career)
                {
                    manager!.EndDrive();
                }
                // A career level is never longer than its clock; a safety net all the same.
                if (_world.Time.TimeSinceStart - start > 1800) break;
            }
            // Through the results' booking.
            for (int i = 0; i < 30; i++) _world.Step(Step);
            var panel = ZP_GameOverPanel.GetInstance(_world);
            int done = panel != null ? panel.CompletedGoals.Count + panel.CompletedChallenges.Count : 0;
            _seconds += _world.Time.TimeSinceStart - start;
            for (int i = 0; i < done; i++) _events.Add(_seconds / 60);
            GoalsDone += done;
            Drives++;
            bool won = career && _s.GetInt(PrefKeys.StatLevelsCompleted, 0) > completedBefore;
            if (career)
            {
                _careerTries[_careerCar, levelKind]++;
                if (won) _careerWins[_careerCar, levelKind]++;
                CareerDrives.Add((_seconds / 60, levelPlayed, _careerCar, won));
            }
            // The career waits for something new to drive with once a level beats the bot.
            if (career && !won)
            {
                _careerBlocked = true;
                _blockedAtTurn = _freeTurn;
            }
        }

        bool BuyCheapest(double minute)
        {
            int coins = _s.GetInt(PrefKeys.Currency, 0);
            string? what = null;
            int price = int.MaxValue;
            Action? buy = null;
            var cars = PlayerCarCatalogue.Cars;
            for (int c = 1; c < cars.Count; c++)
            {
                if (PlayerCarCatalogue.IsOwned(_s, c)) continue;
                int car = c;
                Consider(cars[c].Name, cars[c].Price, () => _s.SetInt(PlayerCarCatalogue.OwnershipKey(car), 1));
                break;
            }
            // Useful upgrades: the car of the free drives and races, and the career's car while the career waits on it.
            int best = BestCar();
            foreach (int car in _careerBlocked ? new[] { best, _careerCar } : new[] { best })
            {
                for (int k = 0; k < CarUpgrades.Tracks.Count; k++)
                {
                    var kind = (UpgradeKind)k;
                    int level = CarUpgrades.Level(_s, car, kind);
                    if (level >= CarUpgrades.MaxLevel) continue;
                    int p = CarUpgrades.Price(car, kind, level);
                    int c = car;
                    Consider($"{cars[car].Name} {CarUpgrades.Tracks[k].Label} {level + 1}", p, null, () => CarUpgrades.Buy(_s, c, kind));
                }
            }
            foreach (var e in EnvironmentCatalogue.Environments)
            {
                if (e.Free || _s.HasKey(PrefKeys.EnvironmentUnlocked(e.Name))) continue;
                string name = e.Name;
                Consider(e.Name, e.Price, () => _s.SetString(PrefKeys.EnvironmentUnlocked(name), "Unlocked"));
            }
            if (buy == null || price > coins) return false;
            buy();
            Purchases.Add((minute, what!, price));
            _events.Add(minute);
            _careerBlocked = false;
            // What the purchase reaches (the second car, the first upgrade) is a goal done too.
            int reached = Goals.Collect(_s);
            for (int i = 0; i < reached; i++) _events.Add(minute);
            GoalsDone += reached;
            return true;

            void Consider(string name, int cost, Action? payFor, Action? selfPaying = null)
            {
                if (cost >= price) return;
                price = cost;
                what = name;
                buy = selfPaying ?? (() =>
                {
                    _s.SetInt(PrefKeys.Currency, _s.GetInt(PrefKeys.Currency, 0) - cost);
                    LifetimeStats.Spent(_s, cost);
                    payFor!();
                });
            }
        }
    }
}
