using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The game's one notice system: a line and an optional detail across the screen, shown for a few
/// seconds of real time (so it also goes while the game is paused or slowed), then hidden. A notice
/// given while the scene has no banner (the splash, the showcase) waits for the next one.
/// </summary>
public sealed class NoticeBanner : Component
{
    public const float ShowSeconds = 4f;

    static readonly Color Back = new(0.09f, 0.11f, 0.16f, 1f);

    public Text? title;
    public Text? detail;
    public GameObject? box;
    /// <summary>Where a notice shows unless its caller names a spot: chosen per scene, clear of its titles.</summary>
    public Vector2 homeAnchor = UiBuilder.TopCenter;
    public Vector2 homePosition = new(0, -129);

    /// <summary>Low in the shop, under its cards and clear of its title and subtitle.</summary>
    public static readonly Vector2 ShopAnchor = UiBuilder.BottomCenter;
    public static readonly Vector2 ShopPosition = new(0, 64);
    static readonly Vector2 BoxSize = new(640, 78);
    // A slim notice fits the narrow band between other parts of a panel.
    public const float SlimHeight = 58f;
    static readonly Vector2 SlimSize = new(640, SlimHeight);

    double _until;

    /// <summary>Builds a hidden banner on a canvas, showing at its home spot, and returns it.</summary>
    public static NoticeBanner Build(Transform canvas, Vector2 homeAnchor, Vector2 homePosition)
    {
        var holder = UiBuilder.Fill(canvas, "Notice");
        var notice = holder.AddComponent<NoticeBanner>();
        notice.homeAnchor = homeAnchor;
        notice.homePosition = homePosition;
        var card = UiBuilder.Image(holder.Transform, "Box", homeAnchor, homePosition, BoxSize, Back, UiDrawing.Rounded);
        card.SecondaryColor = Theme.Gold;
        notice.title = UiBuilder.Text(card.Transform, "Title", "", UiBuilder.TopCenter, new Vector2(0, -4), new Vector2(620, 38), 26f,
            Theme.Text, TextAnchor.MiddleCenter, bold: true);
        notice.detail = UiBuilder.Text(card.Transform, "Detail", "", UiBuilder.BottomCenter, new Vector2(0, 6), new Vector2(620, 30), Theme.Caption);
        notice.box = card.GameObject;
        card.GameObject.SetActive(false);
        return notice;
    }

    // A notice no banner could show yet, kept by the world.
    sealed class Waiting
    {
        public string? Title;
        public string Detail = "";
    }

    /// <summary>Shows a notice through the scene's banner; false when the scene has none, and the next banner shows it.</summary>
    public static bool Show(World world, string title, string detail = "")
    {
        var banner = world.FindObjectOfType<NoticeBanner>();
        if (banner == null)
        {
            var waiting = world.Shared<Waiting>();
            waiting.Title = title;
            waiting.Detail = detail;
            return false;
        }
        banner.Show(title, detail);
        return true;
    }

    protected override void Start()
    {
        if (World.GetSingle<Waiting>() is not { Title: { } waiting } w) return;
        w.Title = null;
        Show(waiting, w.Detail);
    }

    /// <summary>Shows a notice at a spot of the caller's panel; a slim one is 58 high instead of 78.</summary>
    public static bool ShowAt(World world, Vector2 anchor, Vector2 position, string title, string detail = "", bool slim = false)
    {
        var banner = world.FindObjectOfType<NoticeBanner>();
        if (banner == null) return false;
        banner.Show(title, detail, anchor, position, slim);
        return true;
    }

    public const string LinkFailedTitle = "COULD NOT OPEN THE LINK";

    /// <summary>Says that a web address could not be opened, and which, so it can be typed in by hand.</summary>
    public static bool LinkFailed(World world, string url) =>
        Show(world, LinkFailedTitle, "No web browser answered. The address is " + url);

    public void Show(string text, string more = "") => Show(text, more, homeAnchor, homePosition);

    public void Show(string text, string more, Vector2 anchor, Vector2 position, bool slim = false)
    {
        box?.GetComponent<RectTransform>()?.Place(anchor, anchor, anchor, position, slim ? SlimSize : BoxSize);
        if (title != null)
        {
            title.FontSize = slim ? 22f : 26f;
            title.GetComponent<RectTransform>()!.Place(UiBuilder.TopCenter, UiBuilder.TopCenter, UiBuilder.TopCenter,
                new Vector2(0, slim ? -2 : -4), new Vector2(620, slim ? 30 : 38));
        }
        detail?.GetComponent<RectTransform>()!.Place(UiBuilder.BottomCenter, UiBuilder.BottomCenter, UiBuilder.BottomCenter,
            new Vector2(0, slim ? 3 : 6), new Vector2(620, slim ? 22 : 30));
        title?.SetText(text);
        detail?.SetText(more);
        // A long detail takes a smaller face rather than running out of the box.
        float most = slim ? SlimDetailSize : DetailSize;
        if (detail != null) detail.FontSize = more.Length <= DetailFits ? most : MathF.Max(12f, MathF.Min(most, DetailSize * DetailFits / more.Length));
        box?.SetActive(true);
        _until = Time.RealTimeSinceStart + ShowSeconds;
    }

    /// <summary>Whether a notice is on screen.</summary>
    public bool Showing => box != null && box.ActiveSelf;

    /// <summary>
    /// Shows and hides a notice of the given length once, unless one shows: the texts grow to it and
    /// the code runs once now, so a notice given mid-drive allocates nothing.
    /// </summary>
    public void Prepare(int longest)
    {
        if (box == null || Showing) return;
        string text = new('W', longest);
        Show(text, text);
        box.SetActive(false);
        title?.SetText("");
        detail?.SetText("");
    }

    public string Title => title?.Value ?? "";

    /// <summary>The detail line shown.</summary>
    public string Detail => detail?.Value ?? "";

    const float DetailSize = 18f, SlimDetailSize = 15f;
    // Characters of an 18-point line that fit the box.
    const int DetailFits = 64;

    protected override void Update()
    {
        if (box != null && box.ActiveSelf && Time.RealTimeSinceStart >= _until) box.SetActive(false);
    }
}
