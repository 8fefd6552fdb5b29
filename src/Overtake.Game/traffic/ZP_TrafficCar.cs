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
    public float _maximumSpeed = 10f;
    public float desiredSpeed;
    public float distance;
    public Quaternion steeringAngle = Quaternion.Identity;
    public Transform?[] wheelModels = [];
    public float wheelRotation;
    public LensFlare?[] headLights = [];
    public LensFlare?[] brakeLights = [];
    public LensFlare?[] signalLights = [];
    public SignalsOn signalsOn;
    public float signalTimer;
    public float spawnProtection;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;
    public GameObject? GroundLight;

    /// <summary>Forgets the vehicle ahead.</summary>
    public void SpeedUp() => distance = 50f;

    /// <summary>Sent by the pool after it moved this vehicle ahead.</summary>
    public void OnReAligned() { }
}
