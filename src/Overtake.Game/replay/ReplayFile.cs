using System.IO.Compression;
using System.Text;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The replay file: "OTRP", a format number, the length and checksum of the body, then the body
/// compressed. The body holds the start (game version, seed, choices, stored values), the result,
/// the input tape, the ghost track and the state hashes. Reading checks all of it and refuses, with one line, a file
/// that is damaged, cut short, of another version, or names a car or environment the game lacks.
/// </summary>
public static class ReplayFile
{
    static readonly byte[] Magic = "OTRP"u8.ToArray();
    public const ushort Format = 1;
    const int HeaderSize = 4 + 2 + 4 + 4;
    // Far beyond any drive (an hour is well under a megabyte); a bigger length is damage.
    const int MaxBody = 64 << 20;
    /// <summary>The largest replay file read; a bigger one is refused unread.</summary>
    public const long MaxFileBytes = HeaderSize + (long)MaxBody;
    const int MaxUnpacked = 256 << 20;

    /// <summary>The whole file as bytes.</summary>
    public static byte[] Encode(Replay replay)
    {
        var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            var s = replay.Start;
            w.Write(s.GameVersion);
            w.Write(InputTape.Layout);
            w.Write(s.Seed);
            w.Write(s.Mode);
            w.Write(s.Level);
            w.Write(s.Car);
            w.Write(s.Weather);
            w.Write(s.Traffic);
            w.Write(s.RaceCount);
            // Who drove: 0 the player, 1 the bot, 2 the bot as a novice.
            w.Write((byte)(s.Bot ? (s.Novice ? 2 : 1) : 0));
            w.Write(s.Daily);
            w.Write(s.Settings.Count);
            foreach (var (key, value) in s.Settings)
            {
                w.Write(key);
                w.Write((byte)value.Kind);
                switch (value.Kind)
                {
                    case SettingKind.Int: w.Write(value.Int); break;
                    case SettingKind.Float: w.Write(value.Float); break;
                    default: w.Write(value.String ?? ""); break;
                }
            }
            var r = replay.Result;
            w.Write(r.Ended);
            w.Write(r.Won);
            w.Write(r.DistanceKm);
            w.Write(r.Score);
            w.Write(r.NearMisses);
            w.Write(r.Crashes);
            w.Write(r.DriveSeconds);
            w.Write(r.EndFrame);
            w.Write(replay.Tape.Frames);
            w.Write(replay.Tape.Length);
            w.Write(replay.Tape.Bytes);
            var track = replay.Track.Encode();
            w.Write(replay.Track.Count);
            w.Write(track.Length);
            w.Write(track);
            replay.Hashes.Write(w);
        }
        var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw.GetBuffer(), 0, (int)raw.Length);
        var body = packed.ToArray();

        var file = new byte[HeaderSize + body.Length];
        Magic.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(4), Format);
        BitConverter.TryWriteBytes(file.AsSpan(6), body.Length);
        BitConverter.TryWriteBytes(file.AsSpan(10), Crc32.Of(body));
        body.CopyTo(file, HeaderSize);
        return file;
    }

    /// <summary>Reads a file; a file that cannot be played throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Load(string path, string gameVersion)
    {
        byte[] bytes;
        if (Directory.Exists(path)) throw Refuse("it is a folder, not a replay file");
        try
        {
            // Only a regular file, and never more than a replay can hold: a device reports no length.
            bytes = BoundedFile.Read(path, MaxFileBytes);
        }
        catch (FileRefusedException e) { throw Refuse(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Refuse(IoReason.Of(e));
        }
        return Decode(bytes, gameVersion);
    }

    /// <summary>Reads a file's bytes; a file that cannot be played throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Decode(ReadOnlySpan<byte> file, string gameVersion)
    {
        // The length test comes first and keeps the slices at 4, 6 and 10 in range.
        if (file.Length < HeaderSize || !file[..4].SequenceEqual(Magic)) throw Refuse("it is not an Overtake replay");
        ushort format = BitConverter.ToUInt16(file[4..]);
        if (format != Format) throw Refuse($"it is in replay format {format}; this game reads format {Format}");
        int length = BitConverter.ToInt32(file[6..]);
        if (length < 0 || length > MaxBody) throw Refuse("it is damaged (bad length)");
        // With a 100-byte file, 86 bytes follow the header: a stated length of 90 means it is cut
        // short, 80 means there are extra bytes.
        if (file.Length - HeaderSize < length) throw Refuse("it is cut short");
        if (file.Length - HeaderSize > length) throw Refuse("it is damaged (extra bytes at the end)");
        var body = file.Slice(HeaderSize, length);
        if (Crc32.Of(body) != BitConverter.ToUInt32(file[10..])) throw Refuse("it is damaged (checksum does not match)");

        byte[] raw;
        try
        {
            using var z = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            var outStream = new MemoryStream();
            var chunk = new byte[1 << 16];
            int n;
            // Read may return less than a full chunk; only 0 marks the end. The limit is tested
            // before each write, so the output never grows past MaxUnpacked.
            while ((n = z.Read(chunk, 0, chunk.Length)) > 0)
            {
                // A few bytes that unpack to more than any drive could hold are damage, not a drive.
                if (outStream.Length + n > MaxUnpacked) throw Refuse("it is damaged (it unpacks to far too much)");
                outStream.Write(chunk, 0, n);
            }
            raw = outStream.ToArray();
        }
        catch (InvalidDataException) { throw Refuse("it is damaged (cannot be unpacked)"); }

        Replay replay;
        try { replay = ReadBody(raw); }
        catch (LayoutException) { throw Refuse("it was recorded with another set of keys and buttons"); }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or OverflowException)
        {
            throw Refuse("it is damaged (the contents end or make no sense)");
        }
        Check(replay, gameVersion);
        return replay;
    }

    static Replay ReadBody(byte[] raw)
    {
        using var r = new BinaryReader(new MemoryStream(raw), Encoding.UTF8);
        string version = r.ReadString();
        // Keys and buttons are bits in a row: a tape of another row of keys would press the wrong ones.
        if (r.ReadInt32() != InputTape.Layout) throw new LayoutException();
        int seed = r.ReadInt32();
        string mode = r.ReadString();
        int level = r.ReadInt32(), car = r.ReadInt32(), weather = r.ReadInt32(), traffic = r.ReadInt32(), raceCount = r.ReadInt32();
        byte driver = r.ReadByte();
        if (driver > 2) throw new FormatException();
        bool bot = driver != 0, novice = driver == 2;
        string daily = r.ReadString();
        int count = r.ReadInt32();
        // Each stored value takes at least a byte of name length and a byte of kind.
        if (count < 0 || count > (raw.Length - r.BaseStream.Position) / 2) throw new FormatException();
        var settings = new List<KeyValuePair<string, SettingValue>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            var value = r.ReadByte() switch
            {
                (byte)SettingKind.Int => SettingValue.Of(r.ReadInt32()),
                (byte)SettingKind.Float => SettingValue.Of(r.ReadSingle()),
                (byte)SettingKind.String => SettingValue.Of(r.ReadString()),
                _ => throw new FormatException(),
            };
            settings.Add(new(key, value));
        }
        var result = new DriveResult
        {
            Ended = r.ReadBoolean(),
            Won = r.ReadBoolean(),
            DistanceKm = r.ReadSingle(),
            Score = r.ReadSingle(),
            NearMisses = r.ReadInt32(),
            Crashes = r.ReadInt32(),
            DriveSeconds = r.ReadSingle(),
            EndFrame = r.ReadInt32(),
        };
        int frames = r.ReadInt32();
        int tapeLength = r.ReadInt32();
        // Each frame takes at least one byte of the tape.
        if (frames < 0 || tapeLength < 0 || tapeLength > raw.Length || frames > tapeLength) throw new FormatException();
        var tapeBytes = r.ReadBytes(tapeLength);
        if (tapeBytes.Length != tapeLength) throw new EndOfStreamException();
        int samples = r.ReadInt32();
        int trackLength = r.ReadInt32();
        if (trackLength < 0 || trackLength > raw.Length) throw new FormatException();
        var trackBytes = r.ReadBytes(trackLength);
        if (trackBytes.Length != trackLength) throw new EndOfStreamException();
        // Recordings older than the state hashes end here; newer ones carry them as a section of their own.
        var hashes = r.BaseStream.Position < raw.Length ? StateHashes.Read(r, raw.Length - r.BaseStream.Position) : new StateHashes(1);
        if (r.BaseStream.Position != raw.Length) throw new FormatException();
        var track = GhostTrack.Decode(trackBytes, samples) ?? throw new FormatException();
        return new Replay
        {
            Start = new DriveStart
            {
                GameVersion = version, Seed = seed, Mode = mode, Level = level, Car = car, Weather = weather,
                Traffic = traffic, RaceCount = raceCount, Bot = bot, Novice = novice, Daily = daily, Settings = settings,
            },
            Tape = new InputTape(tapeBytes, frames),
            Track = track,
            Result = result,
            Hashes = hashes,
        };
    }

    static void Check(Replay replay, string gameVersion)
    {
        var s = replay.Start;
        if (s.GameVersion != gameVersion)
            throw Refuse($"it was recorded by version {Printable(s.GameVersion)}; this is version {gameVersion}");
        if (PlayModes.Parse(s.Mode) == PlayMode.None) throw Refuse($"it names an unknown mode '{Printable(s.Mode)}'");
        if (s.Car < 0 || s.Car >= CarModels.PlayerCarCount) throw Refuse($"it names an unknown car {s.Car}");
        if (s.Weather < 0 || s.Weather >= EnvironmentPresets.All.Count) throw Refuse($"it names an unknown environment {s.Weather}");
        if (s.Traffic is < 0 or > 2) throw Refuse($"it names an unknown traffic mode {s.Traffic}");
        if (s.Level is < 0 or > 499) throw Refuse($"it names an unknown level {s.Level}");
        if (replay.Frames == 0) throw Refuse("it holds no frames");
        foreach (var (key, value) in s.Settings)
            if (value.Kind == SettingKind.Float && !float.IsFinite(value.Float))
                throw Refuse($"it is damaged (the stored value {Printable(key)} is not a number)");
        var r = replay.Result;
        if (!float.IsFinite(r.DistanceKm) || !float.IsFinite(r.Score) || !float.IsFinite(r.DriveSeconds)
            || r.DistanceKm < 0 || r.DriveSeconds < 0 || r.NearMisses < 0 || r.Crashes < 0 || r.EndFrame < 0)
            throw Refuse("it is damaged (its result makes no sense)");
        if (!InputTapeReader.Check(replay.Tape)) throw Refuse("it is damaged (the recorded input ends or makes no sense)");
    }

    /// <summary>
    /// Has its own type so that Decode can tell a different key layout from damage.
    /// </summary>
    sealed class LayoutException : Exception;

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the path ends
    /// there.
    /// </summary>
    static ReplayFileException Refuse(string why) => new(why);

    /// <summary>
    /// Makes text from the file fit a one-line message: at most 40 characters, control characters
    /// as '?'. A mode of "ab", a line break and "cd" shows as "ab?cd".
    /// </summary>
    static string Printable(string s)
    {
        var chars = new char[Math.Min(s.Length, 40)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(chars);
    }
}
