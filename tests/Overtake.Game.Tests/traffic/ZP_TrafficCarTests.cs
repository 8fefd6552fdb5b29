/*
 * Covers a single traffic vehicle: following, collisions, lane changes, lights, sound and the
 * setup done on creation. Most tests ask TrafficFixture for an empty pool and add their own
 * vehicles, so nothing else is on the road or recycles them. They then set maximumSpeed,
 * currentLine or changingLines by hand and step the host. Speeds are set after creation and again
 * after OnReAligned, because realigning can draw a new top speed.
 */
using System.Numerics;
using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Traffic;

public class ZP_TrafficCarTests
{
    /// <summary>Two vehicles in one lane with nothing pooled: the one behind follows the one ahead.</summary>
    static (TrafficFixture f, ZP_TrafficCar behind, ZP_TrafficCar ahead) Convoy(float gap, float bodyLength = 10f)
    {
        // Zero vehicles and an amount of zero keep the pool empty, so these two cars are the only
        // traffic.
        var f = new TrafficFixture("FreeMode", amounts: [0], vehicles: 0);
        var behind = f.MakeVehicle("Behind", new Vector3(2f, 0f, 0f), bodyLength);
        var ahead = f.MakeVehicle("Ahead", new Vector3(2f, 0f, gap), bodyLength);
        behind.maximumSpeed = 20f;
        // The car ahead stands still as an obstacle until a test gives it a speed.
        ahead.maximumSpeed = 0f;
        return (f, behind, ahead);
    }

    /// <summary>
    /// At gap 35 the share is (35 - 10) / 50 = 0.5, so 10 of 20. At gap 8 the formula goes below
    /// zero and the speed stops at 0. The long 10-unit body in the first case is needed for sight:
    /// the look-ahead box reaches 35 units from the car's centre, against 15.4 for a 4.4 body.
    /// </summary>
    [Theory]
    [InlineData(35f, 10f, 0.5f, true)]
    [InlineData(8f, 4.4f, 0f, true)]
    [InlineData(200f, 4.4f, 0.8f, false)]
    public void Vehicle_slows_behind_traffic_and_shows_brake_lights(float gap, float bodyLength, float shareOfTop, bool braking)
    {
        // Nothing seen reads as 50 units ahead: (50 - 10) / 50 of the top speed.
        var (f, behind, _) = Convoy(gap, bodyLength);
        behind.maximumSpeed = 0f; // held still so the gap stays as set
        f.Step(3);
        float expectedDistance = gap > 100f ? 50f : gap;
        Assert.Equal(expectedDistance, behind.distance, 2);

        // Raising the top speed only now lets a single frame show the target speed, before the car
        // has moved enough to change the gap.
        behind.maximumSpeed = 20f;
        f.Step();
        Assert.Equal(20f * shareOfTop, behind.desiredSpeed, 1);
        var glow = behind.brakeLights[0]!.Transform.GetChild(0).GameObject;
        Assert.Equal(braking, glow.ActiveSelf);
    }

    [Fact]
    public void Vehicle_ahead_is_forgotten_every_four_seconds()
    {
        var (f, behind, ahead) = Convoy(20f);
        behind.maximumSpeed = 0f;
        f.Step(3);
        Assert.Equal(20f, behind.distance, 2);
        // Switching the car off leaves the last reading of 20 in place; the periodic reset is what
        // brings it back to 50. 4.1 seconds is just over one period.
        ahead.GameObject.SetActive(false);
        f.RunSeconds(4.1f);
        Assert.Equal(50f, behind.distance);
    }

    [Fact]
    public void Traffic_keeps_its_distance_when_driving()
    {
        // With 4.4-unit bodies the follower sees a car only from about 17.6 units, so it starts
        // out of sight at 30 and has to close in at up to 40 against 10.
        var (f, behind, ahead) = Convoy(30f, bodyLength: 4.4f);
        ahead.maximumSpeed = 10f;
        behind.maximumSpeed = 40f;
        float closest = float.MaxValue;
        for (int i = 0; i < 20 * 60; i++)
        {
            f.Step();
            closest = MathF.Min(closest, ahead.Transform.Position.Z - behind.Transform.Position.Z);
        }
        // It catches up, then holds back short of touching.
        Assert.InRange(closest, 5f, 18f);
        // A collision would have immobilized a car, so these two flags confirm that there was
        // none.
        Assert.False(behind.immobilized);
        Assert.False(ahead.immobilized);
    }

