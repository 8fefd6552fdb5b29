/*
 * Checks what a finished drive pays, first through the pure Earnings sum and then through the
 * handler's end-of-drive calls, which fill the panel's texts and book coins and totals in the
 * settings. The booking happens within the call, so no frames are stepped before the results are
 * read.
 */
namespace Overtake.Game.Tests.Drive;

public class ZP_GameOverPanelTests
{
    /// <summary>
    /// The free cases fit 20 a kilometre, 10 a near miss and 5 a high-speed unit: 46 + 30 + 53 =
    /// 129. The career case fits 25, 12 and 6, and shows that parts are floored one by one: 58.5 +
    /// 36 + 63.6 floored as a whole would give 158, not 157.
    /// </summary>
    [Theory]
    [InlineData(false, 2.34f, 3, 10.6f, 129)]
    [InlineData(false, 0f, 0, 0f, 0)]
    [InlineData(false, 0.049f, 0, 0.19f, 0)]
    [InlineData(true, 2.34f, 3, 10.6f, 58 + 36 + 63)]
    // However long the drive, the pay saturates; it never wraps into taking coins away.
    [InlineData(false, 1e9f, 0, 0f, int.MaxValue)]
    [InlineData(false, 10_000f, int.MaxValue, 1e9f, int.MaxValue)]
    [InlineData(false, float.PositiveInfinity, 0, float.NaN, int.MaxValue)]
    public void Earnings_floor_the_distance_and_high_speed_parts(bool career, float km, int nearMisses, float highSpeed, int expected)
    {
        Assert.Equal(expected, ZP_GameOverPanel.Earnings(career, km, nearMisses, highSpeed));
    }

    [Theory]
    [InlineData("FreeMode", 129, 64)]
    [InlineData("RaceMode", 129, 64)]
    [InlineData("Career", 157, 78)]
    public void The_end_of_a_drive_pays_its_coins_and_shows_the_halves(string mode, int total, int half)
    {
        var f = new DriveFixture(mode: mode, settings: s => s.SetInt("Currency", 1000));
        f.Handler.distance = 2.34f;
        f.Handler.nearMisses = 3;
        f.Handler.highSpeedTotal = 10.6f;
        f.Handler.OnGameOver();

        Assert.Equal(total.ToString(), f.TotalCash.Value);
        // Halves are rounded down, so 129 shows 64 twice while the full 129 is paid.
        Assert.Equal(half.ToString(), f.LevelCash.Value);
        Assert.Equal(half.ToString(), f.EarnedCash.Value);
        Assert.Equal(1000 + total, f.World.Settings.GetInt("Currency"));
        Assert.True(f.Panel.content!.ActiveSelf);
        Assert.Equal(0f, f.Manager.canvas!.Alpha);
    }

    [Fact]
    public void A_drive_that_ends_before_the_car_moved_earns_nothing()
    {
        var f = new DriveFixture();
        f.Handler.Crashed();
        f.Handler.Crashed();
        // The third crash ends the drive, with no distance or near misses to pay for.
        f.Handler.Crashed();

        Assert.Equal("0", f.TotalCash.Value);
        Assert.Equal("0", f.LevelCash.Value);
        Assert.Equal("0", f.EarnedCash.Value);
        Assert.Equal(0, f.World.Settings.GetInt("Currency"));
    }

    [Fact]
    public void Raising_the_end_of_drive_twice_books_once_and_grows_the_totals()
    {
        var f = new DriveFixture(settings: s =>
        {
            s.SetInt("TotalNearMiss", 10);
            s.SetInt("TotalScore", 500);
        });
        f.Handler.distance = 1f;
        f.Handler.nearMisses = 4;
        f.Handler.score = 1234.9f;
        f.Handler._OnCompleteracemode();
        // The second call must add nothing; the sums below hold one booking.
        f.Handler._OnCompleteracemode();

        Assert.True(f.Panel.ResultsDone);
        Assert.Equal(20 + 40, f.World.Settings.GetInt("Currency"));
        Assert.Equal(14, f.World.Settings.GetInt("TotalNearMiss"));
        // The score is cut to a whole number: 500 + 1234.
        Assert.Equal(1734, f.World.Settings.GetInt("TotalScore"));
    }
}
