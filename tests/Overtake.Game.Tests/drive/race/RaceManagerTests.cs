/*
 * These tests check how a race is set up, measured and decided, using a fresh RaceFixture in each
 * case. The set-up tests seed the saved counts, build the fixture and read where the finish lies
 * or which play counts went up. The outcome tests let the drive run for a moment, put a car on the
 * line with ToLine and step the world so that the crossing is noticed. They then read the panels,
 * the dialogues and the stored RaceCount, and send the late car over to see that the first result
 * stands.
 */
using System.Numerics;
using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Drive.Race;

public class RaceManagerTests
{
    /// <summary>
    /// The finish lies at z = 1000 + 200 × races won, so three wins give 1600. Taken literally, -50
    /// would give -9000, but it counts as zero and gives 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(1, 1200f)]
    [InlineData(3, 1600f)]
    // A count that went negative in a hand-edited save is no count.
    [InlineData(-50, 1000f)]
    public void Finish_line_moves_two_hundred_units_further_per_race_won(int won, float z)
    {
        var f = new RaceFixture(raceCount: won);
        Assert.Equal(new Vector3(0f, 0.25f, z), f.Finish.Transform.Position);
    }

    /// <summary>
    /// At 10,737,418 wins the product 2,147,483,600 still fits an int and only adding 1000
    /// overflows; one win more and the product itself does. The two cases therefore cover both
    /// steps of the sum.
    /// </summary>
    [Theory]
    // Past ten million wins an int sum wrapped and put the finish behind the start.
    [InlineData(10_737_418)]
    [InlineData(10_737_419)]
    [InlineData(int.MaxValue)]
    public void At_the_largest_counts_the_finish_still_lies_ahead_where_the_count_puts_it(int won)
    {
        // The expected value is worked out in double, and the margin of one millionth leaves room
        // for the rounding of a float position this large.
        double z = new RaceFixture(raceCount: won).Finish.Transform.Position.Z;
        Assert.InRange(z, (200.0 * won + 1000) * (1 - 1e-6), (200.0 * won + 1000) * (1 + 1e-6));
    }

    [Theory]
    [InlineData("FreeMode", 1, 0)]
    [InlineData("RaceMode", 0, 1)]
    [InlineData("Career", 0, 0)]
    public void Loading_a_drive_counts_plays_of_its_mode(string mode, int free, int race)
    {
        var f = new RaceFixture(mode, raceCount: 2, settings: s =>
        {
            s.SetInt("FreeModeCount", 4);
            s.SetInt("RaceModeCount", 6);
        });
        var s = f.World.Settings;
        Assert.Equal(4 + free, s.GetInt("FreeModeCount"));
        Assert.Equal(6 + race, s.GetInt("RaceModeCount"));
        Assert.Equal(2, s.GetInt("RaceCount"));
        // RaceCount on the component holds the new play count of the loaded mode, 5 or 7, and not
        // the races won, which stay at 2 in the settings.
        if (free + race > 0) Assert.Equal(free == 1 ? 5 : 7, f.Race.RaceCount);
        Assert.Equal(mode == "RaceMode", f.Opponent.GameObject.ActiveSelf);
        Assert.Equal(mode == "RaceMode", f.RaceObject.ActiveSelf);
        Assert.Equal(mode == "RaceMode", f.Count.Enabled);
    }

    /// <summary>
    /// Car and finish share x and height, so the distance is the difference in z: 1000 - 400.7
    /// shows as 599. Past the line it grows again instead of going negative, so 1300 shows 300.
    /// </summary>
    [Theory]
    [InlineData(0f, "Distance Left 1000")]
    [InlineData(400.7f, "Distance Left 599")]
    [InlineData(1300f, "Distance Left 300")]
    public void Count_shows_the_straight_line_distance_to_the_finish(float z, string text)
    {
        var f = new RaceFixture();
        f.Step();
        f.Car.Transform.Position = new Vector3(0f, 0.25f, z);
        f.Step();
        Assert.Equal(text, f.Count.Value);
    }

