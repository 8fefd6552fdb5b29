/*
 * Checks lane assist by driving a headless scene and watching the car's sideways position.
 * Assisted gives a started drive with the setting on and Up held, Tap presses a key for a while,
 * and Near compares the position with RoadGeometry.LaneX, where index 0 is the leftmost lane.
 * Further tests cover steering with the assist off, the exact playback of an assisted drive, and
 * the ways to switch it on and off in the first-drive hint and the pause menu.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Replays;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Vehicle;

public class LaneAssistTests
{
    /// <summary>
    /// Up is pressed here and not released, so it stays down through the test that uses the drive.
    /// </summary>
    static DriveSceneWorld Assisted()
    {
        var d = DriveSceneWorld.Started(s => s.SetInt(PrefKeys.LaneAssist, 1));
        d.World.Input.SetKey(Key.Up, true);
        return d;
    }

    /// <summary>
    /// Returns right after the release with no frame stepped since, so the caller has to run more
    /// time for the car to finish its move.
    /// </summary>
    static void Tap(DriveSceneWorld d, Key key, float seconds = 0.15f)
    {
        d.World.Input.SetKey(key, true);
        d.Host.RunSeconds(seconds);
        d.World.Input.SetKey(key, false);
    }

    static float X(DriveSceneWorld d) => d.Car.Transform.Position.X;

    static void Near(float expected, float actual, float within) =>
        Assert.True(MathF.Abs(expected - actual) <= within, $"expected {expected} within {within}, got {actual}");

    [Theory]
    // The car starts in lane 2.
    [InlineData(Key.Left, 1, 0.15f)]
    [InlineData(Key.Right, 3, 0.15f)]
    // A short tap is one lane, as long a press as a person makes.
    [InlineData(Key.Left, 1, 0.3f)]
    public void A_press_moves_the_car_to_the_next_lane_centre_and_holds_it_there(Key key, int lane, float press)
    {
        var d = Assisted();
        // The expected lanes 1 and 3 mean a single step only if the car begins in lane 2.
        Assert.Equal(2, LaneAssist.NearestLane(X(d)));
        Tap(d, key, press);
        d.Host.RunSeconds(1f);
        Near(RoadGeometry.LaneX[lane], X(d), 0.1f);
        // Held there: no drift over the next seconds.
        d.Host.RunSeconds(3f);
        // The tolerance is ten times tighter than a moment ago: the car must have settled on the
        // centre, with the wheel straight again.
        Near(RoadGeometry.LaneX[lane], X(d), 0.01f);
        Near(0f, d.Car.steeringAngle, 0.01f);
    }

    [Fact]
    public void Presses_count_lane_by_lane_and_never_leave_the_road()
    {
        var d = Assisted();
        Tap(d, Key.Left);
        // The second tap comes 0.1 s after the first ends, and both must count: lane 2 to 1 to 0.
        d.Host.RunSeconds(0.1f);
        Tap(d, Key.Left);
        d.Host.RunSeconds(1.2f);
        Near(RoadGeometry.LaneX[0], X(d), 0.1f);

        // More presses toward the edge than lanes: the car stays on the outer lane, inside the road.
        float widest = 0f;
        for (int i = 0; i < 4; i++)
        {
            Tap(d, Key.Left);
            // Looks at the position frame by frame, since a short overshoot past the edge would
            // not show in the final position.
            for (int f = 0; f < 30; f++)
            {
                d.Host.Step();
                widest = MathF.Max(widest, MathF.Abs(X(d)));
            }
        }
        Near(RoadGeometry.LaneX[0], X(d), 0.1f);
        Assert.True(widest <= RoadGeometry.AvailableRoadWidth, $"reached {widest}");
    }

    [Fact]
    public void Holding_a_button_moves_on_lane_by_lane_and_stops_at_the_edge_lane()
    {
        var d = Assisted();
        var inputs = Inputs.GetGlobalRefrence(d.World)!;
        // Sets the button's own flag in place of a key and leaves it set, so a single hold lasts
        // all 150 frames.
        inputs.leftButton!.pressing = true;
        var seen = new HashSet<int>();
        float widest = 0f;
        for (int f = 0; f < 150; f++)
        {
            d.Host.Step();
            seen.Add(LaneAssist.NearestLane(X(d)));
            widest = MathF.Max(widest, MathF.Abs(X(d)));
        }
        // Sorted, the lanes met must be exactly 0, 1 and 2: the car passed through lane 1 and did
        // not swing out to lane 3.
        Assert.Equal([0, 1, 2], seen.Order());
        Near(RoadGeometry.LaneX[0], X(d), 0.1f);
        Assert.True(widest <= RoadGeometry.AvailableRoadWidth);
    }

    [Fact]
    public void Off_by_default_the_arrows_steer_by_how_long_they_are_held()
    {
        var d = DriveSceneWorld.Started();
        d.World.Input.SetKey(Key.Right, true);
        d.Host.RunSeconds(0.3f);
        // The analogue button ramps at one per second.
        Assert.InRange(d.Car.steeringAngle, 0.25f, 0.35f);
        d.World.Input.SetKey(Key.Right, false);
        d.Host.RunSeconds(0.1f);
        // The release ramps back at the same rate: about 0.3 less 0.1 gives 0.2, the middle of the
        // range.
        Assert.InRange(d.Car.steeringAngle, 0.15f, 0.25f);
    }

    [Fact]
    public void A_drive_with_lane_assist_on_plays_back_exactly()
    {
        // Taps by a person, over the bot's own button holds, all through the assist.
        Key[] taps = [Key.Left, Key.Left, Key.Right, Key.Left, Key.Right, Key.Right];
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.OneWay }, 21, 1500,
            s => s.SetInt(PrefKeys.LaneAssist, 1),
            (world, frame) =>
            {
                int slot = frame / 200;
                if (slot >= taps.Length) return;
                // A slot is 200 frames and its key is down for the first 8: frame 207 still holds
                // taps[1], frame 208 lets it go. The six slots end at frame 1200, and later frames
                // return early.
                world.Input.SetKey(taps[slot], frame % 200 < 8);
            });
        // The fallback is 0, so a replay that did not carry the setting fails here and not as a
        // puzzling drift later.
        Assert.Equal(1, rec.Replay.Start.ToStore().GetInt(PrefKeys.LaneAssist, 0));
        var (world, _, host) = ReplayFixture.Fresh(rec.Replay);
        for (int frame = 1; frame <= rec.Replay.Frames; frame++)
        {
            host.Step();
            // Frames count from 1 and Positions from 0, so the first step is checked against
            // Positions[0]. The match is exact, and the test stops at the first frame that
            // differs.
            Assert.Equal(rec.Positions[frame - 1], ReplayFixture.CarPosition(world));
        }
        Assert.Equal(rec.Summary, ReplayFixture.Summary(world, rec.Replay.Frames));
    }

    [Fact]
    public void The_first_drive_offers_lane_assist_in_one_press_and_the_pause_menu_turns_it_off()
    {
        var d = new DriveSceneWorld(autodrive: false);
        d.Host.Step();
        var hint = d.World.FindObjectOfType<FirstDriveHint>()!;
        Assert.True(hint.Showing);
        Assert.Contains("LANE ASSIST  L", hint.lines[4].Value);
        d.Host.Tap(Key.L);
        Assert.True(LaneAssist.On(d.World.Settings));

        d.Host.Tap(Key.Escape);
        var button = d.World.FindIncludingInactive("PausedMenu")!.Transform.Find("Card/LaneAssistButton")!.GameObject;
        Assert.Equal("LANE ASSIST ON", button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        d.Host.Click(button);
        Assert.False(LaneAssist.On(d.World.Settings));
        Assert.Equal("LANE ASSIST OFF", button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }
}