    /// <summary>
    /// OnReAligned restarts the half second of protection. The two frames after the wall appears
    /// add only 0.03 seconds, so the first case is hit at about 0.33 and stays protected.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void Hit_after_half_a_second_immobilizes(float since, bool immobilized)
    {
        var f = new TrafficFixture("FreeMode", amounts: [0], vehicles: 0);
        var car = f.MakeVehicle("Car", new Vector3(2f, 0f, 0f));
        car.maximumSpeed = 0f;
        f.Step();
        car.OnReAligned();
        // The realign may have replaced the top speed, so it is set to zero again to keep the car
        // in place.
        car.maximumSpeed = 0f;
        f.RunSeconds(since);

        var wall = new GameObject(f.World, "Wall");
        // The wall covers Z 0 to 2, inside the car's body, so contact starts without either of
        // them moving.
        wall.Transform.Position = new Vector3(2f, 0.7f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 2f);
        wall.AddComponent<Rigidbody>().IsKinematic = true;
        f.Step(2);

        Assert.Equal(immobilized, car.immobilized);
        Assert.Equal(immobilized ? SignalsOn.All : SignalsOn.Off, car.signalsOn);
    }

    [Fact]
    public void Immobilized_vehicle_slows_to_a_stop_and_realign_frees_it()
    {
        var f = new TrafficFixture("FreeMode", amounts: [0], vehicles: 0);
        var car = f.MakeVehicle("Car", new Vector3(2f, 0f, 0f));
        car.maximumSpeed = 30f;
        f.RunSeconds(2f);
        // With a clear road the reading is 50, so the target is 0.8 of the top speed: 24 of 30.
        Assert.Equal(24f, car.desiredSpeed, 1);
        car.immobilized = true;
        f.RunSeconds(10f);
        // The speed eases toward zero rather than being set to it, so the check allows up to one
        // percent of the top speed, 0.3.
        Assert.True(car.desiredSpeed < 30f * 0.01f);
        Assert.True(car.rigid!.Velocity.Length() < 1f);

        car.OnReAligned();
        Assert.False(car.immobilized);
        Assert.Equal(Vector3.Zero, car.rigid.Velocity);
        Assert.Equal(0f, car.spawnProtection);
    }

    [Fact]
    public void Top_speed_is_drawn_around_a_share_of_the_player_car()
    {
        var f = new TrafficFixture("FreeMode", playerSpeed: 120f);
        f.Step();
        foreach (var car in f.Vehicles)
        {
            // For a player speed of 120 these bases are a half, a third and a quarter of it.
            Assert.Contains(car._maximumSpeed, new[] { 60f, 40f, 30f });
            // Each realign draws the top speed afresh, between the base and one and a half times
            // the base, so 60 gives 60 to 90. Several draws make a value outside the range more
            // likely to show.
            for (int i = 0; i < 5; i++)
            {
                car.OnReAligned();
                Assert.InRange(car.maximumSpeed, car._maximumSpeed, 1.5f * car._maximumSpeed);
            }
        }
    }

    /// <summary>
    /// A setting that was never stored counts as on; only a stored 0 among these cases turns the
    /// lights off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Lights_follow_the_traffic_lights_setting(int? stored, bool on)
    {
        var f = new TrafficFixture("FreeMode", vehicles: 1, settings: s => { if (stored != null) s.SetInt("TrafficLights", stored.Value); });
        var car = f.Vehicles[0];
        Assert.Equal(on, car.Transform.Find("Lights")!.GameObject.ActiveSelf);
        Assert.Equal(on, car.GroundLight!.ActiveSelf);
    }

