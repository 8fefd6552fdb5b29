using System.Numerics;
using Overtake.Engine;

namespace Overtake.Desktop;

/// <summary>A unit shape as shared vertices (positions and normals) and triangle indices, centred on the origin.</summary>
sealed class ShapeGeometry
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly ushort[] Indices;

    /// <summary>Per-vertex colour and, in w, how much light reaches it (0: unlit); null means white and lit.</summary>
    public readonly Vector4[]? Colors;

    /// <summary>Whether it holds flat sheets: those are seen from either side, so its faces are not culled.</summary>
    public bool HasSheets;

    /// <summary>Takes ready-made vertices and indices as they are.</summary>
    public ShapeGeometry(Vector3[] positions, Vector3[] normals, Vector4[]? colors, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    /// <summary>
    /// Welds a triangle list (equal position and normal pairs become one vertex) and winds every
    /// triangle the same way about its outward normal, so that back faces can be culled.
    /// </summary>
    public ShapeGeometry(Vector3[] positions, Vector3[] normals)
    {
        positions = (Vector3[])positions.Clone();
        normals = (Vector3[])normals.Clone();
        for (int t = 0; t + 2 < positions.Length; t += 3)
        {
            var face = Vector3.Cross(positions[t + 1] - positions[t], positions[t + 2] - positions[t]);
            var outward = normals[t] + normals[t + 1] + normals[t + 2];
            if (Vector3.Dot(face, outward) < 0f)
            {
                (positions[t + 1], positions[t + 2]) = (positions[t + 2], positions[t + 1]);
                (normals[t + 1], normals[t + 2]) = (normals[t + 2], normals[t + 1]);
            }
        }
        var map = new Dictionary<(Vector3, Vector3), ushort>();
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        Indices = new ushort[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var key = (Round(positions[i]), Round(normals[i]));
            if (!map.TryGetValue(key, out var index))
            {
                index = (ushort)pos.Count;
                map[key] = index;
                pos.Add(positions[i]);
                nrm.Add(normals[i]);
            }
            Indices[i] = index;
        }
        Positions = pos.ToArray();
        Normals = nrm.ToArray();
    }

    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}

/// <summary>
/// The engine's unit shapes, kept on the CPU so that the renderer can batch them. Plain arithmetic, no
/// graphics calls: geometry can be built and checked before (or without) a window.
/// </summary>
sealed class ShapeMeshes
{
    readonly ShapeGeometry[] _shapes = new ShapeGeometry[6];
    readonly ShapeGeometry[] _far = new ShapeGeometry[6];
    // Composed meshes (the merged scenery) keep the plainer rounds: they are many, and none is a wheel.
    readonly ShapeGeometry[] _composed = new ShapeGeometry[6];
    readonly ShapeGeometry[] _composedFar = new ShapeGeometry[6];

    /// <summary>Sides of a single cylinder near the camera (a wheel must look round) and far off.</summary>
    public const int RoundSides = 20, FarRoundSides = 10;

    public ShapeMeshes()
    {
        _shapes[(int)MeshShape.Box] = BoxGrid(1, 1, 1);
        // Low-poly rounds of our own: raylib's stacked ones cost five times the vertices.
        _shapes[(int)MeshShape.Sphere] = Sphere(6, 10);
        _shapes[(int)MeshShape.Cylinder] = Round(RoundSides, 0.5f);
        _shapes[(int)MeshShape.Cone] = Round(10, 0f);
        _shapes[(int)MeshShape.Plane] = PlaneGrid(1, 1);
        _shapes[(int)MeshShape.Wedge] = Wedge();
        // Far away a round shape needs few sides; the driver's cost follows the triangles.
        for (int i = 0; i < 6; i++) _far[i] = _shapes[i];
        _far[(int)MeshShape.Sphere] = Sphere(4, 6);
        _far[(int)MeshShape.Cylinder] = Round(FarRoundSides, 0.5f);
        _far[(int)MeshShape.Cone] = Round(6, 0f);
        for (int i = 0; i < 6; i++) { _composed[i] = _shapes[i]; _composedFar[i] = _far[i]; }
        _composed[(int)MeshShape.Cylinder] = Round(10, 0.5f);
        _composedFar[(int)MeshShape.Cylinder] = Round(6, 0.5f);
    }

