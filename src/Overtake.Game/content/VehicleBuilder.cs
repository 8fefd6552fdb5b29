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
    readonly List<MeshRenderer> _near = new();
    GameObject? _lights;
    Transform? _far;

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

    /// <summary>
    /// Fold the body's still parts into one composed mesh at the end (fleet vehicles: many on the road,
    /// never recoloured); the wheels, which roll, and the small parts, which a composed mesh drops at a
    /// distance, stay apart.
    /// </summary>
    public bool MergeBody { get; set; }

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

    /// <summary>The child "Far" that holds the few parts drawn in place of the others far from the camera.</summary>
    public Transform Far => _far ??= ModelKit.Group(_world, T, "Far", Vector3.Zero).Transform;

    public MeshRenderer Box(string name, Material m, Vector3 center, Vector3 size, bool shadow = false) =>
        Near(ModelKit.Box(_world, T, name, m, center, size, shadow));

    public MeshRenderer Part(string name, Mesh mesh, Material m, Vector3 center, Vector3 size, Quaternion rotation) =>
        Near(ModelKit.Part(_world, T, name, mesh, m, center, size, rotation));

    public MeshRenderer Part(string name, Mesh mesh, Material m, Vector3 center, Vector3 size) =>
        Near(ModelKit.Part(_world, T, name, mesh, m, center, size));

    /// <summary>A part of the far version.</summary>
    public MeshRenderer FarPart(string name, Mesh mesh, Material m, Vector3 center, Vector3 size) =>
        ModelKit.Part(_world, Far, name, mesh, m, center, size);

    /// <summary>A tyre of the far version, resting on y = 0.</summary>
    public void FarWheel(float x, float z, float radius, float width) =>
        ModelKit.Part(_world, Far, "Tyre", Mesh.Cylinder, SharedMaterials.Tyre, new Vector3(x, radius, z),
            new Vector3(radius * 2f, width, radius * 2f), ModelKit.AxleX);

    static readonly Material Merged = new("merged body", Color.White);

    /// <summary>Parts this small are left out of a composed mesh drawn a little way off; they stay apart.</summary>
    const float SmallPart = 0.6f;

    void FoldBody()
    {
        var parts = new List<MeshPart>();
        var keep = new List<MeshRenderer>();
        foreach (var r in _near)
        {
            var t = r.Transform;
            var size = t.LocalScale;
            var m = r.Material;
            bool still = t.Parent == T && r.Mesh.Parts == null && r.Mesh != Mesh.Plane && m.Color.A >= 0.995f
                && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= SmallPart && size.X > 0f && size.Y > 0f && size.Z > 0f;
            if (!still)
            {
                keep.Add(r);
                continue;
            }
            parts.Add(new MeshPart(r.Mesh.Shape, t.LocalPosition, size, m.Color, m.Unlit) { Rotation = t.LocalRotation });
            r.Enabled = false;
            _world.Destroy(r);
        }
        if (parts.Count == 0) return;
        var body = new GameObject(_world, "MergedBody", T);
        var mr = body.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Compose(parts);
        mr.Material = Merged;
        keep.Add(mr);
        _near.Clear();
        _near.AddRange(keep);
    }

    MeshRenderer Near(MeshRenderer r)
    {
        _near.Add(r);
        return r;
    }

    /// <summary>
    /// A wheel resting on y = 0: a pivot (turned about its x axis to roll) holding the tyre and, unless
    /// the rim is null (fleet vehicles, seen from behind, save the part), a rim.
    /// </summary>
    /// <param name="bodySide">Where the body's side is (half its width): the wheel's dark well goes on it; 0 for none.</param>
    public Transform Wheel(string name, float x, float z, float radius, float width, Material? rim, bool spoke = false, float bodySide = 0f)
    {
        var pivot = ModelKit.Group(_world, T, name, new Vector3(x, radius, z)).Transform;
        Near(ModelKit.Part(_world, pivot, "Tyre", Mesh.Cylinder, SharedMaterials.Tyre, Vector3.Zero,
            new Vector3(radius * 2f, width, radius * 2f), ModelKit.AxleX));
        float side = MathF.Sign(x) * 0.012f;
        // The rim fills the middle of both faces; the hub sits proud of it.
        Near(ModelKit.Part(_world, pivot, "Rim", Mesh.Cylinder, rim ?? SharedMaterials.Rim, new Vector3(side, 0, 0),
            new Vector3(radius * 1.3f, width + 0.01f, radius * 1.3f), ModelKit.AxleX));
        Near(ModelKit.Part(_world, pivot, "Hub", Mesh.Cylinder, SharedMaterials.DarkRim, new Vector3(side * 2f, 0, 0),
            new Vector3(radius * 0.42f, width + 0.025f, radius * 0.42f), ModelKit.AxleX));
        // Bars across the rim show the wheel turning.
        if (spoke)
            for (int k = 0; k < 2; k++)
                Near(ModelKit.Part(_world, pivot, "Spoke", Mesh.Box, SharedMaterials.DarkRim, new Vector3(side * 1.5f, 0, 0),
                    new Vector3(width + 0.02f, radius * 1.22f, radius * 0.16f), Rotation.Euler(k * 90f + 45f, 0f, 0f)));
        // The dark well in the body side behind the wheel, a little larger than the tyre.
        if (bodySide > 0f)
            Near(ModelKit.Part(_world, T, "Arch", Mesh.Cylinder, SharedMaterials.Interior, new Vector3(MathF.Sign(x) * (bodySide + 0.004f), radius + 0.02f, z),
            new Vector3(radius * 2.34f, 0.02f, radius * 2.34f), ModelKit.AxleX));
        Model.Wheels.Add(pivot);
        return pivot;
    }

    /// <summary>Four wheels at two axles, slightly proud of the body sides.</summary>
    public void FourWheels(float width, float frontZ, float rearZ, float radius, float tyreWidth, Material? rim, bool spokes)
    {
        float x = width * 0.5f - tyreWidth * 0.5f + 0.03f;
        float side = width * 0.5f;
        Wheel("WheelFL", -x, frontZ, radius, tyreWidth, rim, spokes, side);
        Wheel("WheelFR", x, frontZ, radius, tyreWidth, rim, spokes, side);
        Wheel("WheelRL", -x, rearZ, radius, tyreWidth, rim, spokes, side);
        Wheel("WheelRR", x, rearZ, radius, tyreWidth, rim, spokes, side);
        for (int k = 0; k < 4; k++) FarWheel(k % 2 == 0 ? -x : x, k < 2 ? frontZ : rearZ, radius, tyreWidth);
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

    /// <summary>
    /// The soft shadow on the road under the body: stacked sheets, each a little smaller and adding to the
    /// dark, pushed away from the sun and darker in a brighter light.
    /// </summary>
    public void Shadow(float width, float length, float height)
    {
        var look = CarShadows.For(_world.Rendering.Environment);
        var push = look.Offset * height;
        var group = ModelKit.Group(_world, T, "Shadow", new Vector3(push.X, 0.018f, push.Y)).Transform;
        for (int i = 0; i < look.Layers.Length; i++)
        {
            float grow = CarShadows.Spread[i];
            ModelKit.Part(_world, group, "Blob", Mesh.Plane, look.Layers[i], new Vector3(0f, i * 0.002f, 0f),
                new Vector3(width + grow, 1f, length + grow * 1.3f));
        }
        Model.Shadow = group.GameObject;
    }

    /// <summary>Ends the build: the sizes, the shadow, and (when there is one) the far version's switch.</summary>
    public CarModel Finish(Vector3 bodySize)
    {
        Model.BodySize = bodySize;
        if (Model.Shadow == null) Shadow(bodySize.X, bodySize.Z, bodySize.Y);
        if (MergeBody) FoldBody();
        if (_far != null)
        {
            var detail = Root.AddComponent<ModelDetail>();
            detail.near = _near.ToArray();
            detail.far = _far.GameObject;
            Model.Detail = detail;
        }
        return Model;
    }
}
