using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Applies the stored environment preset when the driving scene is built.</summary>
public sealed class EnvironmentManager : Component
{
    public static EnvironmentManager? instance { get => InstanceSlot<EnvironmentManager>.Value; set => InstanceSlot<EnvironmentManager>.SetRunning(value); }

    public Weather[] WeatherData = [];
    public int _CurrentWeather;

    protected override void Awake()
    {
        InstanceSlot<EnvironmentManager>.Set(this);
        _CurrentWeather = Settings.GetInt(PrefKeys.Weather, 0);
        // An index outside the table applies nothing; "TrafficLights" keeps its last value.
        if (_CurrentWeather < 0 || _CurrentWeather >= WeatherData.Length) return;
        var preset = WeatherData[_CurrentWeather];
        // Written at creation so the cars and traffic read it on their first frames.
        Settings.SetInt(PrefKeys.TrafficLights, preset.Lights ? 1 : 0);
        preset._TargetObjects?.SetActive(true);
        Skybox.Apply(World.Rendering.Environment, preset._SkyBox);
        World.Rendering.Environment.Ambient = preset._AmbientColor;
    }

    protected override void OnDestroy() => InstanceSlot<EnvironmentManager>.Release(this);
}
