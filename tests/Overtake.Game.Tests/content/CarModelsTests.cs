/*
 * Builds the garage cars, the showcase cars and the nitro effect, and checks the parts that other
 * code finds by name, position or child order. Each model comes back as a CarModel whose fields
 * point into the objects just built. No host steps the world, so what is checked is the state
 * straight after building. The car faces +Z: head lights lie at positive z, back lights at
 * negative z.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class CarModelsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_garage_car_is_a_complete_car_of_the_right_size(int index)
    {
        var world = new World();
        var parent = new GameObject(world, "Player");
        var m = CarModels.BuildPlayerCar(world, index, parent.Transform);

        // The menu keys ownership on the display object's name.
        Assert.Equal(PlayerCarCatalogue.Cars[index].Name, m.Root.Name);
        Assert.Same(parent.Transform, m.Root.Transform.Parent);
        Assert.Equal(4, m.Wheels.Count);
        ModelChecks.WheelsRollOnTheGround(m);
        Assert.NotNull(m.SteeringWheel);
        // A wheel from elsewhere in the world would pass the null check, so it must also lie below
        // this car's root.
        Assert.True(ModelChecks.Under(m, m.SteeringWheel!));
        Assert.Equal(2, m.BackLights.Count);
        Assert.All(m.BackLights, b => Assert.True(ModelChecks.IsRed(b.Color) && b.Transform.LocalPosition.Z < 0));
        Assert.Equal(2, m.HeadLights.Count);
        Assert.All(m.HeadLights, h => Assert.True(h.Transform.LocalPosition.Z > 0));
        Assert.NotNull(m.Paint);
        Assert.InRange(m.BodySize.X, 1.7f, 2.0f);
        Assert.InRange(m.BodySize.Z, 3.8f, 4.7f);
        Assert.InRange(ModelChecks.RendererCount(m), 15, 64);
    }

    [Fact]
    public void Garage_cars_are_eight_different_paints_and_the_racer_has_a_driver()
    {
        var world = new World();
        var paints = new HashSet<Color>();
        // The set drops equal colours, so two cars sharing a paint would leave fewer than eight.
        for (int i = 0; i < CarModels.PlayerCarCount; i++) paints.Add(CarModels.BuildPlayerCar(world, i).Paint!.Color);
        Assert.Equal(8, paints.Count);

        var ford = CarModels.BuildPlayerCar(world, 7);
        Assert.NotNull(ford.Root.Transform.Find("Helmet"));
        Assert.NotNull(ford.DriverView);
        var helmet = ford.Root.Transform.Find("Helmet")!;
        // The driver's eye may be at most 0.2 below the helmet's position.
        Assert.True(ford.DriverView!.Position.Y > helmet.Position.Y - 0.2f);
    }

    [Fact]
    public void Showcase_paints_carry_the_slider_properties_and_are_the_body_material()
    {
        var world = new World();
        // Indexed by showcase car, so it needs an entry for each one. Null means that no property
        // is required of that car: car 0 must have _RimAmt, car 1 is not checked for any.
        string?[] property = ["_RimAmt", null, "_RimAmt", null, null, "_RimPwr", null, null, "_DecAmt", "_DecAmt"];
        for (int i = 0; i < CarModels.ShowcaseCarCount; i++)
        {
            var m = CarModels.BuildShowcaseCar(world, i);
            Assert.NotNull(m.Paint);
            // It must be the same instance and not an equal copy, or a change to Paint would not
            // show on the body.
            Assert.Same(m.Paint, m.Root.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Material);
            if (property[i] is { } p) Assert.True(m.Paint!.HasProperty(p), $"car {i} lacks {p}");
            Assert.Equal(4, m.Wheels.Count);
        }
    }

    [Fact]
    public void The_nitro_effect_starts_hidden_behind_the_car_with_no_glows()
    {
        var world = new World();
        var car = new GameObject(world, "Player");
        var m = CarModels.BuildPlayerCar(world, 0, car.Transform);
        var fx = CarModels.BuildNitroEffect(world, car.Transform, m);
        // Child 0 is the car model, built first, so the effect comes second. Building them in the
        // other order would change the index.
        Assert.Same(fx.Transform, car.Transform.GetChild(1));
        Assert.False(fx.ActiveSelf);
        // The car dims every glow below it as a back light; the flames must not be among them.
        Assert.Empty(fx.GetComponentsInChildren<LensFlare>(true));
        // The effect is inactive, so the search must include hidden objects or it would find
        // nothing and pass. Each piece must start behind the rear end, which is half the body
        // length back from the centre.
        Assert.All(fx.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Transform.LocalPosition.Z < -m.BodySize.Z * 0.5f));
    }
}
