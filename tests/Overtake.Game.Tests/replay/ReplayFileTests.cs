/*
 * Checks that a replay survives encoding and decoding, and that damaged or foreign files are
 * refused with a readable reason. Sample builds a small replay in memory, and the other helpers
 * alter its start, tape, result or encoded bytes. Damage to the outside of the file is patched
 * straight into the bytes. Damage meant for the later checks goes through WithBody, which renews
 * the length and checksum so that Decode gets as far as the body.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class ReplayFileTests
{
    const string Version = "1.0.0";

    /// <summary>
    /// Builds 120 frames of input and 50 ghost points unless the caller brings a tape. Crafted
    /// searches the encoded body for exactly these two counts, so a change to either number must be
    /// made there as well.
    /// </summary>
    static Replay Sample(Func<DriveStart, DriveStart>? change = null, InputTape? tape = null)
    {
        var input = new InputState();
        if (tape == null)
        {
            tape = new InputTape();
            for (int i = 0; i < 120; i++)
            {
                // Up is held from index 11 on and the pointer is down at 0, 30, 60 and 90, so the
                // tape holds changes as well as steady stretches.
                input.SetKey(Key.Up, i > 10);
                input.SetPointer(new System.Numerics.Vector2(i, 2 * i), i % 30 == 0);
                tape.Record(input, 1f / 60f);
                input.EndFrame();
            }
        }
        var track = new GhostTrack();
        for (int i = 0; i < 50; i++) track.Add(new System.Numerics.Vector3(1.5f + i * 0.01f, 0, i * 0.7f), System.Numerics.Quaternion.Identity);
        var start = new DriveStart
        {
            GameVersion = Version, Seed = 42, Mode = "FreeMode", Car = 3, Weather = 4, Traffic = 1,
            Settings = [new("Currency", SettingValue.Of(129)), new("_speed", SettingValue.Of(120f)), new("Mode", SettingValue.Of("FreeMode"))],
        };
        return new Replay { Start = change?.Invoke(start) ?? start, Tape = tape, Track = track, Result = new DriveResult { Ended = true, Score = 1234.5f } };
    }

    [Fact]
    public void A_file_reads_back_as_it_was_written()
    {
        var original = Sample();
        // The version passed in must equal the one in the start; the "another version" row below
        // shows the refusal when they differ.
        var back = ReplayFile.Decode(ReplayFile.Encode(original), Version);
        Assert.Equal(original.Start.Seed, back.Start.Seed);
        Assert.Equal(original.Start.StartKey, back.Start.StartKey);
        Assert.Equal(original.Start.Settings, back.Start.Settings);
        Assert.Equal(original.Tape.Bytes.ToArray(), back.Tape.Bytes.ToArray());
        Assert.Equal(original.Frames, back.Frames);
        Assert.Equal(original.Track.Count, back.Track.Count);
        // The last point has index 49 and was added at 49 * 0.7 = 34.3, so reading it shows that
        // the whole track came through.
        back.Track.Pose(49, out var p, out _);
        Assert.Equal(34.3f, p.Z, 3);
        Assert.Equal(1234.5f, back.Result.Score);
    }

    /// <summary>
    /// The first column names a case in the switch of the test below, the second a piece of the
    /// message it must give. A new row needs its own arm there, or the test ends in an
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "empty", "not an Overtake replay" },
        { "other magic", "not an Overtake replay" },
        { "newer format", "replay format 2" },
        { "cut in half", "cut short" },
        { "header only", "cut short" },
        { "a byte more", "extra bytes" },
        { "flipped byte", "checksum" },
        { "huge length", "bad length" },
        { "not deflate", "cannot be unpacked" },
        { "body ends early", "contents end" },
        { "another version", "recorded by version 0.9.0" },
        { "unknown car", "unknown car 8" },
        { "unknown environment", "unknown environment 99" },
        { "unknown mode", "unknown mode 'Drift'" },
        { "tape cut short", "recorded input" },
        { "no frames", "no frames" },
        { "ghost count past its bytes", "contents end" },
        { "frame count past the tape", "contents end" },
        { "stored value NaN", "stored value _speed is not a number" },
        { "stored value infinite", "stored value _speed is not a number" },
        { "infinite score", "result makes no sense" },
        { "NaN distance", "result makes no sense" },
        { "NaN tilt on the tape", "recorded input" },
        { "infinite pointer on the tape", "recorded input" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_refused_with_one_line_saying_why(string damage, string why)
    {
        // The offsets follow the 14-byte header: magic from 0, format from 4, body length from 6,
        // checksum from 10, body from 14. Writing 0x7F at 9 therefore sets the top byte of the
        // length, and flipping byte 30 damages the body but leaves the stored checksum as it was.
        // The body of 0xFF bytes opens with a deflate block type that the format reserves, so it
        // passes the checksum and fails on unpacking.
        byte[] file = damage switch
        {
            "empty" => [],
            "other magic" => Patch(ReplayFile.Encode(Sample()), 0, (byte)'X'),
            "newer format" => Patch(ReplayFile.Encode(Sample()), 4, 2),
            "cut in half" => ReplayFile.Encode(Sample())[..(ReplayFile.Encode(Sample()).Length / 2)],
            "header only" => ReplayFile.Encode(Sample())[..14],
            "a byte more" => [.. ReplayFile.Encode(Sample()), 0],
            "flipped byte" => Flip(ReplayFile.Encode(Sample()), 30),
            "huge length" => Patch(ReplayFile.Encode(Sample()), 9, 0x7F),
            "not deflate" => WithBody([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]),
            "body ends early" => WithBody(Deflate([1, 2, 3])),
            "another version" => ReplayFile.Encode(Sample(s => Copy(s, version: "0.9.0"))),
            "unknown car" => ReplayFile.Encode(Sample(s => Copy(s, car: 8))),
            "unknown environment" => ReplayFile.Encode(Sample(s => Copy(s, weather: 99))),
            "unknown mode" => ReplayFile.Encode(Sample(s => Copy(s, mode: "Drift"))),
            "tape cut short" => ReplayFile.Encode(Sample(tape: CutTape())),
            "no frames" => ReplayFile.Encode(Sample(tape: new InputTape())),
            // A checksum anyone can fix up: counts are checked against the bytes that follow, not trusted.
            "ghost count past its bytes" => Crafted((raw, ghostCount, frames) => BitConverter.TryWriteBytes(raw.AsSpan(ghostCount), 429_496_729)),
            "frame count past the tape" => Crafted((raw, ghostCount, frames) => BitConverter.TryWriteBytes(raw.AsSpan(frames), int.MaxValue)),
            "stored value NaN" => ReplayFile.Encode(Sample(s => Copy(s, speed: float.NaN))),
            "stored value infinite" => ReplayFile.Encode(Sample(s => Copy(s, speed: float.NegativeInfinity))),
            "infinite score" => ReplayFile.Encode(WithResult(new DriveResult { Ended = true, Score = float.PositiveInfinity })),
            "NaN distance" => ReplayFile.Encode(WithResult(new DriveResult { Ended = true, DistanceKm = float.NaN })),
            "NaN tilt on the tape" => ReplayFile.Encode(Sample(tape: TapeWith(i => i.Acceleration = new System.Numerics.Vector3(float.NaN, 0, 0)))),
            "infinite pointer on the tape" => ReplayFile.Encode(Sample(tape: TapeWith(i => i.SetPointer(new System.Numerics.Vector2(float.PositiveInfinity, 0), true)))),
            _ => throw new ArgumentException(damage),
        };
        // Assert.Throws wants this exact type, so an overflow, an out-of-range index or a stream
        // error that escapes from Decode fails the test.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(file, Version));
        Assert.StartsWith("the replay cannot be played: ", e.Message);
        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused_in_plain_words_the_caller_names_the_file()
    {
        // The whole message is compared, which also shows that the path is not in it; the caller
        // has to add that.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(Path.Combine(Path.GetTempPath(), "no-such-replay.otr"), Version));
        Assert.Equal("the replay cannot be played: it does not exist", e.Message);
        e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(Path.GetTempPath(), Version));
        Assert.Equal("the replay cannot be played: it is a folder, not a replay file", e.Message);
    }

    /// <summary>
    /// Makes a new start with the given values replaced and null meaning "keep". A speed replaces
    /// the whole settings list by one entry. Each property is copied by hand, so one added to
    /// DriveStart is lost here until it is added too.
    /// </summary>
    static DriveStart Copy(DriveStart s, string? version = null, int? car = null, int? weather = null, string? mode = null, float? speed = null) => new()
    {
        GameVersion = version ?? s.GameVersion, Seed = s.Seed, Mode = mode ?? s.Mode, Level = s.Level, Car = car ?? s.Car,
        Weather = weather ?? s.Weather, Traffic = s.Traffic, RaceCount = s.RaceCount, Bot = s.Bot, Daily = s.Daily,
        Settings = speed is float v ? [new("_speed", SettingValue.Of(v))] : s.Settings,
    };

    static Replay WithResult(DriveResult result)
    {
        var r = Sample();
        return new Replay { Start = r.Start, Tape = r.Tape, Track = r.Track, Result = result };
    }

    /// <summary>A sample's tape with one odd reading in its tenth frame.</summary>
    static InputTape TapeWith(Action<InputState> odd)
    {
        var input = new InputState();
        var tape = new InputTape();
        for (int i = 0; i < 20; i++)
        {
            if (i == 10) odd(input);
            tape.Record(input, 1f / 60f);
            input.EndFrame();
        }
        return tape;
    }

    /// <summary>A sample file whose unpacked body is patched (given where its ghost count and frame count lie) and packed again with a good checksum.</summary>
    static byte[] Crafted(Action<byte[], int, int> patch)
    {
        // The first 14 bytes are the header and are not compressed, so unpacking starts after
        // them.
        var file = ReplayFile.Encode(Sample());
        var packed = new MemoryStream();
        using (var z = new System.IO.Compression.DeflateStream(new MemoryStream(file[14..]), System.IO.Compression.CompressionMode.Decompress))
            z.CopyTo(packed);
        var raw = packed.ToArray();
        // The body ends with: frames, tape length, tape, ghost count, track length, track, state hashes.
        // (The hashes: a four-byte tag, a two-byte format, interval and count, eight bytes a hash.)
        int end = raw.Length - (14 + 8 * Sample().Hashes.Count);
        // The body is read from its end, because the parts before have no fixed length. A length n
        // fits when the four bytes before the last n hold n itself and the four before those hold
        // 50. With end = 1000 and n = 400, the length lies at 596 and the ghost count at 592,
        // which is 1000 - 400 - 8.
        int track = Enumerable.Range(0, end - 8).First(n => BitConverter.ToInt32(raw, end - n - 4) == n && BitConverter.ToInt32(raw, end - n - 8) == 50);
        int ghostCount = end - track - 8;
        // The same search one part further forward: the tape ends where the ghost count begins,
        // and the number before its length is the 120 frames.
        int tape = Enumerable.Range(0, ghostCount - 8).First(n => BitConverter.ToInt32(raw, ghostCount - n - 4) == n && BitConverter.ToInt32(raw, ghostCount - n - 8) == 120);
        // The patch works on raw in place, and the body is packed only afterwards, so the new
        // checksum covers the changed count.
        patch(raw, ghostCount, ghostCount - tape - 8);
        return WithBody(Deflate(raw));
    }

    /// <summary>A tape whose byte count says more frames than its bytes hold.</summary>
    static InputTape CutTape()
    {
        var full = Sample().Tape;
        var bytes = full.Bytes.ToArray();
        // Three bytes go from the end while the frame count stays at 120, so the reader runs out
        // of input before the last frame.
        return new InputTape(bytes[..(bytes.Length - 3)], full.Frames);
    }

    /// <summary>
    /// Both helpers change the array they are given and return that same array, so they can stand
    /// inside an expression.
    /// </summary>
    static byte[] Patch(byte[] b, int at, byte value) { b[at] = value; return b; }
    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it held, so the damage cannot
    /// come to nothing.
    /// </summary>
    static byte[] Flip(byte[] b, int at) { b[at] ^= 0x5A; return b; }

    /// <summary>A file around any body, with the right length and checksum.</summary>
    static byte[] WithBody(byte[] body)
    {
        // Magic and format are kept from a good file; only the length at 6 and the checksum at 10
        // are written anew, to match the given body.
        var file = ReplayFile.Encode(Sample())[..14];
        BitConverter.TryWriteBytes(file.AsSpan(6), body.Length);
        BitConverter.TryWriteBytes(file.AsSpan(10), Crc(body));
        return [.. file, .. body];
    }

    static byte[] Deflate(byte[] raw)
    {
        var ms = new MemoryStream();
        // The last block is written when the stream is disposed, so the bytes may be taken only
        // after the using statement. The final argument leaves the memory stream open.
        using (var z = new System.IO.Compression.DeflateStream(ms, System.IO.Compression.CompressionLevel.Fastest, true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>
    /// The common CRC-32, worked out bit by bit from the low end. The ASCII text "123456789" gives
    /// 0xCBF43926. It has to agree with the checksum in ReplayFile, or the WithBody cases would be
    /// refused for their checksum and not for the damage they are about.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
