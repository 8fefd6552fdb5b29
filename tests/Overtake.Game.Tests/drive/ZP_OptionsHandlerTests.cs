/*
 * Covers the options handler's part in pausing, resuming, leaving and changing the car camera. The
 * pause tests go through the drive manager, which shows the menu, and back through the option
 * buttons, which call on the manager to resume or to load the menu scene.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class ZP_OptionsHandlerTests
{
    /// <summary>
    /// One open dialog is not enough to hold the menu back; both must be active. The drive counts
    /// as paused in every row, whether or not the menu appears.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_pause_menu_stays_shut_only_while_both_race_dialogs_show(bool won, bool lost, bool menuShown)
    {
        var f = new DriveFixture(mode: "RaceMode").Started();
        var race = new GameObject(f.World, "RaceManager").AddComponent<RaceManager>();
        race.RaceCompleteDialogue = new GameObject(f.World, "Won");
        race.RaceFailDialogue = new GameObject(f.World, "Lost");
        race.RaceCompleteDialogue.SetActive(won);
        race.RaceFailDialogue.SetActive(lost);

        f.Manager.Paused();

        Assert.True(f.Manager.paused);
        Assert.Equal(menuShown, f.PausedMenu.ActiveSelf);
    }

    [Fact]
    public void The_pause_menu_buttons_reach_the_drive_manager()
    {
        var f = new DriveFixture().Started();
        var buttons = new GameObject(f.World, "PausedButtons");
        f.Options.pausedButtons = buttons;
        f.Manager.Paused();
        f.Manager.TimeScaleSet();

        f.Options.ResumeGame();
        Assert.False(f.Manager.paused);
        Assert.False(buttons.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);

        f.Options.MainMenu();
        Assert.True(f.Loading.ActiveSelf);
        // Leaving takes four seconds behind the overlay, so 4.1 s is the least that shows the
        // scene change.
        f.Host.RunSeconds(4.1f);
        Assert.Equal(SceneIndex.Menu, f.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_car_camera_view_wraps_from_two_back_to_zero()
    {
        var f = new DriveFixture();
        // No ZP_CarCamera exists yet, so this call must pass without throwing. The new camera then
        // starts from view 0.
        f.Options.ChangeCamera();
        var cam = new GameObject(f.World, "CarCamera").AddComponent<ZP_CarCamera>();
        var views = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            f.Options.ChangeCamera();
            views.Add(cam.cameraMode);
        }
        Assert.Equal([1, 2, 0, 1], views);
    }
}
