using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Makes a world ready for the game: layers, synthesized content, and the four scenes.</summary>
public static class GameSetup
{
    /// <summary>Shown once when the progress cannot be written; the game goes on and tries again.</summary>
    public const string SaveFailedTitle = "PROGRESS NOT SAVED";

    public const string SaveFailedDetail = "Your progress could not be saved; trying again.";

    public static void Register(World world)
    {
        RaceSettings.DefineLayers(world.Layers);
        world.SaveFailed += () => NoticeBanner.Show(world, SaveFailedTitle, SaveFailedDetail);
        // Every clip is synthesized at start-up, not at its first use in the middle of a drive; on a
        // worker, so the scene and the window need not wait for it.
        GameSounds.Prepare();
        world.Scenes.Register(new SceneDefinition(SceneIndex.Splash, SceneIndex.SplashName, SplashScene.Build));
        world.Scenes.Register(new SceneDefinition(SceneIndex.Menu, SceneIndex.MenuName, MenuScene.Build));
        world.Scenes.Register(new SceneDefinition(SceneIndex.Drive, SceneIndex.DriveName, DriveScene.Build));
        world.Scenes.Register(new SceneDefinition(SceneIndex.Showcase, SceneIndex.ShowcaseName, ShowcaseScene.Build));
        DesktopSettingsKeeper.AddTo(world);
        // Every drive is recorded, so it can be watched again and raced as a ghost.
        ReplaySystem.Attach(world);
    }
}
