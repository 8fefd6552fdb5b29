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
    RenderTexture2D _target;
    bool _offscreen;

    /// <summary>Before the window's frame begins: draws the view off-screen when a render size is set.</summary>
    public void DrawOffscreen(SceneRenderer scene, World world)
    {
        _offscreen = world.Host.RenderWidth > 0 && world.Host.RenderHeight > 0;
        if (!_offscreen) return;
        int rw = Math.Clamp(world.Host.RenderWidth, 16, 8192);
        int rh = Math.Clamp(world.Host.RenderHeight, 16, 8192);
        if (_target.Id == 0 || _target.Texture.Width != rw || _target.Texture.Height != rh)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(rw, rh);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        scene.Draw(world, rw, rh);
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
        // Render textures are stored bottom-up; the copy covers every pixel, so it needs no blending.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
            new Rectangle(0, 0, width, height), default, 0f, new RColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
