using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Content;

public class EnvironmentPreviewsTests
{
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
            var key = new System.Text.StringBuilder();
            for (int i = 0; i < d.Count; i++) key.Append(d[i].Kind).Append(d[i].Paint.Fixed).Append(d[i].A);
            Assert.True(seen.Add(key.ToString()), $"{p.Name} looks like another preset");
        }
    }

    [Fact]
    public void A_new_daytime_preset_gets_a_sun_and_unlit_windows_from_its_own_data()
    {
        var night = EnvironmentPresets.All[EnvironmentPresets.IndexOf("CityNight")];
        var day = night with
        {
            Name = "CityDay", SkyTop = Color.FromHex(0x3A78C8), SkyHorizon = Color.FromHex(0xBFD9F0),
            Ambient = new Color(0.55f, 0.55f, 0.6f), Lights = false,
        };
        var sun = Color.FromHex(0xFFD34A);
        var litWindow = Color.FromHex(0xFFD66B);
        Assert.True(HasColour(EnvironmentPreviews.For(day), sun));
        Assert.False(HasColour(EnvironmentPreviews.For(day), litWindow));
        Assert.False(HasColour(EnvironmentPreviews.For(night), sun));
        Assert.True(HasColour(EnvironmentPreviews.For(night), litWindow));
    }
}
