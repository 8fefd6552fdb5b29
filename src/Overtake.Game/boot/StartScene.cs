namespace Overtake.Game;

/// <summary>The scene a start opens on, by the scene's build index.</summary>
public enum StartScene
{
    Splash = SceneIndex.Splash,
    Menu = SceneIndex.Menu,
    Drive = SceneIndex.Drive,
    Showcase = SceneIndex.Showcase,
}
