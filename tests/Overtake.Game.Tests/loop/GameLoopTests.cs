/*
 * Plays the whole game as a player would, by pressing named buttons through LoopWorld, in one long
 * test. It goes from the splash scene to the menu, drives a career level, a free drive and a race,
 * and returns to the menu after each. The order matters: the coins of each part pay for or add to
 * the next, and the running total is compared with the menu's text. At the end the save file is
 * read and the game started again, to show that progress survives.
 */
using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game.Tests.Loop;

public class GameLoopTests
{
    /// <summary>
    /// The invariant culture keeps the expected text the same whatever the machine's regional
    /// settings are.
    /// </summary>
    static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_player_drives_a_career_level_a_free_drive_and_a_race_and_a_second_launch_keeps_the_progress()
    {
        using var game = new LoopWorld();
        Assert.Equal(SceneIndex.Splash, game.World.Scenes.ActiveIndex);
        Assert.InRange(game.ReachMenu(), 2.95, 3.1);
        Assert.Equal("0", game.CoinText);
        Assert.Equal(game.Ads.VisibleBanners, game.BannersDrawn);

        // Career, level 1.
        game.Press("PlayButton");
        game.Press("SelectCarButton");
        game.Press("CareerModeButton");
        game.Press("LevelSelectionMenu", "SelectLevelButton");
        Assert.True(game.World.Find("LoadingScreen") != null, "no loading panel after the level's play button");
        Assert.InRange(game.ReachDrive(6f), 3.9, 4.1);
        Assert.Equal("Career", game.Settings.GetString("Mode"));
        // Levels are stored from zero, so level 1 is 0 here. After it is completed the save holds
        // 1.
        Assert.Equal(0, game.Settings.GetInt("Level", -1));
        game.RunUntil(() => game.World.Find("MissionData") != null, 2f, "the mission panel");
        game.Press("MissionData", "StartButton");
        GameLaunch.AttachAutodrive(game.World, false);
        // Returns the coins earned by the drive, which are the only coins so far since the menu
        // began at 0.
        int careerCoins = game.DriveToTheResults(75f);
        Assert.True(game.World.Find("CompletedBanner") != null, $"career level 1 was not completed: {game.Describe()}");
        game.LeaveResultsForTheMenu();
        Assert.Equal(Whole(careerCoins), game.CoinText);

        // A free drive in a bought environment, against the clock.
        const int gift = 1000;
        // Writes the whole balance, not an addition, so the career coins have to be included. The
        // gift makes sure there is money for the environment, whatever the first drive earned.
        game.Settings.SetInt("Currency", careerCoins + gift);
        var city = EnvironmentCatalogue.Environments[3];
        Assert.Equal("CityNight", city.Name);
        game.Press("PlayButton");
        game.Press("SelectCarButton");
        game.Press("FreeModeButton");
        game.Press("CITYButton");
        game.Press(city.Name, "Lock");
        // Pressing the lock buys the environment, so its price comes off at once, before the drive
        // starts.
        int coins = careerCoins + gift - city.Price;
        Assert.Equal(Whole(coins), game.CoinText);
        game.Press("TrafficMode2");
        game.Press(city.Name, "SelectButton");
        game.ReachDrive(6f);
        Assert.Equal("FreeMode", game.Settings.GetString("Mode"));
        Assert.Equal(city.PresetIndex, game.Settings.GetInt("Weather", -1));
        // The second traffic choice in the menu has to arrive in the driving scene as the time
        // attack mode.
        Assert.Equal((int)ZP_GamePlayHandler.Mode.TimeAttack, (int)ZP_GamePlayHandler.Instance!.mode);
        coins += game.DriveToTheResults(115f);
        game.LeaveResultsForTheMenu();
        Assert.Equal(Whole(coins), game.CoinText);

        // A race against one opponent.
        game.Press("PlayButton");
        game.Press("SelectCarButton");
        game.Press("RaceModeButton");
        game.RunUntil(() => game.World.Find("FindingOpponentMenu") != null, 0.5f, "the opponent search");
        // The race takes about 9 s to reach the drive, against 4 s for the career level, as the
        // opponent search comes first.
        Assert.InRange(game.ReachDrive(11f), 8.9, 9.1);
        Assert.Equal("RaceMode", game.Settings.GetString("Mode"));
        coins += game.DriveToTheResults(120f);
        // Either car may win, so the outcome is read here, while the results are still on screen,
        // and compared with the stored wins later.
        bool raceWon = game.World.Find("RaceCompleteDialogue") != null;
        game.LeaveResultsForTheMenu();
        Assert.Equal(Whole(coins), game.CoinText);
        // The banners drawn are the banners the network shows: none is left behind by a scene change.
        Assert.Equal(game.Ads.VisibleBanners, game.BannersDrawn);
        Assert.Empty(game.Errors);

        // What the save file holds now, read as a new run would.
        var saved = game.ReadSaveFile();
        // A default of -1 makes a missing entry fail instead of passing as zero. Each of the three
        // modes was played once, so each counter must be 1.
        Assert.Equal(coins, saved.GetInt("Currency", -1));
        Assert.Equal(1, saved.GetInt("TotalPlayedCount", -1));
        Assert.Equal(1, saved.GetInt("FreeModeCount", -1));
        Assert.Equal(1, saved.GetInt("RaceModeCount", -1));
        Assert.Equal(raceWon ? 1 : 0, saved.GetInt("RaceCount", 0));
        Assert.Equal("Unlocked", saved.GetString(city.Name));
        Assert.Equal("unlocked", saved.GetString("Level1"));
        Assert.Equal(1, saved.GetInt("Level", -1));

        // A second launch on the same data folder shows the same coins.
        game.Relaunch();
        // The menu has to be reached again before its coin text can be compared with the total
        // from the first launch.
        game.ReachMenu();
        Assert.Equal(Whole(coins), game.CoinText);
    }
}
