using Overtake.Engine;

namespace Overtake.Game.Tests.Showcase;

public class ShowcaseLookTests
{
    [Theory]
    [InlineData(null, 0f, 0f, 2.5f, 0f)]
    [InlineData(guiSelect.RimAmount, 10f, 1.2f, 2.5f, 0f)]
    [InlineData(guiSelect.RimAmount, -3f, 0f, 2.5f, 0f)]     // a negative amount shows no rim, not a dark one
    [InlineData(guiSelect.RimPower, 0.1f, 0.8f, 0.3f, 0f)]    // a power alone shows a fixed rim, never a vanishing power
    [InlineData(guiSelect.DecalAmount, 1.5f, 0f, 2.5f, 1f)]
    public void The_named_property_becomes_the_drawn_rim_or_stripe(string? property, float value, float rim, float power, float stripe)
    {
        var m = new Material("paint", Color.White);
        if (property != null) m.WithFloat(property, value);
        ShowcaseLook.Apply(m);
        Assert.Equal(rim, m.RimStrength, 1e-4f);
        Assert.Equal(power, m.RimPower, 1e-4f);
        Assert.Equal(stripe, m.Stripe, 1e-4f);
    }

    [Fact]
    public void The_slider_changes_what_is_drawn_not_only_the_property()
    {
        var (world, host) = ShowcaseSceneTests.Load(1920, 1080);
        var gui = world.Find("Main Camera")!.GetComponent<guiSelect>()!;
        Assert.Equal(5f * 0.12f, gui.mat0!.RimStrength, 1e-4f);
        // The rim amount slider runs backwards: its right end is no rim at all.
        world.Input.SetPointer(new System.Numerics.Vector2(1059 * 1280f / 1920f, 720f - 990 * 720f / 1080f), true);
        host.Step();
        Assert.True(gui.mat0.RimStrength < 0.05f);
    }
}
