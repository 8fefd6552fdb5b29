using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The race-mode opponent: holds a speed set by races won, swerves around traffic, brakes to a stop once
/// it has won. It gives way to the player: it holds back behind the player's car in its lane, and it
/// does not start a swerve while the player drives beside it.
/// </summary>
public class ZP_RacingAI : Component
{
    static readonly LaneChange.Style Lanes = new(2.5f, Rotation.Euler(0f, -3.5f, 0f), Rotation.Euler(0f, 3.5f, 0f));

    public ZP_TrafficPoolingAI? ZP_TrafficPoolingInstance;
    public Rigidbody? rigid;
    public bool immobilized;
    public BoxCollider? triggerCollider;
    public ChangingLines changingLines;
    public int raceCount;
    public int currentLine;
    public float maximumSpeed;
    public float desiredSpeed;
    public float distance;
    /// <summary>
    /// An absolute rotation to turn towards, not a step to add. Identity faces along +Z, down the
    /// road.
    /// </summary>
    public Quaternion steeringAngle = Quaternion.Identity;
    public Transform?[] wheelModels = [];
    public float wheelRotation;
    public LensFlare?[] brakeLights = [];
    public SignalsOn signalsOn;
    public bool Raceend;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;
    public Car_Controller? Player;

    const float EngineMinDistance = 2f;
    const float EngineMaxDistance = 5f;

    /// <summary>Beside the opponent (a lane over, this far behind or ahead of it) the player's car blocks a swerve.</summary>
    public const float AlongsideBehind = 7f, AlongsideAhead = 9f;

    /// <summary>Within this gap ahead in its own lane the opponent keeps behind the player's car.</summary>
    public const float FollowGap = 24f;

    /// <summary>The gap it keeps once it has closed up.</summary>
    public const float KeptGap = 9f;

    ZP_GamePlayHandler? _manager;
    float _heldBack, _yielding;
    BoxCollider? _body;
    int _trafficLayer;

    public static ZP_RacingAI? Instance => InstanceSlot<ZP_RacingAI>.Value;

    /// <summary>Top speed for a number of races won; a negative count leaves the current value.</summary>
    public static float TopSpeedFor(int racesWon, float current) => racesWon switch
    {
        < 0 => current,
        <= 2 => 120f,
        <= 5 => 130f,
        <= 9 => 135f,
        _ => 145f,
    };

    protected override void Awake()
    {
        InstanceSlot<ZP_RacingAI>.Set(this);
        Player = World.FindObjectOfType<Car_Controller>();

        rigid = GetComponent<Rigidbody>();
        if (rigid != null)
        {
            rigid.Drag = 1f;
            rigid.AngularDrag = 4f;
            rigid.MaxAngularVelocity = 2.5f;
            // Or-ed in, so constraints already set on the body stay. What remains free is movement
            // in X and Z and the yaw that steering uses.
            rigid.Constraints |= RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }

        distance = 50f;

        engineSoundSource = TrafficMath.CreateEngineSound(GameObject, "Engine Sound", 1f, engineSound, true, true);
        var manager = DriveManager();
        if (manager != null) engineSoundSource.OutputGroup = manager.sound;
        engineSoundSource.Pitch = 1.5f;

        _trafficLayer = TrafficMath.LayerOfMask(RaceSettings.Instance.TrafficLayerMask);
        TrafficMath.SetLayerOfActive(GameObject, _trafficLayer);
        // Has to follow SetLayerOfActive, which also relabels active children and would put the
        // trigger's object back on the traffic layer.
        if (triggerCollider != null) triggerCollider.GameObject.Layer = World.Layers.NameToLayer("TrafficCarVolume");

        // Takes the first solid box and skips triggers, since FixedUpdate must re-enable the body
        // and not the detection volume.
        var boxes = GetComponentsInChildren<BoxCollider>();
        for (int i = 0; i < boxes.Count && _body == null; i++)
            if (!boxes[i].IsTrigger) _body = boxes[i];
    }

    protected override void OnDestroy() => InstanceSlot<ZP_RacingAI>.Release(this);

    protected override void Start()
    {
        Player = World.FindObjectOfType<Car_Controller>();
        raceCount = Settings.GetInt(PrefKeys.RaceCount, 0);
        // With no stored count raceCount is 0 and the speed 120; a negative count keeps the value
        // the component already had.
        maximumSpeed = TopSpeedFor(raceCount, maximumSpeed);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        // The player's side probes switch off the box of any car on the traffic layer they pass.
        // Traffic gets it back when it is recycled; the opponent never is, so it takes it back here,
        // or it could no longer cross the finish line after a close pass.
        if (_body != null && !_body.Enabled) _body.Enabled = true;
        if (Player == null || !Player.IsAlive) Player = World.FindObjectOfType<Car_Controller>();

        if (Player != null && Player._isGameStarted)
        {
            immobilized = false;
            desiredSpeed = GiveWay(Cruise(), dt);
        }
        else if (immobilized)
        {
            desiredSpeed = Mathf.Lerp(desiredSpeed, 0f, dt);
        }
        else
        {
            desiredSpeed = Cruise();
        }

        float brightness = distance < 50f ? 0.2f : 0.1f;
        for (int i = 0; i < 2 && i < brakeLights.Length; i++)
            if (brakeLights[i] != null) brakeLights[i]!.Brightness = brightness;

        Transform.Rotation = TrafficMath.Lerp(Transform.Rotation, steeringAngle, 3f * dt);
        if (rigid != null)
        {
            rigid.Velocity = TrafficMath.Slerp(rigid.Velocity, Transform.Forward * desiredSpeed, 3f * dt);
            rigid.AngularVelocity = TrafficMath.Slerp(rigid.AngularVelocity, Vector3.Zero, 10f * dt);
        }

        FollowLane();
    }

