using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The player's arcade car: gas, brake and nitro set its forward speed, steering leans the body and
/// the lean carries it sideways between the road edges. It moves its own transform, no physics forces.
/// </summary>
public partial class Car_Controller : Component
{
    // Gear g accelerates at Rates[g] under gas; its upshift aims the revolution figure at UpshiftRpm[g].
    static readonly float[] Rates = { 0f, 45f, 23.684212f, 12.5f, 7.03125f, 5.625f, 4.090909f, 3f };
    static readonly float[] UpshiftRpm = { 0f, 900f, 1200f, 1500f, 1800f, 2100f, 2400f, 0f };

    public float currentSpeed = 25f;
    public float MaxSpeed;
    float MaxSpeedBackup;
    PlayMode _playMode;
    public float steeringAngle;
    public Transform? steering;
    public List<Transform> Wheels = new();
    public Transform? COM;
    public AudioClip? NOS;
    public AudioClip? NOSFill;
    public bool _gasIput;
    public bool _NOSIput;
    public bool _brakeInput;
    public bool isChangingGear;
    public bool _canUseNOS;
    public float speedFactor = 0.52f;
    public float brakeFactor = 25f;
    public float NosFactor = 75f;
    public float currentStrafeSpeed;
    public float zRotation = 1f;
    public float availableRoadWidth;
    public bool canHitRoadSide = true;
    public bool _isAlive;
    public bool _isGameStarted;
    public AudioSource? _audioSource;
    public int currentGear = 1;
    float currentRPM;
    float zRotationSpeed;
    public float baseSpeed = 25f;
    float yRotationAngle;
    Quaternion targetRotation = Quaternion.Identity;
    Transform? carTransform;
    float xRotationAngle;
    float xRotationFactor = 3.15f;
    float xRotationSpeed;
    float yanaYatmaSmooth = 15f;
    float yRotationConstant = 3f;
    float yRotationFactor = 0.035f;
    float yRotationSpeed;
    float zRotationAngle;
    float zRotationConstant = 4f;
    float zRotationFactor = 0.05f;
    float[] speedAtGears = { 0f, 25f, 50f, 75f, 102f, 130f, 150f, 175f };
    public List<MeshRenderer> render = new();
    public List<SkinnedMeshRenderer> skinrender = new();
    public List<LensFlare> _BackLights = new();
    public GameObject? groundLight;
    public bool _Nosstatus;

    /// <summary>The last car created (null when empty or destroyed).</summary>
    public static Car_Controller? instance => InstanceSlot<Car_Controller>.Value;

    /// <summary>The engine's revolution figure.</summary>
    public float CurrentRpm => currentRPM;

    /// <summary>How fast the gas raises the speed in the current gear, per second (none during a gear change).</summary>
    public float GasRate => !isChangingGear && currentGear >= 1 && currentGear <= 7 ? Rates[currentGear] : 0f;

    /// <summary>The top speed read at creation, which the nitro ramp returns to.</summary>
    public float TopSpeedBackup => MaxSpeedBackup;

    protected override void Awake()
    {
        MaxSpeed = Settings.GetFloat(PrefKeys.CarSpeed, 0f);
        brakeFactor = Settings.GetFloat(PrefKeys.CarBrake, 0f);
        NosFactor = Settings.GetFloat(PrefKeys.CarNitrous, 0f);
        MaxSpeedBackup = MaxSpeed;
        _playMode = PlayModes.Read(Settings);

        carTransform = Transform;
        InstanceSlot<Car_Controller>.Set(this);
        _audioSource = GetComponent<AudioSource>();

        _canUseNOS = true;
        PrepareGearChanges();

        _BackLights = GetComponentsInChildren<LensFlare>(true);
        for (int i = 0; i < _BackLights.Count; i++) _BackLights[i].Brightness = 0.35f;

        render = GetComponentsInChildren<MeshRenderer>(true);
    }

    protected override void Start()
    {
        groundLight?.SetActive(Settings.GetInt(PrefKeys.TrafficLights, 0) == 1);
    }

    protected override void OnDestroy() => InstanceSlot<Car_Controller>.Release(this);

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // The wheels spin per frame, not per second, in every state of the car.
        if (currentSpeed > 0f)
        {
            for (int i = 0; i < Wheels.Count; i++)
                Wheels[i]?.Rotate(Vector3.UnitX, currentSpeed * 100f, Space.Self);
        }

        // A career car stands while the mission panel waits and rolls in once its start button is pressed.
        if (!_isGameStarted && _playMode != PlayMode.RaceMode
            && (_playMode != PlayMode.Career || ZP_GamePlayHandler.Instance is not { StartWaitBegun: false }))
            Transform.Translate(new Vector3(0f, 0f, currentSpeed * dt * speedFactor), Space.World);

        if (!_isAlive) return;

        if ((KeyBindings.Held(Input, Settings, DriveAction.Nitro) || PadBindings.Held(Input, Settings, DriveAction.Nitro) || _NOSIput) && _canUseNOS)
        {
            NOSStarted();
            _NOSIput = false;
            _canUseNOS = false;
        }

