/*
 * Replays a recorded frame through plain raylib calls and times it, so the figures can be set
 * beside the game's own drawing. Prepare turns the record into work lists: instances grouped by
 * mesh and render state, and texts copied to unmanaged memory. Draw then walks those lists, sky
 * and 3D first, streaks and UI after, and adds the ticks of both halves to Split. Prepare must run
 * before Draw with the same capture, because the text list refers to UI items by index and the
 * groups hold that capture's matrices. Meshes, groups and their arrays outlive a frame, so later
 * frames reuse them.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Overtake.Desktop;
using DrawingFrame = Overtake.Engine.DrawingFrame;
using ShapeKind = Overtake.Engine.ShapeKind;
using Raylib_cs;

namespace Overtake.Bench;

/// <summary>
/// The yardstick: a plain raylib program that draws a frame the game drew, from its record. Shapes
/// go through raylib's own instanced mesh draw, one call per mesh and light kind with the colours per
/// instance, lit per vertex into one colour where the game does; texts through
/// raylib's text drawing with a font loaded the usual way, outlines as the text drawn around itself;
/// the UI's drawings shape by shape, each as one raylib shape call.
/// It lights what the game lit per pixel per pixel too, so both draw the same picture; the road under
/// a car's light comes in the record already cut into cells, and is lit per vertex like the rest.
/// </summary>
sealed unsafe class BareReplay : IDisposable
{
    // One point light's share, for the vertex stage or the pixel stage, whichever lights them.
    const string PointLight = """
        vec3 pointLight(vec4 lp, vec4 lc, vec3 wp, vec3 n)
        {
            vec3 d = lp.xyz - wp;
            float dd = dot(d, d);
            float att = clamp(1.0 - dd * lp.w, 0.0, 1.0);
            return lc.rgb * (att * att) * (0.35 + 0.65 * max(dot(n, d), 0.0) * inversesqrt(max(dd, 1e-8)));
        }

        """;

    /// <summary>
    /// Compiled in two forms, with and without PIXEL. Without it the point lights are added here
    /// and the colour leaves finished; with it tint, light and highlight leave separately, so the
    /// fragment stage can add point lights before multiplying. The mesh colour's alpha is the lit
    /// share: at 0 the light becomes 1 and only emission is added, at 1 the full lighting counts.
    /// The position is already in world space when mvp is applied, so mvp must hold view and
    /// projection without a model matrix.
    /// </summary>
    const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec3 fogParams;
        uniform int dirCount;
        uniform vec4 dirLight[2];
        uniform vec4 dirColor[2];
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec4 lightColor[4];
        out vec4 fragColor;
        out float fragFog;
        #ifdef PIXEL
        out vec3 fragLight;
        out vec3 fragAdd;
        out vec3 fragPos;
        out vec3 fragNormal;
        out float fragLit;
        #endif
        void main()
        {
            // The instance's colour rides in the model matrix's unused bottom row.
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 wp = world.xyz;
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec3 v = normalize(viewPos - wp);
            if (dot(n, v) < 0.0) n = -n;
            vec3 light = vec3(1.0);
            vec3 add = emission;
            if (unlit < 0.5)
            {
                vec3 l = -sunDir;
                float nd = max(dot(n, l), 0.0);
                light = ambient * (0.7 + 0.3 * n.y) + sunColor * nd;
                if (dirCount > 0) light += dirColor[0].rgb * max(dot(n, -dirLight[0].xyz), 0.0);
                if (dirCount > 1) light += dirColor[1].rgb * max(dot(n, -dirLight[1].xyz), 0.0);
                #ifndef PIXEL
                if (lightCount > 0) light += pointLight(lightPos[0], lightColor[0], wp, n);
                if (lightCount > 1) light += pointLight(lightPos[1], lightColor[1], wp, n);
                if (lightCount > 2) light += pointLight(lightPos[2], lightColor[2], wp, n);
                if (lightCount > 3) light += pointLight(lightPos[3], lightColor[3], wp, n);
                #endif
                float s = max(dot(n, normalize(l + v)), 0.0);
                add += sunColor * (nd > 0.0 ? pow(s, 40.0) * 0.3 : 0.0);
                light = mix(vec3(1.0), light, vertexColor.a);
                add = mix(emission, add, vertexColor.a);
            }
            vec4 base = vec4(tint.rgb * vertexColor.rgb, tint.a);
            #ifdef PIXEL
            fragColor = base;
            fragLight = light;
            fragAdd = add;
            fragPos = wp;
            fragNormal = n;
            fragLit = vertexColor.a;
            #else
            fragColor = vec4(base.rgb * light + add, base.a);
            #endif
            fragFog = fogParams.z * (dot(wp - viewPos, viewDir) * fogParams.x + fogParams.y);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// In the PIXEL form the normal is normalised again, since interpolating between vertices
    /// shortens it. Fog comes last and is clamped here, not per vertex: 0 keeps the colour, 1 gives
    /// pure fog colour, and alpha passes through unfogged.
    /// </summary>
    const string Fragment = """
        in vec4 fragColor;
        in float fragFog;
        #ifdef PIXEL
        in vec3 fragLight;
        in vec3 fragAdd;
        in vec3 fragPos;
        in vec3 fragNormal;
        in float fragLit;
        uniform float unlit;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec4 lightColor[4];
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            #ifdef PIXEL
            vec3 light = fragLight;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 points = vec3(0.0);
                if (lightCount > 0) points += pointLight(lightPos[0], lightColor[0], fragPos, n);
                if (lightCount > 1) points += pointLight(lightPos[1], lightColor[1], fragPos, n);
                if (lightCount > 2) points += pointLight(lightPos[2], lightColor[2], fragPos, n);
                if (lightCount > 3) points += pointLight(lightPos[3], lightColor[3], fragPos, n);
                // An unlit part of a composed mesh keeps its own colour.
                light += points * fragLit;
            }
            vec3 col = fragColor.rgb * light + fragAdd;
            #else
            vec3 col = fragColor.rgb;
            #endif
            finalColor = vec4(mix(col, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    /// <summary>A shader and the material that carries it.</summary>
    sealed class Look
    {
        public Shader Shader;
        public Material Material;
        /// <summary>
        /// Uniform locations, not values. They are looked up once because Draw sets both uniforms
        /// again for each group.
        /// </summary>
        public int Emission, Unlit;

        /// <summary>
        /// Needs a live GL context, as it compiles a shader, so the window must be open before a
        /// BareReplay is constructed.
        /// </summary>
        public Look(bool pixel)
        {
            // GLSL wants the version line ahead of other code, so the define and the shared point
            // light function are joined on after it.
            string head = pixel ? "#version 330\n#define PIXEL\n" : "#version 330\n";
            Shader = Raylib.LoadShaderFromMemory(head + PointLight + Vertex, head + PointLight + Fragment);
            // The per-instance matrix is a vertex attribute, so its location has to be written
            // into the shader's location table for the instanced draw to find it. The loop below
            // stops at the first name the enum knows.
            int at = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            // Where raylib's instanced draw binds the per-instance matrix differs between its versions.
            foreach (var name in new[] { "VertexInstanceTx", "MatrixModel" })
                if (Enum.TryParse<ShaderLocationIndex>(name, out var index)) { Shader.Locs[(int)index] = at; break; }
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            Material = Raylib.LoadMaterialDefault();
            // Replaces the default material's shader, so drawing with this material uses the
            // program whose uniforms are set through this object.
            Material.Shader = Shader;
        }

        /// <summary>
        /// Uploads what is constant over a frame. Uniforms stay with their program, so one call per
        /// frame and look is enough, while emission and unlit follow per group.
        /// </summary>
        public void SetFrame(FrameLighting f)
        {
            Set("ambient", f.Ambient); Set("sunDir", f.SunDir); Set("sunColor", f.SunColor);
            Set("viewPos", f.ViewPos); Set("viewDir", f.ViewDir); Set("fogColor", f.FogColor); Set("fogParams", f.Fog);
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "dirCount"), f.DirCount, ShaderUniformDataType.Int);
            // The whole array goes up whatever the count says, so the record's direction arrays
            // need at least 2 entries and the point light arrays below at least 4, matching the
            // sizes declared in the shader. The counts decide how many entries are read there.
            fixed (Vector4* p = f.DirLight) Raylib.SetShaderValueV(Shader, Raylib.GetShaderLocation(Shader, "dirLight"), p, ShaderUniformDataType.Vec4, 2);
            fixed (Vector4* p = f.DirColor) Raylib.SetShaderValueV(Shader, Raylib.GetShaderLocation(Shader, "dirColor"), p, ShaderUniformDataType.Vec4, 2);
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightCount"), f.LightCount, ShaderUniformDataType.Int);
            fixed (Vector4* p = f.LightPos) Raylib.SetShaderValueV(Shader, Raylib.GetShaderLocation(Shader, "lightPos"), p, ShaderUniformDataType.Vec4, 4);
            fixed (Vector4* p = f.LightColor) Raylib.SetShaderValueV(Shader, Raylib.GetShaderLocation(Shader, "lightColor"), p, ShaderUniformDataType.Vec4, 4);
        }

        void Set(string name, Vector3 v) => Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), v, ShaderUniformDataType.Vec3);
    }

    /// <summary>The instances of one mesh in one material.</summary>
    sealed class Group
    {
        public Mesh Mesh;
        public Look Look = null!;
        /// <summary>
        /// Negative draws both sides; otherwise it is the face number given to rlgl, where 0 culls
        /// front faces and 1 culls back faces.
        /// </summary>
        public int Cull;
        public bool Transparent;
        public Vector3 Emission;
        public float Unlit;
        /// <summary>
        /// Only the first Count entries belong to the current frame. The array is kept between
        /// frames and doubles when full, 16 to 32 to 64, so it soon stops allocating.
        /// </summary>
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }

    /// <summary>
    /// Everything that must be equal for instances to share one draw call: the mesh, the render
    /// state and the values passed as uniforms. Colour is missing on purpose, as it travels with
    /// each instance.
    /// </summary>
    readonly record struct Key(ShapeGeometry Geometry, int Cull, bool Pixel, bool Transparent, Vector3 Emission, float Unlit);

    readonly Look _vertexLit = new(false), _pixelLit = new(true);
    /// <summary>
    /// Uploaded meshes by geometry. A geometry found here is not read again, so later changes to
    /// its vertices would not show.
    /// </summary>
    readonly Dictionary<ShapeGeometry, Mesh> _meshes = new();
    /// <summary>
    /// Groups from all frames so far, kept for their arrays; _groups lists those with instances in
    /// the prepared frame.
    /// </summary>
    readonly Dictionary<Key, Group> _byKey = new();
    readonly List<Group> _groups = new();
    /// <summary>
    /// Zero-terminated UTF-8 copies that this object owns and must free, each with the index of its
    /// item in the capture's UI list. Indices rise through the list, which lets Draw walk both
    /// lists together.
    /// </summary>
    readonly List<(nint Text, int Item)> _texts = new();
    readonly Font _regular, _bold;
    /// <summary>
    /// Wraps rlgl's built-in 1 by 1 white texture. The id exists once the window is open, another
    /// reason to construct this object after that.
    /// </summary>
    readonly Texture2D _defaultTexture = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public BareReplay()
    {
        _regular = LoadFont(false);
        _bold = LoadFont(true);
    }

    /// <summary>
    /// Falls back to raylib's built-in font when no font file is found, so text is still drawn,
    /// though with other glyph shapes and widths.
    /// </summary>
    static Font LoadFont(bool bold)
    {
        var path = UiFonts.FindFile(bold);
        if (path == null) return Raylib.GetFontDefault();
        var cps = UiFonts.Codepoints();
        var font = Raylib.LoadFontEx(path, UiFonts.AtlasSize, cps, cps.Length);
        // The atlas is rasterised at one size and scaled to each text's size. Trilinear filtering
        // blends between mipmap levels, so the levels must exist before it is set.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Sorts a recorded frame into draws; not part of the timed drawing, as a plain program's scene would be ready-made.</summary>
    public void Prepare(FrameCapture cap)
    {
        // Resetting the counts lets the Count == 0 test below recognise a group's first instance
        // in this frame. Groups outside the list are already at zero. Without the reset, old
        // matrices would be drawn again and the group would not be listed.
        foreach (var g in _groups) g.Count = 0;
        _groups.Clear();
        for (int b = 0; b < cap.BatchCount; b++)
        {
            var batch = cap.Batches[b];
            var mesh = MeshOf(batch.Geometry);
            var d = batch.Data;
            for (int i = 0; i < batch.Count; i++)
            {
                // Start of this instance's floats. From there 0 to 11 are the three matrix rows,
                // 24 to 27 the colour, 28 to 30 the emission and 31 the unlit value; 12 to 23 are
                // not used here.
                int o = i * ShapeInstancer.FloatsPerInstance;
                // The key is built per instance, as emission and unlit can differ within a batch.
                // One batch may therefore split over several groups, and batches with equal keys
                // merge into one.
                var key = new Key(batch.Geometry, batch.Cull, batch.PixelLit, batch.Transparent, new Vector3(d[o + 28], d[o + 29], d[o + 30]), d[o + 31]);
                if (!_byKey.TryGetValue(key, out var g))
                {
                    g = new Group
                    {
                        Mesh = mesh, Look = batch.PixelLit ? _pixelLit : _vertexLit, Cull = batch.Cull, Transparent = batch.Transparent,
                        Emission = key.Emission, Unlit = key.Unlit,
                    };
                    _byKey[key] = g;
                }
                if (g.Count == 0) _groups.Add(g);
                // Grows before the write below, which would otherwise run past the end when the
                // array is exactly full.
                if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
                // The record keeps the rows of the column-vector model matrix, the form raylib takes; the
                // bottom row, always 0 0 0 1, carries the colour instead, so one draw covers a mesh.
                g.Transforms[g.Count++] = new Matrix4x4(
                    d[o], d[o + 1], d[o + 2], d[o + 3],
                    d[o + 4], d[o + 5], d[o + 6], d[o + 7],
                    d[o + 8], d[o + 9], d[o + 10], d[o + 11],
                    d[o + 24], d[o + 25], d[o + 26], d[o + 27]);
            }
        }
        // Opaque first, as any 3D program draws them.
        _groups.Sort((a, b) => a.Transparent.CompareTo(b.Transparent));
        // The previous frame's copies are freed before the list is refilled; the list holds the
        // sole pointers to them, so clearing it first would leak them.
        foreach (var (p, _) in _texts) Marshal.FreeHGlobal(p);
        _texts.Clear();
        for (int i = 0; i < cap.Ui.Count; i++)
        {
            var t = cap.Ui[i].Text;
            // Items without text get no entry, which is why Draw compares item indices instead of
            // assuming one entry per text item.
            if (cap.Ui[i].Kind != UiItemKind.Text || t == null) continue;
            // raylib reads C strings, so the terminator is added here. Encoding at this point also
            // keeps it out of the timed drawing.
            var bytes = Encoding.UTF8.GetBytes(t + "\0");
            var p = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, p, bytes.Length);
            _texts.Add((p, i));
        }
    }

    /// <summary>
    /// Rounds to the nearest byte and clamps: 0.5 gives 127.5 + 0.5 = 128, 1.0 gives 255, 1.2 gives
    /// 306 and is cut to 255, and -0.1 ends at 0.
    /// </summary>
    static byte Convert(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Returns the uploaded mesh for a geometry, building it on first use. Prepare calls it once
    /// per batch, so the upload cost falls outside the timed part.
    /// </summary>
    Mesh MeshOf(ShapeGeometry g)
    {
        if (_meshes.TryGetValue(g, out var mesh)) return mesh;
        mesh = new Mesh { VertexCount = g.VertexCount, TriangleCount = g.IndexCount / 3 };
        // The arrays come from raylib's allocator because the mesh is raylib's to free. Sizes are
        // in bytes: 3 floats of 4 bytes make 12 per vertex.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(g.VertexCount * 12));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(g.VertexCount * 12));
        // Indices are 16 bits wide, so a mesh can address vertices 0 to 65535.
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(g.IndexCount * 2));
        for (int i = 0; i < g.VertexCount; i++)
        {
            mesh.Vertices[i * 3] = g.Positions[i].X; mesh.Vertices[i * 3 + 1] = g.Positions[i].Y; mesh.Vertices[i * 3 + 2] = g.Positions[i].Z;
            mesh.Normals[i * 3] = g.Normals[i].X; mesh.Normals[i * 3 + 1] = g.Normals[i].Y; mesh.Normals[i * 3 + 2] = g.Normals[i].Z;
        }
        for (int i = 0; i < g.IndexCount; i++) mesh.Indices[i] = g.Indices[i];
        // Colours are optional. Their alpha is carried over as well, since the shaders read it as
        // the lit share.
        if (g.Colors != null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(g.VertexCount * 4));
            for (int i = 0; i < g.VertexCount; i++)
            {
                var c = g.Colors[i];
                mesh.Colors[i * 4] = Convert(c.X); mesh.Colors[i * 4 + 1] = Convert(c.Y);
                mesh.Colors[i * 4 + 2] = Convert(c.Z); mesh.Colors[i * 4 + 3] = Convert(c.W);
            }
        }
        // The upload writes the GPU buffer ids into the struct. It has to come before the
        // dictionary stores its copy, or the cached mesh would have no buffers to draw from.
        Raylib.UploadMesh(ref mesh, false);
        _meshes[g] = mesh;
        return mesh;
    }

    /// <summary>Draws the prepared frame into the window and presents it (or leaves it unpresented, to read it back).</summary>
    public void Draw(FrameCapture cap, bool present = true) => Draw(cap, present, fenced: false);

    /// <summary>Draws and presents the prepared frame, waiting for the driver around the UI; returns the UI's milliseconds.</summary>
    public double DrawFenced(FrameCapture cap)
    {
        // Split is a running sum, so the difference is this frame's share. At 10,000,000 ticks a
        // second, 25,000 ticks give 2.5 ms. Streaks fall in the same span and are included.
        long before = Split[1];
        Draw(cap, present: true, fenced: true);
        return (Split[1] - before) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    /// <summary>
    /// Takes three timestamps: t0 to t1 covers sky and 3D, t1 to t2 covers streaks and UI.
    /// Unfenced, they measure the time to issue the calls; fenced, the wait at both boundaries
    /// keeps 3D work from spilling into the UI's figure.
    /// </summary>
    void Draw(FrameCapture cap, bool present, bool fenced)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        // raylib's own white texel for shapes, as in any raylib program.
        Raylib.SetShapesTexture(_defaultTexture, new Rectangle(0, 0, 1, 1));
        Raylib.ClearBackground(cap.SkyHorizon);
        int w = cap.Width, h = cap.Height;
        // The sky is a flat band, then a gradient, then the cleared horizon colour. With the band
        // ending at 100 and the horizon at 400, rows 0 to 99 are flat, the next 300 blend, and the
        // rest keep the clear colour.
        if (cap.SkyBandTop > 0) Raylib.DrawRectangle(0, 0, w, Math.Min(cap.SkyBandTop, h), cap.SkyTop);
        if (cap.SkyHorizonY > cap.SkyBandTop) Raylib.DrawRectangleGradientV(0, cap.SkyBandTop, w, cap.SkyHorizonY - cap.SkyBandTop, cap.SkyTop, cap.SkyHorizon);

        // Must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(cap.Near, cap.Far);
        Raylib.BeginMode3D(cap.Camera);
        _vertexLit.SetFrame(cap.Lighting);
        _pixelLit.SetFrame(cap.Lighting);
        bool blending = true, depthWrites = true;
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.Transparent != !blending)
            {
                Rlgl.DrawRenderBatchActive();
                // Transparent groups are tested against depth but don't write it, so one drawn
                // early can't hide another drawn later behind it. The flag makes sure depth writes
                // are turned on again after the 3D part.
                if (g.Transparent) { Rlgl.EnableColorBlend(); Rlgl.DisableDepthMask(); depthWrites = false; }
                else Rlgl.DisableColorBlend();
                blending = g.Transparent;
            }
            if (g.Cull < 0) Rlgl.DisableBackfaceCulling();
            else { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(g.Cull); }
            var look = g.Look;
            // Both values are uniforms and therefore hold for the whole draw, which is why they
            // are part of Key. They go to the shader of this group's own look, as the two programs
            // don't share uniforms.
            Raylib.SetShaderValue(look.Shader, look.Emission, g.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(look.Shader, look.Unlit, g.Unlit, ShaderUniformDataType.Float);
            // The array is pinned just for the call; raylib uploads the matrices and issues the
            // draw within it. Count, not the array's length, limits the draw, as entries beyond it
            // may be left from earlier frames.
            fixed (Matrix4x4* t = g.Transforms) Raylib.DrawMeshInstanced(g.Mesh, look.Material, t, g.Count);
        }
        // Returns to raylib's usual state, as the groups may have left culling off or set to front
        // faces, and the glows and 2D calls below rely on it.
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        if (cap.Glows.Count > 0)
        {
            // Glows add light, so their order among themselves doesn't matter and they need no
            // sorting, but they must not write depth or one quad would cut into the next.
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < cap.Glows.Count; i++)
            {
                var gl = cap.Glows[i];
                Raylib.DrawBillboard(cap.Camera, cap.GlowTexture, gl.Position, gl.Size, gl.Color);
            }
            Raylib.EndBlendMode();
            // Billboards are queued in rlgl's batch, so it is emptied while depth writes are still
            // off.
            Rlgl.DrawRenderBatchActive();
        }
        if (!depthWrites || cap.Glows.Count > 0) Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        // Waits for the 3D work before t1 is taken, so its cost stays in the first half.
        if (fenced) GpuFlush.Finish();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();

        if (cap.Streaks.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            foreach (var s in cap.Streaks) Raylib.DrawLineEx(s.From, s.To, s.Thick, s.Color);
            Raylib.EndBlendMode();
        }

        // Position in _texts. It moves on when a text is drawn, so one pass over the items finds
        // all their strings.
        int next = 0;
        // Drawings come in either winding.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < cap.Ui.Count; i++)
        {
            var item = cap.Ui[i];
            // A clip of zero width means no clipping. The rectangle is in window pixels and is not
            // moved by the item's transform.
            bool clipped = item.Clip.Width > 0f;
            if (clipped) Raylib.BeginScissorMode((int)item.Clip.X, (int)item.Clip.Y, (int)item.Clip.Width, (int)item.Clip.Height);
            Rlgl.PushMatrix();
            // Vertices are transformed as they are queued, so the matrix can be popped right after
            // the item without a flush.
            Rlgl.MultMatrixf(item.Transform);
            switch (item.Kind)
            {
                case UiItemKind.Drawing: DrawDrawing(item); break;
                case UiItemKind.Sweep: DrawSweep(item); break;
                case UiItemKind.Sector:
                {
                    var b = item.Box;
                    // Half the diagonal, so the sector reaches the box's corners: a 30 by 40 box
                    // gives 25. Angles start at -90, the top, and a sweep of 0.25 ends at 0, the
                    // right.
                    float r = MathF.Sqrt(b.Width * b.Width + b.Height * b.Height) * 0.5f;
                    Raylib.DrawCircleSector(new Vector2(b.Width * 0.5f, b.Height * 0.5f), r, -90f, -90f + 360f * item.Sweep, SpritePainter.Segments(r), item.Color);
                    break;
                }
                case UiItemKind.Text:
                    if (next < _texts.Count && _texts[next].Item == i)
                    {
                        var font = item.Bold ? _bold : _regular;
                        var text = (sbyte*)_texts[next].Text;
                        // Line spacing is global state in raylib, so each text sets its own: size
                        // 20 gives 4.
                        Raylib.SetTextLineSpacing((int)(item.Size * 0.2f));
                        if (item.Color2.A > 0)
                        {
                            // An outline is wanted when the second colour has any alpha. Its
                            // offset is 6 % of the size but at least 1.2: size 40 gives 2.4, size
                            // 16 would give 0.96 and gets 1.2. Eight copies, 45 degrees apart, go
                            // down before the text so that it lies on top.
                            float o = MathF.Max(1.2f, item.Size * 0.06f);
                            for (int k = 0; k < 8; k++)
                            {
                                float a = k * MathF.PI / 4f;
                                Raylib.DrawTextEx(font, text, item.At + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), item.Size, item.Spacing, item.Color2);
                            }
                        }
                        Raylib.DrawTextEx(font, text, item.At, item.Size, item.Spacing, item.Color);
                        next++;
                    }
                    break;
            }
            Rlgl.PopMatrix();
            if (clipped) Raylib.EndScissorMode();
        }
        // Queued shapes must be drawn while culling is still off, or those with the other winding
        // would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (fenced) GpuFlush.Finish();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        // Presenting comes after t2, so the buffer swap and any wait in it are not counted.
        // Without presenting, the flush leaves the finished picture in the back buffer to be read.
        if (present) Raylib.EndDrawing();
        else Rlgl.DrawRenderBatchActive();
        Split[0] += t1 - t0;
        Split[1] += t2 - t1;
    }

    /// <summary>A UI drawing, shape by shape, each one raylib shape call.</summary>
    static void DrawDrawing(in FrameCapture.UiItem item)
    {
        var d = item.Drawing!;
        var box = item.Box;
        bool square = d.Frame == DrawingFrame.Square;
        // Half the box's shorter side. Radii and line widths scale by it in both frames, so
        // circles stay round in a stretched box.
        float unit = MathF.Min(box.Width, box.Height) * 0.5f;
        // Maps a point to the item's space. For a 200 by 100 box at the origin, (1, 0) gives (150,
        // 50) in the square frame, which is centred, and (200, 0) in the other, which runs from
        // the top left corner.
        Vector2 P(Vector2 v) => square
            ? new Vector2(box.X + box.Width * 0.5f + v.X * unit, box.Y + box.Height * 0.5f + v.Y * unit)
            : new Vector2(box.X + v.X * box.Width, box.Y + v.Y * box.Height);
        // Maps a size: the same scale as P but without the offset.
        Vector2 S(Vector2 v) => square ? v * unit : new Vector2(v.X * box.Width, v.Y * box.Height);
        for (int i = 0; i < d.Count; i++)
        {
            ref readonly var s = ref d[i];
            var col = SpritePainter.Ink(s.Paint, item.Color, item.Color2, item.Tint);
            // Invisible shapes are skipped, except gradients, whose other end may still have
            // alpha.
            if (col.A == 0 && s.Kind != ShapeKind.Gradient) continue;
            switch (s.Kind)
            {
                case ShapeKind.Rect:
                {
                    var p = P(s.A); var z = S(s.B);
                    Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, z.X, z.Y), col);
                    break;
                }
                case ShapeKind.Rounded:
                {
                    var p = P(s.A); var z = S(s.B);
                    if (z.X > 0f && z.Y > 0f) Raylib.DrawRectangleRounded(new Rectangle(p.X, p.Y, z.X, z.Y), SpritePainter.Roundness(z.X, z.Y), 8, col);
                    break;
                }
                case ShapeKind.RoundedOutline:
                {
                    var p = P(s.A); var z = S(s.B);
                    // Empty or negative sizes are skipped. The line is at least 1.5 pixels wide,
                    // so it stays visible in small boxes.
                    if (z.X > 0f && z.Y > 0f)
                        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(p.X, p.Y, z.X, z.Y), SpritePainter.Roundness(z.X, z.Y), 8, MathF.Max(1.5f, s.Inner * unit), col);
                    break;
                }
                case ShapeKind.Circle:
                    Raylib.DrawCircleSector(P(s.A), s.Outer * unit, s.Start, s.End, SpritePainter.Segments(s.Outer * unit), col);
                    break;
                case ShapeKind.Ring:
                    Raylib.DrawRing(P(s.A), s.Inner * unit, s.Outer * unit, s.Start, s.End, SpritePainter.Segments(s.Outer * unit), col);
                    break;
                case ShapeKind.Triangle:
                    Raylib.DrawTriangle(P(s.A), P(s.B), P(s.C), col);
                    break;
                case ShapeKind.Line:
                    // For a line, Inner is the thickness, with a floor of one pixel.
                    Raylib.DrawLineEx(P(s.A), P(s.B), MathF.Max(1f, s.Inner * unit), col);
                    break;
                case ShapeKind.Fan:
                    // Triangles from the centre to neighbouring rim points; the modulo closes the
                    // loop, so 4 points give the pairs 0-1, 1-2, 2-3 and 3-0.
                    if (s.Points is { Length: >= 2 } rim)
                        for (int k = 0; k < rim.Length; k++) Raylib.DrawTriangle(P(s.A), P(rim[k]), P(rim[(k + 1) % rim.Length]), col);
                    break;
                case ShapeKind.Gradient:
                {
                    var bottom = SpritePainter.Ink(s.Paint2, item.Color, item.Color2, item.Tint);
                    if (col.A == 0 && bottom.A == 0) break;
                    var p = P(s.A); var z = S(s.B);
                    // This raylib call takes whole pixels, so position and size are each rounded
                    // to the nearest one.
                    Raylib.DrawRectangleGradientV((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(z.X), (int)MathF.Round(z.Y), col, bottom);
                    break;
                }
            }
        }
    }

    /// <summary>A dial's first shape swept clockwise from its top over the filled share.</summary>
    static void DrawSweep(in FrameCapture.UiItem item)
    {
        // Needs a drawing with at least one shape; shapes after the first are not drawn. The
        // centre is worked out as in the square frame, whatever frame the drawing names.
        var d = item.Drawing!;
        ref readonly var s = ref d[0];
        var col = SpritePainter.Ink(s.Paint, item.Color, item.Color2, 1f);
        if (col.A == 0) return;
        var b = item.Box;
        float unit = MathF.Min(b.Width, b.Height) * 0.5f;
        var centre = new Vector2(b.X + b.Width * 0.5f + s.A.X * unit, b.Y + b.Height * 0.5f + s.A.Y * unit);
        // Sweep is the filled share: 0.25 runs from -90 to 0 degrees, 1 runs on to 270, a full
        // turn.
        float end = -90f + 360f * item.Sweep, outer = s.Outer * unit;
        if (s.Kind == ShapeKind.Ring) Raylib.DrawRing(centre, s.Inner * unit, outer, -90f, end, SpritePainter.Segments(outer), col);
        else Raylib.DrawCircleSector(centre, outer, -90f, end, SpritePainter.Segments(outer), col);
    }

    /// <summary>Time spent on the 3D view and on the UI, summed over the frames drawn.</summary>
    public readonly long[] Split = new long[2];

    /// <summary>
    /// Frees the text copies of the last prepared frame. Clearing the list means a second call
    /// frees nothing twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var (p, _) in _texts) Marshal.FreeHGlobal(p);
        _texts.Clear();
    }
}
