/*
 * Builds the smallest scene in which the player car can run and gives tests direct access to its
 * parts. The constructor clears the statics, stores the car's figures and the mode, assembles the
 * scene between BeginBuild and EndBuild, and then wraps the world in a host. A car starts out
 * waiting for the start; tests that want it under control call Drive first, then set keys or
 * fields and advance with Step.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>A road with one player car on it (body, nitro effect, back light), a main camera with motion blur, stepped at 1/60 s.</summary>
sealed class CarFixture
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly Car_Controller Car;
    public readonly GameObject NitroEffect;
    public readonly MeshRenderer Body;
    public readonly LensFlare BackLight;
    public readonly BoxCollider Box;
    public readonly MotionBlur Blur;

    public CarFixture(float speed = 200f, float brake = 25f, float nitrous = 75f, string mode = "FreeMode",
        Action<World>? addToScene = null)
    {
        GameStatics.ResetAll();

        World = new World(seed: 7);
        // The figures are stored before the car is added, since the car reads them when it is
        // created; setting them afterwards would leave it with other values.
        World.Settings.SetFloat("_speed", speed);
        World.Settings.SetFloat("_brake", brake);
        World.Settings.SetFloat("_nitrous", nitrous);
        World.Settings.SetString("Mode", mode);

        World.BeginBuild();
        var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        Blur = cam.AddComponent<MotionBlur>();

        var car = new GameObject(World, "Player") { Tag = "Player" };
        Box = car.AddComponent<BoxCollider>();
        car.AddComponent<AudioSource>();
        var body = new GameObject(World, "Body", car.Transform);
        Body = body.AddComponent<MeshRenderer>();
        NitroEffect = new GameObject(World, "Nitro", car.Transform);
        NitroEffect.AddComponent<MeshRenderer>();
        NitroEffect.SetActive(false);
        var light = new GameObject(World, "BackLight", car.Transform);
        BackLight = light.AddComponent<LensFlare>();
        Car = car.AddComponent<Car_Controller>();
        // The road is made so wide that steering tests don't meet the edge by accident; tests of
        // the edge narrow it themselves.
        Car.availableRoadWidth = 100f;
        Car.currentStrafeSpeed = 10f;
        // Short silent clips are enough, as the tests count sounds that are played and do not
        // listen to them.
        Car.NOS = new AudioClip("nos", new float[64]);
        Car.NOSFill = new AudioClip("fill", new float[64]);
        // Called before EndBuild, so that a test's extra objects belong to the scene when the car
        // starts and looks for them.
        addToScene?.Invoke(World);
        World.EndBuild();

        Host = new HeadlessHost(World);
    }

    /// <summary>Marks the car alive and started, as the drive manager does at the start.</summary>
    public CarFixture Drive()
    {
        Car._isAlive = true;
        Car._isGameStarted = true;
        return this;
    }

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>
    /// A key stays down over all following frames until it is set to false.
    /// </summary>
    public void Key(Key key, bool down) => World.Input.SetKey(key, down);

    public float X => Car.Transform.Position.X;
}
