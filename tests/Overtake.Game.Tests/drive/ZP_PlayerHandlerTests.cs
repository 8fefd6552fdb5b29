/*
 * Tests what ZP_PlayerHandler measures while the car moves and how it decides that a drive is
 * over. Near misses, combo, distance, oncoming time and high-speed time are fed by placing
 * traffic, holding a speed or shifting the car, and then stepping frames. Crashes, an empty clock
 * and a covered distance end the drive, as completed or failed depending on the mode. Career tests
 * also depend on the distance check and on the start button, so the order of those calls matters.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class ZP_PlayerHandlerTests
{
    /// <summary>
    /// The rows fit 100 times the combo over 1.5, with that factor held between 1 and 20. Combo 2
    /// gives 133, 29 gives 1933, and 30 reaches 2000, where 31 stays. Combo 1 would give 66 but is
    /// lifted to 100.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 133)]
    [InlineData(29, 1933)]
    [InlineData(30, 2000)]
    [InlineData(31, 2000)]
    public void Near_miss_points_grow_with_the_combo_up_to_2000(int streak, int lastPoints)
    {
        var f = new DriveFixture().Started().Hold(120f);
        // Sides alternate between 0 and 1, so the last near miss must report side (streak - 1) %
        // 2. The passes have to follow each other quickly enough to keep the combo alive.
        for (int i = 0; i < streak; i++) f.PassBeside(i % 2);

        Assert.Equal(streak, f.NearMisses.Count);
        Assert.Equal(lastPoints, f.NearMisses[^1].Points);
        Assert.Equal((streak - 1) % 2, f.NearMisses[^1].Side);
        Assert.Equal(streak, f.Handler.combo);
        Assert.Equal(streak, f.Handler.nearMisses);
    }

    /// <summary>
    /// 50 itself does not count; the speed must be above it. The traffic box is switched on only
    /// for a car that is fast enough, so a slow pass leaves it disabled and no car name recorded.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(30f)]
    public void Passing_at_or_below_the_score_threshold_earns_nothing_and_the_collider_stays_off(float speed)
    {
        var f = new DriveFixture().Started().Hold(speed);
        var box = f.TrafficBeside(1);
        f.Step(5);

        Assert.Empty(f.NearMisses);
        Assert.Equal(0, f.Handler.combo);
        Assert.False(box.Enabled);
        Assert.Null(f.Handler.currentTrafficCarNameRight);
    }

    [Fact]
    public void A_trigger_alongside_is_not_a_car()
    {
        var f = new DriveFixture().Started().Hold(120f);
        var box = f.TrafficBeside(0);
        box.IsTrigger = true;
        f.Step(5);

        // The box was switched on, so the speed was sufficient and the trigger flag alone kept the
        // near miss from counting.
        Assert.True(box.Enabled);
        Assert.Empty(f.NearMisses);
    }

    [Fact]
    public void The_combo_resets_after_one_and_a_half_seconds_and_the_best_streak_stays()
    {
        var f = new DriveFixture().Started().Hold(120f);
        f.PassBeside(0);
        f.PassBeside(1);
        f.PassBeside(0);
        Assert.Equal(3, f.Handler.combo);

        // 1.3 s is inside the window and 1.6 s is past it.
        f.RunSeconds(1.3f);
        Assert.Equal(3, f.Handler.combo);
        f.RunSeconds(0.3f);
        Assert.Equal(0, f.Handler.combo);
        Assert.Equal(3, f.Handler.maxCombo);

        f.PassBeside(1);
        // The next pass starts again at combo 1 and earns 100, while maxCombo keeps the earlier 3.
        Assert.Equal(100, f.NearMisses[^1].Points);
        Assert.Equal(3, f.Handler.maxCombo);
    }

    [Fact]
    public void The_third_crash_of_a_free_drive_ends_it_as_failed_and_freezes_traffic()
    {
        var f = new DriveFixture().Started();
        f.Handler.combo = 4;

        f.Handler.Crashed();
        f.Step();
        Assert.Equal("2", f.Chance.Value);
        Assert.True(f.Invincible.ActiveSelf);
        Assert.Equal(0, f.Handler.combo);
        Assert.False(f.Handler.gameOver);

        // The blink lasts less than 1.5 s. Waiting it out before each further crash keeps the hits
        // separate.
        f.RunSeconds(1.5f);
        Assert.False(f.Invincible.ActiveSelf);
        f.Handler.Crashed();
        f.RunSeconds(1.5f);
        f.Handler.Crashed();

        Assert.Equal("0", f.Chance.Value);
        Assert.True(f.Handler.gameOver);
        Assert.Equal(0f, f.Car.speedFactor);
        Assert.Equal(0f, f.FrozenTraffic.maximumSpeed);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.False(f.WinPanel.ActiveSelf);
        // Any entry of the list will do, so the test checks membership and not one fixed text.
        Assert.Contains(f.Compliment.Value, f.Manager.failcompliment);
        Assert.True(f.FailedBanner.ActiveSelf);
        Assert.False(f.CompletedBanner.ActiveSelf);
        Assert.Equal(1, f.PlayerDiedCount);
        Assert.Equal("Menu On", f.WinPanel.GetComponent<Animator>()!.CurrentState);

        // The traffic pool and the car's sound go off a little after the ending, so two more
        // frames are needed before looking.
        f.Step(2);
        Assert.False(f.TrafficPool.ActiveSelf);
        Assert.False(f.Car._audioSource!.Enabled);
    }

    [Fact]
    public void A_race_crash_only_blinks_however_many_there_are()
    {
        var f = new DriveFixture(mode: "RaceMode").Started();
        Assert.Equal("Unlimited", f.Chance.Value);
        for (int i = 0; i < 10; i++)
        {
            f.Handler.Crashed();
            f.Step();
            Assert.True(f.Invincible.ActiveSelf);
            // While the car blinks its collider is a trigger, so traffic passes through it.
            Assert.True(f.Car.GetComponent<BoxCollider>()!.IsTrigger);
            f.RunSeconds(1.5f);
        }

        Assert.False(f.Handler.gameOver);
        // Chances counts crashes used up, and in a race it does not rise, so the limit of three is
        // never reached.
        Assert.Equal(0, f.Handler.Chances);
        Assert.Equal("Unlimited", f.Chance.Value);
        Assert.Equal(0, f.PlayerDiedCount);
    }

    [Fact]
    public void A_real_contact_with_traffic_is_a_crash()
    {
        var f = new DriveFixture().Started().Hold(80f);
        var other = new GameObject(f.World, "Truck") { Layer = RaceSettings.TrafficLayer };
        other.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 6f);
        other.AddComponent<Rigidbody>();
        // The truck is 6 long and its centre is 3 ahead, so its rear face lies at the car's own
        // position and the two boxes overlap at once. Three steps of contact still make one crash.
        other.Transform.Position = f.Car.Transform.Position + new Vector3(0f, 0f, 3f);
        f.Step(3);

        Assert.Equal(1, f.Handler.Chances);
    }

    [Fact]
    public void A_time_attack_drive_that_runs_out_of_time_ends_as_completed_once()
    {
        var f = new DriveFixture(trafficMode: 2).Started();
        f.Handler.timeLeft = 0.5f;
        f.RunSeconds(0.6f);

        Assert.True(f.Handler.gameOver);
        // The clock had 0.5 s and ran for 0.6 s, so it is held at 0 and does not go negative.
        Assert.Equal(0f, f.Handler.timeLeft);
        Assert.True(f.WinPanel.ActiveSelf);
        Assert.Contains(f.Compliment.Value, f.Manager.completecompliment);
        Assert.True(f.CompletedBanner.ActiveSelf);
        // Another second at zero must not raise the ending again.
        f.RunSeconds(1f);
        Assert.Equal(1, f.PlayerDiedCount);
    }

    /// <summary>
    /// The rows sit at both ends of the level ranges. Levels 0 to 19 fit 3 km and 55 s plus 1 km
    /// and 10 s a level: level 19 gives 22 km in 245 s. Levels 100 to 499 fit 0.02 km times level +
    /// 1, so 499 gives 10 km. Level 500 is past the last mission and gets 1 km in 100 s. The text
    /// prints the seconds unrounded.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 55f, "3 KM In 55 Seconds")]
    [InlineData(19, 22f, 245f, "22 KM In 245 Seconds")]
    [InlineData(20, 4.2f, 230f, "4.2 KM In 230 Seconds")]
    [InlineData(50, 6f, 515f, "6 KM In 515 Seconds")]
    [InlineData(99, 12f, 1005f, "12 KM In 1005 Seconds")]
    [InlineData(100, 2.02f, 38.66667f, "2.02 KM In 38.66667 Seconds")]
    [InlineData(499, 10f, 171.6667f, "10 KM In 171.6667 Seconds")]
    [InlineData(500, 1f, 100f, "1 KM In 100 Seconds")]
    public void A_career_drive_takes_its_mission_from_the_stored_level(int level, float km, float seconds, string text)
    {
        var f = new DriveFixture(mode: "Career", level: level);

        Assert.Equal(km, f.Handler.DistanceToCover, 4);
        Assert.Equal(seconds, f.Handler.timeLeft, 3);
        Assert.Equal(text, f.Levels.Mission!.Value);
    }

    [Fact]
    public void A_career_drive_fails_when_its_clock_reaches_zero()
    {
        var f = new DriveFixture(mode: "Career", level: 0);
        Assert.Equal(3f, f.Handler.DistanceToCover);
        Assert.Equal(55f, f.Handler.timeLeft);

        f.Manager.StartGame();
        f.RunSeconds(1.1f);
        f.Hold(60f);
        // Running out of time here is a failure, unlike in time attack, because the 3 km have not
        // been covered.
        f.Handler.timeLeft = 0.3f;
        f.RunSeconds(0.4f);

        Assert.True(f.Handler.gameOver);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.True(f.FailedBanner.ActiveSelf);
        Assert.Equal(1, f.PlayerDiedCount);
    }

    [Fact]
    public void A_career_distance_completes_the_level_only_while_the_distance_check_is_on()
    {
        var f = new DriveFixture(mode: "Career", level: 0);
        // Setting the flag by hand starts the measuring without the start button, so the distance
        // check is still off.
        f.Car._isGameStarted = true;
        f.Car._isAlive = false;
        // One frame passes before the jump so that the handler has a position to measure it from.
        f.Step();
        // 1000 units make 1 km, so 3100 units pass the 3 km goal.
        f.Car.Transform.Position += new Vector3(0f, 0f, 3100f);
        f.Step(3);
        Assert.True(f.Handler.distance > f.Handler.DistanceToCover);
        Assert.False(f.Handler.gameOver);

        // This turns the distance check on; the distance already covered then completes the level
        // within a few frames.
        f.Manager.CallUserWait();
        f.Step(3);
        Assert.True(f.Handler.gameOver);
        Assert.True(f.WinPanel.ActiveSelf);
        Assert.False(f.Handler.DistanceCheck);
        Assert.Equal("", f.Levels.DisplayMissionInGame!.Value);
        Assert.True(f.CompletedBanner.ActiveSelf);
    }

    [Fact]
    public void The_distance_left_is_shown_to_one_decimal()
    {
        var f = new DriveFixture(mode: "Career", level: 0);
        f.Car._isGameStarted = true;
        f.Car._isAlive = false;
        f.Manager.CallUserWait();
        f.Step();
        f.Car.Transform.Position += new Vector3(0f, 0f, 760f);
        f.Step(3);

        // 3 km less 0.76 km is 2.24, shown as 2.2.
        Assert.Equal("Distance Left 2.2", f.Levels.DisplayMissionInGame!.Value);
    }

    /// <summary>
    /// The oncoming side is x at or below 0, and a speed of exactly 50 counts, whereas a near miss
    /// needs more than 50. One-way and time-attack traffic have no oncoming time at any position.
    /// </summary>
    [Theory]
    [InlineData(1, -1f, 50f, true)]
    [InlineData(1, 0f, 60f, true)]
    [InlineData(1, 0.5f, 60f, false)]
    [InlineData(1, -1f, 49f, false)]
    [InlineData(0, -1f, 60f, false)]
    [InlineData(2, -1f, 60f, false)]
    public void Oncoming_time_counts_only_fast_on_the_oncoming_side_of_two_way_traffic(int trafficMode, float x, float speed, bool counts)
    {
        var f = new DriveFixture(trafficMode: trafficMode).Started().Hold(speed);
        f.Car.Transform.Position = new Vector3(x, 0f, f.Car.Transform.Position.Z);
        f.Step();
        f.RunSeconds(1f);

        if (counts)
        {
            Assert.InRange(f.Handler.opposideDirectionTotal, 0.95f, 1.05f);
            // There has been one unbroken stretch, so total and current agree.
            Assert.Equal(f.Handler.opposideDirectionTotal, f.Handler.opposideDirectionCurrent, 3);
        }
        else
        {
            Assert.Equal(0f, f.Handler.opposideDirectionTotal);
        }
    }

    [Fact]
    public void High_speed_time_keeps_its_total_when_a_stretch_ends()
    {
        var f = new DriveFixture().Started().Hold(120f);
        f.RunSeconds(1f);
        // 99 is below the high-speed limit, so one frame ends the stretch: current falls to 0 and
        // the total keeps its second.
        f.Hold(99f);
        f.Step();

        Assert.Equal(0f, f.Handler.highSpeedCurrent);
        Assert.InRange(f.Handler.highSpeedTotal, 0.95f, 1.05f);
    }

    [Fact]
    public void Before_the_start_the_distance_stays_zero_however_the_car_moves()
    {
        var f = new DriveFixture(mode: "Career");
        f.Step(10);
        f.Car.Transform.Position += new Vector3(0f, 0f, 500f);
        f.Step(10);

        Assert.False(f.Car._isGameStarted);
        Assert.Equal(0f, f.Handler.distance);
        Assert.Equal(0f, f.Handler.score);

        f.Manager.StartGame();
        f.RunSeconds(1.1f);
        f.Hold(0f);
        f.Car.Transform.Position += new Vector3(0f, 0f, 250f);
        f.Step();
        // Only the 250 units after the start count, not the earlier 500. The small margin leaves
        // room for the car's own motion.
        Assert.InRange(f.Handler.distance, 0.25f, 0.26f);
    }
}
