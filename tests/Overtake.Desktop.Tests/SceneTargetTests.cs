namespace Overtake.Desktop.Tests;

public class SceneTargetTests
{
    [Theory]
    // The sizes the low-memory factors ask of a 1280x720 window.
    [InlineData(1024, 576, 1280, 720, 1024, 576)]
    [InlineData(768, 432, 1280, 720, 768, 432)]
    [InlineData(448, 252, 1280, 720, 448, 252)]
    [InlineData(256, 144, 1280, 720, 256, 144)]
    // Nothing asked, or the window's own size or more: no texture, the view drawn straight.
    [InlineData(0, 0, 1280, 720, 0, 0)]
    [InlineData(1280, 720, 1280, 720, 0, 0)]
    [InlineData(1536, 864, 1280, 720, 0, 0)]
    [InlineData(1024, 576, 800, 450, 0, 0)]
    // A window grown or reshaped since the size was asked: the same budget, the window's proportions.
    [InlineData(1024, 576, 1920, 1080, 1024, 576)]
    [InlineData(1024, 576, 1280, 1024, 1024, 819)]
    [InlineData(1024, 576, 1, 1, 0, 0)]
    public void Texture_size_fits_the_asked_size_to_the_window(int askW, int askH, int winW, int winH, int w, int h)
    {
        Assert.Equal((w, h), SceneTarget.TextureSize(askW, askH, winW, winH));
    }

    [Theory]
    [InlineData(640, 360, 1280, 720, true)]
    [InlineData(256, 144, 1280, 720, true)]
    [InlineData(1024, 576, 1280, 720, false)]
    [InlineData(448, 252, 1280, 720, false)]
    [InlineData(640, 360, 1280, 721, false)]
    public void Only_whole_multiples_copy_texels_unblended(int tw, int th, int winW, int winH, bool sharp)
    {
        Assert.Equal(sharp, SceneTarget.WholeMultiple(tw, th, winW, winH));
    }
}
