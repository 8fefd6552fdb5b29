/*
 * Checks that the settings file survives damage, odd files in its place, failed writes and a
 * second user of its folder. Tests lay out a main file, a backup or a temporary file in a folder
 * of their own, load through PrefsFile, save, and load again with a fresh PrefsFile so the answer
 * comes from disk. Damaged files must end up under a corrupt name while the backup or defaults
 * take over. Hooks on PrefsFile and World stand in for failures that are hard to cause for real,
 * and the last part covers the folder lock and size limits.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

[Collection(Overtake.Engine.Tests.AllocationCollection.Name)]
public sealed class PrefsFileTests : IDisposable
{
    const string Good = """{"Currency": {"int": 129}, "_speed": {"float": 120.5}, "Mode": {"string": "Career"}}""";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder
    /// or see each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public PrefsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be removed for an IO reason is left behind, so cleaning up does not
        // turn a passed test into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    string Main => Path.Combine(_dir, PrefsFile.FileName);
    /// <summary>
    /// Lists the folder anew on each read, so it shows the files set aside up to that moment.
    /// </summary>
    string[] Corrupt => Directory.GetFiles(_dir, PrefsFile.FileName + ".corrupt-*");

    /// <summary>Loads, writes one key through a world frame, closes, reopens and reads it back.</summary>
    SettingsStore RoundTrip(out SettingsStore first, Log log)
    {
        var file = new PrefsFile(_dir, log);
        first = file.Load();
        // The save is reached through a world step, not called directly, so the change in Level
        // also has to be noticed by the frame.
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
        // The name only labels the case in the test results.
        _ = name;
        // Null leaves the file out, while an empty string makes a file of no bytes. The two
        // differ: a missing save is a first start with nothing set aside, an empty one counts as
        // damage.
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
        // The half-written file of the killed write case must be gone too, after a load and one
        // save.
        Assert.False(File.Exists(Main + ".tmp"));
        if (main != null && corrupt > 0)
        {
            // What could not be read is kept, byte for byte, and the log says so.
            Assert.Contains(Corrupt, f => File.ReadAllText(f) == main);
            Assert.Contains(log.Recent, l => l.Contains("moved aside", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("int past 32 bits",       "\"Currency\": {\"int\": 3000000000}")]
    [InlineData("int written as 5.0",     "\"Currency\": {\"int\": 5.0}")]
    [InlineData("int as text",            "\"Currency\": {\"int\": \"lots\"}")]
    [InlineData("not an object",          "\"Currency\": 4")]
    [InlineData("unknown kind",           "\"Currency\": {\"bool\": true}")]
    [InlineData("nested",                 "\"Currency\": {\"list\": [1, {\"a\": \"b\"}]}")]
    public void A_value_the_loader_cannot_read_reads_its_default_and_is_written_back_as_it_stood(string name, string member)
    {
        _ = name;
        // Level stands beside the odd member to show that one unreadable value does not cost the
        // rest of the file.
        File.WriteAllText(Main, "{" + member + ", \"Level\": {\"int\": 3}}");
        var file = new PrefsFile(_dir, new Log { Sink = null });
        var store = file.Load();
        Assert.Equal(0, store.GetInt("Currency"));
        Assert.Equal(3, store.GetInt("Level"));
        store.SetInt("Level", 4);
        file.Save(store);

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Main));
        // Raw text is compared, since parsed numbers would hide a rewrite of 5.0 as 5. The
        // expected side goes through the same parser, so only spacing can differ, and Squeeze
        // removes that.
        string expected = System.Text.Json.JsonDocument.Parse("{" + member + "}").RootElement.GetProperty("Currency").GetRawText();
        Assert.Equal(Squeeze(expected), Squeeze(doc.RootElement.GetProperty("Currency").GetRawText()));
        Assert.Equal(4, new PrefsFile(_dir).Load().GetInt("Level"));
        Assert.Empty(Corrupt);
    }

    /// <summary>
    /// Takes spaces out of strings as well, so it suits only values that have none inside them.
    /// </summary>
    static string Squeeze(string json) => json.Replace(" ", "").Replace("\n", "").Replace("\r", "");

    [Theory]
    [InlineData("in a string", """{"Mode": {"string": "a#b"}}""", new byte[] { 0xC3, 0x28 })]
    [InlineData("in a key", """{"Le#vel": {"int": 3}}""", new byte[] { 0xFF })]
    [InlineData("cut short", """{"Mode": {"string": "#"}}""", new byte[] { 0xE2, 0x82 })]
    public void Text_that_is_not_UTF_8_is_damage_and_the_backup_is_loaded(string name, string json, byte[] bad)
    {
        _ = name;
        int at = json.IndexOf('#');
        // The bad bytes replace the '#'. The file is put together as bytes because encoding a
        // string as UTF-8 would not produce an invalid sequence.
        byte[] main = [.. System.Text.Encoding.UTF8.GetBytes(json[..at]), .. bad, .. System.Text.Encoding.UTF8.GetBytes(json[(at + 1)..])];
        File.WriteAllBytes(Main, main);
        File.WriteAllText(Main + ".bak", Good);
        var store = new PrefsFile(_dir, new Log { Sink = null }).Load();
        Assert.Equal(129, store.GetInt("Currency"));
        Assert.Single(Corrupt);
        Assert.Equal(main, File.ReadAllBytes(Corrupt[0]));
    }

    [Theory]
    [InlineData("""{"Mode": {"string": "a\ud800b"}}""")]
    [InlineData("""{"Odd": {"kind": ["\udc00"]}}""")]
    [InlineData("""{"a\ud800": {"int": 1}}""")]
    public void A_lone_surrogate_is_damage_and_the_backup_is_loaded(string main)
    {
        // The raw literal keeps the backslash escapes as plain characters, so the file itself is
        // valid UTF-8 and the fault shows only when the escape is decoded.
        File.WriteAllText(Main, main);
        File.WriteAllText(Main + ".bak", Good);
        var store = new PrefsFile(_dir, new Log { Sink = null }).Load();
        Assert.Equal(129, store.GetInt("Currency"));
        Assert.Equal(main, File.ReadAllText(Assert.Single(Corrupt)));
    }

    [Fact]
    public void A_save_that_cannot_be_read_for_permission_is_not_damage_and_is_left_alone()
    {
        File.WriteAllText(Main, Good);
        File.WriteAllText(Main + ".bak", """{"Currency": {"int": 1}}""");
        // Throwing from the hook gives the refusal without changing file modes, so the result does
        // not depend on which user runs the tests.
        var file = new PrefsFile(_dir) { ReadFile = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") };
        var e = Assert.Throws<PrefsUnreadableException>(() => file.Load());
        Assert.Contains(Main, e.Message);
        // Load has to throw and not fall back: the backup holds 1, and a later save from it would
        // replace the intact 129.
        Assert.Equal(Good, File.ReadAllText(Main));
        Assert.Empty(Corrupt);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_copied_aside_and_never_becomes_the_backup()
    {
        File.WriteAllText(Main, "{\"Currency\": {\"int\": 5");
        File.WriteAllText(Main + ".bak", Good);
        // With the move failing, the damaged file still sits at the main name when the save comes.
        var file = new PrefsFile(_dir, new Log { Sink = null }) { MoveAsideFile = (_, _) => throw new IOException("busy") };
        var store = file.Load();
        Assert.Equal(129, store.GetInt("Currency"));
        store.SetInt("Level", 2);
        file.Save(store);

        // A save normally turns the previous main file into the backup. Here that file is the
        // damaged one, so the good backup must stay as it was.
        Assert.Equal(Good, File.ReadAllText(Main + ".bak"));
        Assert.Equal("{\"Currency\": {\"int\": 5", File.ReadAllText(Assert.Single(Corrupt)));
        Assert.Equal(2, new PrefsFile(_dir).Load().GetInt("Level"));
    }

    [Fact]
    public void A_backup_that_cannot_be_made_costs_the_backup_not_the_save()
    {
        File.WriteAllText(Main, Good);
        // A directory at the backup's name makes each attempt at a backup fail while the main file
        // can still be written.
        Directory.CreateDirectory(Main + ".bak");
        var log = new Log { Sink = null };
        var file = new PrefsFile(_dir, log);
        var store = file.Load();
        for (int coins = 1; coins <= 2; coins++)
        {
            store.SetInt("Currency", coins);
            file.Save(store);
            Assert.Equal(coins, new PrefsFile(_dir).Load().GetInt("Currency"));
        }
        Assert.True(Directory.Exists(Main + ".bak"));
        // Two saves went without a backup, yet the log holds one line about it.
        Assert.Single(log.Recent, l => l.Contains("without a backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_not_written_through()
    {
        string target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        // Opening the temporary name for writing would follow the link and overwrite the target,
        // so the save has to get rid of the link first.
        File.CreateSymbolicLink(Main + ".tmp", target);
        var file = new PrefsFile(_dir);
        var store = file.Load();
        store.SetInt("Currency", 42);
        file.Save(store);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(42, new PrefsFile(_dir).Load().GetInt("Currency"));
        Assert.False(File.Exists(Main + ".tmp"));
    }

    [Fact]
    public void The_backup_is_a_second_name_of_the_previous_file_not_a_copy()
    {
        var file = new PrefsFile(_dir);
        var store = file.Load();
        store.SetInt("Currency", 1);
        file.Save(store);
        long inode = Inode(Main);
        store.SetInt("Currency", 2);
        file.Save(store);
        // An inode number identifies the file behind a name. The first save's file now answers to
        // the backup name, and the main name leads to a new file.
        Assert.Equal(inode, Inode(Main + ".bak"));
        Assert.NotEqual(inode, Inode(Main));
        Assert.Equal(2, new PrefsFile(_dir).Load().GetInt("Currency"));
    }

    static long Inode(string path)
    {
        // Relies on a stat program that accepts -c %i. The output is read to its end before
        // waiting for the exit, so a filled pipe cannot block both sides.
        var psi = new System.Diagnostics.ProcessStartInfo("stat", ["-c", "%i", path]) { RedirectStandardOutput = true };
        using var p = System.Diagnostics.Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return long.Parse(text.Trim(), System.Globalization.CultureInfo.InvariantCulture);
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
        // With the main file gone, the load can only take its value from the backup, which holds
        // the save before the last.
        File.Delete(Main);
        Assert.Equal(1, new PrefsFile(_dir).Load().GetInt("Currency"));
    }

    [Fact]
    public void A_save_that_fails_is_retried_with_a_back_off_reported_once_on_screen_and_allocating_nothing()
    {
        var store = new SettingsStore();
        int attempts = 0;
        bool full = true;
        // Counts the calls and fails them while full is true, so the test can end the fault at a
        // chosen moment.
        var world = new World(1, store) { SaveSettings = _ => { attempts++; if (full) throw new IOException("disk full"); } };
        int told = 0;
        world.SaveFailed += () => told++;
        world.Log.Sink = null;
        store.SetInt("Currency", 5);
        world.Step(1f / 60f);
        Assert.Equal(1, attempts);
        Assert.Equal(1, told);

        // Until the first pause is over, frames neither try again nor allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 25 frames are about 0.42 s, still inside the first pause of about 0.5 s.
        for (int i = 0; i < 25; i++) world.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, attempts);

        // The pauses double: about 0.5, 1, 2, 4 s of real time.
        for (int i = 0; i < 60 * 8; i++) world.Step(1f / 60f);
        // Retries fall near 0.5, 1.5, 3.5 and 7.5 s, and about 8.4 s have gone by. With the first
        // attempt that makes 5; 4 leaves room for a late one.
        Assert.InRange(attempts, 4, 5);
        Assert.Equal(1, told);
        full = false;
        // The next pause is about 8 s, so 30 s are ample for a retry that succeeds and clears both
        // flags.
        for (int i = 0; i < 60 * 30; i++) world.Step(1f / 60f);
        Assert.False(store.Dirty);
        Assert.False(world.SaveFailing);
        Assert.Single(TestWorld.Errors(world));
    }

    [Fact]
    public void A_second_process_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Acquire(_dir))
        {
            var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_dir));
            Assert.True(e.InUse);
            Assert.Contains(_dir, e.Message);
        }
        // Leaving the using block has released the lock, so the same folder can be taken again at
        // once.
        DataFolderLock.Acquire(_dir).Dispose();
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_at_start()
    {
        string file = Path.Combine(_dir, "plain");
        File.WriteAllText(file, "x");
        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(file));
        // InUse tells a folder held by someone else from one that cannot be used at all.
        Assert.False(e.InUse);
        Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(Path.Combine(file, "below")));
    }

    /// <summary>Puts a hostile thing at prefs.json, beside a good backup.</summary>
    void PlaceHostile(string kind)
    {
        // None of the things placed at the main name holds 43845, so reading that number proves it
        // came from the backup.
        File.WriteAllText(Main + ".bak", """{"Currency": {"int": 43845}}""");
        switch (kind)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(Main, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(Main, "/dev/urandom"); break;
            case "fifo": Run("mkfifo", Main); break;
            case "past the size limit":
                // Setting the length gives a file one byte over the limit without writing its
                // contents.
                using (var fs = File.Create(Main)) fs.SetLength(PrefsFile.MaxBytes + 1);
                break;
            default: throw new ArgumentException(kind);
        }
    }

    static void Run(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        p.WaitForExit();
        // Stops the test here if the program failed; otherwise a missing fifo would look like a
        // missing save.
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    [InlineData("fifo")]
    [InlineData("past the size limit")]
    public async Task A_device_fifo_or_huge_file_in_place_of_the_save_is_set_aside_at_once_and_the_backup_loaded(string kind)
    {
        PlaceHostile(kind);
        var log = new Log { Sink = null };
        // Reading an endless device never finishes, and opening a fifo can wait for a writer
        // forever. The time limit turns such a hang into a failed test.
        var store = await Task.Run(() => new PrefsFile(_dir, log).Load()).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(43845, store.GetInt("Currency"));
        // One line for the fault, and the thing itself moved aside, not read or copied.
        Assert.Single(log.Recent);
        Assert.Contains("could not be read", log.Recent[0]);
        Assert.Single(Corrupt);
        Assert.False(File.Exists(Main));
        // The main name is free now, so a plain save must work and hold the value taken from the
        // backup.
        new PrefsFile(_dir).Save(store);
        Assert.Equal(43845, new PrefsFile(_dir).Load().GetInt("Currency"));
    }

    [Fact]
    public void A_byte_order_mark_before_the_json_is_read_as_text_not_damage()
    {
        File.WriteAllBytes(Main, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Good)]);
        var log = new Log { Sink = null };
        var s = new PrefsFile(_dir, log).Load();
        Assert.Equal(129, s.GetInt("Currency"));
        Assert.Empty(Corrupt);
        Assert.Empty(log.Recent);
    }

    [Theory]
    [InlineData('x', false)]
    // Written back escaped, six bytes each: past the limit, so the value goes at load, with one line.
    [InlineData('<', true)]
    public void Whatever_loads_can_be_saved_and_loaded_again_a_value_that_cannot_is_dropped_at_load(char fill, bool dropped)
    {
        // Half the limit in characters, one byte each, so the file fits when first read. Written
        // back as six-byte escapes, the '<' case would come to three times the limit.
        string huge = new(fill, (int)PrefsFile.MaxBytes / 2);
        File.WriteAllText(Main, "{\"Currency\": {\"int\": 43845}, \"Note\": {\"string\": \"" + huge + "\"}}");
        var log = new Log { Sink = null };
        var file = new PrefsFile(_dir, log);
        var s = file.Load();
        // A dropped value reads as the given default, whose length is 0; a kept one comes back at
        // full length.
        Assert.Equal(dropped ? 0 : huge.Length, s.GetString("Note", "").Length);
        Assert.Equal(dropped ? 1 : 0, log.Recent.Count);
        s.SetInt("Currency", 43846);
        file.Save(s);
        var back = new PrefsFile(_dir).Load();
        // Currency is saved in both cases, so dropping the oversized note keeps the other settings
        // writable.
        Assert.Equal(43846, back.GetInt("Currency"));
        Assert.Equal(dropped ? 0 : huge.Length, back.GetString("Note", "").Length);
    }
}
