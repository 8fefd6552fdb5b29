/*
 * Checks the small drawings that stand for each environment preset by searching their shapes for
 * known colours and geometry. EnvironmentPreviews.For turns a preset into a UiDrawing, and the
 * helpers HasColour and HalfOf scan its shapes for a sun, lit windows, palms, sea or towers. The
 * expected sides come from RoadsideLayout, so a card and the layout it advertises are tested
 * against each other.
 */
using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Content;

public class EnvironmentPreviewsTests
{
    /// <summary>
    /// Looks only at each shape's first paint and needs an exact colour match, so the second colour
    /// of a gradient is not found.
    /// </summary>
    static bool HasColour(UiDrawing d, Color c)
    {
        for (int i = 0; i < d.Count; i++)
            if (d[i].Paint.Ink == ShapeInk.Fixed && d[i].Paint.Fixed == c) return true;
        return false;
    }

    [Fact]
    public void Every_preset_previews_its_own_sky_and_no_two_look_alike()
    {
        var seen = new HashSet<string>();
        foreach (var p in EnvironmentPresets.All)
        {
            var d = EnvironmentPreviews.For(p);
            Assert.Equal(ShapeKind.Gradient, d[0].Kind);
            Assert.Equal(p.SkyTop, d[0].Paint.Fixed);
            Assert.Equal(p.SkyHorizon, d[0].Paint2.Fixed);
            // Two presets count as alike when their shapes agree in kind, first fixed colour and
            // A, in the same order. A difference only in other shape data would not separate them.
            // Add returns false on a repeated key.
            var key = new System.Text.StringBuilder();
            for (int i = 0; i < d.Count; i++) key.Append(d[i].Kind).Append(d[i].Paint.Fixed).Append(d[i].A);
            Assert.True(seen.Add(key.ToString()), $"{p.Name} looks like another preset");
        }
    }

    [Fact]
    public void A_new_daytime_preset_gets_a_sun_and_unlit_windows_from_its_own_data()
    {
        var night = EnvironmentPresets.All[EnvironmentPresets.IndexOf("CityNight")];
        // The copy keeps everything not listed here, including the theme. The sun and the dark
        // windows must therefore follow from the changed values.
        var day = night with
        {
            Name = "CityDay", SkyTop = Color.FromHex(0x3A78C8), SkyHorizon = Color.FromHex(0xBFD9F0),
            Ambient = new Color(0.55f, 0.55f, 0.6f), Lights = false,
        };
        // Both colours must equal the ones the preview paints with, so recolouring the sun or the
        // windows there means changing them here too.
        var sun = Color.FromHex(0xFFD34A);
        var litWindow = Color.FromHex(0xFFD66B);
        Assert.True(HasColour(EnvironmentPreviews.For(day), sun));
        Assert.False(HasColour(EnvironmentPreviews.For(day), litWindow));
        Assert.False(HasColour(EnvironmentPreviews.For(night), sun));
        Assert.True(HasColour(EnvironmentPreviews.For(night), litWindow));
    }

    /// <summary>What the card shows on one half: palm trunks, the sea's corner at the horizon, towers standing on it.</summary>
    static (bool palms, bool sea, bool towers) HalfOf(UiDrawing d, bool left)
    {
        bool palms = false, sea = false, towers = false;
        for (int i = 0; i < d.Count; i++)
        {
            var sh = d[i];
            // A shape belongs to the half where its A.X lies, and exactly 0.5 counts as right.
            bool onLeft = sh.A.X < 0.5f;
            if (onLeft != left) continue;
            var c = sh.Paint.Fixed;
            // Recognition rests on exact drawing details: a line whose Inner is 0.05, a mostly
            // blue triangle with A.X at 0 or 1, and a rectangle whose A.Y plus B.Y is 0.58. A
            // rectangle with A.Y 0.40 and B.Y 0.18 counts as a tower. Changing those numbers in
            // the preview breaks these tests.
            if (sh.Kind == ShapeKind.Line && sh.Inner == 0.05f) palms = true;
            if (sh.Kind == ShapeKind.Triangle && sh.A.X is 0f or 1f && c.B > c.R && c.B > c.G) sea = true;
            if (sh.Kind == ShapeKind.Rect && sh.B.Y > 0.05f && MathF.Abs(sh.A.Y + sh.B.Y - 0.58f) < 0.001f) towers = true;
        }
        return (palms, sea, towers);
    }

    [Fact]
    public void Each_card_shows_on_each_side_what_the_drive_builds_there()
    {
        // The sunny coast: sea and palms on the left, city blocks on the right, no palm there.
        var coast = EnvironmentPreviews.For(EnvironmentPresets.All[EnvironmentPresets.IndexOf("SunnyCoast")]);
        // The tuple reads palms, sea, towers.
        Assert.Equal((true, true, false), HalfOf(coast, left: true));
        Assert.Equal((false, false, true), HalfOf(coast, left: false));

        foreach (var p in EnvironmentPresets.All)
        {
            var d = EnvironmentPreviews.For(p);
            var sides = RoadsideLayout.Of(p.Theme);
            foreach (bool left in (bool[])[true, false])
            {
                var kind = left ? sides.Left : sides.Right;
                var (palms, sea, towers) = HalfOf(d, left);
                // The is pattern binds tighter than ==, so palms is compared with the whole test
                // for Palms or Beach. A beach must therefore show both palms and sea.
                Assert.True(palms == kind is Roadside.Palms or Roadside.Beach, $"{p.Name} palms, left={left}");
                Assert.True(sea == (kind == Roadside.Beach), $"{p.Name} sea, left={left}");
                Assert.True(towers == (kind == Roadside.Buildings), $"{p.Name} towers, left={left}");
            }
        }
    }
}
