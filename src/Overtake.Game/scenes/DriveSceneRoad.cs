/*
 * Builds the sky and sun, the road, the ground and the roadside scenery. Road, ground and scenery
 * follow one pattern: a holder object gets a RoadPooling, its segments array is filled with
 * pieces, and LayOut then places them from a starting z. Each piece is modelled from its local z =
 * 0 forward to the segment length, so neighbours meet without a gap only while the two lengths
 * agree. The visible shapes of the road and ground go through Part, while DriveScenery fills the
 * scenery pieces.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The world around the cars: sky and sun, the road pieces, the ground, the scenery beside the road.
public static partial class DriveScene
{
    /// <summary>Length of one road piece along z.</summary>
    public const float RoadPieceLength = 20f;

    /// <summary>Road pieces in the chain: enough to reach past the fog.</summary>
    public const int RoadPieceCount = 26;

    /// <summary>Length of one scenery piece along z.</summary>
    public const float SceneryPieceLength = 40f;

    /// <summary>
    /// 13 pieces of 40 give 520, the same length as the road's 26 pieces of 20, so scenery and road
    /// end together.
    /// </summary>
    public const int SceneryPieceCount = 13;

    /// <summary>Half-width of the asphalt.</summary>
    public const float RoadHalfWidth = 6.2f;

    /// <summary>x of the guard rails.</summary>
    public const float RailX = 7.7f;

    static readonly Material Asphalt = new("asphalt", Color.FromHex(0x3B3E44));
    /// <summary>
    /// Unlit keeps the paint at its full colour whatever the sun and ambient light are.
    /// </summary>
    static readonly Material Marking = new("marking", Color.FromHex(0xF2F2EC)) { Unlit = true };
    static readonly Material CentreMarking = new("centre-marking", Color.FromHex(0xF2C230)) { Unlit = true };
    static readonly Material Shoulder = new("shoulder", Color.FromHex(0x8C8475));
    static readonly Material Kerb = new("kerb", Color.FromHex(0xC9C4B8));
    static readonly Material Rail = new("rail", Color.FromHex(0xC4CAD2));
    static readonly Material Post = new("post", Color.FromHex(0x6D737C));
    static readonly Material Grass = new("grass", Color.FromHex(0x5E9440));
    static readonly Material Sand = new("sand", Color.FromHex(0xD8C79A));

    static void BuildEnvironment(World world, Parts parts)
    {
        var env = world.Rendering.Environment;
        // The reset comes before the assignments so that it cannot undo them.
        env.Reset();
        env.SkyTop = Color.FromHex(0x2F6FC4);
        env.SkyHorizon = Color.FromHex(0xCFE3F2);
        env.Ambient = new Color(0.52f, 0.54f, 0.6f);
        env.Fog = true;
        // Fog has the same colour as the horizon, so distant road melts into the sky. Change both
        // together or the far end shows as an edge.
        env.FogColor = Color.FromHex(0xCFE3F2);
        env.FogStart = 140f;
        // Fog is complete at 460, short of z 480 where the road and scenery chains first end,
        // which hides their far ends from a viewer at the start.
        env.FogEnd = 460f;
        // The vector points the way the light travels, downward. Normalizing brings its length
        // from about 1.15 to 1, giving roughly (-0.39, -0.87, 0.30).
        env.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        env.SunColor = new Color(1f, 0.96f, 0.88f);

        var sun = new GameObject(world, "Directional Light");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = env.SunColor;
        light.Intensity = 1.1f;
    }

    static void BuildRoad(World world, Parts parts)
    {
        var road = new GameObject(world, "Road");
        var pooling = road.AddComponent<RoadPooling>();
        pooling.segmentLength = RoadPieceLength;
        pooling.segments = new Transform?[RoadPieceCount];
        for (int i = 0; i < RoadPieceCount; i++)
        {
            var piece = new GameObject(world, "RoadPiece" + i, road.Transform);
            BuildRoadPiece(world, piece.Transform);
            pooling.segments[i] = piece.Transform;
        }
        // Starting two pieces back puts road behind the origin too: the chain covers z -40 to 480.
        // The array must be full before this call.
        pooling.LayOut(-2f * RoadPieceLength);

        // The ground is two long sheets leap-frogging under the road.
        var ground = new GameObject(world, "Ground");
        var groundPooling = ground.AddComponent<RoadPooling>();
        // This must equal the depth of the grass sheet below. From -100 the two sheets cover -100
        // to 400 and 400 to 900.
        groundPooling.segmentLength = 500f;
        groundPooling.segments = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            var sheet = new GameObject(world, "GroundSheet" + i, ground.Transform);
            // The centre at 250 makes the sheet run from local z 0 to 500. Its height is the
            // lowest of a stack that keeps flat sheets from flickering where they overlap: grass
            // -0.03, verge -0.015, shoulder -0.005, asphalt 0, paint 0.01.
            Part(world, sheet.Transform, "Grass", Mesh.Plane, Grass, new Vector3(0, -0.03f, 250f), new Vector3(600f, 1f, 500f));
            groundPooling.segments[i] = sheet.Transform;
        }
        groundPooling.LayOut(-100f);
    }

    /// <summary>One piece of road, from its local z = 0 to the piece length.</summary>
    static void BuildRoadPiece(World world, Transform piece)
    {
        float l = RoadPieceLength, mid = l * 0.5f;
        Part(world, piece, "Asphalt", Mesh.Plane, Asphalt, new Vector3(0, 0f, mid), new Vector3(RoadHalfWidth * 2f, 1f, l));
        // Dashed lines between the lanes of each side, a double centre line, solid edge lines.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 3f * side;
            // The two dashes cover z 0.25 to 4.75 and 10.25 to 14.75. Their step of 10 divides the
            // piece length of 20, so the rhythm carries on across the joint to the next piece.
            Part(world, piece, "Dash", Mesh.Plane, Marking, new Vector3(x, 0.01f, 2.5f), new Vector3(0.16f, 1f, 4.5f));
            Part(world, piece, "Dash", Mesh.Plane, Marking, new Vector3(x, 0.01f, 12.5f), new Vector3(0.16f, 1f, 4.5f));
            // The line covers 5.86 to 6.04, just inside the asphalt edge at 6.2. Its x is a plain
            // number and does not follow RoadHalfWidth.
            Part(world, piece, "EdgeLine", Mesh.Plane, Marking, new Vector3(5.95f * side, 0.01f, mid), new Vector3(0.18f, 1f, l));
            Part(world, piece, "CentreLine", Mesh.Plane, CentreMarking, new Vector3(0.13f * side, 0.01f, mid), new Vector3(0.1f, 1f, l));
            // The shoulder spans 6.2 to 7.8, starting where the asphalt ends and passing under the
            // rail at 7.7.
            Part(world, piece, "Shoulder", Mesh.Plane, Shoulder, new Vector3((RoadHalfWidth + 0.8f) * side, -0.005f, mid), new Vector3(1.6f, 1f, l));
            Part(world, piece, "Kerb", Mesh.Box, Kerb, new Vector3((RoadHalfWidth + 1.7f) * side, 0.06f, mid), new Vector3(0.3f, 0.12f, l));
            Part(world, piece, "Rail", Mesh.Box, Rail, new Vector3(RailX * side, 0.62f, mid), new Vector3(0.1f, 0.32f, l));
            // An offset of 0.12 sets the post against the outer face of the rail at 7.75, away
            // from the road. Posts at 5 and 15 stand 10 apart, across joints as well.
            Part(world, piece, "Post", Mesh.Box, Post, new Vector3(RailX * side + 0.12f * side, 0.35f, 5f), new Vector3(0.14f, 0.7f, 0.14f));
            Part(world, piece, "Post", Mesh.Box, Post, new Vector3(RailX * side + 0.12f * side, 0.35f, 15f), new Vector3(0.14f, 0.7f, 0.14f));
            // The verge runs from 7.7 to 13.7, so it tucks slightly under the shoulder and leaves
            // no gap.
            Part(world, piece, "Verge", Mesh.Plane, Sand, new Vector3((RailX + 3f) * side, -0.015f, mid), new Vector3(6f, 1f, l));
        }
    }

    static void BuildScenery(World world, Parts parts)
    {
        var scenery = new GameObject(world, "Scenery");
        var pooling = scenery.AddComponent<RoadPooling>();
        pooling.segmentLength = SceneryPieceLength;
        pooling.behind = 40f;
        pooling.segments = new Transform?[SceneryPieceCount];
        for (int i = 0; i < SceneryPieceCount; i++)
        {
            var piece = new GameObject(world, "SceneryPiece" + i, scenery.Transform);
            // The index decides what a piece shows, so the row varies: 2, 5, 8 and 11 get a hill
            // in place of a building, and 1, 5 and 9 a billboard.
            DriveScenery.BuildPiece(world, piece.Transform, i, SceneryPieceLength, RailX);
            pooling.segments[i] = piece.Transform;
        }
        // One piece lies behind the origin, so the scenery starts at -40 like the road.
        pooling.LayOut(-SceneryPieceLength);
    }

    /// <summary>A visible part: a unit shape centred at a local position and scaled to a size.</summary>
    static MeshRenderer Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 center, Vector3 size)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = center;
        // The scale is the size in world units only while the parents are unscaled, as the pieces
        // built here are. Scaling a piece would stretch its parts and shift them.
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
