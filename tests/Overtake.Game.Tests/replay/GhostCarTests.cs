/*
 * Checks the ghost that follows the best race beside the player's car. RaceTwice has the bot
 * record a race and then loads the drive scene again in the same world, so a finished drive is
 * there for the ghost to follow. The tests step the host one frame at a time and compare the ghost
 * with recorded positions, with the live car, or with a playback in a fresh world. The overlap
 * rule, the ranking of results and the sampling of a track are checked directly on small values.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class GhostCarTests
{
    /// <summary>A race the bot drives to the finish, then a restart of the same race.</summary>
    static (RecordedDrive First, World World, HeadlessHost Host) RaceTwice(Action<SettingsStore>? settings = null)
    {
        // Losing keeps the same start: only a won race lengthens the next one.
        var first = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, 3, 60 * 90, s =>
        {
            s.SetInt("RaceCount", 0);
            settings?.Invoke(s);
        });
        // A race cut off by the 5400-frame limit would leave no finished drive to follow, so that
        // case stops here and not in a later check on the ghost.
        Assert.True(first.Replay.Result.Ended);
        var world = first.Drive.World;
        // The count goes back to 0 before the scene loads, because the loaded race must start from
        // the same value as the first.
        world.Settings.SetInt("RaceCount", 0);
        world.Scenes.LoadScene(SceneIndex.Drive);
        return (first, world, first.Drive.Host);
    }

    /// <summary>
    /// The rows close in on the limits from both sides: 2.0 across with 4.9 along still meets,
    /// while 2.2 across or 5.2 along is enough by itself to part the bodies.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2.0f, 4.9f, true)]
    [InlineData(2.2f, 0f, false)]
    [InlineData(0f, -5.2f, false)]
    [InlineData(2.7f, 6f, false)]
    public void The_ghost_is_over_the_car_only_while_their_bodies_meet(float dx, float dz, bool overlaps) =>
        Assert.Equal(overlaps, GhostCar.Overlaps(new Vector3(1.35f + dx, 0f, 100f + dz), new Vector3(1.35f, 0f, 100f)));

    [Fact]
    public void The_ghost_of_the_best_race_follows_that_drive_frame_by_frame_and_has_no_collider()
    {
        var (first, world, host) = RaceTwice();
        host.Step();
        var ghost = world.FindObjectOfType<GhostCar>();
        Assert.NotNull(ghost);
        Assert.Empty(ghost!.GameObject.GetComponentsInChildren<Collider>(true));
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Rigidbody>(true));
        // One see-through tint over the outer shell; the parts inside it are not drawn.
        foreach (var r in ghost.GameObject.GetComponentsInChildren<Renderer>(true))
            if (r.Enabled) Assert.Contains(r, ghost.shell);
        foreach (var r in ghost.shell)
        {
            Assert.Contains(r.GameObject.Name, GhostCar.Shell);
            Assert.Equal(GhostCar.Opacity, r.Material.Color.A);
        }
        Assert.InRange(ghost.shell.Length, 3, 12);
        // Both cars start from the same place: the ghost is not drawn over the player's car.
        Assert.All(ghost.shell, r => Assert.False(r.Enabled));

        // The live drive differs (another seed), the ghost does not: it is where the recorded car was, to
        // within the way the car covers in one frame where the track bends between two samples (20 a second).
        int exact = 0, apart = 0;
        int end = first.Replay.Result.EndFrame;
        // One step has already been made, so the loop starts at frame 2. It stops short of the end
        // because the stride also reads the next recorded position.
        for (int frame = 2; frame < end - 1; frame++)
        {
            host.Step();
            var p = ghost.Transform.Position;
            var was = first.Positions[frame - 1];
            // At frame 2 the ghost is held against Positions[1], and the stride is the longer of
            // the ways from Positions[0] and to Positions[2]. It widens the tolerance along the
            // road only; sideways the limit stays at 0.03.
            float stride = MathF.Max(MathF.Abs(was.Z - first.Positions[frame - 2].Z), MathF.Abs(first.Positions[frame].Z - was.Z));
            Assert.True(MathF.Abs(p.X - was.X) < 0.03f && MathF.Abs(p.Z - was.Z) < 0.01f + stride,
                $"frame {frame}: ghost at {p}, the recorded car at {was}");
            if (MathF.Abs(p.Z - was.Z) < 0.01f) exact++;
            if (!GhostCar.Overlaps(p, ReplayFixture.CarPosition(world))) apart++;
            Assert.Equal(!GhostCar.Overlaps(p, ReplayFixture.CarPosition(world)), ghost.shell[0].Enabled);
        }
        // If the cars overlapped all the way, the loop would have seen only a hidden ghost. This
        // makes sure the drawn case came up too.
        Assert.True(apart > 0, "the cars never came apart");
        Assert.True(exact > end * 0.9f, $"only {exact} of {end} frames within a centimetre");
        // Its race over, the ghost leaves the road.
        host.Run(3);
        // The loop leaves the second race at end - 2 steps, so the three extra ones take it to end
        // + 1, past the recorded finish.
        Assert.False(ghost.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_race_against_a_ghost_plays_back_the_same_without_it()
    {
        var (_, world, host) = RaceTwice();
        var positions = new List<Vector3>();
        for (int i = 0; i < 1200; i++)
        {
            host.Step();
            positions.Add(ReplayFixture.CarPosition(world));
        }
        // The search includes inactive objects, since what matters is that this race had a ghost,
        // not that it is still shown.
        Assert.NotNull(world.FindObjectOfType<GhostCar>(true));
        var replays = ReplaySystem.Of(world)!;
        // Shutdown ends the running recording before Last is read, so the replay below is the race
        // driven against the ghost.
        replays.Shutdown();
        var (fresh, _, freshHost) = ReplayFixture.Fresh(replays.Last!);
        for (int frame = 1; frame <= 1200; frame++)
        {
            freshHost.Step();
            // Twenty samples are compared with no tolerance, so a push from the ghost that moved
            // the car would show in the samples after it.
            if (frame % 60 == 0) Assert.Equal(positions[frame - 1], ReplayFixture.CarPosition(fresh));
        }
        Assert.Null(fresh.FindObjectOfType<GhostCar>(true));
    }

    [Fact]
    public void The_player_drives_through_the_ghost()
    {
        var (_, world, host) = RaceTwice();
        host.Step();
        var ghost = world.FindObjectOfType<GhostCar>()!;
        var handler = ZP_PlayerHandler.GetInstance(world)!;
        var car = ZP_GamePlayHandler.GetInstance(world)!.PlayerCar!;
        // Put the ghost on the player's car for a while: nothing may count it as a crash.
        ghost.Enabled = false;
        for (int i = 0; i < 120; i++)
        {
            // The position is set again before each step because the car moves on. The ghost's
            // component is disabled above so that it does not put the ghost back on its own track.
            ghost.Transform.Position = car.Transform.Position;
            host.Step();
        }
        Assert.Equal(0, handler.Chances);
    }

    [Fact]
    public void The_ghost_switch_off_means_no_ghost()
    {
        // The second race runs in the same world on the same settings, with a finished race to
        // follow, so the missing ghost comes down to the switch.
        var (_, world, host) = RaceTwice(s => s.SetInt(PrefKeys.GhostsOn, 0));
        host.Step();
        Assert.Null(world.FindObjectOfType<GhostCar>());
    }

    [Fact]
    public void Free_drives_have_no_ghost_and_a_better_drive_replaces_the_best()
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, 5, 300);
        var world = rec.Drive.World;
        world.Scenes.LoadScene(SceneIndex.Drive);
        rec.Drive.Host.Step();
        Assert.Null(world.FindObjectOfType<GhostCar>());

        // A race ranks a win above a loss and then the shorter time first, so 50 seconds beats 60.
        // A drive that did not end beats nothing, not even null, though its 10 seconds are the
        // shortest here. Outside races the higher score wins.
        var worse = new DriveResult { Ended = true, Won = true, DriveSeconds = 60f };
        var better = new DriveResult { Ended = true, Won = true, DriveSeconds = 50f };
        var lost = new DriveResult { Ended = true, Won = false, DistanceKm = 3f };
        var left = new DriveResult { Ended = false, Won = true, DriveSeconds = 10f };
        Assert.True(better.Beats(worse, race: true));
        Assert.False(worse.Beats(better, race: true));
        Assert.True(worse.Beats(lost, race: true));
        Assert.False(left.Beats(null, race: true));
        Assert.True(new DriveResult { Ended = true, Score = 10 }.Beats(new DriveResult { Ended = true, Score = 9 }, race: false));
    }

    [Fact]
    public void A_track_samples_between_its_points_and_ends_after_its_last()
    {
        var track = new GhostTrack();
        track.Add(new Vector3(0, 0, 0), Quaternion.Identity);
        track.Add(new Vector3(1, 0, 10), Quaternion.Identity);
        // Two points span one interval. Half of it gives the place halfway between them, while one
        // and a half lies past the last point and returns false, as does a time below zero.
        Assert.True(track.Sample(GhostTrack.Interval / 2, out var mid, out _));
        Assert.Equal(new Vector3(0.5f, 0, 5), mid);
        Assert.False(track.Sample(GhostTrack.Interval * 1.5f, out _, out _));
        Assert.False(track.Sample(-0.01f, out _, out _));
        var back = GhostTrack.Decode(track.Encode(), track.Count)!;
        back.Pose(1, out var p, out _);
        Assert.Equal(new Vector3(1, 0, 10), p);
        // The count is kept apart from the bytes, so Decode must notice when the two disagree; it
        // answers with null and does not throw.
        Assert.Null(GhostTrack.Decode(track.Encode(), track.Count + 1));
    }
}
