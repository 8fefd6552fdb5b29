using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The world around the cars: sky and sun, the road pieces, the ground, the scenery beside the road.
public static partial class DriveScene
{
    /// <summary>Length of one road piece along z.</summary>
    public const float RoadPieceLength = 20f;

    /// <summary>Short road pieces (dashes, posts) in their chain: enough to reach past the fog.</summary>
    public const int RoadPieceCount = 25;

    /// <summary>
    /// Length of one piece of the unbroken road (asphalt, lines, rails). Short, so that a car's light
    /// reaches one or two of them: those are drawn cut into cells for it, the rest plain.
    /// </summary>
    public const float StripPieceLength = 20f;

    /// <summary>Enough pieces for the 600 m the road reaches from 100 m behind the start.</summary>
    public const int StripPieceCount = 30;

    const float RoadHalfWidth = RoadGeometry.RoadHalfWidth;

    /// <summary>x of the guard rails.</summary>
    public const float RailX = RoadHalfWidth + 1.5f;

    static readonly Material Asphalt = new("asphalt", Color.FromHex(0x3B3E44));
    static readonly Material Marking = new("marking", Color.FromHex(0xF2F2EC)) { Unlit = true };
    static readonly Material CentreMarking = new("centre-marking", Color.FromHex(0xF2C230)) { Unlit = true };
    static readonly Material Shoulder = new("shoulder", Color.FromHex(0x8C8475));
    static readonly Material Kerb = new("kerb", Color.FromHex(0xC9C4B8));
    static readonly Material Rail = new("rail", Color.FromHex(0xC4CAD2));
    static readonly Material Post = new("post", Color.FromHex(0x6D737C));
    static readonly Material Sand = new("verge", Color.FromHex(0x9A8C68));

    static void BuildEnvironment(World world)
    {
        var env = world.Rendering.Environment;
        env.Reset();
        env.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

        // The sun object shines along the environment's sun; the environment already lights the scene
        // with it, so the light itself only adds a little warmth.
        var sun = new GameObject(world, "Directional Light");
        sun.Transform.Rotation = Rotation.LookRotation(env.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 0.15f;

        // Sky, ambient colour, fog, the lights flag and the scenery come from the stored environment.
        EnvironmentSetup.Build(world, RailX);
    }

    static void BuildRoad(World world)
    {
        // A two-way road has the double centre line; on a one-way road the middle is a lane line like the others.
        bool twoWay = DriveRules.Read(world.Settings).OncomingLanes;
        var strip = twoWay ? TwoWayStripMesh : OneWayStripMesh;
        var marks = twoWay ? TwoWayMarkMesh : OneWayMarkMesh;
        // One chain carries what runs unbroken (asphalt, lines, shoulders, rails), the other the dashes and posts.
        Chain(world, "Road", StripPieceLength, StripPieceCount, 40f, -100f, (w, piece) => BuildStripPiece(w, piece, strip));
        Chain(world, "RoadMarks", RoadPieceLength, RoadPieceCount, 30f, -2f * RoadPieceLength, (w, piece) => BuildMarkPiece(w, piece, marks));
    }

    /// <summary>A chain of pieces laid end to end from a starting z and kept ahead of the camera.</summary>
    static RoadPooling Chain(World world, string name, float length, int count, float behind, float startZ, Action<World, Transform> build)
    {
        var holder = new GameObject(world, name);
        var pooling = holder.AddComponent<RoadPooling>();
        pooling.segmentLength = length;
        pooling.behind = behind;
        pooling.segments = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            var piece = new GameObject(world, name + "Piece" + i, holder.Transform);
            build(world, piece.Transform);
            pooling.segments[i] = piece.Transform;
        }
        pooling.LayOut(startZ);
        return pooling;
    }

