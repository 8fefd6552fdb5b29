using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The parts of a built car model that components need to reach.</summary>
public sealed class CarModel
{
    public required GameObject Root { get; init; }
    /// <summary>Wheel objects, turned about their own x axis to roll.</summary>
    public List<Transform> Wheels { get; } = new();
    /// <summary>The steering wheel inside the cabin, if the model has one.</summary>
    public Transform? SteeringWheel { get; set; }
    /// <summary>Rear light glows (brake lights).</summary>
    public List<LensFlare> BackLights { get; } = new();
    /// <summary>Front light glows.</summary>
    public List<LensFlare> HeadLights { get; } = new();
    /// <summary>Indicator glows, left and right.</summary>
    public List<LensFlare> LeftSignals { get; } = new();
    public List<LensFlare> RightSignals { get; } = new();
    /// <summary>Outer size of the body (width, height, length) in world units.</summary>
    public Vector3 BodySize { get; set; }
    /// <summary>Where a driver's-eye camera sits, if the model has one.</summary>
    public Transform? DriverView { get; set; }
    /// <summary>Where the hood camera sits, if the model has one.</summary>
    public Transform? HoodView { get; set; }
    /// <summary>The painted body material (showcase properties live on it).</summary>
    public Material? Paint { get; set; }
    /// <summary>The child "Lights" holding the head-light glows and beams, shown when the scene's lights are on.</summary>
    public GameObject? Lights { get; set; }
    /// <summary>The child "GroundLight", the glow under the vehicle.</summary>
    public GameObject? GroundLight { get; set; }
    /// <summary>The child "Shadow", the soft dark patch on the road under the vehicle.</summary>
    public GameObject? Shadow { get; set; }
    /// <summary>Switches between the full model and its far version; null for a model with no far version.</summary>
    public ModelDetail? Detail { get; set; }
    /// <summary>Roof beacons of the police car, red then blue.</summary>
    public List<LensFlare> BeaconLights { get; } = new();
}
