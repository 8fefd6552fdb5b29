namespace Overtake.Game;

public partial class ZP_MainMenuHandler
{
    public void GiveUnlockAllCarsReward() { }
    public void GiveUnlockAllEnvironmentsReward() { }
    public void GiveUnlockAllLevelsReward() { }
    public void GiveRemoveAdsReward() { }
    public void GiveWatchVideoReward() { }
}
