using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Overtake.Desktop;

/// <summary>The unit meshes of the engine's shapes, uploaded once, each with the offset that centres it.</summary>
sealed unsafe class ShapeMeshes
{
    readonly RMesh[] _meshes = new RMesh[6];
    readonly Matrix4x4[] _offsets = new Matrix4x4[6];

    public ShapeMeshes()
    {
        Set(MeshShape.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(MeshShape.Sphere, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity);
        // raylib builds cylinders and cones upward from y = 0.
        Set(MeshShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Set(MeshShape.Cone, Raylib.GenMeshCone(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Set(MeshShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        Set(MeshShape.Wedge, BuildWedge(), Matrix4x4.Identity);
    }

    public ref RMesh Get(MeshShape shape) => ref _meshes[(int)shape];

    /// <summary>Applied before the object's own matrix (row vectors).</summary>
    public Matrix4x4 Offset(MeshShape shape) => _offsets[(int)shape];

    void Set(MeshShape shape, RMesh mesh, Matrix4x4 offset)
    {
        _meshes[(int)shape] = mesh;
        _offsets[(int)shape] = offset;
    }

    /// <summary>A unit box whose top slopes from full height at -z down to the bottom at +z.</summary>
    static RMesh BuildWedge()
    {
        const float h = 0.5f;
        Vector3 b0 = new(-h, -h, -h), b1 = new(h, -h, -h), b2 = new(h, -h, h), b3 = new(-h, -h, h);
        Vector3 t0 = new(-h, h, -h), t1 = new(h, h, -h);
        var tris = new List<(Vector3 A, Vector3 B, Vector3 C)>
        {
            (b0, b2, b1), (b0, b3, b2),      // bottom
            (b0, b1, t1), (b0, t1, t0),      // back (-z)
            (t0, t1, b2), (t0, b2, b3),      // slope
            (b0, t0, b3),                    // left side
            (b1, b2, t1),                    // right side
        };
        var mesh = new RMesh { VertexCount = tris.Count * 3, TriangleCount = tris.Count };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        int v = 0;
        foreach (var (a, b, c) in tris)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Face outward whatever the listed order: away from a point inside the wedge.
            var centre = (a + b + c) / 3f;
            if (Vector3.Dot(n, centre - new Vector3(0f, -0.25f, -0.25f)) < 0f) n = -n;
            Put(mesh, v++, a, n);
            Put(mesh, v++, b, n);
            Put(mesh, v++, c, n);
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    static void Put(RMesh mesh, int i, Vector3 p, Vector3 n)
    {
        mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
        mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        mesh.TexCoords[i * 2] = 0f; mesh.TexCoords[i * 2 + 1] = 0f;
    }
}
