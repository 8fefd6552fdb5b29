/*
 * Checks how stored settings choose the look of a scene: the weather preset, the group of weather
 * objects, and the menu or driving objects. The tests write settings or choose a scene index
 * first, let the world build, and then read which objects are active. The preset and menu tests
 * never run a frame, so they also prove that the choice is made while the world is built. Expected
 * values follow from how the objects are numbered and from their starting state.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Game.Tests.Environment;

public class EnvironmentManagerTests
{
    /// <summary>
    /// Settings are written before the build because the manager reads them as it wakes. By the
    /// time this returns, a preset has already been applied or skipped.
    /// </summary>
    static (World world, EnvironmentManager manager, GameObject[] roots) Build(Action<SettingsStore>? settings = null, int presets = 3)
    {
        var world = new World(seed: 1);
        settings?.Invoke(world.Settings);
        world.BeginBuild();
        var roots = new GameObject[presets];
        var table = new Weather[presets];
        // The values depend on the index, so a test can tell which preset was applied: odd ones
        // have lights, and the top of sky i has blue i * 0.1. All roots start inactive.
        for (int i = 0; i < presets; i++)
        {
            roots[i] = new GameObject(world, "Preset" + i);
            roots[i].SetActive(false);
            table[i] = new Weather
            {
                Lights = i % 2 == 1,
                _AmbientColor = new Color(i * 0.1f, 0.2f, 0.3f),
                _SkyBox = Skybox.Make("sky" + i, new Color(0, 0, i * 0.1f), Color.White, Color.Gray),
                _TargetObjects = roots[i],
            };
        }
        var go = new GameObject(world, "Environment");
        var m = go.AddComponent<EnvironmentManager>();
        m.WeatherData = table;
        world.EndBuild();
        return (world, m, roots);
    }

    [Fact]
    public void No_stored_weather_applies_preset_zero()
    {
        var (world, m, roots) = Build();
        Assert.Equal(0, m._CurrentWeather);
        Assert.True(roots[0].ActiveSelf);
        Assert.False(roots[1].ActiveSelf);
        // The default of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, world.Settings.GetInt("TrafficLights", -1));
        Assert.Equal(new Color(0, 0.2f, 0.3f), world.Rendering.Environment.Ambient);
    }

    /// <summary>
    /// Preset 2 is even and so has no lights; the flag of 1 left by an earlier drive must be
    /// overwritten with 0.
    /// </summary>
    [Fact]
    public void Preset_without_lights_clears_an_earlier_lights_flag()
    {
        var (world, _, roots) = Build(s => { s.SetInt("TrafficLights", 1); s.SetInt("Weather", 2); });
        Assert.True(roots[2].ActiveSelf);
        Assert.Equal(0, world.Settings.GetInt("TrafficLights", -1));
    }

    /// <summary>
    /// Preset 1 is odd, so it has lights, and its sky's blue is 0.1. No frame is run, so other
    /// components can rely on the flag from their first frame.
    /// </summary>
    [Fact]
    public void Night_preset_lights_the_traffic_before_any_first_frame()
    {
        var (world, _, _) = Build(s => s.SetInt("Weather", 1));
        Assert.Equal(1, world.Settings.GetInt("TrafficLights", -1));
        Assert.Equal(0.1f, world.Rendering.Environment.SkyTop.B, 3);
    }

    /// <summary>
    /// With three presets, index 7 is out of range. The stored lights flag must keep its 1 instead
    /// of being cleared.
    /// </summary>
    [Fact]
    public void Index_outside_the_table_applies_nothing()
    {
        var (world, _, roots) = Build(s => { s.SetInt("Weather", 7); s.SetInt("TrafficLights", 1); });
        Assert.All(roots, r => Assert.False(r.ActiveSelf));
        Assert.Equal(1, world.Settings.GetInt("TrafficLights", -1));
    }
}

/// <summary>
/// The rows fix the matching rules: RainyNight picks the rainy group and not the night one as well,
/// case matters, and an unknown type leaves all three groups off.
/// </summary>
public class WeatherSystemTests
{
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("RainyNight", true, false, false)]
    [InlineData("Night", false, true, false)]
    [InlineData("night", false, false, false)]
    [InlineData("Sunny", false, false, true)]
    public void Weather_type_selects_the_first_matching_group(string type, bool rainy, bool night, bool sunny)
    {
        var world = new World();
        // A row without a type leaves the setting unwritten, which covers a save that has no
        // weather type yet.
        if (type.Length > 0) world.Settings.SetString("WeatherType", type);
        world.BeginBuild();
        var r = new GameObject(world, "rain");
        var n = new GameObject(world, "night");
        var s = new GameObject(world, "sun");
        var ws = new GameObject(world, "ws").AddComponent<WeatherSystem>();
        // The three objects are active when created, so the system has to switch off the groups
        // that do not match.
        ws.Rainyobjects = [r];
        ws.Nightobjects = [n];
        ws.Sunnyobjects = [s];
        world.EndBuild();
        world.Step(1 / 60f);
        Assert.Equal(rainy, r.ActiveSelf);
        Assert.Equal(night, n.ActiveSelf);
        Assert.Equal(sunny, s.ActiveSelf);
    }
}

/// <summary>
/// The build index alone decides the result: scene 1 counts as the menu and scene 2 does not.
/// </summary>
public class MainMenuLightsTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Menu_scene_shows_menu_objects_only(int buildIndex, bool inMenu)
    {
        var world = new World();
        GameObject? menuLight = null, driveProp = null;
        BoxCollider? col = null;
        // The starting state is that of a drive: menu light off, prop on. The menu row therefore
        // needs a change of every object, while the drive row must leave them as they are.
        world.Scenes.Register(new SceneDefinition(buildIndex, "s", w =>
        {
            menuLight = new GameObject(w, "menuLight");
            menuLight.SetActive(false);
            driveProp = new GameObject(w, "driveProp");
            var model = new GameObject(w, "model");
            col = model.AddComponent<BoxCollider>();
            var m = model.AddComponent<MainMenuLights>();
            m.MenuObjects = [menuLight];
            m.ActualObjects = [driveProp];
            m.Collider = col;
        }));
        // Loading runs the callback above, which fills the captured variables, so they can be read
        // as non-null from here on.
        world.Scenes.LoadImmediately(buildIndex);
        Assert.Equal(inMenu, menuLight!.ActiveSelf);
        Assert.Equal(!inMenu, driveProp!.ActiveSelf);
        Assert.Equal(!inMenu, col!.Enabled);
    }
}
