using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneLaneTests
{
    /// <summary>
    /// The player holds the centre of its lane at speed and passes one standing vehicle of the fleet,
    /// centred in the next lane: one near miss, and no crash.
    /// </summary>
    /// <summary>A started free drive with every traffic vehicle parked far behind and the player centred in lane 2 at speed.</summary>
    static (DriveSceneWorld Drive, ZP_TrafficCar[] Fleet) EmptyRoad()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        d.Host.RunSeconds(1.5f);
        Assert.True(d.Car._isGameStarted);
        d.Manager.EndlessTraffic!.SetActive(false);
        var catalogue = UseableTrafficCars.GetInstance(d.World)!;
        var fleet = new ZP_TrafficCar[catalogue.TrafficUseableCars.Length];
        for (int i = 0; i < fleet.Length; i++)
        {
            var car = fleet[i] = catalogue.TrafficUseableCars[i]!.GetComponent<ZP_TrafficCar>()!;
            car.maximumSpeed = 0f;
            car.Transform.Position = new Vector3(0f, 0f, -5000f - 40f * i);
        }
        var player = d.Car;
        player.Transform.Position = new Vector3(RoadGeometry.LaneX[2], 0f, player.Transform.Position.Z);
        player.Transform.Rotation = Quaternion.Identity;
        player.currentSpeed = 120f;
        return (d, fleet);
    }

    static void Stand(ZP_TrafficCar car, int lane, float z)
    {
        car.GameObject.SetActive(true);
        car.Transform.Position = new Vector3(RoadGeometry.LaneX[lane], 0f, z);
        car.Transform.Rotation = Quaternion.Identity;
        car.GetComponent<BoxCollider>()!.Enabled = true;
    }

    /// <summary>
    /// The player holds the centre of its lane at speed and passes one standing vehicle of the fleet,
    /// centred in the next lane: one near miss, and no crash.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    public void Holding_a_lane_centre_past_any_vehicle_in_the_next_lane_scores_one_near_miss(int model)
    {
        var (d, fleet) = EmptyRoad();
        var subject = fleet[model];
        // The row number is an index into both the fleet and the model names, so the two lists
        // must keep the same order.
        Assert.Equal(TrafficModels.Names[model], subject.Name);
        var player = d.Car;
        Stand(subject, 3, player.Transform.Position.Z + 60f);

        var whoosh = d.World.FindObjectOfType<NearMissSound>()!.source!;
        // The count is taken before the pass, since only the increase of one matters. The pitch
        // stays at its base because a first near miss has no streak behind it.
        int plays = whoosh.PlayVersion;
        d.Host.RunSeconds(2.5f);

        Assert.True(player.Transform.Position.Z > subject.Transform.Position.Z + 20f, "the car went past");
        Assert.Equal(1, d.Handler.nearMisses);
        Assert.Equal(0, d.Handler.Chances);
        Assert.Equal(plays + 1, whoosh.PlayVersion);
        Assert.Equal(NearMissSound.BasePitch, whoosh.Pitch);
    }

    [Fact]
    public void Each_near_miss_of_a_streak_whooshes_higher()
    {
        var (d, fleet) = EmptyRoad();
        float z = d.Car.Transform.Position.Z;
        // The vehicles alternate between the lanes on either side of the player, 20 apart, close
        // enough in time for the three passes to count as one combo.
        Stand(fleet[0], 3, z + 50f);
        Stand(fleet[1], 1, z + 70f);
        Stand(fleet[2], 3, z + 90f);
        var whoosh = d.World.FindObjectOfType<NearMissSound>()!.source!;
        d.Host.RunSeconds(2.5f);

        Assert.Equal(3, d.Handler.nearMisses);
        Assert.Equal(3, d.Handler.maxCombo);
        // The first whoosh plays at the base pitch and each further one adds a step, so the third
        // sits two steps up.
        Assert.Equal(NearMissSound.BasePitch + 2 * NearMissSound.PitchPerCombo, whoosh.Pitch, 4);
        Assert.Equal(0, d.Handler.Chances);
    }

    [Fact]
    public void The_engine_note_climbs_through_a_gear_and_drops_at_the_change()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        d.Host.RunSeconds(1.1f);
        var engine = d.Car._audioSource!;
        d.Car.GasInputOn();
        float last = engine.Pitch, highest = 0f;
        bool dropped = false;
        for (int i = 0; i < 4 * 60; i++)
        {
            d.Host.Step();
            if (engine.Pitch < last - 0.01f && d.Car.isChangingGear) dropped = true;
            highest = MathF.Max(highest, engine.Pitch);
            last = engine.Pitch;
        }
        Assert.True(d.Car.currentGear >= 3, $"gear {d.Car.currentGear}");
        Assert.True(dropped, "the note falls while the gear changes");
        Assert.True(highest > EngineSound.IdlePitch + 0.3f, $"highest pitch {highest}");
    }

    [Fact]
    public void The_engine_swells_under_the_gas_key_the_player_bound()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        KeyBindings.TryBind(d.World.Settings, DriveAction.Gas, Key.W, out _);
        d.Host.RunSeconds(1.1f);
        var engine = d.World.FindObjectOfType<EngineSound>()!;
        d.World.Input.SetKey(Key.W, true);
        d.Host.RunSeconds(1f);

        Assert.Equal(engine.gasVolume, d.Car._audioSource!.Volume, 2);
    }
}

public class DriveSceneMarkingTests
{
    [Theory]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TwoWay, null, true, true)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.OneWay, null, false, false)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TimeAttack, null, false, false)]
    // A career level's oncoming lanes do not count time on the oncoming side.
    [InlineData(PlayMode.Career, null, 1, true, false)]
    [InlineData(PlayMode.Career, null, 2, false, false)]
    [InlineData(PlayMode.RaceMode, null, null, false, false)]
    public void Only_a_two_way_road_has_the_centre_line_and_only_a_drive_that_counts_the_oncoming_side_shows_it(PlayMode mode, ZP_GamePlayHandler.Mode? traffic,
        int? level, bool twoWay, bool oncomingRow)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic, Level = level }, autodrive: false);
        d.Host.Step();
        var strip = d.World.Find("Road")!.Transform.GetChild(0).Find("Strip")!.GameObject.GetComponent<MeshRenderer>()!.Mesh;
        var marks = d.World.Find("RoadMarks")!.Transform.GetChild(0).Find("Marks")!.GameObject.GetComponent<MeshRenderer>()!.Mesh;
        var yellow = Color.FromHex(0xF2C230);
        bool centreLine = false, middleDashes = false;
        foreach (var part in strip.Parts!) centreLine |= part.Color == yellow;
        foreach (var part in marks.Parts!) middleDashes |= MathF.Abs(part.Center.X) < 0.01f;
        Assert.Equal(twoWay, centreLine);
        // A one-way road's middle is a lane line like the others.
        Assert.Equal(!twoWay, middleDashes);

        var stats = d.World.FindIncludingInactive("ResultsPanel")!.Transform.Find("Content")!.Find("Stats")!;
        Assert.Equal(oncomingRow, stats.Find("OncomingRow") != null);
        // The rows below the oncoming one move up into its place: the outcome row (the last above the
        // score) stands one row further down with the oncoming row than without it.
        float Y(string row) => stats.Find(row)!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        float rowHeight = Y("DistanceRow") - Y("NearMissesRow");
        Assert.Equal(Y("HighSpeedRow") - (oncomingRow ? 2 : 1) * rowHeight, Y("OutcomeRow"), 1);
        Assert.True(Y("ScoreRow") < Y("OutcomeRow"));
    }
}
