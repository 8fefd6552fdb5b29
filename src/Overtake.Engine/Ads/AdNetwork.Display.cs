/*
 * Draws the network's ads as UI objects on its own canvas: banners that come and go with their
 * views, and at most one full-screen ad. Refresh is the single place that compares what each
 * banner wants with what is built, and it runs again whenever a full-screen ad opens or closes.
 * The network's Tick ends by swapping banners whose creative is no longer wanted and by advancing
 * the full-screen countdown. A full-screen ad stops game time, so its waits are measured in real
 * time, and closing it puts the earlier time scale back.
 */
using System.Numerics;

namespace Overtake.Engine;

public sealed partial class AdNetwork
{
    /// <summary>
    /// A view has an entry here only while its banner is built; its creative below is added and
    /// removed with it.
    /// </summary>
    readonly Dictionary<BannerView, GameObject> _bannerObjects = new();
    readonly Dictionary<BannerView, AdCreative> _bannerCreatives = new();
    GameObject? _fullScreen;
    AdUnit? _fullScreenUnit;
    bool _fullScreenRewarded;
    /// <summary>
    /// Limits the reward to one payment per showing, since the countdown code runs again each frame
    /// after the wait is over.
    /// </summary>
    bool _rewardPaid;
    double _fullScreenStart;
    float _savedTimeScale = 1f;
    Text? _countdown;
    Button? _closeButton;

    /// <summary>Whether a full-screen ad covers the game.</summary>
    public bool FullScreenShowing => _fullScreen != null;

    /// <summary>The close button of the full-screen ad, once it may be pressed (for bots and tests).</summary>
    public GameObject? CloseButton => _closeButton != null && _closeButton.Interactable ? _closeButton.GameObject : null;

    /// <summary>Shown banners (for tests).</summary>
    public int VisibleBanners
    {
        // Counts what the views ask for, not what is drawn: a banner taken down behind a
        // full-screen ad still counts.
        get
        {
            int n = 0;
            for (int i = 0; i < _units.Count; i++)
                if (_units[i] is BannerView { Visible: true, Destroyed: false }) n++;
            return n;
        }
    }

