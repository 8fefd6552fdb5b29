/*
 * Returns the game's class-wide state to its starting point, mostly through each class's own reset
 * and otherwise by setting the slot to null. Test fixtures call it before they build a world,
 * because a single-instance slot still holding an object from an earlier world would affect the
 * next one.
 */
namespace Overtake.Game.Tests;

/// <summary>Every class-wide slot of the game, cleared in one place so each fixture starts from a fresh game.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        ZP_GamePlayHandler.ResetStatics();
        ZP_PlayerHandler.ResetStatics();
        ZP_GameOverPanel.ResetStatics();
        QV_UIDashboardDisplay.ResetStatics();
        Car_Controller.ResetStatics();
        Inputs.ResetStatics();
        SteeringWheelControl.ResetStatics();
        VehicleSettings.ResetStatics();
        Typer.ResetStatics();
        LevelSystem.ResetStatics();
        RaceManager.ResetStatics();
        ZP_RacingAI.ResetStatics();
        UseableTrafficCars.ResetStatics();
        ZP_TrafficPooling.ResetStatics();
        GameplaySoundController.ResetStatics();
        UISoundController.ResetStatics();
        ZP_MainMenuHandler.ResetStatics();
        Example04Scene.ResetStatics();
        ScreenResolution.ResetStatics();
        AdsController.ResetInstance();
        ShopAdButton.RewardedAdRequest = null;
        // These slots are cleared directly, so a new single-instance class must be added to this
        // method by hand to be covered.
        EnvironmentManager.instance = null;
        ModeSystem.instance = null;
    }
}
