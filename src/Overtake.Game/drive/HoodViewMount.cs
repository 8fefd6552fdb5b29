using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Gives the camera follower the hood view of the car it sits on: cars differ in height and cabin
/// length, so the car switched on for the drive tells the follower where its hood camera goes.
/// </summary>
public sealed class HoodViewMount : Component
{
    public FollowTarget? follow;
    /// <summary>The hood camera's place relative to the car.</summary>
    public Vector3 offset;

    protected override void OnEnable()
    {
        if (follow != null) follow.HoodModeOffsets = offset;
    }
}
