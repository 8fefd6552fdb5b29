/*
 * Checks the real table of environment presets and the scenery built from it. The first test
 * compares the table with the menu's catalogue and its own naming rules. The others store a preset
 * index in the settings, register a drive scene with a camera, load it, and run it for many
 * frames. They look for logged errors, wrong or missing parts, scenery left behind, and a growing
 * number of objects.
 */
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Game.Tests.Environment;

public class EnvironmentSetupTests
{
    [Fact]
    public void The_table_covers_the_menus_environments_and_every_random_draw()
    {
        Assert.True(EnvironmentPresets.All.Count >= 10);
        // The catalogue stores the preset's index beside its name, so reordering the presets
        // without updating the catalogue would make the menu load another environment.
        foreach (var env in EnvironmentCatalogue.Environments) Assert.Equal(env.PresetIndex, EnvironmentPresets.IndexOf(env.Name));
        Assert.Equal(EnvironmentPresets.All.Count, EnvironmentPresets.All.Select(p => p.Name).Distinct().Count());
        // The suffix rules run one way only: a name ending in Night needs lights, but a preset
        // with lights may have any name.
        Assert.All(EnvironmentPresets.All.Where(p => p.Name.EndsWith("Night")), p => Assert.True(p.Lights));
        Assert.All(EnvironmentPresets.All.Where(p => p.Name.EndsWith("Rainy")), p => Assert.True(p.Rain));
        Assert.All(EnvironmentPresets.All.Where(p => p.Name.EndsWith("Christmas")), p => Assert.True(p.Snow && p.Festive));
    }

    /// <summary>
    /// The rows cover indexes 0 to 9, matching the minimum of ten presets checked above. An
    /// eleventh preset needs its own row here.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Each_preset_builds_its_scenery_and_weather(int index)
    {
        var world = new World(seed: index);
        world.Settings.SetInt("Weather", index);
        var preset = EnvironmentPresets.All[index];
        world.Scenes.Register(new SceneDefinition(2, "Drive", w =>
        {
            var cam = new GameObject(w, "Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            EnvironmentSetup.Build(w, 6.5f);
        }));
        world.Scenes.LoadImmediately(2);
        var host = new HeadlessHost(world);
        var cam = world.Rendering.MainCamera!.Transform;
        for (int i = 0; i < 600; i++)
        {
            // 0.8 units a frame over 600 frames takes the camera 480 units forward, far enough to
            // show whether the scenery follows.
            cam.Position += new System.Numerics.Vector3(0, 0, 0.8f);
            host.Step();
        }
        // Problems reported only through the log would otherwise pass unnoticed.
        Assert.DoesNotContain(world.Log.Recent, l => l.StartsWith("error:"));
        Assert.Equal(preset.Lights ? 1 : 0, world.Settings.GetInt("TrafficLights", -1));
        var roots = world.FindIncludingInactive("Environments")!.Transform;
        for (int i = 0; i < roots.ChildCount; i++)
            Assert.Equal(i == index, roots.GetChild(i).GameObject.ActiveSelf);
        // The scenery travelled with the camera: some piece lies ahead of it.
        var pieces = roots.GetChild(index).Find("Scenery")!;
        // From z = 480 some piece must lie beyond z = 580, so scenery that stayed at the start
        // fails.
        Assert.Contains(Enumerable.Range(0, pieces.ChildCount), k => pieces.GetChild(k).Position.Z > cam.Position.Z + 100f);
        // The object must exist exactly when the preset asks for it, so unwanted rain fails just
        // as missing rain does.
        Assert.Equal(preset.Rain, roots.GetChild(index).Find("Rain") != null);
        Assert.Equal(preset.Snow, roots.GetChild(index).Find("Snow") != null);
    }

    [Fact]
    public void Snowfall_stays_bounded_over_a_long_drive()
    {
        var world = new World(seed: 4);
        world.Settings.SetInt("Weather", EnvironmentPresets.IndexOf("CityChristmas"));
        world.Scenes.Register(new SceneDefinition(2, "Drive", w =>
        {
            new GameObject(w, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            EnvironmentSetup.Build(w, 6.5f);
        }));
        world.Scenes.LoadImmediately(2);
        var host = new HeadlessHost(world);
        host.RunSeconds(20f);
        // The baseline is taken after 20 s, when the snowfall has had time to settle. Another 60 s
        // may then change the count by 20 at most, which a steady leak would exceed.
        int early = world.Objects.Count;
        host.RunSeconds(60f);
        Assert.InRange(world.Objects.Count, early - 20, early + 20);
    }
}
