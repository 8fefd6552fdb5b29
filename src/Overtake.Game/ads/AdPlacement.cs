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
    /// <summary>The scene's dialogs: the banner steps aside while one is up, so it never sits over a dimmed question.</summary>
    public GameObject?[] dialogs = [];

    bool _placed;
    bool _dialogUp;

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
        bool dialogUp = DialogUp();
        if (_placed && dialogUp == _dialogUp) return;
        _placed = true;
        _dialogUp = dialogUp;
        if (dialogUp) ads.Hide_SmallBanner();
        else ads.Show_SmallBanner();
    }

    bool DialogUp()
    {
        for (int i = 0; i < dialogs.Length; i++)
            if (dialogs[i] is { ActiveInHierarchy: true }) return true;
        return false;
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
    public static AdPlacement AddTo(World world, AdSpot spot)
    {
        var go = new GameObject(world, "AdsController");
        go.AddComponent<AdsController>();
        var placement = new GameObject(world, "AdPlacement").AddComponent<AdPlacement>();
        placement.spot = spot;
        return placement;
    }
}
