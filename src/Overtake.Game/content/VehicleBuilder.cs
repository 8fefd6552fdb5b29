using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds one vehicle under a root object and fills its <see cref="CarModel"/>: wheels as pivots
/// with the tyre and rim below them, lamps with their glows, the "Lights" and "GroundLight" children.
/// </summary>
public sealed class VehicleBuilder
{
    readonly World _world;
    readonly bool _brakeGlows;
    GameObject? _lights;

    /// <param name="brakeGlows">Give each back light a bright first child, switched on while braking.</param>
    public VehicleBuilder(World world, string name, Transform? parent, Color paint, bool brakeGlows)
    {
        _world = world;
        _brakeGlows = brakeGlows;
        Root = new GameObject(world, name, parent);
        Paint = new Material("paint", paint);
        Model = new CarModel { Root = Root, Paint = Paint };
    }

    public GameObject Root { get; }
    public Material Paint { get; }
    public CarModel Model { get; }
    public World World => _world;
    public Transform T => Root.Transform;

    /// <summary>The child "Lights" that holds the head-light glows and beams.</summary>
    public Transform Lights
    {
        get
        {
            _lights ??= ModelKit.Group(_world, T, "Lights", Vector3.Zero);
            Model.Lights = _lights;
            return _lights.Transform;
        }
    }

    public MeshRenderer Box(string name, Material m, Vector3 center, Vector3 size, bool shadow = false) =>
        ModelKit.Box(_world, T, name, m, center, size, shadow);

    public MeshRenderer Part(string name, Mesh mesh, Material m, Vector3 center, Vector3 size, Quaternion rotation) =>
        ModelKit.Part(_world, T, name, mesh, m, center, size, rotation);

    public MeshRenderer Part(string name, Mesh mesh, Material m, Vector3 center, Vector3 size) =>
        ModelKit.Part(_world, T, name, mesh, m, center, size);

    /// <summary>
    /// A wheel resting on y = 0: a pivot (turned about its x axis to roll) holding the tyre and, unless
    /// the rim is null (fleet vehicles, seen from behind, save the part), a rim.
    /// </summary>
    public Transform Wheel(string name, float x, float z, float radius, float width, Material? rim, bool spoke = false)
    {
        var pivot = ModelKit.Group(_world, T, name, new Vector3(x, radius, z)).Transform;
        ModelKit.Part(_world, pivot, "Tyre", Mesh.Cylinder, SharedMaterials.Tyre, Vector3.Zero,
            new Vector3(radius * 2f, width, radius * 2f), ModelKit.AxleX);
        float side = MathF.Sign(x) * 0.012f;
        if (rim != null)
            ModelKit.Part(_world, pivot, "Rim", Mesh.Cylinder, rim, new Vector3(side, 0, 0),
                new Vector3(radius * 1.25f, width + 0.01f, radius * 1.25f), ModelKit.AxleX);
        // A bar across the rim shows the wheel turning.
        if (spoke)
            ModelKit.Box(_world, pivot, "Spoke", SharedMaterials.DarkRim, new Vector3(side * 2f, 0, 0),
                new Vector3(width + 0.03f, radius * 1.2f, radius * 0.22f));
        Model.Wheels.Add(pivot);
        return pivot;
    }

    /// <summary>Four wheels at two axles, slightly proud of the body sides.</summary>
    public void FourWheels(float width, float frontZ, float rearZ, float radius, float tyreWidth, Material? rim, bool spokes)
    {
        float x = width * 0.5f - tyreWidth * 0.5f + 0.03f;
        Wheel("WheelFL", -x, frontZ, radius, tyreWidth, rim, spokes);
        Wheel("WheelFR", x, frontZ, radius, tyreWidth, rim, spokes);
        Wheel("WheelRL", -x, rearZ, radius, tyreWidth, rim, spokes);
        Wheel("WheelRR", x, rearZ, radius, tyreWidth, rim, spokes);
    }