        NitroRamp();
        GasAndBrake(dt);

        if (currentSpeed > baseSpeed && !isChangingGear) currentSpeed -= 1.5f * dt;

        SelectGear();
        if (!isChangingGear) currentRPM = rpmForSpeed();

        float t = Mathf.Clamp01(dt * yanaYatmaSmooth);
        zRotationSpeed = zRotationConstant + currentSpeed * zRotationFactor;
        yRotationSpeed = yRotationConstant + currentSpeed * yRotationFactor;
        xRotationAngle = xRotationSpeed * xRotationFactor;
        yRotationAngle = steeringAngle * yRotationSpeed;
        zRotationAngle = zRotationSpeed * steeringAngle * zRotation;
        targetRotation = Rotation.Euler(xRotationAngle, yRotationAngle, zRotationAngle);
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, targetRotation, t);

        if (steering != null)
            steering.Rotation = Rotation.Slerp(steering.Rotation, Rotation.Euler(19f, 0f, -20f * steeringAngle), t);

        // The sideways drift follows the body roll through the rotation's z component.
        var q = Transform.Rotation;
        if (q.W < 0f) q = -q;
        float sideways = zRotation != 0f ? q.Z * currentStrafeSpeed * dt / zRotation : 0f;
        Transform.Translate(new Vector3(sideways, 0f, currentSpeed * dt * speedFactor), Space.World);

        checkRoadCollission();
    }

    // Nitro lifts the top speed by half a unit per frame, then brings it back down the same way.
    void NitroRamp()
    {
        if (_Nosstatus)
        {
            float top = MaxSpeedBackup + NosFactor;
            if (currentSpeed < top) MaxSpeed += 0.5f;
            else MaxSpeed = top;
            currentSpeed = MaxSpeed;
        }
        else if (MaxSpeed > MaxSpeedBackup)
        {
            MaxSpeed -= 0.5f;
            currentSpeed = MaxSpeed;
        }
    }

    void GasAndBrake(float dt)
    {
        if (KeyBindings.Held(Input, Settings, DriveAction.Brake) || _brakeInput)
        {
            if (currentSpeed > 5f) currentSpeed -= brakeFactor * dt;
            if (currentSpeed < 5f) currentSpeed = 5f;
            xRotationSpeed = currentSpeed < baseSpeed + 1f ? 0f : 1f;
            SetBackLights(0.35f);
        }
        // The on-screen gas does not count while nitro burns; the gas key does.
        else if (KeyBindings.Held(Input, Settings, DriveAction.Gas) || (_gasIput && !_Nosstatus))
        {
            SetBackLights(0.2f);
            if (isChangingGear)
            {
                xRotationSpeed = 0f;
                return;
            }
            if (currentGear >= 1 && currentGear <= 7) currentSpeed += dt * Rates[currentGear];
            currentSpeed = MathF.Max(30f, MathF.Min(currentSpeed, MaxSpeed));
            xRotationSpeed = -0.3f;
        }
        else
        {
            xRotationSpeed = 0f;
        }
    }

    // The level the drive asks for; a crash blink shows none of it while the body is hidden.
    float _backLightLevel = 0.35f;
    bool _lightsHidden;

    void SetBackLights(float brightness)
    {
        _backLightLevel = brightness;
        float shown = _lightsHidden ? 0f : brightness;
        for (int i = 0; i < _BackLights.Count; i++)
            if (_BackLights[i] != null) _BackLights[i].Brightness = shown;
    }

    void SelectGear()
    {
        int g = currentGear;
        if (g < 1 || g > 7) return;
        if (g < 7 && currentSpeed > speedAtGears[g + 1])
        {
            currentGear = g + 1;
            var pause = changeGear(UpshiftRpm[g]);
            if (pause is GearChange gc) gc.Handle = StartCoroutine(gc, gc.Handle);
            else StartCoroutine(pause);
        }
        else if (g > 1 && currentSpeed < speedAtGears[g])
        {
            currentGear = g - 1;
        }
    }

    public void GasInputOn() => _gasIput = true;

    public void GasInputOff() => _gasIput = false;

    public void BrakeInputOn() => _brakeInput = true;

    public void BrakeInputOff() => _brakeInput = false;

    /// <summary>The speed penalty of a road-side hit.</summary>
    public void hitRoadSide() => currentSpeed = MathF.Max(baseSpeed, currentSpeed - 15f);

    void checkRoadCollission()
    {
        float w = availableRoadWidth;
        var p = Transform.Position;
        if (!canHitRoadSide && p.X > -w + 0.25f && p.X < w - 0.25f) canHitRoadSide = true;

        float edge;
        if (p.X > w) edge = w;
        else if (p.X < -w) edge = -w;
        else return;

        Transform.Position = new Vector3(edge, p.Y, p.Z);
        Transform.Rotation = Quaternion.Identity;

        // Scraping along the edge holds the car there every frame but costs speed only once.
        if (canHitRoadSide)
        {
            canHitRoadSide = false;
            currentSpeed = MathF.Max(baseSpeed, currentSpeed - 15f);
        }
    }
}
