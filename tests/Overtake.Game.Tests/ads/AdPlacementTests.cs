/*
 * Follows the ad controller from the menu scene into a drive. Both scenes ask AdPlacement for a
 * controller with their own spot, and the network's counters show the result.
 */
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Game.Tests.Ads;

public class AdPlacementTests
{
    [Fact]
    public void The_menu_shows_the_small_banner_and_a_drive_hides_it()
    {
        GameStatics.ResetAll();
        var world = new World(seed: 2);
        world.Scenes.Register(new SceneDefinition(1, "Mainmenu", w => AdPlacement.AddTo(w, AdSpot.Menu)));
        world.Scenes.Register(new SceneDefinition(2, "Drive", w => AdPlacement.AddTo(w, AdSpot.Drive)));
        world.Scenes.LoadImmediately(1);
        var host = new HeadlessHost(world);
        var network = world.Ads;
        host.RunSeconds(3f);
        Assert.Equal(1, network.VisibleBanners);

        world.Scenes.LoadScene(2);
        host.RunSeconds(1f);
        Assert.Equal(0, network.VisibleBanners);
        // Both scenes called AddTo, yet one controller is left, and changing scene opened no
        // full-screen ad.
        Assert.Single(world.FindObjectsOfType<AdsController>());
        Assert.Equal(0, network.FullScreenShows);
    }
}
