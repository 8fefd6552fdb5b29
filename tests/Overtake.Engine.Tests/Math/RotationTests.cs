using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class RotationTests
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // (pitch, yaw, roll), the vector turned, where it must end up
        { V(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },     // +yaw turns +z toward +x
        { V(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },    // +pitch tips the nose down
        { V(0, 0, 90), Vector3.UnitX, Vector3.UnitY },     // +roll lifts +x
        { V(0, 90, 90), Vector3.UnitX, Vector3.UnitY },    // roll before yaw (yaw first would give -z)
        { V(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },   // pitch before yaw (yaw first would give +x)
        { V(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },    // roll before pitch (pitch first would give +y)
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_applies_roll_then_pitch_then_yaw(Vector3 euler, Vector3 v, Vector3 expected)
    {
        var turned = Vector3.Transform(v, Rotation.Euler(euler));
        Assert.True(Vector3.Distance(expected, turned) < 1e-4f, $"got {turned}");
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 275, 5)]
    [InlineData(45, 180, 0)]
    public void Euler_angles_read_back_what_was_set(float pitch, float yaw, float roll)
    {
        var world = TestWorld.Quiet();
        var t = new GameObject(world).Transform;
        t.EulerAngles = V(pitch, yaw, roll);
        var e = t.EulerAngles;
        Assert.True(Rotation.Angle(Rotation.Euler(e), Rotation.Euler(pitch, yaw, roll)) < 0.05f, $"got {e}");
        Assert.Equal(yaw, e.Y, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.5f)]
    [InlineData(-90f)]
    [InlineData(359.9f)]
    public void A_pitch_alone_is_the_euler_turn_about_x(float pitch)
    {
        var q = Rotation.Pitch(pitch);
        var e = Rotation.Euler(pitch, 0f, 0f);
        Assert.Equal(e.X, q.X, 6);
        Assert.Equal(e.W, q.W, 6);
        Assert.Equal(0f, q.Y);
        Assert.Equal(0f, q.Z);
    }
}
