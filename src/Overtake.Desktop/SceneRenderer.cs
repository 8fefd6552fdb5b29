using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using Camera = Overtake.Engine.Camera;
using Color = Overtake.Engine.Color;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Overtake.Desktop;

/// <summary>
/// Draws the 3D view of a world: sky gradient, the renderers' unit shapes lit by the sun, ambient and
/// the nearest lights, fog, and lens flares as additive glows. The world is mirrored in z once, here.
/// </summary>
sealed unsafe class SceneRenderer
{
    readonly ShapeMeshes _meshes = new();
    readonly SceneShader _shader = new();
    RMaterial _material;
    readonly Texture2D _glow;
    readonly List<Renderer> _transparent = new();
    readonly Vector4[] _lightPos = new Vector4[SceneShader.MaxLights];
    readonly Vector4[] _lightColor = new Vector4[SceneShader.MaxLights];
    readonly float[] _lightRank = new float[SceneShader.MaxLights];
    Camera3D _cam;
    Vector3 _camPos, _camFwd, _camRight, _camUp;
    float _tanHalfV, _aspect, _far;
    RenderEnvironment _env = null!;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        if (_shader.Ready) _material.Shader = _shader.Shader;
        _glow = MakeGlowTexture(64);
    }

    /// <summary>Draws into the current target of the given size.</summary>
    public void Draw(World world, int width, int height)
    {
        _env = world.Rendering.Environment;
        var camera = world.Rendering.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(Convert.ToRaylib(_env.SkyHorizon));
            return;
        }
        SetUpCamera(camera, width, height);
        DrawSky(width, height);

        Rlgl.SetClipPlanes(MathF.Max(0.01f, camera.NearClip), MathF.Max(camera.NearClip + 1f, camera.FarClip));
        Raylib.BeginMode3D(_cam);
        Rlgl.DisableBackfaceCulling();
        SetFrameUniforms(world);

        var renderers = world.Rendering.Renderers;
        _transparent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            if (r.Material.Color.A < 0.995f) { _transparent.Add(r); continue; }
            DrawRenderer(r);
        }
        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        _transparent.Clear();
        DrawFlares(world.Rendering.Flares);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    void SetUpCamera(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        _camPos = t.Position;
        var rot = t.Rotation;
        _camFwd = Vector3.Transform(Vector3.UnitZ, rot);
        _camUp = Vector3.Transform(Vector3.UnitY, rot);
        _camRight = Vector3.Transform(Vector3.UnitX, rot);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        _tanHalfV = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        _aspect = height > 0 ? width / (float)height : 1f;
        _far = camera.FarClip;
        _cam = new Camera3D
        {
            Position = Convert.ToRaylib(_camPos),
            Target = Convert.ToRaylib(_camPos + _camFwd),
            Up = Convert.ToRaylib(_camUp),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
    }

    void DrawSky(int width, int height)
    {
        var top = Convert.ToRaylib(_env.SkyTop);
        var horizon = Convert.ToRaylib(_env.SkyHorizon);
        Raylib.ClearBackground(horizon);
        // Where the horizontal plane through the eye meets the screen (roll ignored).
        float flat = MathF.Sqrt(_camFwd.X * _camFwd.X + _camFwd.Z * _camFwd.Z);
        float ndc = flat > 1e-4f ? (-_camFwd.Y / flat) / _tanHalfV : (_camFwd.Y < 0 ? 4f : -4f);
        float horizonY = (1f - ndc) * 0.5f * height;
        float topY = horizonY - height * 0.9f;
        int hy = (int)MathF.Round(horizonY);
        int ty = (int)MathF.Round(topY);
        if (ty > 0) Raylib.DrawRectangle(0, 0, width, Math.Min(ty, height), top);
        if (hy > ty) Raylib.DrawRectangleGradientV(0, ty, width, hy - ty, top, horizon);
    }

    void SetFrameUniforms(World world)
    {
        var env = _env;
        var sun = env.SunDirection;
        if (sun.LengthSquared() < 1e-8f) sun = new Vector3(0, -1, 0);
        sun = Vector3.Normalize(sun);
        var fog = new Vector3(env.FogStart, env.FogEnd, env.Fog ? 1f : 0f);
        _shader.SetFrame(Rgb(env.Ambient), Convert.ToRaylib(sun), Rgb(env.SunColor), Convert.ToRaylib(_camPos), Rgb(env.FogColor), fog);
        _shader.SetLights(_lightPos, _lightColor, GatherLights(world.Rendering.Lights));
    }

    /// <summary>The directional lights, then the point lights nearest the eye, up to the shader's limit.</summary>
    int GatherLights(List<Light> lights)
    {
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            Vector4 pos;
            float rank;
            if (l.Type == LightType.Directional)
            {
                var d = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, l.Transform.Rotation));
                var rd = Convert.ToRaylib(d);
                pos = new Vector4(rd, -1f);
                rank = -1f;
            }
            else
            {
                var p = l.Transform.Position;
                rank = Vector3.DistanceSquared(p, _camPos) / MathF.Max(l.Range * l.Range, 0.01f);
                pos = new Vector4(Convert.ToRaylib(p), MathF.Max(l.Range, 0.01f));
            }
            var c = l.Color;
            var col = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 1f);
            // Insertion into a small sorted array: keep the best ranks.
            int at = count;
            while (at > 0 && _lightRank[at - 1] > rank) at--;
            if (at >= SceneShader.MaxLights) continue;
            int last = Math.Min(count, SceneShader.MaxLights - 1);
            for (int k = last; k > at; k--)
            {
                _lightRank[k] = _lightRank[k - 1];
                _lightPos[k] = _lightPos[k - 1];
                _lightColor[k] = _lightColor[k - 1];
            }
            _lightRank[at] = rank;
            _lightPos[at] = pos;
            _lightColor[at] = col;
            if (count < SceneShader.MaxLights) count++;
        }
        return count;
    }

    void DrawRenderer(Renderer r)
    {
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float radius = 0.87f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (!Visible(pos, radius)) return;

        var mat = r.Material;
        var shape = r.Mesh.Shape;
        var model = _meshes.Offset(shape) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.Rotation)
                    * Matrix4x4.CreateTranslation(pos) * Convert.MirrorZ;
        SetMaterialUniforms(mat);
        _material.Maps[0].Color = Convert.ToRaylib(mat.Color);
        Raylib.DrawMesh(_meshes.Get(shape), _material, Convert.ForRaylib(model));
    }

    bool Visible(Vector3 pos, float radius)
    {
        var d = pos - _camPos;
        float z = Vector3.Dot(d, _camFwd);
        if (z < -radius || z - radius > _far) return false;
        float limitY = z * _tanHalfV;
        float limitX = limitY * _aspect;
        // Widened by the radius over the cosine of the half angle, roughly.
        float slack = radius * 1.5f;
        if (MathF.Abs(Vector3.Dot(d, _camRight)) > limitX + slack * (1f + _aspect * _tanHalfV)) return false;
        if (MathF.Abs(Vector3.Dot(d, _camUp)) > limitY + slack * (1f + _tanHalfV)) return false;
        return true;
    }

    void SetMaterialUniforms(Engine.Material mat)
    {
        var emission = Rgb(mat.Emission);
        var rim = Vector4.Zero;
        var rimColor = Vector3.One;
        var decalColor = Vector3.One;
        // Showcase materials carry rim and decal amounts; make them visible in a simple way.
        bool hasAmount = TryFloat(mat, "_RimAmt", "_RimAmount", out float amount);
        bool hasPower = TryFloat(mat, "_RimPwr", "_RimPower", out float power);
        if (hasAmount || hasPower)
        {
            rim.X = hasAmount ? MathF.Max(0f, amount) * 0.12f : 0.8f;
            rim.Y = hasPower ? MathF.Max(0.3f, power) : 2.5f;
            if (mat.HasProperty("_RimColor")) rimColor = Rgb(mat.GetColor("_RimColor"));
        }
        if (TryFloat(mat, "_DecAmt", "_DecalAmount", out float decal))
        {
            rim.Z = Math.Clamp(decal, 0f, 1f);
            if (mat.HasProperty("_DecalColor")) decalColor = Rgb(mat.GetColor("_DecalColor"));
            else
            {
                var c = mat.Color;
                float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                decalColor = lum > 0.6f ? new Vector3(0.08f, 0.08f, 0.1f) : new Vector3(1f, 1f, 1f);
            }
        }
        _shader.SetObject(emission, mat.Unlit ? 1f : 0f, rim, rimColor, decalColor);
    }

    static bool TryFloat(Engine.Material m, string a, string b, out float value)
    {
        if (m.HasProperty(a)) { value = m.GetFloat(a); return true; }
        if (m.HasProperty(b)) { value = m.GetFloat(b); return true; }
        value = 0f;
        return false;
    }

    void DrawFlares(List<LensFlare> flares)
    {
        if (flares.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        var env = _env;
        float fogSpan = MathF.Max(env.FogEnd - env.FogStart, 0.001f);
        for (int i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            if (!f.IsActiveAndEnabled || f.Brightness <= 0.01f) continue;
            var p = f.Transform.Position;
            float size = f.Size * MathF.Sqrt(f.Brightness) * 2f;
            if (!Visible(p, size)) continue;
            float alpha = Math.Clamp(f.Brightness, 0f, 1f) * f.Color.A;
            if (env.Fog)
            {
                float fog = Math.Clamp((Vector3.Distance(p, _camPos) - env.FogStart) / fogSpan, 0f, 1f);
                alpha *= 1f - 0.8f * fog;
            }
            var rp = Convert.ToRaylib(p);
            var c = f.Color;
            Raylib.DrawBillboard(_cam, _glow, rp, size, Convert.ToRaylib(new Color(c.R, c.G, c.B, alpha)));
            Raylib.DrawBillboard(_cam, _glow, rp, size * 0.35f, Convert.ToRaylib(new Color(1f, 1f, 1f, alpha * 0.8f)));
        }
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>A white disc whose alpha falls off smoothly to the edge.</summary>
    static Texture2D MakeGlowTexture(int size)
    {
        var data = (byte*)Raylib.MemAlloc((uint)(size * size * 4));
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            float a = (1f - r) * (1f - r);
            int i = (y * size + x) * 4;
            data[i] = 255; data[i + 1] = 255; data[i + 2] = 255;
            data[i + 3] = (byte)(a * 255f);
        }
        var img = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }
}
