/*
 * Builds a small traffic world for the tests in a fixed order: statics, world, layers and settings
 * first, then the scene objects inside one build block, and last the host that steps frames.
 * Settings come before the objects so that components find them when they wake. Tests vary the
 * scene through the constructor arguments, add vehicles with MakeVehicle, and move time on with
 * Step or RunSeconds. The world, host and scene objects are exposed so that tests can change them
 * directly.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Traffic;

/// <summary>
/// A road with lane markers under "ZP_Traffic Lines", a main camera, a catalogue of traffic vehicles
/// parked far behind, the pool, and optionally a drive manager and a player car.
/// </summary>
sealed class TrafficFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// One short silent clip serves all vehicles, so engine sources have something to play without
    /// loading a file.
    /// </summary>
    static readonly AudioClip EngineLoop = new("engine", new float[64]);

    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly Transform Camera;
    public readonly Transform[] Lanes;
    public readonly ZP_TrafficCar[] Vehicles;
    public readonly UseableTrafficCars Catalogue;
    public readonly ZP_TrafficPooling Pool;
    public readonly ZP_GamePlayHandler? Manager;
    public readonly Car_Controller? Player;
    public readonly ZP_PlayerHandler? Handler;

    public TrafficFixture(string mode = "FreeMode", int level = 0, int trafficMode = 0, int vehicles = 12,
        float[]? lanes = null, int[]? amounts = null, bool manager = true, float? playerSpeed = null,
        Action<SettingsStore>? settings = null, float frameSeconds = Frame, float bodyLength = 4.4f)
    {
        ResetStatics();
        World = new World(seed: 11);
        RaceSettings.DefineLayers(World.Layers);
        var s = World.Settings;
        s.SetString("Mode", mode);
        s.SetInt("Level", level);
        s.SetInt("SelectedModeIndex", trafficMode);
        // The callback runs after the defaults, so a test can override any of them.
        settings?.Invoke(s);

        lanes ??= [-6f, -2f, 2f, 6f];

        // Objects made between BeginBuild and EndBuild wake together at the end, so references
        // such as the catalogue's cars and the pool's lanes can be filled in first.
        World.BeginBuild();
        var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        Camera = cam.Transform;

        Lanes = DriveScene.BuildLanes(World, lanes);

        Vehicles = new ZP_TrafficCar[vehicles];
        var objects = new GameObject?[vehicles];
        for (int i = 0; i < vehicles; i++)
        {
            // Lanes are dealt out in turn and each vehicle starts 40 units behind the one before:
            // with four lanes, vehicle 5 stands in lane 1 at Z -1200. An empty lanes array works
            // only with zero vehicles, as the remainder would divide by zero.
            Vehicles[i] = MakeVehicle("Traffic" + i, new Vector3(lanes[i % lanes.Length], 0f, -1000f - 40f * i), bodyLength);
            objects[i] = Vehicles[i].GameObject;
        }

        Catalogue = new GameObject(World, "Useable").AddComponent<UseableTrafficCars>();
        Catalogue.TrafficUseableCars = objects;
        // A null amounts keeps the catalogue's own table; [0] is what tests pass when they want
        // nothing pooled.
        if (amounts != null) Catalogue.LevelTrafficAmount = amounts;

        Pool = new GameObject(World, "Pool").AddComponent<ZP_TrafficPooling>();
        // Race mode keeps the editor's lanes; elsewhere the pool takes the children of "ZP_Traffic Lines".
        Pool.lines = mode == "RaceMode" ? (Transform?[])Lanes.Clone() : new Transform?[lanes.Length];

        if (playerSpeed != null)
        {
            // The player's speed goes in through the settings, before the build ends. The car
            // stands at X 500, far to the side of the lanes, so it does not touch traffic.
            s.SetFloat("_speed", playerSpeed.Value);
            var car = new GameObject(World, "Player") { Tag = "Player" };
            car.Transform.Position = new Vector3(500f, 0f, 0f);
            Player = car.AddComponent<Car_Controller>();
            Handler = car.AddComponent<ZP_PlayerHandler>();
        }

        if (manager)
        {
            Manager = new GameObject(World, "GamePlayHandler").AddComponent<ZP_GamePlayHandler>();
            // Without a player the manager keeps its default car list.
            if (Player != null) Manager.Cars = [Player.GameObject];
        }
        World.EndBuild();

        Host = new HeadlessHost(World, frameSeconds);
    }

    /// <summary>A traffic vehicle as the scene builds one: a body box on a child, a rigid body, the traffic car.</summary>
    public ZP_TrafficCar MakeVehicle(string name, Vector3 position, float bodyLength = 4.4f)
    {
        // This build block nests inside the constructor's when called from there, and stands alone
        // when a test adds a vehicle later.
        World.BeginBuild();
        var go = new GameObject(World, name);
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().UseGravity = false;
        var body = new GameObject(World, "Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        // The scale sizes a unit box, so the collider is 1.9 by 1.4 by bodyLength. Raised by 0.7,
        // half its height, it rests on the ground.
        body.Transform.LocalScale = new Vector3(1.9f, 1.4f, bodyLength);
        body.AddComponent<BoxCollider>();
        new GameObject(World, "Lights", go.Transform);
        new GameObject(World, "GroundLight", go.Transform);
        var brake = new GameObject(World, "Brake", go.Transform).AddComponent<LensFlare>();
        // The glow starts switched off and must stay the flare's first child, because tests read
        // it by index to see whether the vehicle brakes.
        new GameObject(World, "Glow", brake.Transform).SetActive(false);
        var brake2 = new GameObject(World, "Brake2", go.Transform).AddComponent<LensFlare>();
        new GameObject(World, "Glow", brake2.Transform).SetActive(false);
        var car = go.AddComponent<ZP_TrafficCar>();
        car.brakeLights = [brake, brake2];
        car.engineSound = EngineLoop;
        World.EndBuild();
        return car;
    }

    public static void ResetStatics() => GameStatics.ResetAll();

    public void Step(int frames = 1) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public int PoolSize => Pool._trafficCars.Count;

    public void MoveCamera(float z) => Camera.Position = new Vector3(0f, 3f, z);
}
