using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The camera and the eight drivable cars.
public static partial class DriveScene
{
    /// <summary>Sideways speed scale of the player's cars: full steering at speed 100 drifts about 8 units a second.</summary>
    public const float StrafeSpeed = 100f;

    static readonly Material NitroFlame = new("nitro-flame", Color.FromHex(0x39B6FF)) { Emission = Color.FromHex(0x39B6FF), Unlit = true };
    static readonly Material NitroCore = new("nitro-core", Color.FromHex(0xDDF4FF)) { Emission = Color.FromHex(0xDDF4FF), Unlit = true };
    static readonly Material GroundGlow = new("ground-glow", Color.FromHex(0x6F86CC, 0.05f)) { Emission = Color.FromHex(0x6F86CC), Unlit = true };

    static FollowTarget BuildCamera(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(StartX, 7f, -11f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.2f;
        camera.FarClip = 500f;
        camera.ClearColor = world.Rendering.Environment.SkyHorizon;
        var follow = cam.AddComponent<FollowTarget>();
        follow.TopModeOffsets = new Vector3(0f, 6.2f, -10.5f);
        follow.TopModeAngles = new Vector3(21f, 0f, 0f);
        follow.BackModeOffsets = new Vector3(0f, 2.9f, -7f);
        follow.BackModeAngles = new Vector3(14f, 0f, 0f);
        follow.HoodModeOffsets = new Vector3(0f, 1.22f, 1.25f);
        follow.HoodModeAngles = new Vector3(6f, 0f, 0f);
        follow.DriverModeOffsets = new Vector3(-0.38f, 1.12f, -0.25f);
        follow.DriverModeAngles = new Vector3(5f, 0f, 0f);
        follow.LeftModeOffsets = new Vector3(3f, 1.4f, -5f);
        follow.LeftModeAngles = new Vector3(13f, -33f, 0f);
        // The blur belongs to the nitro burn: the nitro effect switches it on, the car's nitro cycle off;
        // between burns the speed's light streaks use it.
        cam.AddComponent<MotionBlur>().Enabled = false;
        cam.AddComponent<SpeedFeel>();
        return follow;
    }

    static GameObject?[] BuildPlayerCars(World world, FollowTarget follow, AudioMixerGroup sound)
    {
        var cars = new GameObject?[CarModels.PlayerCarCount];
        var holder = new GameObject(world, "PlayerCars");
        int playerLayer = world.Layers.NameToLayer("Player");
        for (int i = 0; i < CarModels.PlayerCarCount; i++)
        {
            var root = new GameObject(world, PlayerCarCatalogue.Cars[i].Name, holder.Transform) { Tag = "Player" };
            if (playerLayer >= 0) root.Layer = playerLayer;
            root.Transform.Position = new Vector3(StartX, 0f, 0f);

            // Child 0 the model, child 1 the nitro effect: the car finds its effect by that place.
            var model = CarModels.BuildPlayerCar(world, i, root.Transform);
            // The eighth car is driven from the driver's seat in the hood view: the camera sits at its eyes.
            if (i == CarModels.PlayerCarCount - 1 && model.DriverView != null)
                follow.DriverModeOffsets = model.DriverView.Position - root.Transform.Position + new Vector3(0f, 0.08f, 0.1f);
            if (model.HoodView != null)
            {
                var mount = root.AddComponent<HoodViewMount>();
                mount.follow = follow;
                mount.offset = model.HoodView.Position - root.Transform.Position;
            }
            var nitro = BuildNitroEffect(world, root.Transform, model.BodySize);
            var com = new GameObject(world, "COM", root.Transform);
            com.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var groundLight = BuildGroundLight(world, root.Transform, model.BodySize);

            var (box, body) = AddCarBody(root, model.BodySize);
            body.IsKinematic = true;

            var engine = root.AddComponent<AudioSource>();
            engine.Clip = GameSounds.EngineLoop;
            engine.Loop = true;
            engine.PlayOnAwake = true;
            engine.Volume = 0.45f;
            engine.OutputGroup = sound;

            var car = root.AddComponent<Car_Controller>();
            car.Wheels = new List<Transform>(model.Wheels);
            car.steering = model.SteeringWheel;
            car.COM = com.Transform;
            car.NOS = GameSounds.Nitro;
            car.NOSFill = GameSounds.Refill;
            car.currentStrafeSpeed = StrafeSpeed;
            // Faster than the component's default so the starting car, with nitro, can win its first race.
            car.speedFactor = SpeedFactor;
            car.availableRoadWidth = AvailableRoadWidth;
            car.groundLight = groundLight;

            root.AddComponent<EngineSound>();

            var handler = root.AddComponent<ZP_PlayerHandler>();
            handler.Crash = GameSounds.Crash;
            handler.Engine = root;

            nitro.SetActive(false);
            root.SetActive(false);
            cars[i] = root;
        }
        return cars;
    }

    /// <summary>Two blue exhaust flames behind the car, hidden until nitro burns.</summary>
    static GameObject BuildNitroEffect(World world, Transform car, Vector3 bodySize)
    {
        var fx = new GameObject(world, "NitroEffect", car);
        fx.AddComponent<DriveNitroBlur>();
        float back = -bodySize.Z * 0.5f;
        var pointBack = Rotation.Euler(-90f, 0f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            var flame = Part(world, fx.Transform, "Flame", Mesh.Cone, NitroFlame,
                new Vector3(0.45f * side, 0.35f, back - 0.55f), new Vector3(0.32f, 1.1f, 0.32f));
            flame.Transform.LocalRotation = pointBack;
            var core = Part(world, fx.Transform, "FlameCore", Mesh.Cone, NitroCore,
                new Vector3(0.45f * side, 0.35f, back - 0.35f), new Vector3(0.16f, 0.6f, 0.16f));
            core.Transform.LocalRotation = pointBack;
        }
        return fx;
    }

    /// <summary>A soft glow on the road under the car, shown when the environment has its lights on.</summary>
    /// <summary>Layers of the glow under the player's car, from its soft rim to its brighter middle.</summary>
    const int GlowLayers = 12;

    static GameObject BuildGroundLight(World world, Transform car, Vector3 bodySize)
    {
        var gl = new GameObject(world, "GroundLight", car);
        gl.AddComponent<FlatOnRoad>();
        // Faint discs, each smaller than the last, add up to a light that fades out toward its edge.
        for (int i = 0; i < GlowLayers; i++)
        {
            // Rings close together near the rim and wider toward the middle: a falloff without a visible edge.
            float size = MathF.Sqrt(1f - i / (float)GlowLayers);
            Part(world, gl.Transform, "Glow" + i, Mesh.Cylinder, GroundGlow, new Vector3(0f, 0.001f * i, 0f),
                new Vector3(bodySize.X * 2f * size, 0.001f, bodySize.Z * 1.5f * size));
        }
        var light = gl.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex(0x7F95D8);
        light.Intensity = 0.8f;
        light.Range = 5f;
        return gl;
    }
}
