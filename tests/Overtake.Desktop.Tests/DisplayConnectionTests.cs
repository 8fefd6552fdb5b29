/*
 * Checks that DisplayConnection.Problem picks the right refusal, or null, from the display
 * settings and a library probe, which is faked here so that no display is needed.
 */
namespace Overtake.Desktop.Tests;

public class DisplayConnectionTests
{
    [Theory]
    [InlineData(null, null, "", "no display to open a window on")]
    [InlineData("", "wayland-0", "", "no X display: Overtake needs X11 or XWayland")]
    [InlineData(":25", null, "libX11.so.6", "cannot load libX11")]
    [InlineData(":25", "wayland-0", "libGL.so.1", "cannot load OpenGL (libGL.so.1)")]
    [InlineData(":25", null, "", null)]
    public void A_window_that_cannot_open_is_named_in_one_line_before_it_is_tried(string? display, string? wayland, string missing, string? problem)
    {
        string? said = DisplayConnection.Problem(display, wayland, name => name != missing);
        if (problem == null) Assert.Null(said);
        else
        {
            Assert.NotNull(said);
            // Only the start is compared, so the message may go on with advice.
            Assert.StartsWith(problem, said);
            Assert.DoesNotContain('\n', said);
        }
    }
}
