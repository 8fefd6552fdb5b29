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
    // Two textures in turn: the window shows the one drawn last frame while this frame's is drawn, so
    // scaling it up never waits for the driver to finish the view just queued.
    readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    int _drawing;
    bool _offscreen, _shown;

    /// <summary>Show the view drawn this frame (waiting for it) rather than last frame's.</summary>
    internal bool SameFrame;

    /// <summary>Before the window's frame begins: draws the view off-screen when a render size is set.</summary>
    public void DrawOffscreen(SceneRenderer scene, World world)
    {
        _offscreen = world.Host.RenderWidth > 0 && world.Host.RenderHeight > 0;
        if (!_offscreen)
        {
            _shown = false;
            return;
        }
        int rw = Math.Clamp(world.Host.RenderWidth, 16, 8192);
        int rh = Math.Clamp(world.Host.RenderHeight, 16, 8192);
        _drawing ^= 1;
        ref var target = ref _targets[_drawing];
        if (target.Id == 0 || target.Texture.Width != rw || target.Texture.Height != rh)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(rw, rh);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _shown = false;
        }
        Raylib.BeginTextureMode(target);
        scene.Draw(world, rw, rh);
        Raylib.EndTextureMode();
    }

    /// <summary>Inside the window's frame: the view, drawn now or scaled up from a texture.</summary>
    public void DrawInWindow(SceneRenderer scene, World world, int width, int height)
    {
        if (!_offscreen)
        {
            scene.Draw(world, width, height);
            return;
        }
        // Last frame's view where there is one of the same size; else (the first scaled frame) this one.
        var last = _targets[_drawing ^ 1];
        var now = _targets[_drawing];
        var show = !SameFrame && _shown && last.Id != 0 && last.Texture.Width == now.Texture.Width && last.Texture.Height == now.Texture.Height ? last : now;
        _shown = true;
        // Render textures are stored bottom-up; the copy covers every pixel, so it needs no blending.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(show.Texture, new Rectangle(0, 0, show.Texture.Width, -show.Texture.Height),
            new Rectangle(0, 0, width, height), default, 0f, new RColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        for (int i = 0; i < 2; i++)
        {
            if (_targets[i].Id != 0) Raylib.UnloadRenderTexture(_targets[i]);
            _targets[i] = default;
        }
    }
}
