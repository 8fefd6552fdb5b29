using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>Per-object values a drawn shape carries to the shader.</summary>
struct ShadeParams
{
    public Vector4 Color;
    public Vector3 Emission;
    public float Unlit;
    public float RimStrength, RimPower, Decal;
}

/// <summary>
/// Draws many copies of the unit shapes with one instanced call per shape: each object adds its
/// matrices and shading values to its shape's instance list, and a flush uploads and draws the lists.
/// A thousand small shapes cost six draws, not a thousand.
/// </summary>
sealed unsafe class ShapeInstancer : IDisposable
{
    public const int FloatsPerInstance = 32;
    // Buffers start small and double when a frame needs more: most slots hold a few dozen shapes.
    const int FirstCapacity = 64;
    const int GlFloat = 0x1406;
    const int FirstInstanceAttribute = 8;

    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    static extern void rlSetVertexAttributeDivisor(uint index, int divisor);

    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    static extern void rlDrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    sealed class Slot
    {
        public uint Vao, PositionVbo, NormalVbo, ColorVbo, IndexVbo, InstanceVbo;
        public int VertexCount, IndexCount;
        public float* Data;
        public int Count, Capacity;
    }

    Slot?[] _slots;
    readonly ShapeMeshes _meshes;
    // Composed meshes get up to four slots each after the unit shapes' ones (near and far, each plain
    // and cut into cells for a point light), made when first needed.
    readonly ComposedSlots _composed = new();
    SceneShader.Program? _program;
    SceneShader.Program? _planeProgram;

    ShapeGeometry[] _geometry;

    /// <summary>Where the flushed batches are copied to, if anywhere.</summary>
    public FrameCapture? Capture;

    /// <summary>Whether this instancer draws blended shapes (recorded with the batches).</summary>
    public bool Transparent;

    /// <summary>Whether a queued shape carries a decal (it needs the full program).</summary>
    public bool HasDecals { get; private set; }

    public ShapeInstancer(ShapeMeshes meshes)
    {
        // One slot per shape, level of detail (near, far) and handedness: mirrored objects (a negative
        // scale) have their winding reversed. Four more hold the sheets a point light reaches, drawn
        // with the per-pixel program.
        _meshes = meshes;
        _slots = new Slot[24 + 4];
        _geometry = new ShapeGeometry[_slots.Length];
        for (int s = 0; s < 24; s++) _geometry[s] = meshes.Get((Engine.MeshShape)(s % 6), (s / 6) % 2 == 1);
        for (int s = 24; s < _slots.Length; s++) _geometry[s] = meshes.Get(Engine.MeshShape.Plane, (s - 24) % 2 == 1);
        // Each slot's buffers are made when a shape first lands in it: a scene that draws no
        // mirrored cones never pays for their slot, and the first frame pays for none.
    }

