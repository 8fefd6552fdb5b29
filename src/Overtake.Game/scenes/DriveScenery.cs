using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// What stands beside the road in one scenery piece of the default island drive: palms and street
/// lights along both rails, the town and the hills on the left, the beach side on the right (the sea
/// itself is a longer chain of its own).
/// </summary>
static class DriveScenery
{
    static readonly Quaternion FacingLeft = Rotation.Euler(0f, 180f, 0f);

    /// <summary>Builds the scenery of piece number index, from local z = 0 to length, both sides of the road.</summary>
    public static void BuildPiece(World world, Transform piece, int index, float length, float railX)
    {
        // Left side: palms, a street light, then the town or a hill behind.
        Scenery.BuildPalm(world, piece, new Vector3(-(railX + 2.6f), 0f, 6f + 4f * (index % 3)), index);
        var leftLamp = Scenery.BuildStreetLight(world, piece, new Vector3(-(railX + 0.9f), 0f, 30f), index, lit: false);
        leftLamp.Transform.LocalRotation = Quaternion.Identity;
        Scenery.BuildBush(world, piece, new Vector3(-(railX + 5f), 0f, 22f), index);
        if (index % 3 != 2)
            Scenery.BuildBuilding(world, piece, new Vector3(-(railX + 20f + 5f * (index % 2)), 0f, length * 0.5f), index * 3 + 1);
        else
            Scenery.BuildHill(world, piece, new Vector3(-(railX + 55f), 0f, length * 0.5f), index);
        if (index % 4 == 1)
        {
            var board = Scenery.BuildBillboard(world, piece, new Vector3(-(railX + 9f), 0f, 14f), index);
            // Its face looks toward -x: turn it to the road.
            board.Transform.LocalRotation = FacingLeft;
        }

        // Right side: palms over the beach and street lights reaching back over the road.
        Scenery.BuildPalm(world, piece, new Vector3(railX + 3.2f, 0f, 16f + 5f * (index % 2)), index + 7);
        var rightLamp = Scenery.BuildStreetLight(world, piece, new Vector3(railX + 0.9f, 0f, 10f), index + 1, lit: false);
        rightLamp.Transform.LocalRotation = FacingLeft;
        if (index % 2 == 0) Scenery.BuildPalm(world, piece, new Vector3(railX + 6.5f, 0f, 33f), index + 3);
        else Scenery.BuildRock(world, piece, new Vector3(railX + 7f, 0f, 30f), index);
    }

    /// <summary>The sea beyond the right-hand beach: a strip 400 long, centred on its piece.</summary>
    public static void BuildSeaPiece(World world, Transform piece, float railX) =>
        Scenery.BuildSeaStrip(world, piece, new Vector3(railX + 12f, -0.02f, 200f), 0);
}