    /// <summary>A pair of red tail lamps on the rear face at z, with their glows as back lights.</summary>
    public void TailLamps(float halfSpread, float y, float z, Vector2 lampSize)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * halfSpread;
            Box(side < 0 ? "TailLampL" : "TailLampR", SharedMaterials.TailLamp, new Vector3(x, y, z - 0.01f),
                new Vector3(lampSize.X, lampSize.Y, 0.05f));
            var f = ModelKit.Glow(_world, T, side < 0 ? "BackLightL" : "BackLightR", new Vector3(x, y, z - 0.08f),
                Palette.TailLamp, 0.45f, 0.38f + lampSize.X * 0.4f);
            if (_brakeGlows)
            {
                var brake = ModelKit.Glow(_world, f.Transform, "Brake", Vector3.Zero, Palette.BrakeGlow, 1.1f, 0.8f);
                brake.GameObject.SetActive(false);
            }
            Model.BackLights.Add(f);
        }
    }

    /// <summary>A pair of head lamps on the front face at z; their glows go under "Lights".</summary>
    public void HeadLamps(float halfSpread, float y, float z, Vector2 lampSize, bool beams)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * halfSpread;
            Box(side < 0 ? "HeadLampL" : "HeadLampR", SharedMaterials.HeadLamp, new Vector3(x, y, z + 0.01f),
                new Vector3(lampSize.X, lampSize.Y, 0.05f));
            Model.HeadLights.Add(ModelKit.Glow(_world, Lights, side < 0 ? "HeadLightL" : "HeadLightR",
                new Vector3(x, y, z + 0.1f), Palette.HeadGlow, 1f, 0.7f));
        }
        // Lit patch of road ahead, seen at night.
        if (beams)
            ModelKit.Part(_world, Lights, "Beam", Mesh.Plane, SharedMaterials.Beam, new Vector3(0, 0.03f, z + 3.2f),
                new Vector3(halfSpread * 2f + 0.8f, 1f, 5.5f));
    }

    /// <summary>Amber indicators at the four corners; dark until something blinks them (brightness).</summary>
    public void Signals(float halfWidth, float y, float frontZ, float rearZ)
    {
        Model.LeftSignals.Add(ModelKit.Glow(_world, T, "SignalFL", new Vector3(-halfWidth, y, frontZ), Palette.Signal, 0f, 0.45f));
        Model.LeftSignals.Add(ModelKit.Glow(_world, T, "SignalRL", new Vector3(-halfWidth, y, rearZ), Palette.Signal, 0f, 0.45f));
        Model.RightSignals.Add(ModelKit.Glow(_world, T, "SignalFR", new Vector3(halfWidth, y, frontZ), Palette.Signal, 0f, 0.45f));
        Model.RightSignals.Add(ModelKit.Glow(_world, T, "SignalRR", new Vector3(halfWidth, y, rearZ), Palette.Signal, 0f, 0.45f));
    }

    /// <summary>The flat glow under the vehicle, the child "GroundLight".</summary>
    public void GroundLight(float width, float length)
    {
        var r = ModelKit.Part(_world, T, "GroundLight", Mesh.Plane, SharedMaterials.GroundGlow, new Vector3(0, 0.025f, 0),
            new Vector3(width * 1.3f, 1f, length * 1.08f));
        Model.GroundLight = r.GameObject;
    }

    /// <summary>A steering wheel pivot (its rotation is set in world axes) with the rim below it.</summary>
    public void SteeringWheel(Vector3 at, float diameter = 0.36f)
    {
        var pivot = ModelKit.Group(_world, T, "SteeringWheel", at).Transform;
        pivot.LocalRotation = Rotation.Euler(19f, 0f, 0f);
        ModelKit.Part(_world, pivot, "Rim", Mesh.Cylinder, SharedMaterials.Trim, Vector3.Zero,
            new Vector3(diameter, 0.04f, diameter), ModelKit.AxisZ);
        Model.SteeringWheel = pivot;
    }

    /// <summary>The driver's eye, looking along +z.</summary>
    public void DriverView(Vector3 at) => Model.DriverView = ModelKit.Group(_world, T, "DriverView", at).Transform;

    /// <summary>The hood camera's place, behind the dashboard looking over the bonnet.</summary>
    public void HoodView(Vector3 at) => Model.HoodView = ModelKit.Group(_world, T, "HoodView", at).Transform;

    public CarModel Finish(Vector3 bodySize)
    {
        Model.BodySize = bodySize;
        return Model;
    }
}
