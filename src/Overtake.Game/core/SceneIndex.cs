/*
 * Pairs each scene's build index with its name by hand: index 1 goes with "Mainmenu", so change
 * both together.
 */
namespace Overtake.Game;

/// <summary>The game's scenes by build index and name.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Drive = 2;
    public const int Showcase = 3;

    public const string SplashName = "Splash";
    public const string MenuName = "Mainmenu";
    public const string DriveName = "Drive";
    public const string ShowcaseName = "Showcase";
}
