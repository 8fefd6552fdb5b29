/*
 * Tests how recorded drives are kept on disk, both by calling ReplayStore directly and by letting
 * the ReplaySystem of a simulated drive scene save and load through it. xUnit creates a new
 * instance for each test case, so each has its own path under the temp folder. Nothing is created
 * there up front: a test leaves the path absent, makes the folder, or puts a plain file in the
 * way. Scene tests assign their store first, then step the host and change scenes, and judge the
 * outcome by files, notices and log lines.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// Only a path is built here. The GUID keeps test cases that run at the same time out of each
    /// other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "overtake-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Exists is false when a plain file stands at the path, so the tests that put one
    /// there delete it themselves in a finally block.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_drive_left_or_cut_short_is_kept_as_the_last_drive_and_an_ended_one_as_the_best_of_its_start()
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, seed: 3, settings: s => s.SetInt("RaceCount", 0));
        var replays = ReplaySystem.Of(d.World)!;
        // Assigned before the first frame runs, so that what this drive saves lands in the temp
        // folder.
        replays.Store = new ReplayStore(_dir);
        d.Host.Run(300);
        // Leaving for the menu keeps the drive as it stood.
        d.World.Scenes.LoadScene(SceneIndex.Menu);
        // The step carries out the scene change. The count below is still 300, so it adds no frame
        // to the saved drive.
        d.Host.Step();
        var store = replays.Store;
        var last = store.Load(ReplayStore.LastName, d.World.Device.Version, out var error);
        Assert.Null(error);
        Assert.Equal(300, last!.Frames);
        Assert.False(last.Result.Ended);
        // An unfinished drive must not count as a best, or a later race would be run against a
        // partial one.
        Assert.False(File.Exists(store.PathOf(ReplayStore.BestName("race-0-car0"))));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        d.World.Scenes.LoadScene(SceneIndex.Drive);
        d.Host.Step();
        // At most 90 seconds at 60 frames a second, 5400 steps. A race that never ends then fails
        // the asserts below instead of hanging the test.
        for (int i = 0; i < 60 * 90 && replays.Recording; i++) d.Host.Step();
        replays.Shutdown();
        var best = store.Load(ReplayStore.BestName("race-0-car0"), d.World.Device.Version, out error);
        Assert.Null(error);
        Assert.True(best!.Result.Ended);
    }

    [Fact]
    public void Only_the_newest_bests_are_kept()
    {
        var store = new ReplayStore(_dir);
        var replay = Small();
        for (int i = 0; i < ReplayStore.MaxBest + 6; i++)
        {
            Assert.True(store.Save(ReplayStore.BestName("free-" + i), replay, out var error), error);
            // The saves follow each other within moments, so their own write times could tie.
            // Setting them a minute apart makes the order of age certain: a higher index is newer.
            File.SetLastWriteTimeUtc(store.PathOf(ReplayStore.BestName("free-" + i)), new DateTime(2026, 1, 1).AddMinutes(i));
        }
        // One more save under the other name: the last drive must neither be removed by the limit
        // nor take one of its places.
        Assert.True(store.Save(ReplayStore.LastName, replay, out _));
        var names = Directory.GetFiles(_dir, "best-*.otr").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal(ReplayStore.MaxBest, names.Count);
        // Indexes run from 0 to MaxBest + 5, so this is the newest file and index 0 the oldest.
        Assert.Contains("best-free-" + (ReplayStore.MaxBest + 5), names);
        Assert.DoesNotContain("best-free-0", names);
        Assert.True(File.Exists(store.PathOf(ReplayStore.LastName)));
    }

    [Fact]
    public void A_damaged_best_is_reported_once_and_raced_without()
    {
        var store = new ReplayStore(_dir);
        Directory.CreateDirectory(_dir);
        // Three bytes are fewer than the 14 of a replay's header, so this cannot be read as one.
        File.WriteAllBytes(store.PathOf(ReplayStore.BestName("race-0-car0")), [1, 2, 3]);
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, seed: 3, settings: s => s.SetInt("RaceCount", 0));
        var replays = ReplaySystem.Of(d.World)!;
        replays.Store = store;
        // The world was built before it had this store, so the drive is loaded again to make it
        // look for its best in the temp folder.
        d.World.Scenes.LoadScene(SceneIndex.Drive);
        d.Host.Run(30);
        Assert.Null(d.World.FindObjectOfType<GhostCar>());
        Assert.Contains("not an Overtake replay", replays.LastNotice);
        var banner = d.World.FindObjectOfType<NoticeBanner>()!;
        Assert.True(banner.Showing);
        Assert.Contains("not an Overtake replay", banner.Detail);
        // A damaged file is a notice to the player, not an error of the game.
        Assert.Empty(d.Errors);

        // The failed load is remembered: a restart races without it again and says nothing more.
        d.World.Scenes.LoadScene(SceneIndex.Drive);
        d.Host.Run(30);
        Assert.Null(d.World.FindObjectOfType<GhostCar>());
        // Counts over both loads, so a second report after the restart would fail here.
        Assert.Single(d.World.Log.Recent, line => line.Contains("ghost was not loaded"));
    }

    [Fact]
    public void An_unwritable_folder_is_one_line_and_loses_nothing()
    {
        // A file at the folder's path stops the folder from being created even for a user whom
        // permissions would not stop.
        File.WriteAllText(_dir, "a file where the folder should be");
        try
        {
            var store = new ReplayStore(_dir);
            Assert.False(store.Save(ReplayStore.LastName, Small(), out var error));
            Assert.Contains("could not save the replay last.otr", error);
            // The failed save must leave what stands in its way untouched.
            Assert.Equal("a file where the folder should be", File.ReadAllText(_dir));
        }
        finally { File.Delete(_dir); }
    }

    /// <summary>
    /// The least the store needs for a save: one frame of default input at a sixtieth of a second
    /// and an empty ghost track.
    /// </summary>
    static Replay Small()
    {
        var tape = new InputTape();
        tape.Record(new InputState(), 1f / 60f);
        return new Replay
        {
            Start = new DriveStart { GameVersion = "1.0.0", Mode = "FreeMode" },
            Tape = tape,
            Track = new GhostTrack(),
        };
    }

    /// <summary>
    /// A kind starting with a slash is the target of a symbolic link; the other two name a case
    /// built below. Opening a fifo that has no writer blocks, and the two devices never reach an
    /// end, so the refusal has to come before any reading. The cases need a Unix-like system with
    /// mkfifo.
    /// </summary>
    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/urandom", "not a regular file")]
    [InlineData("huge", "bigger than 64 MB")]
    public async Task A_best_that_is_a_device_fifo_or_huge_file_is_refused_at_once_with_one_line(string kind, string why)
    {
        var store = new ReplayStore(_dir);
        Directory.CreateDirectory(_dir);
        string path = store.PathOf(ReplayStore.BestName("race-0-car0"));
        if (kind == "fifo")
        {
            using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
            p.WaitForExit();
        }
        else if (kind == "huge")
        {
            using var fs = File.Create(path);
            // One byte over the limit, set as a length so that the test need not write the data
            // itself.
            fs.SetLength(ReplayFile.MaxFileBytes + 1);
        }
        else File.CreateSymbolicLink(path, kind);
        string? error = null;
        // Load runs on another thread because a blocked read could not be interrupted here. After
        // ten seconds WaitAsync throws and the test fails, though the stuck thread is not stopped.
        var replay = await Task.Run(() => store.Load(ReplayStore.BestName("race-0-car0"), "1.0.0", out error)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Null(replay);
        Assert.NotNull(error);
        Assert.Contains(why, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_replays_folder_that_cannot_be_written_is_said_once_a_run_not_at_every_drive_end()
    {
        // A file where the folder should be: every save of a replay fails.
        File.WriteAllText(_dir, "in the way");
        try
        {
            var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, seed: 3);
            var replays = ReplaySystem.Of(d.World)!;
            replays.Store = new ReplayStore(_dir);
            for (int drive = 0; drive < 3; drive++)
            {
                d.Host.Run(120);
                // Passes 0 and 2 leave a drive for the menu and pass 1 goes from the menu into a
                // new drive. Two drives therefore end, and the second failure is what shows
                // whether the warning repeats.
                d.World.Scenes.LoadScene(drive % 2 == 0 ? SceneIndex.Menu : SceneIndex.Drive);
                d.Host.Step();
            }
            d.Host.Run(120);
            replays.Shutdown();
            int warned = 0, logged = 0;
            foreach (var line in d.World.Log.Recent)
            {
                if (!line.Contains("could not save the replay", StringComparison.Ordinal)) continue;
                // The same message is sorted by severity: the first failure is expected as a
                // fault, later ones as ordinary log lines.
                if (Log.IsFault(line)) warned++;
                else logged++;
            }
            Assert.Equal(1, warned);
            Assert.Contains(d.World.Log.Recent, l => l.Contains("a file named", StringComparison.Ordinal) && l.Contains("stands where its folder goes", StringComparison.Ordinal));
            // Later failures must still leave a trace in the log, only not as warnings.
            Assert.True(logged >= 1);
        }
        finally { File.Delete(_dir); }
    }
}
