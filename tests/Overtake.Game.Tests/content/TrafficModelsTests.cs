/*
 * Checks that each fleet vehicle and the police car have the parts that traffic code relies on:
 * children called Lights and GroundLight, lamps, signals and wheels. Fleet feeds the per-vehicle
 * test an index for every model, so one added to TrafficModels is covered without a change here.
 * The other tests look at the fleet as a whole and at the police beacons. Models are checked as
 * built, with no frames run.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class TrafficModelsTests
{
    public static TheoryData<int> Fleet()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < TrafficModels.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void Every_fleet_vehicle_carries_what_the_traffic_car_drives(int index)
    {
        var world = new World();
        var m = TrafficModels.Build(world, index);

        var lights = m.Root.Transform.Find("Lights");
        var ground = m.Root.Transform.Find("GroundLight");
        Assert.NotNull(lights);
        Assert.NotNull(ground);
        // The child found by name and the model's field must be one object, so that code using
        // either one switches the same light.
        Assert.Same(ground!.GameObject, m.GroundLight);
        Assert.NotNull(ground.GameObject.GetComponent<MeshRenderer>());

        Assert.True(m.HeadLights.Count >= 2);
        // Head lights must hang below Lights, so switching that object switches them too.
        Assert.All(m.HeadLights, h => Assert.True(h.Transform.IsChildOf(lights!)));
        Assert.True(m.BackLights.Count >= 2);
        // The traffic car switches the first child of brake lights 0 and 1 while held up.
        Assert.All(m.BackLights, b =>
        {
            Assert.True(ModelChecks.IsRed(b.Color));
            Assert.True(b.Transform.ChildCount >= 1);
            Assert.NotNull(b.Transform.GetChild(0).GameObject.GetComponent<LensFlare>());
        });
        Assert.NotEmpty(m.LeftSignals);
        Assert.NotEmpty(m.RightSignals);
        // Left is negative x. The sign check catches signals put in the wrong list, which would
        // make a vehicle indicate to the wrong side.
        Assert.All(m.LeftSignals, s => Assert.True(s.Transform.LocalPosition.X < 0 && ModelChecks.IsAmber(s.Color)));
        Assert.All(m.RightSignals, s => Assert.True(s.Transform.LocalPosition.X > 0 && ModelChecks.IsAmber(s.Color)));

        Assert.True(m.Wheels.Count >= 4);
        ModelChecks.WheelsRollOnTheGround(m);
        Assert.True(m.BodySize.X > 1.5f && m.BodySize.Y > 1f && m.BodySize.Z > 3.5f);
        Assert.InRange(ModelChecks.RendererCount(m), 12, 64);
    }

    [Fact]
    public void The_fleet_has_twelve_distinct_vehicles_up_to_a_long_bus()
    {
        var world = new World();
        var names = new HashSet<string>();
        // Tuples compare by value, so two vehicles count as one size only if all three measures
        // are equal. With twelve vehicles, ten sizes leave room for two repeats.
        var sizes = new HashSet<(float, float, float)>();
        float longest = 0f;
        for (int i = 0; i < TrafficModels.Count; i++)
        {
            var m = TrafficModels.Build(world, i);
            names.Add(m.Root.Name);
            sizes.Add((m.BodySize.X, m.BodySize.Y, m.BodySize.Z));
            longest = MathF.Max(longest, m.BodySize.Z);
        }
        Assert.True(TrafficModels.Count >= 12);
        Assert.Equal(TrafficModels.Count, names.Count);
        Assert.True(sizes.Count >= 10, "vehicles should differ in size, not only in name");
        Assert.True(longest > 10f, "the bus is long");
    }

    [Fact]
    public void The_police_car_has_a_red_and_a_blue_beacon()
    {
        var m = TrafficModels.BuildPolice(new World());
        // The order is part of the check: beacon 0 is red and beacon 1 is blue.
        Assert.Equal(2, m.BeaconLights.Count);
        Assert.True(ModelChecks.IsRed(m.BeaconLights[0].Color));
        Assert.True(m.BeaconLights[1].Color.B > 0.8f && m.BeaconLights[1].Color.R < 0.3f);
        Assert.NotNull(m.Root.Transform.Find("Lights"));
        Assert.NotNull(m.Root.Transform.Find("GroundLight"));
        Assert.True(m.Wheels.Count >= 4);
    }
}
