using Overtake.Engine;

namespace Overtake.Engine.Tests;

public sealed class PrefsFileTests : IDisposable
{
    const string Good = """{"Currency": {"int": 129}, "_speed": {"float": 120.5}, "Mode": {"string": "Career"}}""";
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public PrefsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    string Main => Path.Combine(_dir, PrefsFile.FileName);
    string[] Corrupt => Directory.GetFiles(_dir, PrefsFile.FileName + ".corrupt-*");

    /// <summary>Loads, writes one key through a world frame, closes, reopens and reads it back.</summary>
    SettingsStore RoundTrip(out SettingsStore first, Log log)
    {
        var file = new PrefsFile(_dir, log);
        first = file.Load();
        var world = new World(1, first) { SaveSettings = file.Save };
        world.Log.Sink = null;
        world.Settings.SetInt("Level", 7);
        world.Step(1f / 60f);
        return new PrefsFile(_dir, log).Load();
    }

    [Theory]
    //           case               main file                       backup  tmp      coins  corrupt
    [InlineData("missing",          null,                           null,   null,    0,     0)]
    [InlineData("empty",            "",                             null,   null,    0,     1)]
    [InlineData("truncated",        """{"Currency": {"int": 12""",  null,   null,    0,     1)]
    [InlineData("not an object",    "[1, 2]",                       null,   null,    0,     1)]
    [InlineData("good",             Good,                           null,   null,    129,   0)]
    [InlineData("killed write",     Good,                           null,   "{\"Curr", 129, 0)]
    [InlineData("damaged with bak", "{\"Currency\": {\"int\": 5",   Good,   null,    129,   1)]
    [InlineData("both damaged",     "garbage",                      "{",    null,    0,     2)]
    public void The_save_file_survives_what_a_player_meets(string name, string? main, string? backup, string? tmp, int coins, int corrupt)
    {
        _ = name;
        if (main != null) File.WriteAllText(Main, main);
        if (backup != null) File.WriteAllText(Main + ".bak", backup);
        if (tmp != null) File.WriteAllText(Main + ".tmp", tmp);
        var log = new Log { Sink = null };

        var reread = RoundTrip(out var first, log);

        Assert.Equal(coins, first.GetInt("Currency"));
        Assert.Equal(coins, reread.GetInt("Currency"));
        Assert.Equal(7, reread.GetInt("Level"));
        if (coins != 0)
        {
            Assert.Equal(120.5f, reread.GetFloat("_speed"));
            Assert.Equal("Career", reread.GetString("Mode"));
        }
        Assert.Equal(corrupt, Corrupt.Length);
        Assert.False(File.Exists(Main + ".tmp"));
        if (main != null && corrupt > 0)
        {
            // What could not be read is kept, byte for byte, and the log says so.
            Assert.Contains(Corrupt, f => File.ReadAllText(f) == main);
            Assert.Contains(log.Recent, l => l.Contains("moved aside", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_wrong_typed_value_reads_its_default_and_the_rest_loads()
    {
        File.WriteAllText(Main, """{"Currency": {"int": "lots"}, "Level": {"int": 3}, "_speed": {"int": 9}, "Odd": 4}""");
        var store = new PrefsFile(_dir, new Log { Sink = null }).Load();
        Assert.Equal(0, store.GetInt("Currency"));
        Assert.False(store.HasKey("Currency"));
        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(120f, store.GetFloat("_speed", 120f));   // stored as an int, read as a float
        Assert.Empty(Corrupt);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var file = new PrefsFile(_dir);
        var s = file.Load();
        s.SetInt("Currency", 1);
        file.Save(s);
        s.SetInt("Currency", 2);
        file.Save(s);
        Assert.Equal(2, new PrefsFile(_dir).Load().GetInt("Currency"));
        File.Delete(Main);
        Assert.Equal(1, new PrefsFile(_dir).Load().GetInt("Currency"));
    }

    [Fact]
    public void A_save_that_fails_is_retried_and_reported_once()
    {
        var store = new SettingsStore();
        int attempts = 0;
        var world = new World(1, store) { SaveSettings = _ => { attempts++; if (attempts < 3) throw new IOException("disk full"); } };
        world.Log.Sink = null;
        store.SetInt("Currency", 5);
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.Equal(3, attempts);
        Assert.False(store.Dirty);
        Assert.Single(TestWorld.Errors(world));
    }
}
