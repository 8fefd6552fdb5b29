/*
 * Checks that reading a transform's world pose in one call agrees with its separate world
 * properties, and that a drawn pose is held per stamp. One test builds a chain of three objects
 * with turned and scaled parents, compares both ways of reading the leaf, then moves the root and
 * reads again under the old stamp and under a new one.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class TransformPoseTests
{
    [Fact]
    public void The_one_walk_pose_matches_position_rotation_and_scale_and_a_new_stamp_sees_moves()
    {
        var world = TestWorld.Quiet();
        var root = new GameObject(world, "Root");
        root.Transform.LocalPosition = new Vector3(3, 1, 10);
        root.Transform.LocalRotation = Rotation.Euler(0, 30, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var mid = new GameObject(world, "Mid", root.Transform);
        mid.Transform.LocalPosition = new Vector3(0, 0.5f, 1);
        mid.Transform.LocalRotation = Rotation.Euler(10, 0, 5);
        var leaf = new GameObject(world, "Leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        leaf.Transform.LocalScale = new Vector3(0.5f, 1, 1);

        var t = leaf.Transform;
        t.GetWorldPose(out var p, out var r, out var s);
        Assert.True(Vector3.Distance(p, t.Position) < 1e-5f);
        Assert.True(Rotation.Angle(r, t.Rotation) < 1e-3f);
        Assert.Equal(t.LossyScale, s);
        // The leaf's point is its parent's point moved by the parent's pose.
        Assert.True(Vector3.Distance(t.Position, mid.Transform.TransformPoint(t.LocalPosition)) < 1e-5f);

        // Stamp 1 fixes the pose, so asking with 1 after the move must still give p1, and only 2
        // brings the new one. The root has no parent to scale or turn its shift, so the leaf moves
        // the full 5 along z, hence the 4.9 bound.
        t.GetDrawnPose(1, out var p1, out _, out _);
        root.Transform.LocalPosition += new Vector3(0, 0, 5);
        t.GetDrawnPose(1, out var same, out _, out _);
        t.GetDrawnPose(2, out var moved, out _, out _);
        Assert.Equal(p1, same);
        Assert.True(Vector3.Distance(moved, t.Position) < 1e-5f);
        Assert.True(moved.Z > p1.Z + 4.9f);
    }
}