    /// <summary>Whether anything is queued since the last flush.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var s in _slots) if (s != null && s.Count > 0) return false;
            return true;
        }
    }

    /// <summary>Bytes held for instance data, in native memory and again in the driver's buffers.</summary>
    public long InstanceBytes
    {
        get
        {
            long n = 0;
            foreach (var s in _slots) if (s != null) n += (long)s.Capacity * FloatsPerInstance * sizeof(float);
            return n;
        }
    }

    static Slot Build(ShapeGeometry g)
    {
        var slot = new Slot { VertexCount = g.VertexCount, IndexCount = g.IndexCount };
        slot.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(slot.Vao);
        fixed (Vector3* p = g.Positions) slot.PositionVbo = Rlgl.LoadVertexBuffer(p, g.VertexCount * 12, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* n = g.Normals) slot.NormalVbo = Rlgl.LoadVertexBuffer(n, g.VertexCount * 12, false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        // Unit shapes are white and lit throughout: their colour is all the instance's.
        var colors = g.Colors ?? WhiteColors(g.VertexCount);
        fixed (Vector4* c = colors) slot.ColorVbo = Rlgl.LoadVertexBuffer(c, g.VertexCount * 16, false);
        Rlgl.SetVertexAttribute(3, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        // Indexed, so that the driver shades each shared vertex once.
        fixed (ushort* ix = g.Indices) slot.IndexVbo = Rlgl.LoadVertexBufferElement(ix, g.IndexCount * sizeof(ushort), false);
        slot.Capacity = FirstCapacity;
        slot.Data = (float*)NativeMemory.AllocZeroed((nuint)(slot.Capacity * FloatsPerInstance * sizeof(float)));
        BindInstances(slot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return slot;
    }

    static Vector4[] WhiteColors(int count)
    {
        var c = new Vector4[count];
        Array.Fill(c, Vector4.One);
        return c;
    }

    /// <summary>The slot of a composed mesh for one level of detail, plain or lit, made on first need.</summary>
    int ComposedSlot(Engine.Mesh mesh, bool far, bool lit)
    {
        int found = _composed.Find(mesh, ref far, lit);
        if (found >= 0) return found;
        int index = _slots.Length;
        Array.Resize(ref _slots, index + 1);
        Array.Resize(ref _geometry, index + 1);
        var g = _meshes.Build(mesh, far, lit);
        _slots[index] = Build(g);
        // The driver has the vertices now; only a recording needs them on this side.
        _geometry[index] = Capture != null ? g : new ShapeGeometry(Array.Empty<Vector3>(), Array.Empty<Vector3>(), null, Array.Empty<ushort>()) { HasSheets = g.HasSheets };
        _composed.Assign(mesh, far, lit, index);
        return index;
    }

    /// <summary>
    /// Queues a composed mesh; lit, in its version cut into cells for a point light's reach. One with
    /// sheets is drawn without culling; closed ones cull as the unit shapes do.
    /// </summary>
    public void Add(Engine.Mesh mesh, bool far, bool lit, Vector3 pos, Quaternion q, Vector3 scale, in ShadeParams p)
    {
        // The slot list may grow here, so the index comes before the list is read.
        int index = ComposedSlot(mesh, far, lit);
        Queue(_slots[index]!, pos, q, scale, p);
    }

    /// <summary>Makes the slot's instance buffer, of its capacity, and points the instance attributes at it (its array bound).</summary>
    static void BindInstances(Slot slot)
    {
        slot.InstanceVbo = Rlgl.LoadVertexBuffer(slot.Data, slot.Capacity * FloatsPerInstance * sizeof(float), true);
        for (int a = 0; a < FloatsPerInstance / 4; a++)
        {
            uint loc = (uint)(FirstInstanceAttribute + a);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, FloatsPerInstance * sizeof(float), a * 16);
            Rlgl.EnableVertexAttribute(loc);
            rlSetVertexAttributeDivisor(loc, 1);
        }
    }

    /// <summary>Doubles a full slot; the queued shapes stay. Happens while a scene first fills up, not in a steady drive.</summary>
    static void Grow(Slot slot)
    {
        slot.Capacity *= 2;
        slot.Data = (float*)NativeMemory.Realloc(slot.Data, (nuint)(slot.Capacity * FloatsPerInstance * sizeof(float)));
        Rlgl.UnloadVertexBuffer(slot.InstanceVbo);
        Rlgl.EnableVertexArray(slot.Vao);
        BindInstances(slot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Queues one shape placed by a world position, rotation and scale. The model matrix (scale, then
    /// rotation, then translation, then the mirror into raylib's axes) and the normal matrix (the same
    /// with the inverse scale) are written straight into the instance data, rows of their
    /// column-vector forms, as the shader takes them.
    /// </summary>
    public void Add(Engine.MeshShape shape, bool far, bool pixelLit, Vector3 pos, Quaternion q, Vector3 scale, in ShadeParams p)
    {
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        int index = shape == Engine.MeshShape.Plane && pixelLit
            ? 24 + (far ? 1 : 0) + (mirrored ? 2 : 0)
            : (int)shape + (far ? 6 : 0) + (mirrored ? 12 : 0);
        Queue(_slots[index] ??= Build(_geometry[index]), pos, q, scale, p);
    }

    /// <summary>Appends one instance, its pose and its look, to a slot.</summary>
    void Queue(Slot slot, Vector3 pos, Quaternion q, Vector3 scale, in ShadeParams p)
    {
        if (slot.Count == slot.Capacity) Grow(slot);
        float* d = slot.Data + slot.Count * FloatsPerInstance;
        WritePose(d, pos, q, scale);
        d[15] = p.RimStrength;
        d[19] = p.RimPower;
        d[23] = p.Decal;
        d[24] = p.Color.X; d[25] = p.Color.Y; d[26] = p.Color.Z; d[27] = p.Color.W;
        d[28] = p.Emission.X; d[29] = p.Emission.Y; d[30] = p.Emission.Z; d[31] = p.Unlit;
        slot.Count++;
        if (p.Decal > 0f) HasDecals = true;
    }

    /// <summary>Writes the model rows (floats 0-11) and normal rows (12-14, 16-18, 20-22) of a pose.</summary>
    internal static void WritePose(float* d, Vector3 pos, Quaternion q, Vector3 scale)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float xw = q.X * q.W, yw = q.Y * q.W, zw = q.Z * q.W;
        // The rotation's rows, as System.Numerics builds them from a quaternion.
        float r00 = 1f - 2f * (yy + zz), r01 = 2f * (xy + zw), r02 = 2f * (xz - yw);
        float r10 = 2f * (xy - zw), r11 = 1f - 2f * (zz + xx), r12 = 2f * (yz + xw);
        float r20 = 2f * (xz + yw), r21 = 2f * (yz - xw), r22 = 1f - 2f * (yy + xx);
        float sx = scale.X, sy = scale.Y, sz = scale.Z;
        // Normals go through the inverse scale, so squashed shapes still light correctly.
        float ix = Inverse(sx), iy = Inverse(sy), iz = Inverse(sz);
        d[0] = sx * r00; d[1] = sy * r10; d[2] = sz * r20; d[3] = pos.X;
        d[4] = sx * r01; d[5] = sy * r11; d[6] = sz * r21; d[7] = pos.Y;
        d[8] = -sx * r02; d[9] = -sy * r12; d[10] = -sz * r22; d[11] = -pos.Z;
        d[12] = ix * r00; d[13] = iy * r10; d[14] = iz * r20;
        d[16] = ix * r01; d[17] = iy * r11; d[18] = iz * r21;
        d[20] = -ix * r02; d[21] = -iy * r12; d[22] = -iz * r22;
    }

    static float Inverse(float s) => MathF.Abs(s) > 1e-6f ? 1f / s : 1e6f;

    /// <summary>Draws everything queued, inside the current 3D mode; planes may take their own program.</summary>
    public void Flush(SceneShader.Program program, SceneShader.Program planeProgram)
    {
        _program = program;
        _planeProgram = planeProgram;
        // Closed shapes cull their back faces, which halves the triangles the driver sets up. The
        // world-to-raylib mirror reverses every winding, so the faces to drop are the "front" ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        for (int s = 0; s < 12; s++)
            if (s % 6 != (int)Engine.MeshShape.Plane) Flush(s, CullFront);
        for (int s = 28; s < _slots.Length; s++)
            if (!_geometry[s].HasSheets) Flush(s, CullFront);
        Rlgl.SetCullFace(CullBack);
        for (int s = 12; s < 24; s++)
            if (s % 6 != (int)Engine.MeshShape.Plane) Flush(s, CullBack);
        // Planes are one-sided sheets seen from either side; those a light reaches take the plane program.
        Rlgl.DisableBackfaceCulling();
        for (int s = (int)Engine.MeshShape.Plane; s < 24; s += 6) Flush(s, -1);
        for (int s = 28; s < _slots.Length; s++)
            if (_geometry[s].HasSheets) Flush(s, -1);
        _program = _planeProgram;
        for (int s = 24; s < 28; s++) Flush(s, -1);
        _program = program;
        HasDecals = false;
    }

    const int CullFront = 0;
    const int CullBack = 1;

    void Flush(int index, int cull)
    {
        var slot = _slots[index];
        if (slot == null || slot.Count == 0) return;
        // A far version may have left every part out.
        if (slot.IndexCount == 0) { slot.Count = 0; return; }
        if (Capture is { Recording: true } capture)
            capture.AddBatch(_geometry[index], cull, _program!.PerPixel, Transparent, slot.Data, slot.Count);
        if (_program != null)
        {
            var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            Rlgl.EnableShader(_program.Shader.Id);
            Rlgl.SetUniformMatrix(_program.Mvp, mvp);
            Rlgl.UpdateVertexBuffer(slot.InstanceVbo, slot.Data, slot.Count * FloatsPerInstance * sizeof(float), 0);
            Rlgl.EnableVertexArray(slot.Vao);
            rlDrawVertexArrayElementsInstanced(0, slot.IndexCount, null, slot.Count);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
        slot.Count = 0;
    }

    public void Dispose()
    {
        foreach (var s in _slots)
        {
            if (s == null) continue;
            NativeMemory.Free(s.Data);
            s.Data = null;
        }
    }
}