    /// <summary>Brings the banner objects in line with the banners' visibility.</summary>
    internal void Refresh()
    {
        // Must come first, because it creates the canvas that BuildBanner hangs banners on.
        EnsureDriver();
        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i] is not BannerView b) continue;
            // A full-screen ad covers everything, banners included.
            bool show = b.Visible && !b.Destroyed && b.Loaded && _fullScreen == null;
            _bannerObjects.TryGetValue(b, out var go);
            if (show && go == null) _bannerObjects[b] = BuildBanner(b);
            else if (!show && go != null)
            {
                // A destroyed view is still in _units at this point, as Tick drops it only later,
                // so its object is found and taken down here.
                World.Destroy(go);
                _bannerObjects.Remove(b);
                _bannerCreatives.Remove(b);
            }
        }
    }

    /// <summary>Gives a shown banner another creative once its own is no longer wanted (the thing it sells was bought).</summary>
    void RenewUnwantedBanners()
    {
        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i] is not BannerView b) continue;
            // Calls the creative's Wanted function every frame for each built banner, so that
            // function should be cheap. The placeholder has none and counts as wanted, so a banner
            // that fell back to it keeps it until it is next rebuilt.
            if (!_bannerCreatives.TryGetValue(b, out var creative) || creative.IsWanted) continue;
            if (_bannerObjects.TryGetValue(b, out var go)) World.Destroy(go);
            _bannerObjects[b] = BuildBanner(b);
        }
    }

    GameObject BuildBanner(BannerView b)
    {
        var creative = NextCreative();
        _bannerCreatives[b] = creative;
        var anchor = Anchor(b.Position);
        var go = new GameObject(World, "Banner " + b.AdUnitId, _canvas!.Transform);
        // The same point serves as both anchors and the pivot, so the banner sits flush with its
        // edge or corner. A 320 by 50 banner becomes 400 by 62.5.
        go.AddComponent<RectTransform>().Place(anchor, anchor, anchor, Vector2.Zero, new Vector2(b.Size.Width * 1.25f, b.Size.Height * 1.25f));
        var bg = go.AddComponent<Image>();
        bg.Color = creative.Color;
        bg.Sprite = UiDrawing.Rounded;
        bg.RaycastTarget = true;
        AddText(go.Transform, "Ad", "AD", new Vector2(0.02f, 0.55f), new Vector2(0.14f, 0.95f), 14, Color.White);
        // The unscaled height picks the text size: the medium rectangle, 250 high, gets 34, the
        // standard banner, 50 high, gets 22.
        AddText(go.Transform, "Title", creative.Title, new Vector2(0.14f, 0.45f), new Vector2(0.98f, 0.98f), b.Size.Height > 100 ? 34 : 22, Color.White, bold: true);
        AddText(go.Transform, "Subtitle", creative.Subtitle, new Vector2(0.14f, 0.04f), new Vector2(0.98f, 0.5f), b.Size.Height > 100 ? 22 : 15, new Color(1, 1, 1, 0.85f));
        return go;
    }

    Text AddText(Transform parent, string name, string value, Vector2 min, Vector2 max, float size, Color color, bool bold = false)
    {
        var go = new GameObject(World, name, parent);
        go.AddComponent<RectTransform>().Place(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var t = go.AddComponent<Text>();
        t.SetText(value);
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        return t;
    }

    internal void ShowFullScreen(AdUnit unit, bool rewarded)
    {
        // A second ad must stop here: going on would save the stopped time scale, 0, over the
        // game's own.
        if (_fullScreen != null) return;
        EnsureDriver();
        FullScreenShows++;
        _fullScreenUnit = unit;
        _fullScreenRewarded = rewarded;
        _rewardPaid = false;
        _fullScreenStart = World.Time.RealTimeSinceStart;
        _savedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        var creative = NextCreative();

        var go = new GameObject(World, "FullScreenAd", _canvas!.Transform);
        go.AddComponent<RectTransform>().Stretch();
        var bg = go.AddComponent<Image>();
        bg.Color = new Color(0.03f, 0.04f, 0.07f, 0.97f);
        bg.RaycastTarget = true;
        var card = new GameObject(World, "Card", go.Transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(760, 420));
        var ci = card.AddComponent<Image>();
        ci.Color = creative.Color;
        ci.Sprite = UiDrawing.Rounded;
        ci.RaycastTarget = true;
        AddText(card.Transform, "Kind", rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT", new Vector2(0.05f, 0.82f), new Vector2(0.95f, 0.96f), 22, new Color(1, 1, 1, 0.8f), bold: true);
        AddText(card.Transform, "Title", creative.Title, new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.8f), 58, Color.White, bold: true);
        AddText(card.Transform, "Subtitle", creative.Subtitle, new Vector2(0.05f, 0.25f), new Vector2(0.95f, 0.45f), 28, Color.White);
        _countdown = AddText(card.Transform, "Countdown", "", new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.2f), 24, new Color(1, 1, 1, 0.9f));

        var close = new GameObject(World, "Close", go.Transform);
        close.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(150, 56));
        var closeImg = close.AddComponent<Image>();
        closeImg.Sprite = UiDrawing.Rounded;
        closeImg.Color = new Color(1, 1, 1, 0.92f);
        AddText(close.Transform, "Text", "CLOSE  X", Vector2.Zero, Vector2.One, 22, new Color(0.1f, 0.1f, 0.12f), bold: true);
        _closeButton = close.AddComponent<Button>();
        // Until UpdateCountdown enables it, CloseFullScreen does nothing and CloseButton gives
        // null.
        _closeButton.Interactable = false;
        _closeButton.AddListener(CloseFullScreen);
        // The ad holds the keys and the pad while it shows; Escape, B, Enter and A close it once it may be closed.
        var scope = go.AddComponent<FocusScope>();
        scope.Modal = true;
        scope.Back = _closeButton;
        scope.Default = _closeButton;
        // Set before Refresh, which takes the banners down only when it sees this field filled.
        _fullScreen = go;
        Refresh();

        // Raised once the ad is fully built, so handlers find it showing.
        unit.RaiseOpening();
        if (rewarded && unit is RewardBasedVideoAd video) video.RaiseStarted();
        // Fills in the text at once instead of on the next step. With a wait of zero it also pays
        // and enables closing here, still after the opening events.
        UpdateCountdown();
    }

    void TickFullScreen()
    {
        if (_fullScreen == null) return;
        UpdateCountdown();
    }

    void UpdateCountdown()
    {
        if (_fullScreen == null || _closeButton == null || _countdown == null) return;
        float elapsed = (float)(World.Time.RealTimeSinceStart - _fullScreenStart);
        float wait = _fullScreenRewarded ? Settings.RewardedVideoSeconds : Settings.InterstitialCloseDelaySeconds;
        float left = wait - elapsed;
        if (left > 0f)
        {
            // Rounded up, so the count never shows 0: with a 5 second wait and 1.2 elapsed, 3.8 is
            // left and 4 is shown.
            _countdown.SetComposed(_fullScreenRewarded ? "Reward in " : "Close in ", (int)MathF.Ceiling(left), " s");
            return;
        }
        if (_fullScreenRewarded && !_rewardPaid && _fullScreenUnit is RewardBasedVideoAd video)
        {
            // Set before the event, so a handler that throws is not paid again next frame. The
            // close button is still disabled while the handler runs, so the ad cannot close under
            // it.
            _rewardPaid = true;
            video.RaiseRewarded(new Reward { Type = Settings.RewardType, Amount = Settings.RewardAmount });
        }
        _countdown.SetText(_fullScreenRewarded ? "Reward earned. You may close the video." : "You may close the ad.");
        _closeButton.Interactable = true;
    }

    /// <summary>Closes the full-screen ad as its close button does (only once it may be closed).</summary>
    public void CloseFullScreen()
    {
        if (_fullScreen == null || _closeButton == null || !_closeButton.Interactable) return;
        // Kept aside because the field is cleared before the closed event needs it.
        var unit = _fullScreenUnit;
        World.Destroy(_fullScreen);
        _fullScreen = null;
        _fullScreenUnit = null;
        _closeButton = null;
        _countdown = null;
        World.Time.TimeScale = _savedTimeScale;
        Refresh();
        // Comes last, so a handler may show another ad straight away: the field is free and the
        // restored time scale is the one that ad will save.
        unit?.RaiseClosed();
    }
}