    public ShapeGeometry Get(MeshShape shape, bool far = false) => far ? _far[(int)shape] : _shapes[(int)shape];

    /// <summary>A unit shape as a part of a composed mesh.</summary>
    public ShapeGeometry GetPart(MeshShape shape, bool far) => far ? _composedFar[(int)shape] : _composed[(int)shape];

    /// <summary>
    /// A composed mesh's parts as one new geometry in the mesh's space (not kept: the caller uploads
    /// it); far, its rounds have fewer sides; lit (for a point light's reach), its lit sheets and box
    /// faces are cut into cells of at most <see cref="LitSheetCell"/> and <see cref="LitCell"/>, so the light is worked out per vertex.
    /// </summary>
    public ShapeGeometry Build(Engine.Mesh mesh, bool far, bool lit = false)
    {
        if (mesh.Parts == null) return Get(mesh.Shape, far);
        float cell = LitCell;
        int vertices, indices;
        while (true)
        {
            vertices = 0;
            indices = 0;
            foreach (var part in mesh.Parts)
            {
                if (far && TooSmallFarOff(part)) continue;
                var unit = Unit(part, far, lit, cell);
                vertices += unit.VertexCount;
                indices += unit.IndexCount;
            }
            // Cut finely, a big mesh could pass what one draw can number: it gets coarser cells instead.
            if (!lit || vertices <= ushort.MaxValue) break;
            cell *= 2f;
        }
        // Vertex numbers are 16-bit: past 65,535 they would wrap onto other parts' vertices.
        // Mesh.MaxParts keeps every composed mesh under it; this says so if a unit shape ever grows.
        if (vertices > ushort.MaxValue) throw new ArgumentException($"a composed mesh of {mesh.Parts.Count} parts has {vertices} vertices, more than one draw can number");
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var col = new Vector4[vertices];
        var idx = new ushort[indices];
        int v = 0, i = 0;
        bool sheets = false;
        foreach (var part in mesh.Parts)
        {
            if (far && TooSmallFarOff(part)) continue;
            var unit = Unit(part, far, lit, cell);
            sheets |= part.Shape == MeshShape.Plane;
            var turn = part.Rotation == default ? Quaternion.Identity : part.Rotation;
            var size = part.Size;
            var inv = new Vector3(Inverse(size.X), Inverse(size.Y), Inverse(size.Z));
            var colour = new Vector4(part.Color.R, part.Color.G, part.Color.B, part.Unlit ? 0f : 1f);
            for (int k = 0; k < unit.IndexCount; k++) idx[i++] = (ushort)(unit.Indices[k] + v);
            for (int k = 0; k < unit.VertexCount; k++, v++)
            {
                pos[v] = Vector3.Transform(unit.Positions[k] * size, turn) + part.Center;
                var n = unit.Normals[k] * inv;
                nrm[v] = Vector3.Transform(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY, turn);
                col[v] = colour;
            }
        }
        return new ShapeGeometry(pos, nrm, col, idx) { HasSheets = sheets };
    }

    /// <summary>
    /// Longest edge, in metres, of a lit box face where a point light reaches it. A light's pool is a
    /// few metres across and falls off smoothly, so at this spacing the light worked out at the
    /// corners and blended between them shows the same pool as working it out at every pixel.
    /// </summary>
    public const float LitCell = 1.25f;

    /// <summary>
    /// The same for a lit sheet. A light standing on the ground (a car's) grazes it: only its even
    /// share reaches a sheet, a third of what a face turned to it takes, so cells twice as long
    /// leave no more of a difference.
    /// </summary>
    public const float LitSheetCell = 2f * LitCell;

    // Unit sheets and boxes cut into cells, by shape and cell counts; made while meshes are built.
    readonly Dictionary<(MeshShape Shape, int X, int Y, int Z), ShapeGeometry> _grids = new();