    float Cruise()
    {
        // The factor is (distance + 5) / 5, at least 1 for any gap of zero or more, so nothing is
        // taken off the top speed. At distance 25 it is 6, and the clamp returns maximumSpeed.
        // Traffic ahead therefore leads to a swerve, not to slowing.
        float f = Mathf.Lerp(maximumSpeed, 0f, (distance + 15f - 10f) / 5f);
        return Mathf.Clamp(maximumSpeed - f, 0f, maximumSpeed);
    }

    /// <summary>Whether the player's car is in a lane next to the opponent's and alongside it.</summary>
    public bool PlayerAlongside()
    {
        if (Player == null) return false;
        var d = Player.Transform.Position - Transform.Position;
        float side = MathF.Abs(d.X);
        return side > 1.3f && side < 4.6f && d.Z > -AlongsideBehind && d.Z < AlongsideAhead;
    }

    /// <summary>How far the player's car is ahead in the opponent's own lane; infinity when it is not.</summary>
    public float PlayerAheadInLane()
    {
        if (Player == null) return float.PositiveInfinity;
        var d = Player.Transform.Position - Transform.Position;
        return MathF.Abs(d.X) < 2.2f && d.Z > 0f && d.Z < FollowGap ? d.Z : float.PositiveInfinity;
    }

    // Closing on the player's car in its lane it matches the player's speed short of a kept gap; held up
    // there for a second, it swerves round, unless that would ride into the player (the lane change's
    // own rule picks the side). Kept from a swerve round traffic by the player beside it, it drops back
    // behind the player until it can go.
    float GiveWay(float cruise, float dt)
    {
        float playerSpeed = Player!.currentSpeed * Player.speedFactor;
        float limit = cruise;
        if (_yielding > 0f)
        {
            _yielding -= dt;
            limit = MathF.Max(0f, playerSpeed - 10f);
        }
        float gap = PlayerAheadInLane();
        if (float.IsPositiveInfinity(gap))
        {
            _heldBack = 0f;
            return MathF.Min(cruise, limit);
        }
        limit = MathF.Min(limit, MathF.Max(0f, playerSpeed + (gap - KeptGap) * 1.5f));
        _heldBack += dt;
        if (_heldBack > 1f && !PlayerAlongside())
        {
            _heldBack = 0f;
            ChangeLines();
        }
        return MathF.Min(cruise, limit);
    }

    // It swerves more sharply than traffic, and counts as in its new lane sooner.
    void FollowLane() =>
        LaneChange.Step(Transform, ZP_TrafficPoolingInstance?.lines, in Lanes, ref changingLines, ref currentLine, ref signalsOn, ref steeringAngle);

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Layer != _trafficLayer || other.IsTrigger) return;
        distance = Vector3.Distance(Transform.Position, other.Transform.Position);
        // Beside the player a swerve would ride into it: the swerve waits until the cars are apart.
        if (PlayerAlongside())
        {
            _yielding = 0.5f;
            return;
        }
        ChangeLines();
        Invoke(nameof(SpeedUp), 3f);
    }

    /// <summary>Starts a swerve to a neighbouring lane unless one is under way.</summary>
    public void ChangeLines()
    {
        if (changingLines == ChangingLines.Right || changingLines == ChangingLines.Left) return;
        int a;
        // Draws 0 or 1 until it differs from currentLine: lane 0 goes right, lane 1 goes left, and
        // a higher lane can go either way. At most one value is refused, so the loop can end.
        do a = Random.Range(0, 2);
        while (a == currentLine);
        changingLines = a == 1 ? ChangingLines.Right : ChangingLines.Left;
        currentLine = Random.Range(0, 3);
    }

    /// <summary>Forgets the traffic seen ahead.</summary>
    public void SpeedUp() => distance = 25f;

    protected override void Update()
    {
        TrafficMath.Attenuate(engineSoundSource, Transform.Position, World, EngineMinDistance, EngineMaxDistance, 1f);
        var handler = ZP_PlayerHandler.GetInstance(World);
        if (handler != null && handler.gameOver && Raceend)
        {
            if (maximumSpeed > 0f || desiredSpeed > 0f)
            {
                maximumSpeed -= 0.5f;
                desiredSpeed -= 0.5f;
            }
            else
            {
                maximumSpeed = 0f;
                desiredSpeed = 0f;
            }
            return;
        }

        float dt = Time.DeltaTime;
        for (int i = 0; i < wheelModels.Length; i++)
        {
            wheelRotation = (wheelRotation + desiredSpeed * 20f * dt) % 360f;
            var wheel = wheelModels[i];
            if (wheel != null) wheel.LocalRotation = Rotation.Pitch(wheelRotation);
        }
    }

    ZP_GamePlayHandler? DriveManager()
    {
        // The pattern fails for null and for a destroyed handler alike, so either leads to a new
        // lookup.
        if (_manager is { IsAlive: true }) return _manager;
        _manager = ZP_GamePlayHandler.GetInstance(World);
        return _manager;
    }
}
