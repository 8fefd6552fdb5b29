/*
 * Records a drive in one process and plays it back in another, then checks that unusable replay
 * paths are refused. The summary line on standard output is the measure of equality, so it has to
 * depend on the run alone and not on timing or paths.
 */
namespace Overtake.Tests;

/// <summary>--replay as a player or a bug report uses it: a separate process, its summary line and its exit code.</summary>
public sealed class ReplayRunTests() : ScratchFolderTests("overtake-replay-")
{
    static (int Code, string Out, string Err) Run(params string[] args) => GameProcess.Run(withoutDisplay: false, args);

    [Fact]
    public void A_drive_cut_short_by_frames_replays_headless_to_the_same_summary_line()
    {
        string data = Path.Combine(Dir, "data");
        var recorded = Run("--mode", "free", "--traffic", "twoway", "--autodrive", "--headless", "--frames", "900", "--seed", "5", "--data-dir", data);
        Assert.Equal(0, recorded.Code);
        // The log goes to standard error: standard output is the summary line alone.
        Assert.Single(recorded.Out.Trim().Split('\n'));
        string last = Path.Combine(data, "replays", "last.otr");
        Assert.True(File.Exists(last));

        // Mode, traffic and seed are not passed again, so the replay run gets only the recorded
        // file and the same limit of 900 frames.
        var replayed = Run("--replay", last, "--headless", "--frames", "900");
        Assert.Equal(0, replayed.Code);
        Assert.Equal(recorded.Out, replayed.Out);
        // Equal outputs alone would also pass if both runs ended in the wrong scene or at the
        // wrong frame.
        Assert.StartsWith("scene=Drive frames=900", replayed.Out);
    }

    [Theory]
    [InlineData("junk.otr", "it is not an Overtake replay")]
    [InlineData("none.otr", "it does not exist")]
    [InlineData("folder", "it is a folder, not a replay file")]
    public void What_is_not_a_replay_is_refused_with_one_plain_line_naming_it_once_and_exit_2(string name, string why)
    {
        // Both fixtures are made for every case, while none.otr is deliberately never created.
        File.WriteAllText(Path.Combine(Dir, "junk.otr"), "not a replay");
        Directory.CreateDirectory(Path.Combine(Dir, "folder"));
        string path = Path.Combine(Dir, name);
        var (code, output, err) = Run("--replay", path, "--headless");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(err.Trim().Split('\n'));
        Assert.Equal($"overtake: {path}: the replay cannot be played: {why}", err.Trim());
    }
}