    [Fact]
    public void Creation_builds_the_look_ahead_box_and_sets_layers_and_body()
    {
        var f = new TrafficFixture("FreeMode", vehicles: 1);
        var car = f.Vehicles[0];
        var trigger = car.triggerCollider!;
        Assert.Equal("TriggerVolume", trigger.GameObject.Name);
        Assert.Same(car.Transform, trigger.Transform.Parent);
        Assert.True(trigger.IsTrigger);
        Assert.Equal(f.World.Layers.NameToLayer("TrafficCarVolume"), trigger.GameObject.Layer);
        Assert.Equal(RaceSettings.TrafficLayer, car.GameObject.Layer);
        Assert.Equal(RaceSettings.TrafficLayer, car.bodyCollider!.GameObject.Layer);
        // The body and three body lengths ahead of it, one and a half bodies wide.
        var b = trigger.Bounds;
        Assert.Equal(1.5f * 1.9f, b.Size.X, 3);
        // The length is 4 x 4.4 = 17.6. It starts at the rear bumper, 2.2 behind the centre, and
        // so ends 15.4 ahead of it.
        Assert.Equal(4f * 4.4f, b.Size.Z, 3);
        Assert.Equal(-2.2f, b.Min.Z - car.Transform.Position.Z, 3);

        var rb = car.rigid!;
        Assert.Equal(1f, rb.Drag);
        Assert.Equal(4f, rb.AngularDrag);
        Assert.Equal(2.5f, rb.MaxAngularVelocity);
        var locked = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        Assert.Equal(locked, rb.Constraints & locked);
        Assert.Equal(1.5f, car.engineSoundSource!.Pitch);
    }

    /// <summary>
    /// Traffic mode 0 allows the change and mode 1 blocks it, while the career blocks it even in
    /// mode 0.
    /// </summary>
    [Theory]
    [InlineData("FreeMode", 0, true)]
    [InlineData("RaceMode", 0, true)]
    [InlineData("FreeMode", 1, false)]
    [InlineData("Career", 0, false)]
    public void Lane_change_only_happens_in_one_way_traffic_outside_the_career(string mode, int trafficMode, bool changes)
    {
        var f = new TrafficFixture(mode, trafficMode: trafficMode, amounts: [0], vehicles: 0);
        // The fixture's lanes lie at -6, -2, 2 and 6, so the car starts on lane 1 and a change to
        // the right should bring it near X 2.
        var car = f.MakeVehicle("Changer", new Vector3(-2f, 0f, 0f));
        car.maximumSpeed = 30f;
        car.currentLine = 1;
        car.changingLines = ChangingLines.Right;
        f.RunSeconds(15f);
        if (changes)
        {
            Assert.Equal(2, car.currentLine);
            Assert.Equal(ChangingLines.Straight, car.changingLines);
            Assert.Equal(SignalsOn.Off, car.signalsOn);
            Assert.InRange(car.Transform.Position.X, 1.5f, 3.5f);
        }
        else
        {
            Assert.Equal(1, car.currentLine);
            Assert.Equal(-2f, car.Transform.Position.X, 2);
        }
    }

    [Fact]
    public void Left_change_from_the_first_lane_straightens_at_once()
    {
        var f = new TrafficFixture("FreeMode", amounts: [0], vehicles: 0);
        var car = f.MakeVehicle("Changer", new Vector3(-6f, 0f, 0f));
        // There is no marker to the left of lane 0, so the change must be dropped without the
        // index going below zero.
        car.currentLine = 0;
        car.changingLines = ChangingLines.Left;
        f.Step(2);
        Assert.Equal(ChangingLines.Straight, car.changingLines);
        Assert.Equal(0, car.currentLine);
    }

    /// <summary>
    /// Volume falls in a straight line: at 3.5 units it is (5 - 3.5) / (5 - 2) = 0.5. Nearer than 2
    /// it is held at 1, and beyond 5 at 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(5f, 0f)]
    [InlineData(80f, 0f)]
    public void Engine_sound_fades_out_between_two_and_five_units_from_the_player(float away, float volume)
    {
        // Race mode: the player's car stands still until the start.
        var f = new TrafficFixture("RaceMode", vehicles: 0, playerSpeed: 120f);
        var car = f.MakeVehicle("Car", f.Player!.Transform.Position + new Vector3(away, 0f, 0f));
        car.maximumSpeed = 0f;
        f.Step();
        Assert.Equal(volume, car.engineSoundSource!.Volume, 3);
        // The source keeps playing even at volume 0, so the sound can fade back in without a
        // restart.
        Assert.True(car.engineSoundSource.IsPlaying);
    }
}