    [Fact]
    public void Player_crossing_first_wins_once()
    {
        var f = new RaceFixture(raceCount: 2);
        f.RunSeconds(1.2f);
        // The audio source is fetched before the crossing, so that the test still holds it when
        // the end of the race has destroyed it.
        var engine = f.Car._audioSource!;
        f.ToLine(f.Car.GameObject, 0f);
        f.Step(2);

        Assert.True(f.WinPanel.ActiveSelf);
        Assert.False(f.LosePanel.ActiveSelf);
        Assert.Equal("Menu On", f.WinPanel.GetComponent<Animator>()!.CurrentState);
        Assert.Equal("Winner", f.Compliment.Value);
        Assert.Equal(3, f.World.Settings.GetInt("RaceCount"));
        Assert.True(f.CompleteDialogue.ActiveSelf);
        Assert.True(f.WonElement.ActiveSelf);
        Assert.False(f.LostElement.ActiveSelf);
        Assert.False(f.Finish.GameObject.ActiveSelf);
        Assert.True(f.Handler.gameOver);
        Assert.False(f.Manager.gameplayCanvas!.Enabled);
        Assert.Equal(0f, f.Manager.canvas!.Alpha);
        Assert.Equal(Icons.Play, f.Levels._NextLevel!.Sprite);
        // PlayerDiedCount rises on a win as well as on a loss, so here it counts ended drives, and
        // a second result would make it 2.
        Assert.Equal(1, f.PlayerDiedCount);
        Assert.False(engine.IsAlive);

        // The opponent arriving later meets a switched-off line.
        f.ToLine(f.Opponent.GameObject, 4f);
        f.Step(3);
        Assert.False(f.Opponent.Raceend);
        Assert.False(f.LosePanel.ActiveSelf);
        Assert.Equal(3, f.World.Settings.GetInt("RaceCount"));
        Assert.Equal(1, f.PlayerDiedCount);
    }

    [Fact]
    public void Opponent_crossing_first_loses_the_race_and_brakes_to_a_stop()
    {
        var f = new RaceFixture(raceCount: 2);
        f.RunSeconds(1.2f);
        f.ToLine(f.Opponent.GameObject, 4f);
        f.Step(2);

        Assert.True(f.Opponent.Raceend);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.False(f.WinPanel.ActiveSelf);
        Assert.Equal("Beaten", f.Compliment.Value);
        Assert.True(f.FailDialogue.ActiveSelf);
        Assert.True(f.LostElement.ActiveSelf);
        Assert.False(f.CompleteDialogue.ActiveSelf);
        Assert.Equal(2, f.World.Settings.GetInt("RaceCount"));
        Assert.Equal(1, f.PlayerDiedCount);

        f.ToLine(f.Car.GameObject, 0f);
        f.Step(3);
        Assert.False(f.WinPanel.ActiveSelf);
        Assert.Equal(2, f.World.Settings.GetInt("RaceCount"));

        // Six seconds are enough for the braking to bring both speeds to exactly zero. The ten
        // steps after that show that the maximum stays there and does not drop below.
        f.RunSeconds(6f);
        Assert.Equal(0f, f.Opponent.maximumSpeed);
        Assert.Equal(0f, f.Opponent.desiredSpeed);
        f.Step(10);
        Assert.Equal(0f, f.Opponent.maximumSpeed);
    }

    /// <summary>
    /// Either car may be given the race; the test only demands that the panels and the elements
    /// each show one side. The stored count must agree with the panel, 1 after a win and 0 after a
    /// loss.
    /// </summary>
    [Fact]
    public void Both_on_the_line_in_one_step_gives_exactly_one_result()
    {
        var f = new RaceFixture();
        f.RunSeconds(1.2f);
        f.ToLine(f.Car.GameObject, 0f);
        f.ToLine(f.Opponent.GameObject, 4f);
        f.Step(3);

        Assert.NotEqual(f.WinPanel.ActiveSelf, f.LosePanel.ActiveSelf);
        Assert.NotEqual(f.WonElement.ActiveSelf, f.LostElement.ActiveSelf);
        Assert.Equal(f.WinPanel.ActiveSelf ? 1 : 0, f.World.Settings.GetInt("RaceCount"));
        Assert.Equal(1, f.PlayerDiedCount);
    }
}
