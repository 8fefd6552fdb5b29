/*
 * Builds the driving scene without a window, for tests to step through and inspect. The
 * constructor works in a fixed order: clear the game's statics, create the world, register the
 * scenes, store the launch choices, apply the test's own settings, attach the bot, and only then
 * load the scene, which depends on all of these. Tests then advance time through Host and reach
 * the game objects through the properties.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

/// <summary>The real driving scene in a fresh headless world, with the choices the command line would store.</summary>
sealed class DriveSceneWorld
{
    public readonly World World;
    public readonly HeadlessHost Host;

    /// <summary>Error lines the world logged so far.</summary>
    public readonly List<string> Errors = new();

    public DriveSceneWorld(LaunchOptions? options = null, bool autodrive = true, bool soak = false, int seed = 11,
        Action<SettingsStore>? settings = null, int trafficVehicles = 0, bool novice = false)
    {
        ResetStatics();
        World = new World(seed);
        // Set before anything is registered or loaded, so errors logged during setup are collected
        // too.
        World.Log.Sink = line =>
        {
            if (line.StartsWith("error:", StringComparison.Ordinal)) Errors.Add(line);
        };
        GameSetup.Register(World);
        // Registers the drive scene again with the wanted number of vehicles; 0 keeps the one from
        // GameSetup.
        if (trafficVehicles > 0)
            World.Scenes.Register(new SceneDefinition(SceneIndex.Drive, SceneIndex.DriveName, w => DriveScene.Build(w, trafficVehicles)));
        GameLaunch.ApplyDriveChoices(World, options ?? new LaunchOptions { Scene = StartScene.Drive });
        // Runs after the launch choices, so a test can read or override them, and before loading.
        settings?.Invoke(World.Settings);
        if (autodrive) GameLaunch.AttachAutodrive(World, soak, novice);
        World.Scenes.LoadImmediately(SceneIndex.Drive);
        Host = new HeadlessHost(World);
    }

    /// <summary>A drive past its countdown, with the player in control.</summary>
    public static DriveSceneWorld Started(Action<SettingsStore>? settings = null)
    {
        var d = new DriveSceneWorld(autodrive: false, settings: settings);
        d.Host.RunSeconds(1.5f);
        Assert.True(d.Car._isGameStarted);
        return d;
    }

    public ZP_GamePlayHandler Manager => ZP_GamePlayHandler.GetInstance(World)!;
    public ZP_PlayerHandler Handler => Manager.PlayerHandler!;
    public Car_Controller Car => Manager.PlayerCar!;


    /// <summary>
    /// Statics outlive a world, so without this a test could read objects left by the one before
    /// it. Building a second world also clears them for the first.
    /// </summary>
    public static void ResetStatics() => GameStatics.ResetAll();
}
