/*
 * Checks that a recorded drive plays back exactly and that the viewer cannot disturb it.
 * ReplayFixture.Record keeps the car's position after each frame, and Fresh plays the replay in a
 * new world, normally one recorded frame per step, so position frame - 1 belongs to step number
 * frame. Further tests use the viewer's keys, pointer, speeds and camera and then compare the car
 * with the recording again. The rest cover the layout of the bar and the memory used while
 * watching.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others
/// that carry the same collection name.
/// </summary>
[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public class ReplayPlaybackTests
{
    /// <summary>
    /// Counted in frames, at 60 a second.
    /// </summary>
    const int Minute = 60 * 60;

    [Theory]
    [InlineData(PlayMode.Career, ZP_GamePlayHandler.Mode.OneWay, 3)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.OneWay, 4)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TwoWay, 5)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TimeAttack, 6)]
    [InlineData(PlayMode.RaceMode, ZP_GamePlayHandler.Mode.OneWay, 7)]
    public void A_minute_of_bot_driving_plays_back_with_the_same_summary_and_the_same_car_every_second(PlayMode mode, ZP_GamePlayHandler.Mode traffic, int seed)
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic }, seed, Minute,
            s => s.SetInt("Level", 20));
        // Recording can stop before the full minute, so these two checks keep a very short or
        // standing drive from passing as a good playback.
        Assert.True(rec.Replay.Frames > 600, $"only {rec.Replay.Frames} frames recorded");
        Assert.True(rec.Positions[^1].Z > 100f, "the bot did not drive");

        // The file, not the object: what --replay reads.
        var replay = ReplayFile.Decode(ReplayFile.Encode(rec.Replay), rec.Drive.World.Device.Version);
        var (world, playback, host) = ReplayFixture.Fresh(replay);
        for (int frame = 1; frame <= replay.Frames; frame++)
        {
            host.Step();
            // Positions are compared without tolerance, and the last frame is included even when
            // the count is not a multiple of 60. Each frame builds on the one before, so a small
            // difference would carry on into later samples.
            if (frame % 60 == 0 || frame == replay.Frames)
                Assert.Equal(rec.Positions[frame - 1], ReplayFixture.CarPosition(world));
        }
        Assert.True(playback.Finished);
        Assert.Equal(rec.Summary, ReplayFixture.Summary(world, replay.Frames));
    }

    [Fact]
    public void Watching_the_last_drive_in_the_game_runs_the_same_drive_and_then_offers_to_watch_again_or_leave()
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, 9, 1200);
        var world = rec.Drive.World;
        var replays = ReplaySystem.Of(world)!;
        // Plays in the world that made the recording, without the flags that Fresh passes. Record
        // has already called Shutdown, so no recording is running when the replay begins.
        var playback = replays.Play(rec.Replay);
        var host = rec.Drive.Host;
        for (int frame = 1; frame <= rec.Replay.Frames; frame++)
        {
            host.Step();
            if (frame % 60 == 0) Assert.Equal(rec.Positions[frame - 1], ReplayFixture.CarPosition(world));
        }
        Assert.True(playback.Finished);
        // Watching must not make a recording of its own.
        Assert.False(replays.Recording);

        // Watching again starts over; leaving hands the game back and goes to the menu.
        playback.WatchAgain();
        host.Run(120);
        // After 120 steps from the new start the car must be where it was after recorded frame
        // 120, which has index 119.
        Assert.Equal(rec.Positions[119], ReplayFixture.CarPosition(world));
        playback.Leave();
        host.Step();
        // This replay was started by calling Play, not from the results, and it leaves to the
        // menu.
        Assert.Equal(SceneIndex.Menu, world.Scenes.ActiveIndex);
        Assert.Null(replays.Playback);
        Assert.Same(world.HostInput, world.Input);
    }

    [Fact]
    public void A_career_drive_started_from_the_keyboard_plays_back_exactly_and_the_viewers_keys_stay_out_of_it()
    {
        // The bot is off, so what the tape holds is the keyboard input given below.
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career }, autodrive: false, seed: 8);
        var replays = ReplaySystem.Of(d.World)!;
        d.Host.Run(30);
        // The mission panel waits: the first key shows the focus, Enter presses its start button.
        d.Host.Tap(Key.Down);
        d.Host.Tap(Key.Enter);
        d.Host.Run(600);
        // Taken after the last step and before Shutdown, so it belongs to the final recorded
        // frame.
        var recorded = ReplayFixture.CarPosition(d.World);
        Assert.True(recorded.Z > 50f, $"the drive did not start: {recorded}");
        replays.Shutdown();

        var replay = ReplayFile.Decode(ReplayFile.Encode(replays.Last!), d.World.Device.Version);
        var (world, playback, host) = ReplayFixture.Fresh(replay);
        // Five frames plus two steps for each of the two keys make nine, well before the recorded
        // Down that follows frame 30. If these keys reached the replayed menu, the drive would
        // start early and end elsewhere.
        host.Run(5);
        // The viewer's own keys, before the recorded ones: the replayed focus must not see them.
        foreach (var key in new[] { Key.Down, Key.Enter })
        {
            world.HostInput.SetKey(key, true);
            host.Step();
            world.HostInput.SetKey(key, false);
            host.Step();
        }
        while (!playback.Finished) host.Step();
        Assert.Equal(recorded, ReplayFixture.CarPosition(world));
    }

    /// <summary>
    /// The speeds are half, one, two and four recorded frames per shown frame, so 60 steps reach
    /// 30, 60, 120 and 240. The 600 frames asked for leave room above the largest.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(3, 240)]
    public void Each_speed_runs_its_share_of_recorded_frames_per_shown_frame_and_pause_runs_none(int speed, int framesAfter60)
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, 2, 600);
        var (world, playback, host) = ReplayFixture.Fresh(rec.Replay);
        playback.SetSpeed(speed);
        host.Run(60);
        Assert.Equal(framesAfter60, playback.Frame);
        Assert.Equal(rec.Positions[framesAfter60 - 1], ReplayFixture.CarPosition(world));

        world.HostInput.SetKey(Key.Space, true);
        host.Step();
        world.HostInput.SetKey(Key.Space, false);
        Assert.True(playback.Paused);
        // Read after the step that took the key, so the 30 steps that follow must leave this
        // number unchanged.
        int at = playback.Frame;
        host.Run(30);
        Assert.Equal(at, playback.Frame);
        Assert.Equal(0f, world.Audio.MasterVolume);
        playback.Paused = false;
        host.Step();
        // The sound is off during a pause and comes back with the first step after it.
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Fact]
    public void The_viewers_pointer_works_the_controls_and_never_reaches_the_replayed_drive()
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, 2, 2400);
        var (world, playback, host) = ReplayFixture.Fresh(rec.Replay);
        host.Run(10);
        Assert.Contains(world.Objects, o => o.Name == "ReplayOverlay");

        var press = CenterOf(world, "Speed3");
        world.HostInput.SetPointer(press, true);
        host.Step();
        world.HostInput.SetPointer(press, false);
        host.Step();
        Assert.Equal(3, playback.SpeedIndex);
        // The replayed drive read its own (empty) pointer, not the viewer's.
        Assert.False(world.Input.PointerHeld);

        // The viewer's camera is laid on for drawing only: the drive's camera, which places traffic, is untouched.
        var camera = world.Rendering.MainCamera!.Transform;
        // The offset from the car is kept, not the camera's place, so the distance the car covers
        // between the two readings does not count as a change of view.
        var driven = camera.Position - ReplayFixture.CarPosition(world);
        world.HostInput.SetKey(Key.C, true);
        host.Step();
        world.HostInput.SetKey(Key.C, false);
        world.HostInput.SetKey(Key.C, true);
        host.Step();
        world.HostInput.SetKey(Key.C, false);
        // The key is released and pressed again with no step between, and that still counts as a
        // second press: one view per press makes 2.
        Assert.Equal(2, playback.View);
        var laidOn = camera.Position - ReplayFixture.CarPosition(world);
        Assert.True(Vector3.Distance(driven, laidOn) > 1f, $"the view did not change: {driven} and {laidOn}");

        while (!playback.Finished) host.Step();
        // The speed and the view were both changed on the way, yet the car must end exactly where
        // the recorded one did.
        Assert.Equal(rec.Positions[^1], ReplayFixture.CarPosition(world));
        var leave = CenterOf(world, "LeaveReplay");
        world.HostInput.SetPointer(leave, true);
        host.Step();
        // One step with the pointer down is enough; the button does not wait for the release.
        Assert.True(world.Host.QuitRequested);
    }

    [Theory]
    [InlineData(PlayMode.Career, ZP_GamePlayHandler.Mode.OneWay)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TimeAttack)]
    [InlineData(PlayMode.RaceMode, ZP_GamePlayHandler.Mode.OneWay)]
    public void The_controls_keep_clear_of_the_drives_clock_and_the_first_drive_keys_stay_hidden(PlayMode mode, ZP_GamePlayHandler.Mode traffic)
    {
        // Collects whether the hint showed in at least one recorded frame. Without that, its
        // absence in the replay would prove nothing.
        bool hintInDrive = false;
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic }, 4, 120,
            eachFrame: (w, _) => hintInDrive |= w.FindObjectOfType<FirstDriveHint>()!.Showing);
        Assert.True(hintInDrive, "the recorded first drive showed no keys");
        var (world, _, host) = ReplayFixture.Fresh(rec.Replay);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.False(world.FindObjectOfType<FirstDriveHint>()?.Showing ?? false);
        }

        var bar = CanvasRect(world, "Bar");
        var clock = world.FindIncludingInactive("TimePanel")!;
        // The clock is compared only when it is active, as CanvasRect looks among active objects
        // and throws when it finds none.
        if (clock.ActiveInHierarchy) Assert.False(Overlaps(bar, CanvasRect(world, "TimePanel")), "the bar covers the clock");
        string[] keys = ["Badge", "Pause", "Speed0", "Speed1", "Speed2", "Speed3", "View", "Leave", "Time"];
        for (int i = 0; i < keys.Length; i++)
        {
            var k = CanvasRect(world, keys[i]);
            Assert.True(k.X >= bar.X && k.Right <= bar.Right && k.Y >= bar.Y && k.Bottom <= bar.Bottom, keys[i] + " is off the bar");
            // Each control is compared with those before it, so each pair is checked once: nine
            // controls give 36 pairs.
            for (int j = 0; j < i; j++) Assert.False(Overlaps(k, CanvasRect(world, keys[j])), keys[i] + " covers " + keys[j]);
        }
    }

    /// <summary>
    /// Two opposite corners are taken to canvas space and then sorted, because the transform may
    /// turn an axis round and swap which corner has the smaller value.
    /// </summary>
    static (float X, float Y, float Right, float Bottom) CanvasRect(World world, string name)
    {
        var rt = world.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<RectTransform>()!;
        var r = rt.LocalRect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), rt.LocalToCanvas);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), rt.LocalToCanvas);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Edges that only touch do not overlap: with a.Right = 10 and b.X = 10, the test 10 &lt; 10 is
    /// false.
    /// </summary>
    static bool Overlaps((float X, float Y, float Right, float Bottom) a, (float X, float Y, float Right, float Bottom) b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Takes the first object of that name, active or not, and throws if there is none.
    /// </summary>
    static Vector2 CenterOf(World world, string name) => world.Ui.CenterOf(world.Objects.First(o => o.Name == name));

    [Fact]
    public void Watching_allocates_nothing_per_frame_once_warm()
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, 5, 60 * 40);
        var (world, playback, host) = ReplayFixture.Fresh(rec.Replay);
        playback.SwitchCamera();
        // The first 1200 frames let one-time allocations happen before the count begins. The
        // camera was switched before that, so the changed view is part of what is measured.
        host.Run(60 * 20);
        // This counter covers the current thread only, and nothing but host.Run may stand between
        // the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(60 * 10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Warm-up and measurement take 1800 of the 2400 frames asked for. A replay that had
        // already ended would have measured the end card instead.
        Assert.False(playback.Finished);
    }
}
