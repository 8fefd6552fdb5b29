using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The player's engine note follows its revolution figure: it climbs through each gear, drops as the
/// revs fall in a gear change and swells a little under gas.
/// </summary>
public class EngineSound : Component
{
    /// <summary>Pitch at no revs and at the top of the range.</summary>
    public const float IdlePitch = 0.7f, TopPitch = 1.7f;

    /// <summary>Revolution figure that gives the top pitch.</summary>
    public const float TopRpm = 3300f;

    const float Follow = 14f;

    // Under the crash, the near miss and the nitro, which must stand clearly above the engine's drone.
    public float idleVolume = 0.28f;
    public float gasVolume = 0.36f;

    Car_Controller? _car;

    protected override void Awake() => _car = GetComponent<Car_Controller>();

    /// <summary>The pitch a revolution figure sounds at.</summary>
    public static float PitchFor(float rpm) => IdlePitch + (TopPitch - IdlePitch) * Mathf.Clamp01(rpm / TopRpm);

    protected override void LateUpdate()
    {
        var car = _car;
        var source = car?._audioSource;
        if (car == null || source is not { IsAlive: true }) return;
        float k = Mathf.Clamp01(Time.DeltaTime * Follow);
        source.Pitch += (PitchFor(car.CurrentRpm) - source.Pitch) * k;
        bool gas = car._gasIput || KeyBindings.Held(Input, Settings, DriveAction.Gas);
        float volume = car._isAlive && gas ? gasVolume : idleVolume;
        source.Volume += (volume - source.Volume) * k;
    }
}
