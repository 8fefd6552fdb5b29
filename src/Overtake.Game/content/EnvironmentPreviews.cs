/*
 * Turns an EnvironmentPreset into a flat list of shapes for its menu card. For creates the list
 * and passes it from painter to painter, from sky to weather, and later shapes cover earlier ones,
 * so the order of the calls is the depth order. Positions run from 0 to 1 across the card with y
 * growing downward, and the land meets the sky at Horizon. The theme's RoadsideLayout picks the
 * scenery and the beach side. No random numbers are used, so a preset with the same data yields
 * the same picture.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// A small picture of an environment preset for its menu card, drawn from the preset's own data: its
/// sky, what stands on each side of its road (the same layout the drive builds), its road, and its weather (sun, moon and stars, rain clouds, snow, festive
/// lights, street lamps). A new preset gets a fitting preview with no art of its own.
/// </summary>
public static class EnvironmentPreviews
{
    /// <summary>
    /// As a fraction of the card's height from the top; sky, ground, towers and road all measure
    /// from it, so moving it shifts them together, while sun, stars, lamps and palms have positions
    /// of their own.
    /// </summary>
    const float Horizon = 0.58f;

    public static UiDrawing For(EnvironmentPreset p)
    {
        var s = new List<UiShape>(96);
        // Below, the ambient luma is doubled and clamped: 0.25 gives a light of 0.5, while 0.1
        // would give 0.2 and is held at 0.35 so that scenery stays visible.
        bool dark = Luma(p.SkyTop) < 0.12f;
        // Ground and scenery take the preset's ambient light, so a night card is a night scene.
        float light = Math.Clamp(Luma(p.Ambient) / 0.5f, 0.35f, 1.05f);

        // The sky reaches 0.01 past the horizon so that no gap shows where the ground, drawn
        // later, begins.
        s.Add(UiShape.Gradient(0, 0, 1, Horizon + 0.01f, Paint(p.SkyTop), Paint(p.SkyHorizon)));
        if (dark) NightSky(s);
        else if (!p.Rain) Sun(s, p.Snow);
        if (p.Rain) Clouds(s);

        Ground(s, p, light);
        // && binds tighter than ||: windows glow under a dark sky, or by day when the preset has
        // both street lamps and rain.
        Scenery(s, p, light, dark || p.Lights && p.Rain);
        Road(s, p, light);
        if (p.Lights) Lamps(s);
        if (p.Rain) RainStreaks(s, p.LightningFlashes);
        if (p.Snow) Snowfall(s);
        if (p.Festive) Garland(s);
        return new UiDrawing(p.Name + "Preview", DrawingFrame.Box, s.ToArray());
    }

    /// <summary>
    /// The weights add up to 1, so white has a luma of 1 and grey its own level.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    static ShapePaint Paint(Color c) => ShapePaint.Of(c);

    static ShapePaint Lit(uint hex, float light) => ShapePaint.Of(Color.FromHex(hex).Scaled(light));

    static void NightSky(List<UiShape> s)
    {
        s.Add(UiShape.Circle(0.8f, 0.16f, 0.16f, Paint(Color.FromHex(0xF2EFD8))));
        // This dark disc, offset up and to the right, bites into the moon and leaves a crescent;
        // it must come after the bright one.
        s.Add(UiShape.Circle(0.835f, 0.13f, 0.14f, Paint(Color.FromHex(0x0E1530))));
        // Pairs of x and y, with y at most 0.4, above the horizon.
        ReadOnlySpan<float> stars = [0.08f, 0.1f, 0.22f, 0.28f, 0.35f, 0.08f, 0.5f, 0.22f, 0.62f, 0.06f, 0.68f, 0.34f, 0.94f, 0.3f, 0.15f, 0.4f];
        for (int i = 0; i < stars.Length; i += 2)
            s.Add(UiShape.Circle(stars[i], stars[i + 1], 0.022f, Paint(new Color(1f, 1f, 0.9f, 0.9f))));
    }

    static void Sun(List<UiShape> s, bool pale)
    {
        // Left of the middle: a card's corner tags sit top right.
        var core = pale ? Color.FromHex(0xFFF6DA) : Color.FromHex(0xFFD34A);
        s.Add(UiShape.Circle(0.3f, 0.2f, 0.3f, Paint(core.WithAlpha(0.25f))));
        s.Add(UiShape.Circle(0.3f, 0.2f, 0.19f, Paint(core)));
    }

    static void Clouds(List<UiShape> s)
    {
        // A low ceiling: a band along the top with puffs hanging from it, a lighter row behind a darker one.
        var back = Paint(Color.FromHex(0x6E7682));
        var front = Paint(Color.FromHex(0x565E6A));
        s.Add(UiShape.Rect(0, 0, 1, 0.12f, back));
        // Puffs stay inside the card's picture: their radii are in half-heights, about a twelfth of its width.
        for (int i = 0; i < 7; i++) s.Add(UiShape.Circle(0.09f + i * 0.137f, 0.14f + (i % 2) * 0.04f, 0.28f, back));
        for (int i = 0; i < 6; i++) s.Add(UiShape.Circle(0.16f + i * 0.136f, 0.08f + (i % 3) * 0.03f, 0.22f, front));
    }

    static void Ground(List<UiShape> s, EnvironmentPreset p, float light)
    {
        var ground = p.Snow ? Color.FromHex(0xE6ECF2) : EnvironmentScenery.GroundColor(p.Theme);
        s.Add(UiShape.Rect(0, Horizon, 1, 1 - Horizon, ShapePaint.Of(ground.Scaled(light))));
        // Negative means the sea lies on the left, positive on the right, and 0 means no beach.
        int beach = RoadsideLayout.Of(p.Theme).BeachSide;
        if (beach == 0) return;
        // The sea on the beach side, the sand between it and the road.
        bool left = beach < 0;
        // The sand goes first and the smaller sea triangle over it, leaving a strip of sand 0.08
        // wide at the horizon.
        s.Add(UiShape.Triangle(new(X(0, left), Horizon), new(X(0.44f, left), Horizon), new(X(0, left), 1), Lit(p.Snow ? 0xE6EBF0u : 0xE3CF96u, light)));
        s.Add(UiShape.Triangle(new(X(0, left), Horizon), new(X(0.36f, left), Horizon), new(X(0, left), 0.86f), Lit(0x2F8FD0, light)));
        // A pale streak on the water: at this height the sea reaches about 0.28 across, so the
        // line's end at 0.2 stays within it.
        s.Add(UiShape.Line(new(X(0.04f, left), Horizon + 0.06f), new(X(0.2f, left), Horizon + 0.06f), 0.02f, ShapePaint.Of(new Color(1, 1, 1, 0.5f * light))));
    }

    /// <summary>A left-half position, mirrored onto the right half for the right side.</summary>
    static float X(float x, bool left) => left ? x : 1 - x;

    static void Scenery(List<UiShape> s, EnvironmentPreset p, float light, bool litWindows)
    {
        var sides = RoadsideLayout.Of(p.Theme);
        Side(s, p, sides.Left, true, light, litWindows);
        Side(s, p, sides.Right, false, light, litWindows);
    }

    static void Side(List<UiShape> s, EnvironmentPreset p, Roadside kind, bool left, float light, bool litWindows)
    {
        switch (kind)
        {
            case Roadside.Buildings:
                // Triples of left edge, width and height; towers stand on the horizon.
                ReadOnlySpan<float> towers = [0.02f, 0.2f, 0.1f, 0.32f, 0.15f, 0.36f, 0.27f, 0.26f, 0.11f, 0.62f, 0.14f, 0.4f, 0.76f, 0.1f, 0.26f, 0.86f, 0.13f, 0.16f];
                for (int i = 0; i < towers.Length; i += 3)
                {
                    float x = towers[i], w = towers[i + 1], h = towers[i + 2];
                    // The comparison runs before !=, so a tower is skipped when its middle is not
                    // on the asked side. One from 0.27 to 0.53 has its middle at 0.4 and counts as
                    // left.
                    if (x + w * 0.5f < 0.5f != left) continue;
                    // The index moves in threes, so its parity still flips from one tower to the
                    // next and the two greys alternate.
                    s.Add(UiShape.Rect(x, Horizon - h, w, h, Lit(i % 2 == 0 ? 0x46556Bu : 0x5B6B82u, light)));
                    var window = litWindows ? ShapePaint.Of(Color.FromHex(0xFFD66B)) : Lit(0xA9C4DE, light);
                    // Rows stop 0.05 short of the ground: a tower 0.36 high gets four, one 0.1
                    // high gets one.
                    for (float y = Horizon - h + 0.04f; y < Horizon - 0.05f; y += 0.07f)
                        s.Add(UiShape.Rect(x + w * 0.2f, y, w * 0.6f, 0.025f, window));
                }
                break;
            case Roadside.Woods:
                for (int i = 0; i < 9; i++)
                {
                    float x = 0.03f + i * 0.118f + (i % 2) * 0.02f;
                    if (x < 0.5f != left) continue;
                    // Heights from 0.2 to 0.32 in a scrambled cycle of five, so neighbours differ.
                    float h = 0.2f + (i * 37 % 5) * 0.03f;
                    // Trees near the road's far end shrink to look distant; this catches those at
                    // about 0.40 and 0.50.
                    if (x > 0.36f && x < 0.6f) h *= 0.6f;
                    Pine(s, x, Horizon + 0.02f, h, Lit(p.Snow ? 0x2F5E3Au : 0x1F5A2E, light), p.Snow);
                }
                break;
            // Any kind other than buildings or woods lands here, including one newly added to
            // Roadside.
            default:
                // Palms on their own or on the beach.
                if (left) Palm(s, 0.16f, 0.78f, 0.34f, light);
                else Palm(s, 0.86f, 0.74f, 0.3f, light);
                break;
        }
    }

    static void Pine(List<UiShape> s, float x, float baseY, float h, ShapePaint green, bool snow)
    {
        s.Add(UiShape.Rect(x - 0.008f, baseY - h * 0.2f, 0.016f, h * 0.2f, ShapePaint.Of(Color.FromHex(0x4A3322))));
        for (int k = 0; k < 2; k++)
        {
            // The upper tier spans 1.0 to 0.45 of the tree's height and the wider lower one 0.7 to
            // 0.15, so they overlap and hide the trunk's top.
            float top = baseY - h + k * h * 0.3f, bottom = baseY - h * 0.15f - (1 - k) * h * 0.3f;
            float half = 0.035f + k * 0.015f;
            s.Add(UiShape.Triangle(new(x, top), new(x - half, bottom), new(x + half, bottom), green));
        }
        if (snow) s.Add(UiShape.Triangle(new(x, baseY - h), new(x - 0.014f, baseY - h + 0.05f), new(x + 0.014f, baseY - h + 0.05f), ShapePaint.Of(Color.White)));
    }

    static void Palm(List<UiShape> s, float x, float baseY, float h, float light)
    {
        var trunk = Lit(0x8A5A32, light);
        var top = new Vector2(x + 0.03f, baseY - h);
        s.Add(UiShape.Line(new(x, baseY), new(x + 0.02f, baseY - h * 0.5f), 0.05f, trunk));
        s.Add(UiShape.Line(new(x + 0.02f, baseY - h * 0.5f), top, 0.045f, trunk));
        var leaf = Lit(0x2E9E48, light);
        // Offsets from the crown in x and y pairs, one leaf each; a positive y droops. None may be
        // zero, since the direction is normalized below.
        ReadOnlySpan<float> tips = [-0.09f, 0.05f, -0.06f, -0.04f, 0.01f, -0.07f, 0.07f, -0.04f, 0.1f, 0.05f];
        for (int i = 0; i < tips.Length; i += 2)
        {
            var tip = top + new Vector2(tips[i], tips[i + 1]);
            // The direction to the tip turned a quarter, giving the leaf a base 0.024 wide at the
            // crown.
            var side = Vector2.Normalize(new Vector2(-(tip - top).Y, (tip - top).X)) * 0.012f;
            s.Add(UiShape.Triangle(top + side, top - side, tip, leaf));
        }
    }

    static void Road(List<UiShape> s, EnvironmentPreset p, float light)
    {
        // Light is held to at least 0.7 here, so the road stands out from darker ground at night.
        var road = ShapePaint.Of(p.Road.Scaled(MathF.Max(light, 0.7f)));
        Vector2 a = new(0.47f, Horizon), b = new(0.53f, Horizon), c = new(0.86f, 1), d = new(0.14f, 1);
        // Two triangles sharing the edge from a to c fill the road's four corners.
        s.Add(UiShape.Triangle(a, d, c, road));
        s.Add(UiShape.Triangle(a, c, b, road));
        var dash = ShapePaint.Of(new Color(1f, 0.95f, 0.8f, 0.9f));
        for (int i = 0; i < 4; i++)
        {
            // Dashes are evenly spaced down the road but widen toward the viewer, from about 0.015
            // to 0.036.
            float t0 = 0.1f + i * 0.24f, t1 = t0 + 0.12f;
            float y0 = Horizon + (1 - Horizon) * t0, y1 = Horizon + (1 - Horizon) * t1;
            s.Add(UiShape.Line(new(0.5f, y0), new(0.5f, y1), 0.008f + 0.03f * t1, dash));
        }
    }

    static void Lamps(List<UiShape> s)
    {
        var glow = ShapePaint.Of(new Color(1f, 0.85f, 0.45f, 0.35f));
        var bulb = ShapePaint.Of(Color.FromHex(0xFFE08A));
        // Triples of x, y and bulb radius, mirrored about the middle and just outside the road's
        // edges; the nearer pair is larger.
        ReadOnlySpan<float> at = [0.42f, 0.62f, 0.025f, 0.58f, 0.62f, 0.025f, 0.32f, 0.72f, 0.04f, 0.68f, 0.72f, 0.04f];
        for (int i = 0; i < at.Length; i += 3)
        {
            s.Add(UiShape.Circle(at[i], at[i + 1], at[i + 2] * 2.4f, glow));
            s.Add(UiShape.Circle(at[i], at[i + 1], at[i + 2], bulb));
        }
    }

    static void RainStreaks(List<UiShape> s, bool lightning)
    {
        if (lightning)
        {
            var bolt = ShapePaint.Of(Color.FromHex(0xFFF6C8));
            s.Add(UiShape.Triangle(new(0.66f, 0.14f), new(0.6f, 0.34f), new(0.65f, 0.32f), bolt));
            s.Add(UiShape.Triangle(new(0.65f, 0.3f), new(0.61f, 0.48f), new(0.69f, 0.28f), bolt));
        }
        var drop = ShapePaint.Of(new Color(0.8f, 0.88f, 1f, 0.6f));
        for (int i = 0; i < 22; i++)
        {
            // Multiples wrapped by the remainder scatter the drops without a random source: drop 8
            // has x = 1.096, which wraps to 0.096.
            float x = (i * 0.137f) % 1f, y = 0.1f + (i * 0.283f) % 0.85f;
            s.Add(UiShape.Line(new(x, y), new(x - 0.02f, y + 0.09f), 0.018f, drop));
        }
    }

    static void Snowfall(List<UiShape> s)
    {
        var flake = ShapePaint.Of(new Color(1f, 1f, 1f, 0.92f));
        for (int i = 0; i < 26; i++)
        {
            // Offset and remainder together keep flake centres within 0.02 to 0.98 across and 0.04
            // to 0.96 down.
            float x = 0.02f + (i * 0.173f) % 0.96f, y = 0.04f + (i * 0.311f) % 0.92f;
            s.Add(UiShape.Circle(x, y, 0.018f + (i % 3) * 0.008f, flake));
        }
    }

    static void Garland(List<UiShape> s)
    {
        var wire = ShapePaint.Of(Color.FromHex(0x2B3A2B));
        s.Add(UiShape.Line(new(0, 0.05f), new(0.5f, 0.14f), 0.012f, wire));
        s.Add(UiShape.Line(new(0.5f, 0.14f), new(1, 0.05f), 0.012f, wire));
        ReadOnlySpan<uint> bulbs = [0xE5484D, 0x36C36B, 0xFFC83D, 0x2FA8FF];
        for (int i = 0; i < 9; i++)
        {
            float x = 0.06f + i * 0.11f;
            // Follows the two wire segments, so their end heights and this formula must change
            // together: at x = 0.06 the wire is at about 0.061, and the bulb hangs 0.025 below it.
            float y = x < 0.5f ? 0.05f + 0.09f * x / 0.5f : 0.14f - 0.09f * (x - 0.5f) / 0.5f;
            s.Add(UiShape.Circle(x, y + 0.025f, 0.035f, ShapePaint.Of(Color.FromHex(bulbs[i % bulbs.Length]))));
        }
    }
}