    /// <summary>The unit shape a part is built from: for a lit sheet or box, cut to its size.</summary>
    ShapeGeometry Unit(Engine.MeshPart part, bool far, bool lit, float cell)
    {
        // Sheets and boxes are flat-faced: their corners hold all the light there is, but for a point
        // light's pool. Unlit parts show their own colour, so they need no cells either.
        if (!lit || part.Unlit || part.Shape is not (MeshShape.Plane or MeshShape.Box)) return GetPart(part.Shape, far);
        bool sheet = part.Shape == MeshShape.Plane;
        if (sheet) cell *= LitSheetCell / LitCell;
        int nx = Cells(part.Size.X, cell), ny = sheet ? 1 : Cells(part.Size.Y, cell), nz = Cells(part.Size.Z, cell);
        if (nx == 1 && ny == 1 && nz == 1) return GetPart(part.Shape, far);
        var key = (part.Shape, nx, ny, nz);
        if (!_grids.TryGetValue(key, out var grid))
        {
            grid = part.Shape == MeshShape.Plane ? PlaneGrid(nx, nz) : BoxGrid(nx, ny, nz);
            _grids[key] = grid;
        }
        return grid;
    }

    static int Cells(float size, float cell) => Math.Max(1, (int)MathF.Ceiling(MathF.Abs(size) / cell - 1e-3f));

