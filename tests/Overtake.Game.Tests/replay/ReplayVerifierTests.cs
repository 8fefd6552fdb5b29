/*
 * Tests ReplayVerifier, which runs a recording again and compares state hashes, ghost track and
 * result with what the recording states. One bot drive is recorded on first use and shared, so
 * tests never edit it but build altered copies with the helpers below and those of ReplayEdits.
 * Each altered copy must be refused, most with a reason that tells which comparison failed.
 * Inflate and Pack open and reseal an encoded file for a change at byte level. The allocation test
 * stands apart and measures a live drive instead of the shared recording.
 */
using System.IO.Compression;
using Overtake.Engine;
using static Overtake.Testing.ReplayEdits;

namespace Overtake.Game.Tests.Replays;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// the same collection.
/// </summary>
[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public class ReplayVerifierTests
{
    // Ten seconds of a bot drive.
    static readonly Lazy<Replay> Drive = new(() =>
        ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, 5, 600).Replay);

    /// <summary>
    /// Taken from the recording itself, so a version mismatch cannot be what makes a test fail.
    /// </summary>
    static string Version => Drive.Value.Start.GameVersion;

    /// <summary>
    /// The number is the latest frame at which the change may show, with 0 meaning exactly at the
    /// start. Hashes are 60 frames apart, so hash 5 belongs to frame 300, input changed from frame
    /// 200 shows by 240, and a step changed at frame 150 shows by 180.
    /// </summary>
    public static TheoryData<string, int> Tampered() => new()
    {
        // The start's own hash holds the seed and every stored value: they fail before the first frame is checked.
        { "another seed", 0 },
        { "an edited stored value", 0 },
        { "a hash edited", 300 },
        { "input edited", 240 },
        { "a slower frame", 180 },
    };

    [Fact]
    public void A_recording_drives_again_to_its_own_result()
    {
        // Encoding and decoding first makes this cover the file format too: a value lost on the
        // way would change the drive.
        var result = ReplayVerifier.Verify(ReplayFile.Decode(ReplayFile.Encode(Drive.Value), Version), Version);
        Assert.True(result.Ok, result.Reason);
        Assert.Equal(600, result.Frames);
        Assert.Equal(-1, result.FirstBadFrame);
        Assert.Equal(Drive.Value.Result.Score, result.Score);
        // Without this, a drive that scored nothing would make the comparison above pass as zero
        // against zero.
        Assert.True(result.Score > 0);
        // The start's, then one after each 60 frames the recording went on from.
        Assert.Equal(10, Drive.Value.Hashes.Count);
        Assert.Equal($"verify ok=1 frames=600 score={result.Score:0.###} first_bad_frame=-1", result.Line);
    }

    [Theory]
    [MemberData(nameof(Tampered))]
    public void A_tampered_recording_fails_at_the_first_frame_that_differs(string change, int badFrom)
    {
        var r = Drive.Value;
        var tampered = change switch
        {
            "another seed" => With(r, start: Copy(r.Start, seed: r.Start.Seed + 1)),
            "an edited stored value" => With(r, start: Copy(r.Start, settings: Edited(r.Start.Settings))),
            "a hash edited" => With(r, hashes: EditedHash(r.Hashes, 5)),
            "input edited" => With(r, tape: Paused(r.Tape, 200)),
            _ => With(r, tape: Slowed(r.Tape, 150)),
        };
        var result = ReplayVerifier.Verify(tampered, Version);
        Assert.False(result.Ok);
        // An edit shows at the first hash after it (or at the start), and the drive stops there.
        if (badFrom == 0) Assert.Equal(0, result.FirstBadFrame);
        else Assert.InRange(result.FirstBadFrame, 60, badFrom);
        // A mismatch at the start gives bad frame 0 but one frame driven, hence the Max. A
        // mismatch at 240 gives 240 for both.
        Assert.Equal(Math.Max(1, result.FirstBadFrame), result.Frames);
        Assert.Contains("hashes differ", result.Reason);
    }

    [Fact]
    public void A_recording_stating_another_result_fails_and_reports_the_drives_own_score()
    {
        var r = Drive.Value;
        // Only the score is changed, so every hash still matches and just the final comparison of
        // results can object.
        var claimed = new DriveResult { Ended = r.Result.Ended, EndFrame = r.Result.EndFrame, Score = r.Result.Score * 10, DistanceKm = r.Result.DistanceKm };
        var result = ReplayVerifier.Verify(With(r, result: claimed), Version);
        Assert.False(result.Ok);
        Assert.Equal(-1, result.FirstBadFrame);
        // The reported score comes from driving again, not from the claim in the recording.
        Assert.Equal(r.Result.Score, result.Score);
        Assert.Contains("result differs", result.Reason);
    }

    [Fact]
    public void A_byte_flipped_in_the_input_with_the_checksum_fixed_is_refused()
    {
        var r = Drive.Value;
        var file = ReplayFile.Encode(r);
        // The first 14 bytes are the header; the compressed body follows.
        var raw = Inflate(file.AsSpan(14).ToArray());
        int tapeAt = raw.AsSpan().IndexOf(r.Tape.Bytes);
        // IndexOf gives -1 when the tape is not found, and the flip below would then land outside
        // the input.
        Assert.True(tapeAt > 0);
        raw[tapeAt + r.Tape.Length / 2] ^= 0x10;
        // Pack computes a new checksum over the changed body, so the checksum cannot be what
        // refuses the file.
        var forged = Pack(raw);
        bool refused;
        // The flipped bit may make the tape undecodable or merely different, so a
        // ReplayFileException and a failed verification both count. Any other exception fails the
        // test.
        try { refused = !ReplayVerifier.Verify(ReplayFile.Decode(forged, Version), Version).Ok; }
        catch (ReplayFileException) { refused = true; }
        Assert.True(refused);
    }

    [Fact]
    public void A_ghost_track_moved_by_a_metre_fails_though_the_drive_holds()
    {
        var r = Drive.Value;
        var moved = new GhostTrack();
        for (int i = 0; i < r.Track.Count; i++)
        {
            r.Track.Pose(i, out var p, out var q);
            // Just the middle pose moves, by 1 along x. Tape and hashes stay as they were, so
            // there is no bad frame and the track comparison has to catch it.
            moved.Add(i == r.Track.Count / 2 ? p + new System.Numerics.Vector3(1f, 0, 0) : p, q);
        }
        var result = ReplayVerifier.Verify(new Replay { Start = r.Start, Tape = r.Tape, Track = moved, Result = r.Result, Hashes = r.Hashes }, Version);
        Assert.False(result.Ok);
        Assert.Equal(-1, result.FirstBadFrame);
        Assert.Contains("ghost track differs", result.Reason);
    }

    [Fact]
    public void A_recording_without_hashes_plays_but_does_not_verify()
    {
        // Nothing is added to the new StateHashes, so it is empty. Having nothing to compare must
        // not count as a match.
        var result = ReplayVerifier.Verify(With(Drive.Value, hashes: new StateHashes(1)), Version);
        Assert.False(result.Ok);
        Assert.Contains("no state hashes", result.Reason);
    }

    [Fact]
    public void Recording_the_hashes_allocates_nothing_once_the_drive_runs()
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, seed: 3);
        // Lets first-use allocations happen before measuring starts.
        d.Host.Run(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Four intervals, so that the measured stretch includes recording hashes and not just
        // plain frames.
        d.Host.Run(StateHashes.Interval * 4);
        // The counter covers this thread alone and the match is exact: a single small object
        // allocated by the drive fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Works on a new list, leaving the shared recording's settings as they are. Currency is added
    /// when the drive had none stored, so the result differs from the input either way.
    /// </summary>
    static IReadOnlyList<KeyValuePair<string, SettingValue>> Edited(IReadOnlyList<KeyValuePair<string, SettingValue>> settings)
    {
        var list = new List<KeyValuePair<string, SettingValue>>(settings);
        int i = list.FindIndex(e => e.Key == PrefKeys.Currency);
        if (i < 0) list.Add(new(PrefKeys.Currency, SettingValue.Of(1_000_000)));
        else list[i] = new(PrefKeys.Currency, SettingValue.Of(list[i].Value.Int + 1_000_000));
        return list;
    }

    static StateHashes EditedHash(StateHashes hashes, int index)
    {
        var copy = new StateHashes(hashes.Count);
        // Flipping the lowest bit guarantees a different hash at that index, whatever its value.
        for (int i = 0; i < hashes.Count; i++) copy.Add(i == index ? hashes[i] ^ 1 : hashes[i]);
        return copy;
    }

    /// <summary>
    /// Copies the tape frame by frame and doubles the time step of one. Frames count from 1, and
    /// Next refills the same input object, so each frame is recorded before the next is read.
    /// </summary>
    static InputTape Slowed(InputTape tape, int frame)
    {
        var reader = tape.Read();
        var input = new InputState();
        var edited = new InputTape();
        for (int f = 1; reader.Next(input, out float step); f++) edited.Record(input, f == frame ? step * 2 : step);
        return edited;
    }

    static byte[] Inflate(byte[] body)
    {
        using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        var o = new MemoryStream();
        z.CopyTo(o);
        return o.ToArray();
    }

    static byte[] Pack(byte[] raw)
    {
        var packed = new MemoryStream();
        // Disposing the compressor writes out the end of its data, so it must close before the
        // bytes are taken; otherwise the body would be cut short.
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        var body = packed.ToArray();
        // Header layout: the four-letter mark at 0, the format at 4, the body length at 6 and the
        // checksum at 10, with the body from 14. Length and checksum both refer to the compressed
        // bytes.
        var file = new byte[14 + body.Length];
        "OTRP"u8.CopyTo(file);
        BitConverter.TryWriteBytes(file.AsSpan(4), ReplayFile.Format);
        BitConverter.TryWriteBytes(file.AsSpan(6), body.Length);
        BitConverter.TryWriteBytes(file.AsSpan(10), Crc32.Of(body));
        body.CopyTo(file, 14);
        return file;
    }
}
