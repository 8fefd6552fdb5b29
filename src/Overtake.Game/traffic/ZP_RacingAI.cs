using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The race-mode opponent: holds a speed set by races won, swerves around traffic, brakes to a stop once it has won.</summary>
public class ZP_RacingAI : Component
{
    static ZP_RacingAI? instance;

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
    public Quaternion steeringAngle = Quaternion.Identity;
    public Transform?[] wheelModels = [];
    public float wheelRotation;
    public LensFlare?[] brakeLights = [];
    public SignalsOn signalsOn;
    public bool Raceend;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static ZP_RacingAI? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => instance = null;

    public void ChangeLines() { }

    /// <summary>Forgets the traffic seen ahead.</summary>
    public void SpeedUp() => distance = 25f;
}