    /// <summary>The unit sheet (side 1 in x-z at y = 0, facing up) as nx by nz cells.</summary>
    public static ShapeGeometry PlaneGrid(int nx, int nz)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        Vector3 P(int x, int z) => new(x / (float)nx - 0.5f, 0f, z / (float)nz - 0.5f);
        for (int z = 0; z < nz; z++)
        for (int x = 0; x < nx; x++)
        {
            Vector3 a = P(x, z), b = P(x + 1, z), c = P(x + 1, z + 1), d = P(x, z + 1);
            Tri(pos, nrm, a, Vector3.UnitY, c, Vector3.UnitY, b, Vector3.UnitY);
            Tri(pos, nrm, a, Vector3.UnitY, d, Vector3.UnitY, c, Vector3.UnitY);
        }
        return new ShapeGeometry(pos.ToArray(), nrm.ToArray()) { HasSheets = true };
    }

    /// <summary>The unit cube (each face with its own normal) with each face cut into cells, n along each axis.</summary>
    public static ShapeGeometry BoxGrid(int nx, int ny, int nz)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        Span<int> cells = stackalloc int[] { nx, ny, nz };
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var n = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            int nu = cells[(axis + 1) % 3], nv = cells[(axis + 2) % 3];
            var c = n * 0.5f;
            for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                Vector3 P(int a, int b) => c + u * (a / (float)nu - 0.5f) + v * (b / (float)nv - 0.5f);
                Tri(pos, nrm, P(i, j), n, P(i + 1, j), n, P(i + 1, j + 1), n);
                Tri(pos, nrm, P(i, j), n, P(i + 1, j + 1), n, P(i, j + 1), n);
            }
        }
        return new ShapeGeometry(pos.ToArray(), nrm.ToArray());
    }

    /// <summary>
    /// Below this size a part of a far composed mesh is left out: a mesh is drawn far only once it is a
    /// couple of hundred metres off, where such a part covers about a pixel (single shapes that small
    /// are not drawn there either).
    /// </summary>
    public const float FarDetail = 0.6f;

    static bool TooSmallFarOff(Engine.MeshPart part) =>
        MathF.Max(MathF.Abs(part.Size.X), MathF.Max(MathF.Abs(part.Size.Y), MathF.Abs(part.Size.Z))) < FarDetail;

    /// <summary>Whether the far version of a composed mesh would be the near one: nothing round, nothing small.</summary>
    public static bool SameFarOff(Engine.Mesh mesh)
    {
        if (mesh.Parts == null || mesh.HasRounds) return false;
        foreach (var part in mesh.Parts)
            if (TooSmallFarOff(part)) return false;
        return true;
    }

    static float Inverse(float s) => MathF.Abs(s) > 1e-6f ? 1f / s : 1e6f;

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>A cylinder (top radius 0.5) or a cone (top radius 0) of height 1 along y, with smooth sides and flat caps.</summary>
    static ShapeGeometry Round(int slices, float topRadius)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        const float r = 0.5f, h = 0.5f;
        // The side normal leans up by the slope of a cone.
        float slope = (r - topRadius) / 1f;
        for (int i = 0; i < slices; i++)
        {
            float a0 = i * MathF.Tau / slices, a1 = (i + 1) * MathF.Tau / slices;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            Vector3 b0 = d0 * r - new Vector3(0, h, 0), b1 = d1 * r - new Vector3(0, h, 0);
            Vector3 t0 = d0 * topRadius + new Vector3(0, h, 0), t1 = d1 * topRadius + new Vector3(0, h, 0);
            Tri(pos, nrm, b0, n0, b1, n1, t1, n1);
            if (topRadius > 0f)
            {
                Tri(pos, nrm, b0, n0, t1, n1, t0, n0);
                Tri(pos, nrm, new Vector3(0, h, 0), Vector3.UnitY, t0, Vector3.UnitY, t1, Vector3.UnitY);
            }
            else
            {
                // The tip: give it the mid normal so the cone does not shade with a seam.
                pos[^1] = new Vector3(0, h, 0);
                nrm[^1] = Vector3.Normalize(n0 + n1);
            }
            Tri(pos, nrm, new Vector3(0, -h, 0), -Vector3.UnitY, b1, -Vector3.UnitY, b0, -Vector3.UnitY);
        }
        return new ShapeGeometry(pos.ToArray(), nrm.ToArray());
    }

    /// <summary>A sphere of diameter 1 from latitude rings, with smooth normals.</summary>
    static ShapeGeometry Sphere(int rings, int slices)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        Vector3 P(int ring, int slice)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2f;
            float lon = MathF.Tau * slice / slices;
            return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
        }
        for (int y = 0; y < rings; y++)
        for (int x = 0; x < slices; x++)
        {
            Vector3 a = P(y, x), b = P(y, x + 1), c = P(y + 1, x + 1), d = P(y + 1, x);
            if (y > 0) Tri(pos, nrm, a * 0.5f, a, b * 0.5f, b, c * 0.5f, c);
            if (y < rings - 1) Tri(pos, nrm, a * 0.5f, a, c * 0.5f, c, d * 0.5f, d);
        }
        return new ShapeGeometry(pos.ToArray(), nrm.ToArray());
    }

    static void Tri(List<Vector3> pos, List<Vector3> nrm, Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        pos.Add(a); nrm.Add(na);
        pos.Add(b); nrm.Add(nb);
        pos.Add(c); nrm.Add(nc);
    }

    /// <summary>A unit box whose top slopes from full height at -z down to the bottom at +z.</summary>
    static ShapeGeometry Wedge()
    {
        const float h = 0.5f;
        Vector3 b0 = new(-h, -h, -h), b1 = new(h, -h, -h), b2 = new(h, -h, h), b3 = new(-h, -h, h);
        Vector3 t0 = new(-h, h, -h), t1 = new(h, h, -h);
        (Vector3 A, Vector3 B, Vector3 C)[] tris =
        {
            (b0, b2, b1), (b0, b3, b2),      // bottom
            (b0, b1, t1), (b0, t1, t0),      // back (-z)
            (t0, t1, b2), (t0, b2, b3),      // slope
            (b0, t0, b3),                    // left side
            (b1, b2, t1),                    // right side
        };
        var pos = new Vector3[tris.Length * 3];
        var nrm = new Vector3[tris.Length * 3];
        int v = 0;
        foreach (var (a, b, c) in tris)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Face outward whatever the listed order: away from a point inside the wedge.
            var centre = (a + b + c) / 3f;
            if (Vector3.Dot(n, centre - new Vector3(0f, -0.25f, -0.25f)) < 0f) n = -n;
            pos[v] = a; nrm[v++] = n;
            pos[v] = b; nrm[v++] = n;
            pos[v] = c; nrm[v++] = n;
        }
        return new ShapeGeometry(pos, nrm);
    }
}
