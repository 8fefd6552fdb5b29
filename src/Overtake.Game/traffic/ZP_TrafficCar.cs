/*
 * Drives one traffic vehicle from a single number, its distance to the traffic ahead. A trigger
 * box built in Awake writes that distance on contact, and a repeating timer puts it back to 50.
 * Each physics step turns it into a target speed and a brake glow, then eases heading and velocity
 * and advances a lane change. A collision after the first half second immobilizes the vehicle
 * until OnReAligned restores its state and draws a new top speed.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A traffic vehicle: drives ahead, brakes behind traffic, stops for good when hit, resets when re-aligned.</summary>
public class ZP_TrafficCar : Component
{
    public ZP_GamePlayHandler? ZP_GamePlayHandlerInstance;
    public ZP_TrafficPooling? ZP_TrafficPoolingInstance;
    public Rigidbody? rigid;
    public bool immobilized;
    public BoxCollider? bodyCollider;
    public BoxCollider? triggerCollider;
    public ChangingLines changingLines;
    public int currentLine;
    public float maximumSpeed = 10f;
    public float maximumSpeedBackup = 10f;
    /// <summary>
    /// The base from which OnReAligned draws maximumSpeed. maximumSpeedBackup keeps the value found
    /// in Awake instead, and that is the one UseableTrafficCars.StartCars puts back.
    /// </summary>
    public float _maximumSpeed = 10f;
    public float desiredSpeed;
    /// <summary>
    /// Last measured gap between transform positions, not bumpers; 50 stands for a clear road. It
    /// holds its value between contacts until SpeedUp or OnReAligned resets it.
    /// </summary>
    public float distance;
    public Quaternion steeringAngle = Quaternion.Identity;
    public Transform?[] wheelModels = [];
    public float wheelRotation;
    public LensFlare?[] headLights = [];
    public LensFlare?[] brakeLights = [];
    public LensFlare?[] signalLights = [];
    public SignalsOn signalsOn;
    public float signalTimer;
    /// <summary>
    /// Seconds counted in Update since the start or the last re-align.
    /// </summary>
    public float spawnProtection;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;
    public GameObject? GroundLight;

    /// <summary>
    /// With a margin of 0.5, a change to the right toward a lane centred at x = 4 is complete from
    /// x = 3.5.
    /// </summary>
    static readonly LaneChange.Style Lanes = new(0.5f, Rotation.Euler(0f, -1.5f, 0f), Rotation.Euler(0f, 1.5f, 0f));

    /// <summary>
    /// Between the two distances the volume falls linearly: at 3.5 units it is half.
    /// </summary>
    const float EngineMinDistance = 2f;
    const float EngineMaxDistance = 5f;

    int _trafficLayer;

    protected override void Awake()
    {
        maximumSpeedBackup = maximumSpeed;

        rigid = GetComponent<Rigidbody>();
        if (rigid != null)
        {
            rigid.Drag = 1f;
            rigid.AngularDrag = 4f;
            rigid.MaxAngularVelocity = 2.5f;
        }

        SetUpLights();

        distance = 50f;
        // Must come before BuildTriggerVolume, which copies this box and adds a second BoxCollider
        // below the vehicle that the search could find instead.
        bodyCollider ??= GetComponentInChildren<BoxCollider>();
        BuildTriggerVolume();

        engineSoundSource = TrafficMath.CreateEngineSound(GameObject, "Engine Sound", 1f, engineSound, true, true);
        var manager = DriveManager();
        if (manager != null) engineSoundSource.OutputGroup = manager.sound;
        engineSoundSource.Pitch = 1.5f;

        if (rigid != null)
            rigid.Constraints |= RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        _maximumSpeed = maximumSpeed;

        // The setting is a bit mask while objects carry a layer index, so a mask of 256 becomes
        // layer 8.
        _trafficLayer = TrafficMath.LayerOfMask(RaceSettings.Instance.TrafficLayerMask);
        TrafficMath.SetLayerOfActive(GameObject, _trafficLayer);
        // Must follow SetLayerOfActive, which walks the active children and would put the trigger
        // volume back on the traffic layer.
        if (triggerCollider != null) triggerCollider.GameObject.Layer = World.Layers.NameToLayer("TrafficCarVolume");

    }

    void SetUpLights()
    {
        GroundLight = Transform.Find("GroundLight")?.GameObject;
        var lights = Transform.Find("Lights")?.GameObject;
        if (Settings.GetInt(PrefKeys.TrafficLights, 1) == 1)
        {
            lights?.SetActive(true);
            GroundLight?.SetActive(true);
            for (int i = 0; i < 2; i++)
            {
                if (i < brakeLights.Length) brakeLights[i]?.GameObject.SetActive(true);
                if (i < headLights.Length) headLights[i]?.GameObject.SetActive(true);
            }
        }
        else
        {
            lights?.SetActive(false);
            GroundLight?.SetActive(false);
        }
    }

    void BuildTriggerVolume()
    {
        if (bodyCollider == null) return;
        var body = bodyCollider.Transform;
        var volume = new GameObject(World, "TriggerVolume");
        volume.Transform.Position = bodyCollider.Bounds.Center;
        volume.Transform.Rotation = body.Rotation;
        volume.Transform.SetParent(Transform, true);
        volume.Transform.LocalScale = body.LocalScale;

        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var size = bodyCollider.Size;
        var centre = bodyCollider.Center;
        box.Size = size;
        box.Center = centre;
        triggerCollider = box;

        // The body and three body lengths ahead of it.
        box.Size = new Vector3(1.5f * size.X, size.Y, 4f * size.Z);
        // For a body 4 long centred at 0, the box is 16 long and centred at 6, so it spans -2 to
        // 14: from the tail to 12 ahead of the nose.
        box.Center = new Vector3(centre.X, 0f, centre.Z + 1.5f * size.Z);
    }

    protected override void Start()
    {
        // Nothing handles a vehicle leaving the trigger, so this clears old readings; one still
        // ahead writes its distance again on the next contact.
        InvokeRepeating(nameof(SpeedUp), 4f, 4f);
        var player = World.FindObjectOfType<Car_Controller>();
        // Changes only the base: maximumSpeed keeps its current value until the next re-align.
        if (player != null) _maximumSpeed = player.MaxSpeed / Random.Range(2, 5);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        spawnProtection += dt;
        // Kept within a turn, so a long drive does not lose the angle's precision.
        wheelRotation = (wheelRotation + desiredSpeed * 20f * dt) % 360f;
        var spin = Rotation.Pitch(wheelRotation);
        for (int i = 0; i < wheelModels.Length; i++)
        {
            var wheel = wheelModels[i];
            if (wheel != null) wheel.LocalRotation = spin;
        }
        TrafficMath.Attenuate(engineSoundSource, Transform.Position, World, EngineMinDistance, EngineMaxDistance, 1f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Other vehicles' look-ahead boxes are triggers and are skipped, so a vehicle brakes for
        // bodies and not for the space ahead of them.
        if (other.GameObject.Layer != _trafficLayer || other.IsTrigger) return;
        var vehicle = other.AttachedRigidbody?.Transform ?? other.Transform;
        distance = Vector3.Distance(Transform.Position, vehicle.Position);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;

        // Zero at a gap of 10 or less, full from 60. The clear-road value of 50 gives 0.8, so a
        // maximumSpeed of 50 cruises at 40; a gap of 30 gives 20.
        if (!immobilized) desiredSpeed = maximumSpeed * Mathf.Clamp01((distance - 10f) / 50f);
        else desiredSpeed = Mathf.Lerp(desiredSpeed, 0f, dt);

        bool braking = distance < 50f;
        for (int i = 0; i < 2 && i < brakeLights.Length; i++) ShowBrake(brakeLights[i], braking);

        // An immobilized vehicle skips the lane step too, which would otherwise go on changing its
        // lane and indicators.
        bool steers = !immobilized && DriveManager() is { } manager && manager.Rules.TrafficChangesLanes;
        if (steers) Transform.Rotation = TrafficMath.Lerp(Transform.Rotation, steeringAngle, 3f * dt);

        if (rigid != null)
        {
            rigid.Velocity = TrafficMath.Slerp(rigid.Velocity, Transform.Forward * desiredSpeed, 3f * dt);
            rigid.AngularVelocity = TrafficMath.Slerp(rigid.AngularVelocity, Vector3.Zero, 10f * dt);
        }

        // Runs last, so the heading it picks is applied from the next physics step on.
        if (steers) FollowLane();
    }

    static void ShowBrake(LensFlare? flare, bool on)
    {
        if (flare == null) return;
        var t = flare.Transform;
        // The brake glow is the flare's first child; a bare flare shows braking by itself.
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(on);
        else flare.Enabled = on;
    }

    void FollowLane() =>
        LaneChange.Step(Transform, Pool()?.lines, in Lanes, ref changingLines, ref currentLine, ref signalsOn, ref steeringAngle);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Contacts just after a re-align are ignored, so being placed against another vehicle does
        // not stop this one for good.
        if (immobilized || spawnProtection < 0.5f) return;
        signalsOn = SignalsOn.All;
        immobilized = true;
    }

    /// <summary>Forgets the vehicle ahead.</summary>
    public void SpeedUp() => distance = 50f;

    /// <summary>Sent by the pool after it moved this vehicle ahead.</summary>
    public void OnReAligned()
    {
        spawnProtection = 0f;
        immobilized = false;
        if (rigid != null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
        changingLines = ChangingLines.Straight;
        signalsOn = SignalsOn.Off;
        // Drawn from the base and not from the previous maximumSpeed, so repeated re-aligns do not
        // compound: a base of 40 gives 40 to 60 each time.
        maximumSpeed = Random.Range(_maximumSpeed, 1.5f * _maximumSpeed);
        distance = 50f;
    }

    ZP_GamePlayHandler? DriveManager()
    {
        // The cached manager is reused while alive; otherwise each call searches again, and
        // callers must accept null.
        if (ZP_GamePlayHandlerInstance is { IsAlive: true }) return ZP_GamePlayHandlerInstance;
        ZP_GamePlayHandlerInstance = ZP_GamePlayHandler.GetInstance(World);
        return ZP_GamePlayHandlerInstance;
    }

    ZP_TrafficPooling? Pool()
    {
        if (ZP_TrafficPoolingInstance is { IsAlive: true }) return ZP_TrafficPoolingInstance;
        ZP_TrafficPoolingInstance = ZP_TrafficPooling.GetInstance(World);
        return ZP_TrafficPoolingInstance;
    }
}
