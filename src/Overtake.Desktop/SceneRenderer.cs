using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using Camera = Overtake.Engine.Camera;
using Color = Overtake.Engine.Color;

namespace Overtake.Desktop;

/// <summary>
/// Draws the 3D view of a world: sky gradient, the renderers' unit shapes lit by the sun, ambient and
/// the nearest lights, fog, and lens flares as additive glows. The world is mirrored in z once, here.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly ShapeMeshes _meshes = new();
    readonly SceneShader _shader = new();
    readonly ShapeInstancer _opaque;
    // Its own buffers: refilling the opaque ones mid-frame would make the driver wait for their draws.
    readonly ShapeInstancer _transparent;
    readonly List<Renderer> _see = new(512);
    // Each drawn frame gets its own stamp, so world poses are worked out once per frame.
    long _poseStamp;
    readonly FrameLighting _lighting = new();
    readonly float[] _lightRank = new float[SceneShader.MaxLights];
    // The chosen point lights in world space, to tell which sheets they reach.
    readonly Vector4[] _lightReach = new Vector4[SceneShader.MaxLights];
    readonly Texture2D _glow;
    Camera3D _cam;
    Vector3 _camPos, _camFwd, _camRight, _camUp;
    float _tanHalfV, _aspect, _far, _pixelAngle, _fogEnd;
    bool _fogHides;
    RenderEnvironment _env = null!;
    FrameCapture? _capture;
    readonly Log _log;
    bool _checkedShader;

    /// <summary>Where to copy what each frame draws, while its recording is on (the render benchmark).</summary>
    public FrameCapture? Capture
    {
        get => _capture;
        set
        {
            _capture = value;
            _opaque.Capture = value;
            _transparent.Capture = value;
            if (value != null) value.GlowTexture = _glow;
        }
    }

    public SceneRenderer(Log log)
    {
        _log = log;
        _opaque = new ShapeInstancer(_meshes);
        _transparent = new ShapeInstancer(_meshes) { Transparent = true };
        _glow = MakeGlowTexture(64);
    }

    /// <summary>Draws into the current target of the given size.</summary>
    public void Draw(World world, int width, int height)
    {
        _poseStamp++;
        _env = world.Rendering.Environment;
        var camera = world.Rendering.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(Convert.ToRaylib(_env.SkyHorizon));
            return;
        }
        SetUpCamera(camera, width, height);
        DrawSky(width, height);

        float near = MathF.Max(0.01f, camera.NearClip), farClip = MathF.Max(camera.NearClip + 1f, camera.FarClip);
        Rlgl.SetClipPlanes(near, farClip);
        Raylib.BeginMode3D(_cam);
        Rlgl.DrawRenderBatchActive();
        GatherLights(world.Rendering.Lights);
        if (_capture is { Recording: true } cap)
        {
            cap.Camera = _cam;
            cap.Near = near;
            cap.Far = farClip;
            cap.CopyLighting(_lighting);
        }

        var renderers = world.Rendering.Renderers;
        _see.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            if (r.Material.Color.A < 0.995f) { _see.Add(r); continue; }
            Queue(r, _opaque);
        }
        // Opaque shapes need no blending; skipping it spares reading back every pixel.
        Rlgl.DisableColorBlend();
        // A frame with no shapes (the splash) needs no program: none is compiled before one is drawn.
        if (!_opaque.IsEmpty) FlushBatch(_opaque);
        // The opaque shapes are most of the rasterizing; a software driver starts on them now.
        GpuFlush.Now();
        Rlgl.EnableColorBlend();
        if (_see.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _see.Count; i++) Queue(_see[i], _transparent);
            FlushBatch(_transparent);
            Rlgl.EnableDepthMask();
        }
        _see.Clear();
        DrawFlares(world.Rendering.Flares);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        var blur = camera.GetComponent<MotionBlur>();
        if (blur != null && blur.IsActiveAndEnabled && blur.Amount > 0f) DrawStreaks(blur.Amount, width, height, world.Time.FrameCount, _capture);
    }

    /// <summary>The motion-blur effect as speed streaks racing out from the middle of the view.</summary>
    static void DrawStreaks(float amount, int width, int height, long frame, FrameCapture? capture)
    {
        const int count = 36;
        var centre = new Vector2(width * 0.5f, height * 0.45f);
        float reach = MathF.Sqrt(width * width + height * height) * 0.5f;
        float alpha = Math.Clamp(amount, 0f, 1f) * 0.45f;
        float thick = MathF.Max(1.5f, height / 360f);
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < count; i++)
        {
            // A cheap hash of the streak and the frame: each streak jumps to a new place every frame.
            uint h = (uint)(i * 2654435761u) ^ (uint)(frame * 40503u);
            h ^= h >> 13; h *= 0x5bd1e995u; h ^= h >> 15;
            float angle = (i + (h & 255) / 255f) * MathF.Tau / count;
            float start = reach * (0.45f + ((h >> 8) & 255) / 255f * 0.3f);
            float length = reach * (0.15f + ((h >> 16) & 255) / 255f * 0.3f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var col = Convert.ToRaylib(new Color(1f, 1f, 1f, alpha * (0.4f + ((h >> 24) & 255) / 255f * 0.6f)));
            Raylib.DrawLineEx(centre + dir * start, centre + dir * (start + length), thick, col);
            if (capture is { Recording: true }) capture.Streaks.Add((centre + dir * start, centre + dir * (start + length), thick, col));
        }
        Raylib.EndBlendMode();
    }

    /// <summary>The cheapest programs that show this frame's lights and decals: shapes, and ground sheets.</summary>
    void FlushBatch(ShapeInstancer batch)
    {
        if (!_checkedShader)
        {
            _checkedShader = true;
            if (!_shader.Ready) _log.Warn("renderer: the lighting shader did not compile; shapes are drawn unlit");
        }
        SceneShader.Program shapes, sheets;
        if (batch.HasDecals) shapes = sheets = _shader.Full;
        else if (_lighting.LightCount > 0) { shapes = _shader.VertexLit; sheets = _shader.Full; }
        else shapes = sheets = _shader.Plain;
        shapes.SetFrame(_lighting);
        if (sheets != shapes) sheets.SetFrame(_lighting);
        batch.Flush(shapes, sheets);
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
        _pixelAngle = 2.5f * 2f * _tanHalfV / MathF.Max(1, height);
        // Past the fog's end a shape is drawn in the fog colour; where that matches the horizon it cannot be seen.
        var fc = _env.FogColor;
        var hz = _env.SkyHorizon;
        _fogHides = _env.Fog && MathF.Abs(fc.R - hz.R) + MathF.Abs(fc.G - hz.G) + MathF.Abs(fc.B - hz.B) < 0.12f;
        _fogEnd = _env.FogEnd;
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
        if (_capture is { Recording: true } cap)
        {
            cap.SkyTop = top;
            cap.SkyHorizon = horizon;
            cap.SkyBandTop = ty;
            cap.SkyHorizonY = hy;
        }
        if (ty > 0) Raylib.DrawRectangle(0, 0, width, Math.Min(ty, height), top);
        if (hy > ty) Raylib.DrawRectangleGradientV(0, ty, width, hy - ty, top, horizon);
    }

    /// <summary>The frame's sun and fog, the directional lights (added to the sun), and the point lights nearest the eye.</summary>
    void GatherLights(IReadOnlyList<Light> lights)
    {
        var f = _lighting;
        var env = _env;
        var sun = env.SunDirection;
        sun = sun.LengthSquared() < 1e-8f ? new Vector3(0, -1, 0) : Vector3.Normalize(sun);
        f.Ambient = Rgb(env.Ambient);
        f.SunDir = Convert.ToRaylib(sun);
        f.SunColor = Rgb(env.SunColor);
        f.ViewPos = Convert.ToRaylib(_camPos);
        f.ViewDir = Convert.ToRaylib(_camFwd);
        f.FogColor = Rgb(env.FogColor);
        float span = MathF.Max(env.FogEnd - env.FogStart, 0.001f);
        f.Fog = new Vector3(1f / span, -env.FogStart / span, env.Fog ? 1f : 0f);
        f.DirCount = 0;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            var c = l.Color;
            var col = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 1f);
            if (l.Type == LightType.Directional)
            {
                if (f.DirCount == SceneShader.MaxDirectional) continue;
                var d = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, l.Transform.Rotation));
                f.DirLight[f.DirCount] = new Vector4(Convert.ToRaylib(d), 0f);
                f.DirColor[f.DirCount++] = col;
                continue;
            }
            l.Transform.GetDrawnPose(_poseStamp, out var p, out _, out _);
            float range = MathF.Max(l.Range, 0.01f);
            // A light whose reach is all out of view lights nothing on screen.
            if (!Visible(p, range)) continue;
            float rank = Vector3.Distance(p, _camPos) / range;
            // Insertion into a small sorted array: keep the best ranks.
            int at = count;
            while (at > 0 && _lightRank[at - 1] > rank) at--;
            if (at >= SceneShader.MaxLights) continue;
            int last = Math.Min(count, SceneShader.MaxLights - 1);
            for (int k = last; k > at; k--)
            {
                _lightRank[k] = _lightRank[k - 1];
                _lightReach[k] = _lightReach[k - 1];
                f.LightPos[k] = f.LightPos[k - 1];
                f.LightColor[k] = f.LightColor[k - 1];
            }
            _lightRank[at] = rank;
            _lightReach[at] = new Vector4(p, range);
            f.LightPos[at] = new Vector4(Convert.ToRaylib(p), 1f / (range * range));
            f.LightColor[at] = col;
            if (count < SceneShader.MaxLights) count++;
        }
        f.LightCount = count;
    }

    void Queue(Renderer r, ShapeInstancer batch)
    {
        r.Transform.GetDrawnPose(_poseStamp, out var pos, out var worldRotation, out var scale);
        var mesh = r.Mesh;
        float size = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (mesh.Parts != null)
        {
            // A composed mesh: its bounds sit anywhere in its space.
            var centre = pos + Vector3.Transform(mesh.BoundsCenter * scale, worldRotation);
            float reach = mesh.BoundsHalfSize.Length() * size;
            if (!Visible(centre, reach)) return;
            // Sheets a point light reaches (the road under a car) are drawn cut into cells, so that the
            // light's pool is worked out per vertex; rounds far off have fewer sides.
            bool lit = mesh.HasPlanes && !r.Material.Unlit && ReachedByLight(centre, worldRotation, mesh.BoundsHalfSize * scale);
            bool farMesh = Vector3.Dot(centre - _camPos, _camFwd) * _pixelAngle * 60f > reach;
            batch.Add(mesh, farMesh, lit, pos, worldRotation, scale, Shade(r.Material));
            return;
        }
        float radius = 0.87f * size;
        if (!Visible(pos, radius)) return;
        // Rounds switch to fewer sides once they are small on screen (a wheel some thirty pixels across).
        bool far = Vector3.Dot(pos - _camPos, _camFwd) * _pixelAngle * 6f > radius;
        // An unlit sheet (a glow) shows its own colour: no light to work out at all.
        bool pixelLit = mesh.Shape == Engine.MeshShape.Plane && !r.Material.Unlit && ReachedByLight(pos, radius);
        batch.Add(mesh.Shape, far, pixelLit, pos, worldRotation, scale, Shade(r.Material));
    }

    // Only a sheet that a point light reaches needs lighting per pixel; the rest stay cheap.
    bool ReachedByLight(Vector3 pos, float radius)
    {
        for (int i = 0; i < _lighting.LightCount; i++)
        {
            var l = _lightReach[i];
            float reach = l.W + radius;
            if (Vector3.DistanceSquared(new Vector3(l.X, l.Y, l.Z), pos) < reach * reach) return true;
        }
        return false;
    }

    // Whether a point light reaches into a turned box: a long road piece is reached only near the car.
    bool ReachedByLight(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        half = Vector3.Abs(half);
        var back = Quaternion.Conjugate(rotation);
        for (int i = 0; i < _lighting.LightCount; i++)
        {
            var l = _lightReach[i];
            var local = Vector3.Transform(new Vector3(l.X, l.Y, l.Z) - centre, back);
            var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
            if (outside.LengthSquared() < l.W * l.W) return true;
        }
        return false;
    }


    bool Visible(Vector3 pos, float radius)
    {
        var d = pos - _camPos;
        float z = Vector3.Dot(d, _camFwd);
        if (z < -radius || z - radius > _far) return false;
        // Skip what would cover less than about a pixel, and what the fog hides entirely.
        if (z > radius && radius < z * _pixelAngle) return false;
        if (_fogHides && z - radius > _fogEnd) return false;
        float limitY = z * _tanHalfV;
        float limitX = limitY * _aspect;
        // Widened by the radius over the cosine of the half angle, roughly.
        float slack = radius * 1.5f;
        if (MathF.Abs(Vector3.Dot(d, _camRight)) > limitX + slack * (1f + _aspect * _tanHalfV)) return false;
        if (MathF.Abs(Vector3.Dot(d, _camUp)) > limitY + slack * (1f + _tanHalfV)) return false;
        return true;
    }

    static ShadeParams Shade(Engine.Material mat)
    {
        var c = mat.Color;
        var p = new ShadeParams
        {
            Color = new Vector4(c.R, c.G, c.B, c.A),
            Emission = Rgb(mat.Emission),
            Unlit = mat.Unlit ? 1f : 0f,
        };
        p.RimStrength = mat.RimStrength;
        p.RimPower = MathF.Max(0.3f, mat.RimPower);
        p.Decal = Math.Clamp(mat.Stripe, 0f, 1f);
        return p;
    }

    void DrawFlares(IReadOnlyList<LensFlare> flares)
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
            f.Transform.GetDrawnPose(_poseStamp, out var p, out _, out _);
            float size = f.Size * MathF.Sqrt(f.Brightness) * 2f;
            if (!Visible(p, size)) continue;
            float alpha = Math.Clamp(f.Brightness, 0f, 1f) * f.Color.A;
            if (env.Fog)
            {
                float fog = Math.Clamp((Vector3.Dot(p - _camPos, _camFwd) - env.FogStart) / fogSpan, 0f, 1f);
                alpha *= 1f - 0.8f * fog;
            }
            var rp = Convert.ToRaylib(p);
            var c = f.Color;
            var outer = Convert.ToRaylib(new Color(c.R, c.G, c.B, alpha));
            var inner = Convert.ToRaylib(new Color(1f, 1f, 1f, alpha * 0.8f));
            Raylib.DrawBillboard(_cam, _glow, rp, size, outer);
            Raylib.DrawBillboard(_cam, _glow, rp, size * 0.35f, inner);
            if (_capture is { Recording: true } cap)
            {
                cap.Glows.Add(new FrameCapture.Glow { Position = rp, Size = size, Color = outer });
                cap.Glows.Add(new FrameCapture.Glow { Position = rp, Size = size * 0.35f, Color = inner });
            }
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

    public void Dispose()
    {
        _opaque.Dispose();
        _transparent.Dispose();
    }
}
