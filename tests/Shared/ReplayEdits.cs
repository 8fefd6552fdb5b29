using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Testing;

/// <summary>Edits to a recorded drive, shared by the game's and the server's replay tests.</summary>
static class ReplayEdits
{
    /// <summary>The replay with the given parts swapped in.</summary>
    public static Replay With(Replay r, DriveStart? start = null, InputTape? tape = null, DriveResult? result = null, StateHashes? hashes = null) =>
        new() { Start = start ?? r.Start, Tape = tape ?? r.Tape, Track = r.Track, Result = result ?? r.Result, Hashes = hashes ?? r.Hashes };

    /// <summary>The start with the given fields changed.</summary>
    public static DriveStart Copy(DriveStart s, int? seed = null, IReadOnlyList<KeyValuePair<string, SettingValue>>? settings = null, string? version = null, string? daily = null) => new()
    {
        GameVersion = version ?? s.GameVersion, Seed = seed ?? s.Seed, Mode = s.Mode, Level = s.Level, Car = s.Car, Weather = s.Weather,
        Traffic = s.Traffic, RaceCount = s.RaceCount, Bot = s.Bot, Daily = daily ?? s.Daily, Settings = settings ?? s.Settings,
    };

    /// <summary>The same tape with Escape (the pause key) pressed on one frame.</summary>
    public static InputTape Paused(InputTape tape, int at)
    {
        var reader = tape.Read();
        var input = new InputState();
        var edited = new InputTape();
        for (int frame = 1; reader.Next(input, out float step); frame++)
        {
            if (frame == at) input.SetKey(Key.Escape, true);
            edited.Record(input, step);
        }
        return edited;
    }
}
