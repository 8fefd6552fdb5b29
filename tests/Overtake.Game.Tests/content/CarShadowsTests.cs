/*
 * Checks the soft shadow under the cars in two ways: as a look worked out from the light, and as
 * sheets attached to a built model. For turns a preset and a sun direction into a
 * RenderEnvironment and asks CarShadows for the darkness, offset and layer materials. The last
 * test builds the vehicles themselves and measures the sheets they carry.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class CarShadowsTests
{
    static CarShadows.Look For(EnvironmentPreset p, Vector3 sun)
    {
        var env = new RenderEnvironment { SunColor = p.Sun, SunDirection = Vector3.Normalize(sun) };
        return CarShadows.For(env);
    }

    [Fact]
    public void Shadows_are_darker_in_every_daylight_than_in_any_night_or_rain()
    {
        var sun = new Vector3(-0.45f, -1f, 0.35f);
        // The starting values are the opposite extremes, so the first preset of each kind replaces
        // them. A preset's Lights flag sorts it into night and rain.
        float lightestDay = float.MaxValue, darkestOther = 0f;
        foreach (var p in EnvironmentPresets.All)
        {
            float d = For(p, sun).Darkness;
            Assert.InRange(d, 0.1f, 0.7f);
            if (p.Lights) darkestOther = MathF.Max(darkestOther, d);
            else lightestDay = MathF.Min(lightestDay, d);
        }
        Assert.True(lightestDay > darkestOther + 0.1f, $"day {lightestDay} against night and rain {darkestOther}");
    }

    /// <summary>
    /// For the sun straight overhead both products are 0, so that row tests the darkness alone. The
    /// offset's Y runs along the world's z axis.
    /// </summary>
    [Theory]
    [InlineData(-0.45f, -1f, 0.35f)]
    [InlineData(0.6f, -1f, -0.2f)]
    [InlineData(0f, -1f, 0f)]
    public void A_shadow_falls_away_from_the_sun_and_its_sheets_add_up_to_its_darkness(float x, float y, float z)
    {
        var look = For(EnvironmentPresets.All[9], new Vector3(x, y, z));
        // Pushed the way the light travels along the ground.
        Assert.True(look.Offset.X * x >= 0f && look.Offset.Y * z >= 0f);
        // Stacked sheets multiply the light they let through: two of alpha 0.5 would pass 0.25, a
        // darkness of 0.75. Adding the alphas would overstate it.
        float through = 1f;
        foreach (var m in look.Layers) through *= 1f - m.Color.A;
        Assert.Equal(look.Darkness, 1f - through, 0.01f);
        Assert.All(look.Layers, m => Assert.True(m.Unlit && m.Color.R == 0f));
    }

    [Fact]
    public void Every_vehicle_lies_on_its_shadow()
    {
        var world = new World();
        var models = new List<CarModel>();
        for (int i = 0; i < CarModels.PlayerCarCount; i++) models.Add(CarModels.BuildPlayerCar(world, i));
        for (int i = 0; i < TrafficModels.Count; i++) models.Add(TrafficModels.Build(world, i));
        models.Add(TrafficModels.BuildPolice(world));
        foreach (var m in models)
        {
            Assert.NotNull(m.Shadow);
            var sheets = m.Shadow!.GetComponentsInChildren<MeshRenderer>(true);
            Assert.Equal(CarShadows.Spread.Length, sheets.Count);
            // Flat on the road just over its markings, and as large as the body at least.
            Assert.InRange(m.Shadow.Transform.LocalPosition.Y, 0.011f, 0.03f);
            Assert.All(sheets, s => Assert.True(s.Mesh == Mesh.Plane && s.Transform.LocalScale.X >= m.BodySize.X && s.Transform.LocalScale.Z >= m.BodySize.Z));
        }
    }
}
