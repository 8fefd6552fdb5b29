/*
 * Checks the command-line parser inside the test process, without starting the game. A line of
 * text goes through the local Parse, which splits it, calls CommandLine.Parse and packs the three
 * results into one record for the asserts. Refused lines must give no options and an error of one
 * line; accepted lines are checked on the options they yield, including those that one option
 * brings in for another. The tests share no state, so they can run in any order.
 */
using Overtake.Game;

namespace Overtake.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Splits at single spaces and knows no quoting, so a value in a test line cannot hold a space,
    /// and two spaces in a row would pass an empty argument.
    /// </summary>
    static LaunchOptionsOrError Parse(string line)
    {
        // Splitting "" gives one empty string, not an empty array, so the empty line is handled
        // apart to stand for a start without arguments.
        var args = line.Length == 0 ? [] : line.Split(' ');
        var o = CommandLine.Parse(args, out var error, out bool help);
        return new(o, error, help);
    }

    /// <summary>
    /// Options is null when the line is refused and Error is null when it is accepted, so a test
    /// looks at one of them before trusting the other.
    /// </summary>
    sealed record LaunchOptionsOrError(Overtake.Game.LaunchOptions? Options, string? Error, bool Help);

    /// <summary>
    /// The second column is a fragment of the message, not the whole. An option name is not taken
    /// as the value of the option before it, so "--scene -h" lacks a value, while "--level -1" has
    /// one that is out of range. Numbers too big for an int get their own message: 4294967296 is
    /// 2^32, which cut to 32 bits would become the valid level 0. Options that exclude each other
    /// are refused in either order, as the two --autodrive lines with --scene show.
    /// </summary>
    [Theory]
    //          line                                          error contains
    [InlineData("--data-dir --headless",                      "--data-dir needs a value")]
    [InlineData("--data-dir",                                 "--data-dir needs a value")]
    [InlineData("--data-dir=",                                "--data-dir needs a value")]
    [InlineData("--scene drive --scene menu",                 "--scene is given more than once")]
    [InlineData("--headless --headless",                      "--headless is given more than once")]
    [InlineData("--seed 1 --seed=2",                          "--seed is given more than once")]
    [InlineData("--scene -h",                                 "--scene needs a value")]
    [InlineData("--scene garage",                             "'garage' is not one of")]
    [InlineData("--level 500",                                "--level: '500' is not an integer from 0 to 499")]
    [InlineData("--level -1",                                 "--level: '-1'")]
    [InlineData("--car 8",                                    "--car: '8'")]
    [InlineData("--frames 0",                                 "--frames: '0'")]
    [InlineData("--frames 99999999999",                       "--frames: '99999999999'")]
    [InlineData("--headless=yes",                             "--headless takes no value")]
    [InlineData("--bogus",                                    "unknown option --bogus")]
    [InlineData("drive",                                      "unknown option drive")]
    [InlineData("--level 3 --mode free",                      "--level is for the career")]
    [InlineData("--traffic twoway --mode race",               "--traffic is for free drives")]
    [InlineData("--soak --scene menu",                        "--soak is for a drive")]
    [InlineData("--autodrive --scene menu",                   "--autodrive is for a drive; it cannot be used with --scene menu")]
    [InlineData("--scene showcase --autodrive",               "--autodrive is for a drive")]
    [InlineData("--seed 99999999999",                         "--seed: '99999999999' is past 32 bits (it takes an integer from -2147483648 to 2147483647)")]
    [InlineData("--seed -2147483649",                         "is past 32 bits")]
    [InlineData("--level 4294967296",                         "--level: '4294967296' is past 32 bits (it takes an integer from 0 to 499)")]
    [InlineData("--seed 12x",                                 "--seed: '12x' is not an integer")]
    [InlineData("--car 2 --scene showcase",                   "--car is for a drive")]
    [InlineData("--headless --screenshot a.png",              "--screenshot needs a window")]
    [InlineData("--screenshot shot.jpg",                      "must name a .png file")]
    [InlineData("--replay",                                   "--replay needs a value")]
    [InlineData("--replay last.otr --mode race",              "--mode cannot be used with --replay")]
    [InlineData("--replay last.otr --autodrive",              "--autodrive cannot be used with --replay")]
    [InlineData("--seed 3 --replay last.otr",                 "--seed cannot be used with --replay")]
    [InlineData("--verify last.otr --seed 3",                 "--seed cannot be used with --verify")]
    [InlineData("--verify last.otr --replay last.otr",        "--replay cannot be used with --verify")]
    [InlineData("--mode daily --car 2",                       "--car cannot be used with --mode daily")]
    [InlineData("--mode daily --traffic twoway",              "--traffic cannot be used with --mode daily")]
    [InlineData("--server ftp://x",                           "--server: the leaderboard server's address must be an http")]
    [InlineData("--server http://board.example.org",          "--server: the leaderboard server must be reached over https")]
    [InlineData("--name ab",                                  "--name: 'ab' is not 3 to 16")]
    [InlineData("--name Ana!",                                "--name: 'Ana!'")]
    [InlineData("--novice --scene drive",                     "--novice is a way for the bot to drive; it needs --autodrive")]
    [InlineData("--replay last.otr --novice",                 "--novice cannot be used with --replay")]
    public void A_bad_line_is_refused_with_one_line_naming_it(string line, string error)
    {
        var r = Parse(line);
        // One bad part refuses the whole line: "--level 3 --mode free" gives nothing back, though
        // each option is valid alone.
        Assert.Null(r.Options);
        Assert.False(r.Help);
        Assert.Contains(error, r.Error);
        // Assert.Contains has already failed on a null error, so the text is known to be there.
        Assert.DoesNotContain('\n', r.Error!);
    }

    /// <summary>
    /// The columns after the line are scene, mode, autodrive and soak. --soak brings in both the
    /// drive scene and autodrive, which is why "--soak --novice" passes although --novice needs
    /// --autodrive. --level alone selects the career, and --mode daily comes out as FreeMode.
    /// </summary>
    [Theory]
    [InlineData("",                                 StartScene.Splash, null,     false, false)]
    [InlineData("--soak",                           StartScene.Drive,  null,     true,  true)]
    [InlineData("--level 12",                       StartScene.Drive,  PlayMode.Career, false, false)]
    [InlineData("--level=12 --scene drive",         StartScene.Drive,  PlayMode.Career, false, false)]
    [InlineData("--mode race",                      StartScene.Drive,  PlayMode.RaceMode,   false, false)]
    [InlineData("--scene drive --autodrive",        StartScene.Drive,  null,     true,  false)]
    [InlineData("--mode daily --headless",          StartScene.Drive,  PlayMode.FreeMode, false, false)]
    [InlineData("--soak --novice",                  StartScene.Drive,  null,     true,  true)]
    public void Options_imply_what_they_need(string line, StartScene scene, PlayMode? mode, bool autodrive, bool soak)
    {
        var r = Parse(line);
        Assert.Null(r.Error);
        var o = r.Options!;
        Assert.Equal(scene, o.Scene);
        // A null mode means that nothing on the line decided it, as with "--scene drive
        // --autodrive"; the parser must not fill in a default of its own.
        Assert.Equal(mode, o.Mode);
        Assert.Equal(autodrive, o.Autodrive);
        Assert.Equal(soak, o.Soak);
        // The expected value is read from the line itself, so the rows without --novice also check
        // that nothing else switches it on.
        Assert.Equal(line.Contains("--novice"), o.Novice);
    }

    [Fact]
    public void Values_are_read_joined_or_apart_and_a_negative_seed_is_a_value()
    {
        // Mixes the joined form (--data-dir=/x/y) with the separate one. "-5" is accepted after
        // --seed although it starts with a dash, and both the .PNG ending and the value TwoWay
        // show that case does not matter.
        var o = Parse("--data-dir=/x/y --seed -5 --frames 30 --screenshot out/s.PNG --weather 9 --traffic TwoWay").Options!;
        Assert.Equal("/x/y", o.DataDir);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out/s.PNG", o.Screenshot);
        Assert.Equal(9, o.Weather);
        Assert.Equal(ZP_GamePlayHandler.Mode.TwoWay, o.Traffic);
        // No scene is named on the line, so one of its other options has brought in Drive in place
        // of the Splash that an empty line gives.
        Assert.Equal(StartScene.Drive, o.Scene);
    }

    [Fact]
    public void Help_lists_every_option_and_the_exit_codes()
    {
        // Help is reported even when other options stand before it on the line.
        Assert.True(Parse("--data-dir x --help").Help);
        // The list is written out by hand, so a new option is checked here only once its name is
        // added.
        foreach (var name in new[] { "--data-dir", "--scene", "--mode", "--level", "--traffic", "--car", "--weather", "--autodrive",
                     "--soak", "--novice", "--frames", "--headless", "--screenshot", "--seed", "--offline", "--help" })
            Assert.Contains(name, CommandLine.Usage);
        Assert.Contains("exit codes", CommandLine.Usage);
        // The spaces around each digit keep it from matching inside a longer number, such as the 1
        // in 16.
        foreach (var code in new[] { "  0 ", "  1 ", "  2 ", "  3 " }) Assert.Contains(code, CommandLine.Usage);
    }
}
