using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Where the game shows ads, chosen so that a drive is never interrupted.</summary>
public enum AdSpot
{
    /// <summary>The main menu: the small banner over the menu panels.</summary>
    Menu,
    /// <summary>A drive: no banner at all.</summary>
    Drive,
}

/// <summary>
/// Shows or hides the banners for the scene it sits in, once the ads controller has its banners.
/// Each scene carries one, beside its own copy of the ads controller (later copies remove themselves).
/// </summary>
public sealed class AdPlacement : Component
{
    public AdSpot spot;

    protected override void Update()
    {
        var ads = AdsController.InstanceIn(World);
        if (ads == null) return;
        if (spot == AdSpot.Drive)
        {
            ads.Hide_SmallBanner();
            ads.Hide_LargeBanner();
            Enabled = false;
            return;
        }
        // The controller hides its banners right after requesting them, so wait for that first.
        if (ads._bannerView == null) return;
        ads.Show_SmallBanner();
        // Placed once: the component has nothing more to do each frame.
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        // Leaving the menu takes its banner with it.
        if (spot == AdSpot.Menu) AdsController.Instance?.Hide_SmallBanner();
    }

    /// <summary>Shows a loaded main interstitial when the button is clicked (leaving a results panel for the menu).</summary>
    public static void InterstitialOnClick(Button button) =>
        button.AddListener(static () => AdsController.Instance?.ShowLoaded_InterstitialMain());

    /// <summary>Adds the ads controller and a placement to a scene being built.</summary>
    public static void AddTo(World world, AdSpot spot)
    {
        var go = new GameObject(world, "AdsController");
        go.AddComponent<AdsController>();
        var placement = new GameObject(world, "AdPlacement");
        placement.AddComponent<AdPlacement>().spot = spot;
    }
}