    // Each road piece is one composed mesh, shared by every piece of its chain: a few draws for the
    // whole road instead of one per sheet, line and rail.
    static readonly Mesh TwoWayStripMesh = Mesh.Compose(StripParts(twoWay: true));
    static readonly Mesh OneWayStripMesh = Mesh.Compose(StripParts(twoWay: false));
    static readonly Mesh TwoWayMarkMesh = Mesh.Compose(MarkParts(twoWay: true));
    static readonly Mesh OneWayMarkMesh = Mesh.Compose(MarkParts(twoWay: false));
    static readonly Material RoadPaint = new("road", Color.White);

    /// <summary>One piece of the unbroken road: one renderer for its asphalt, lines, shoulders, kerbs, rails and verges.</summary>
    static void BuildStripPiece(World world, Transform piece, Mesh mesh) =>
        Part(world, piece, "Strip", mesh, RoadPaint, Vector3.Zero, Vector3.One);

    /// <summary>One short piece: one renderer for its dashes between the lanes and its rail posts.</summary>
    static void BuildMarkPiece(World world, Transform piece, Mesh mesh) =>
        Part(world, piece, "Marks", mesh, RoadPaint, Vector3.Zero, Vector3.One);

    /// <summary>The unbroken parts of one piece of road, from its local z = 0 to the piece length.</summary>
    static List<MeshPart> StripParts(bool twoWay)
    {
        float l = StripPieceLength, mid = l * 0.5f;
        var parts = new List<MeshPart> { Sheet(Asphalt, new Vector3(0, 0f, mid), new Vector3(RoadHalfWidth * 2f, 1f, l)) };
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add(Sheet(Marking, new Vector3((RoadHalfWidth - 0.25f) * side, 0.01f, mid), new Vector3(0.18f, 1f, l)));
            if (twoWay) parts.Add(Sheet(CentreMarking, new Vector3(0.13f * side, 0.01f, mid), new Vector3(0.1f, 1f, l)));
            parts.Add(Sheet(Shoulder, new Vector3((RoadHalfWidth + 0.8f) * side, -0.005f, mid), new Vector3(1.6f, 1f, l)));
            parts.Add(Solid(Kerb, new Vector3((RoadHalfWidth + 1.7f) * side, 0.06f, mid), new Vector3(0.3f, 0.12f, l)));
            parts.Add(Solid(Rail, new Vector3(RailX * side, 0.62f, mid), new Vector3(0.1f, 0.32f, l)));
            parts.Add(Sheet(Sand, new Vector3((RailX + 3f) * side, -0.015f, mid), new Vector3(6f, 1f, l)));
        }
        return parts;
    }

    /// <summary>The dashes between the lanes and the rail posts of one short piece.</summary>
    static List<MeshPart> MarkParts(bool twoWay)
    {
        var parts = new List<MeshPart>();
        if (!twoWay)
        {
            parts.Add(Sheet(Marking, new Vector3(0f, 0.01f, 2.5f), new Vector3(0.16f, 1f, 4.5f)));
            parts.Add(Sheet(Marking, new Vector3(0f, 0.01f, 12.5f), new Vector3(0.16f, 1f, 4.5f)));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float x = LaneSpacing * side;
            parts.Add(Sheet(Marking, new Vector3(x, 0.01f, 2.5f), new Vector3(0.16f, 1f, 4.5f)));
            parts.Add(Sheet(Marking, new Vector3(x, 0.01f, 12.5f), new Vector3(0.16f, 1f, 4.5f)));
            parts.Add(Solid(Post, new Vector3(RailX * side + 0.12f * side, 0.35f, 10f), new Vector3(0.14f, 0.7f, 0.14f)));
        }
        return parts;
    }

    static MeshPart Sheet(Material m, Vector3 center, Vector3 size) => new(MeshShape.Plane, center, size, m.Color, m.Unlit);
    static MeshPart Solid(Material m, Vector3 center, Vector3 size) => new(MeshShape.Box, center, size, m.Color, m.Unlit);

    static MeshRenderer Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 center, Vector3 size) =>
        ModelKit.Part(world, parent, name, mesh, material, center, size);
}
