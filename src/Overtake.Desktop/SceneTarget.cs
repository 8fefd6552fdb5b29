using Overtake.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// Where the 3D view is drawn: straight into the window, or, when the game asks for a render size
/// (low-memory machines), into a texture of that size that is then scaled up to the window.
/// </summary>
sealed class SceneTarget : IDisposable
{
    // The copy only samples: no tint, no vertex colour, and texture coordinates interpolated without
    // the perspective divide (the quad is flat on the screen), so the driver runs the plainest program per pixel.
    const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        noperspective out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string CopyFragment = """
        #version 330
        noperspective in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    RenderTexture2D _target;
    Shader _copy;
    bool _copyTried, _offscreen, _sharp, _filterSet;

    /// <summary>
    /// The size of the texture for a render size asked for and the window's size: the asked size
    /// fitted to the window's shape (so the view keeps its proportions when the window changes), never
    /// larger than the window. (0, 0) means the view is drawn straight into the window.
    /// </summary>
    internal static (int Width, int Height) TextureSize(int askedWidth, int askedHeight, int windowWidth, int windowHeight)
    {
        if (askedWidth <= 0 || askedHeight <= 0 || windowWidth <= 0 || windowHeight <= 0) return (0, 0);
        double f = Math.Max(askedWidth / (double)windowWidth, askedHeight / (double)windowHeight);
        // At the window's size or above, a texture only adds a copy.
        if (f >= 1.0) return (0, 0);
        int w = Math.Max(1, (int)Math.Round(windowWidth * f));
        int h = Math.Max(1, (int)Math.Round(windowHeight * f));
        // Below 1 the fitted size is never above the window's; rounded up to it, drawing straight is cheaper.
        return w >= windowWidth && h >= windowHeight ? (0, 0) : (w, h);
    }

    /// <summary>Whether the window is a whole multiple of the texture on both sides, so each texel covers whole pixels and needs no blending of neighbours.</summary>
    internal static bool WholeMultiple(int textureWidth, int textureHeight, int windowWidth, int windowHeight) =>
        textureWidth > 0 && textureHeight > 0 && windowWidth % textureWidth == 0 && windowHeight % textureHeight == 0;

    /// <summary>Before the window's frame begins: draws the view off-screen when a render size below the window's is set.</summary>
    public void DrawOffscreen(SceneRenderer scene, World world, int width, int height)
    {
        var (tw, th) = TextureSize(world.Host.RenderWidth, world.Host.RenderHeight, width, height);
        _offscreen = tw > 0;
        if (!_offscreen)
        {
            // Back at full size: the texture is of no use; give its memory back.
            Release();
            return;
        }
        if (_target.Id == 0 || _target.Texture.Width != tw || _target.Texture.Height != th)
        {
            Release();
            _target = Raylib.LoadRenderTexture(tw, th);
            // Clamped: at the borders the blend of neighbours would otherwise reach round to the opposite edge.
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _filterSet = false;
        }
        // Whole multiples repeat each texel exactly; other ratios blend neighbours so edges do not jump.
        // The window may change size under the same texture, so this is looked at every frame.
        bool sharp = WholeMultiple(tw, th, width, height);
        if (!_filterSet || sharp != _sharp)
        {
            Raylib.SetTextureFilter(_target.Texture, sharp ? TextureFilter.Point : TextureFilter.Bilinear);
            _sharp = sharp;
            _filterSet = true;
        }
        if (!_copyTried)
        {
            _copyTried = true;
            _copy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
            // A program that failed to build comes back as the default one: copy with that.
            if (_copy.Id == Rlgl.GetShaderIdDefault()) _copy = default;
        }
        Raylib.BeginTextureMode(_target);
        scene.Draw(world, tw, th);
        Raylib.EndTextureMode();
    }

    /// <summary>Inside the window's frame: the view, drawn now or scaled up from the texture.</summary>
    public void DrawInWindow(SceneRenderer scene, World world, int width, int height)
    {
        if (!_offscreen)
        {
            scene.Draw(world, width, height);
            return;
        }
        // The copy covers every pixel: the window needs no clear and the copy no blending.
        // Render textures are stored bottom-up.
        Rlgl.DisableColorBlend();
        if (_copy.Id != 0) Raylib.BeginShaderMode(_copy);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
            new Rectangle(0, 0, width, height), default, 0f, new RColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        if (_copy.Id != 0) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        if (_copy.Id != 0) Raylib.UnloadShader(_copy);
        _copy = default;
    }
}
