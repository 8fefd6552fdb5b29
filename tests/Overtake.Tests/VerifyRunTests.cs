/*
 * Records a daily drive of 600 frames with one process, then lets a second judge the file through
 * --verify. The recording run must have ended first, as last.otr is both its result and the second
 * run's input.
 */
namespace Overtake.Tests;

/// <summary>--verify as the server's operator or a player uses it: a separate process, one line and the exit code.</summary>
public sealed class VerifyRunTests() : ScratchFolderTests("overtake-verify-")
{
    static (int Code, string Out, string Err) Run(params string[] args) => GameProcess.Run(withoutDisplay: false, args);

    [Theory]
    [InlineData("as recorded", 0, "verify ok=1 frames=600 score=")]
    [InlineData("a byte flipped", 2, "verify ok=0 frames=0 score=0 first_bad_frame=-1")]
    public void A_recording_is_driven_again_and_judged_in_one_line(string file, int code, string line)
    {
        string data = Path.Combine(Dir, "data");
        Assert.Equal(0, Run("--mode", "daily", "--autodrive", "--headless", "--frames", "600", "--data-dir", data).Code);
        string last = Path.Combine(data, "replays", "last.otr");
        if (file == "a byte flipped")
        {
            var bytes = File.ReadAllBytes(last);
            // Flips a single bit in the middle and keeps the length, so only the content can give
            // the damage away.
            bytes[bytes.Length / 2] ^= 0x40;
            File.WriteAllBytes(last, bytes);
        }
        var verified = Run("--verify", last);
        Assert.Equal(code, verified.Code);
        Assert.StartsWith(line, verified.Out.Trim());
        Assert.Single(verified.Out.Trim().Split('\n'));
        // -1 also appears for the damaged file, where no frame was driven, so it means success
        // only together with ok=1.
        if (code == 0) Assert.EndsWith("first_bad_frame=-1", verified.Out.Trim());
    }
}
