/*
 * Checks when the card with the driving keys appears, what it says and what takes it away. On a
 * first drive it shows by itself for ShowSeconds and a stored flag keeps it from coming back; from
 * the pause menu it stays until it is closed. On the first career level it waits for the mission
 * card. The tests step a whole drive scene and read the card through Hint and Lines.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class FirstDriveHintTests
{
    /// <summary>
    /// Looks the component up on each call, so a test that restarts the drive does not go on
    /// reading one from before the restart.
    /// </summary>
    static FirstDriveHint Hint(DriveSceneWorld d) => d.World.FindObjectOfType<FirstDriveHint>()!;

    static string Lines(DriveSceneWorld d)
    {
        var h = Hint(d);
        return h.title!.Value + "\n" + string.Join("\n", h.lines.Select(l => l.Value));
    }

    [Fact]
    public void The_first_drive_shows_the_keys_for_its_first_seconds_and_the_next_drive_does_not()
    {
        // Gas is moved to W so that the text has to come from the current bindings and not from a
        // fixed list.
        var d = new DriveSceneWorld(autodrive: false, settings: s => KeyBindings.TryBind(s, DriveAction.Gas, Key.W, out _));
        d.Host.Step();
        Assert.True(Hint(d).Showing);
        Assert.Contains("GAS  W", Lines(d));
        Assert.Contains("BUTTONS", Lines(d));
        // The flag is stored as soon as the hint shows, not when it ends, so a drive left early
        // also counts as the first.
        Assert.Equal(1, d.World.Settings.GetInt(PrefKeys.FirstDriveHintShown));

        // It does not take the arrows from the steering while it shows.
        d.Host.RunSeconds(1.5f);
        d.World.Input.SetKey(Key.Left, true);
        d.Host.Step();
        Assert.True(Inputs.GetGlobalRefrence(d.World)!.leftButton!.pressing);

        d.Host.RunSeconds(FirstDriveHint.ShowSeconds);
        Assert.False(Hint(d).Showing);

        // The restarted drive uses the same settings, where the flag is now 1.
        d.Manager.RestartGame();
        d.Host.RunSeconds(4.5f);
        Assert.False(Hint(d).Showing);
    }

    [Fact]
    public void Pausing_takes_the_first_drive_hint_off_the_pause_menu()
    {
        var d = new DriveSceneWorld(autodrive: false);
        d.Host.RunSeconds(1.5f);
        Assert.True(Hint(d).Showing);
        d.Manager.Paused();
        d.Host.Step();
        Assert.True(d.Manager.paused);
        Assert.False(Hint(d).Showing);
        Assert.True(d.World.Find("PausedMenu")!.Transform.Find("Card")!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Tilt", "tilt with A / D")]
    [InlineData("Steering", "drag the on-screen wheel")]
    [InlineData("Button", "LEFT / RIGHT")]
    public void The_pause_menu_shows_the_hint_for_the_scheme_until_it_is_closed(string scheme, string steer)
    {
        // With the flag already set the hint does not show by itself, so whatever shows later was
        // asked for.
        var d = new DriveSceneWorld(autodrive: false, settings: s => s.SetInt(PrefKeys.FirstDriveHintShown, 1));
        d.Host.RunSeconds(1.5f);
        Assert.False(Hint(d).Showing);
        // The hint tells the scheme in use before the pause put the buttons back.
        d.World.Settings.SetString("ControlType", scheme);
        Hint(d).ShowNow();
        Assert.Contains(steer, Lines(d));

        d.Manager.Paused();
        d.Host.Click(d.World.Find("ShowKeysButton")!);
        Assert.True(Hint(d).Showing);
        // Opaque, in the pause card's place: no button of the card shows through or under it.
        var pauseCard = d.World.Find("PausedMenu")!.Transform.Find("Card")!.GameObject;
        Assert.False(pauseCard.ActiveSelf);
        Assert.Equal(1f, Hint(d).card!.GetComponent<Image>()!.Color.A);
        // Longer than the timed showing lasts: opened from the pause menu, the hint has no time
        // limit.
        d.Host.RunSeconds(FirstDriveHint.ShowSeconds + 1f);
        Assert.True(Hint(d).Showing);
        // Escape closes the hint first, the pause menu stays.
        d.World.Input.SetKey(Key.Escape, true);
        d.Host.Step();
        d.World.Input.SetKey(Key.Escape, false);
        d.Host.Step();
        Assert.False(Hint(d).Showing);
        Assert.True(d.Manager.paused);
        Assert.True(pauseCard.ActiveSelf);

        // Resuming with the keys up takes them away; the next pause shows its card.
        d.Host.Click(d.World.Find("ShowKeysButton")!);
        // Paused works as a toggle: this call resumes the drive with the hint still up, and the
        // next one pauses it again.
        d.Manager.Paused();
        d.Host.Step();
        Assert.False(Hint(d).Showing);
        d.Manager.Paused();
        d.Host.Step();
        Assert.True(pauseCard.ActiveInHierarchy);
    }
}

public class FirstDriveHintMissionTests
{
    [Fact]
    public void On_the_first_career_level_the_keys_wait_for_the_mission_card_and_then_offer_lane_assist()
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 0 }, autodrive: false);
        var hint = d.World.FindObjectOfType<FirstDriveHint>()!;
        d.Host.RunSeconds(1f);
        // The mission card is up and the hint holds back, so the two are not on screen together.
        Assert.True(d.Manager.MissionData!.ActiveInHierarchy);
        Assert.False(hint.Showing);

        d.Manager.MissionData.Transform.Find("Card")!.Find("StartButton")!.GameObject.GetComponent<Button>()!.Click();
        d.Host.Step();
        d.Host.Step();
        Assert.True(hint.Showing);
        d.Host.Tap(Key.L);
        Assert.True(LaneAssist.On(d.World.Settings));
        // The keys show their full time from then on.
        d.Host.RunSeconds(FirstDriveHint.ShowSeconds - 1f);
        Assert.True(hint.Showing);
        d.Host.RunSeconds(1.5f);
        Assert.False(hint.Showing);
    }
}
